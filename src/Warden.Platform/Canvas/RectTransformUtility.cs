using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// Conversions between screen pixels (origin bottom-left) and UI rectangles. Pass the camera that sees
/// a world-space canvas, or null for a screen-space one, whose units map to pixels by its own transform.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// Where the screen point falls in the rectangle's plane, in the rectangle's local units. False when
    /// the plane is edge-on, behind the camera, or collapsed to zero scale.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        if (!Matrix4x4.Invert(rect.transform.localToWorldMatrix, out var toLocal)) return false;
        var local = Vector3.Transform(world, toLocal);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Where the screen point's ray meets the rectangle's plane, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = default;
        // Screen-space canvases live in pixel space: look straight along +z at the point.
        var ray = cam == null
            ? new Ray(new Vector3(screenPoint, -1f), Vector3.UnitZ)
            : cam.ScreenPointToRay(screenPoint);
        var normal = rect.transform.forward;
        var facing = Vector3.Dot(ray.direction, normal);
        if (MathF.Abs(facing) < 1e-6f) return false;
        var along = Vector3.Dot(rect.transform.position - ray.origin, normal) / facing;
        if (cam != null && along < 0f) return false;
        worldPoint = ray.GetPoint(along);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    /// <summary>The pixel point of a world point: through the camera, or as is for screen-space canvases.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam == null) return new Vector2(worldPoint.X, worldPoint.Y);
        var screen = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }
}
