using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// A perspective camera looking along its object's forward axis. Screen points are in pixels with the
/// origin at the bottom-left; z of a screen point is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.55f, 0.75f, 0.9f);

    private readonly Plane[] frustum = new Plane[6];
    private int frustumVersion = -1;
    private float frustumFov;
    private float frustumAspect;
    private float frustumNear;
    private float frustumFar;

    /// <summary>The enabled camera tagged "MainCamera", if any.</summary>
    public static Camera? main
    {
        get
        {
            var cameras = Engine.Current.Renderables.Cameras;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag(MainCameraTag)) return cameras[i];
            return null;
        }
    }

    public float aspect => Screen.width / (float)Screen.height;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = ToCameraSpace(world);
        var halfHeight = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var ndcX = local.X / (depth * halfHeight * aspect);
        var ndcY = local.Y / (depth * halfHeight);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.width, (ndcY + 1f) * 0.5f * Screen.height, local.Z);
    }

    /// <summary>Viewport point: x and y in 0..1 across the screen, z the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / Screen.width, s.Y / Screen.height, s.Z);
    }

    /// <summary>The world point at distance z in front of the camera under the screen point (x, y).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var forward = transform.forward;
        var along = screen.Z / MathF.Max(1e-6f, Vector3.Dot(ray.direction, forward));
        return ray.origin + ray.direction * along;
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var halfHeight = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var ndcX = screen.X / Screen.width * 2f - 1f;
        var ndcY = screen.Y / Screen.height * 2f - 1f;
        var local = new Vector3(ndcX * halfHeight * aspect, ndcY * halfHeight, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, transform.rotation));
        return new Ray(transform.position, dir);
    }

    /// <summary>
    /// The six planes bounding what the camera sees (left, right, bottom, top, near, far), with normals
    /// pointing inwards: a point is visible when it is on the positive side of all six.
    /// </summary>
    public void GetFrustumPlanes(Plane[] into)
    {
        if (into.Length < 6) throw new ArgumentException("Need room for six planes.", nameof(into));
        RefreshFrustum();
        Array.Copy(frustum, into, frustum.Length);
    }

    // The planes are asked for every step (culling, the tutorial arrow) and change only when the camera
    // moves or its lens or the screen does.
    private void RefreshFrustum()
    {
        var version = transform.version;
        var aspectNow = aspect;
        if (version == frustumVersion && fieldOfView == frustumFov && aspectNow == frustumAspect
            && nearClipPlane == frustumNear && farClipPlane == frustumFar) return;
        frustumVersion = version;
        frustumFov = fieldOfView;
        frustumAspect = aspectNow;
        frustumNear = nearClipPlane;
        frustumFar = farClipPlane;
        ComputeFrustum(frustum);
    }

    private void ComputeFrustum(Plane[] into)
    {
        var pos = transform.position;
        var rot = transform.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var halfV = fieldOfView * MathF.PI / 360f;
        var halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        into[0] = InwardPlane(pos, SideNormal(right, forward, halfH));
        into[1] = InwardPlane(pos, SideNormal(-right, forward, halfH));
        into[2] = InwardPlane(pos, SideNormal(up, forward, halfV));
        into[3] = InwardPlane(pos, SideNormal(-up, forward, halfV));
        into[4] = InwardPlane(pos + forward * nearClipPlane, forward);
        into[5] = InwardPlane(pos + forward * farClipPlane, -forward);
    }

    public bool IsPointVisible(Vector3 world)
    {
        var local = ToCameraSpace(world);
        if (local.Z < nearClipPlane || local.Z > farClipPlane) return false;
        var halfHeight = MathF.Tan(fieldOfView * MathF.PI / 360f) * local.Z;
        return MathF.Abs(local.Y) <= halfHeight && MathF.Abs(local.X) <= halfHeight * aspect;
    }

    internal int registrySlot = -1;

    protected internal override void OnEnable() => Engine.Current.Renderables.Add(this);

    protected internal override void OnDisable() => Engine.Current.Renderables.Remove(this);

    private Vector3 ToCameraSpace(Vector3 world) =>
        Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));

    // The side planes' inward normals: the side direction tilted towards forward by the half angle.
    private static Vector3 SideNormal(Vector3 inward, Vector3 forward, float halfAngle) =>
        Vector3.Normalize(inward * MathF.Cos(halfAngle) + forward * MathF.Sin(halfAngle));

    private static Plane InwardPlane(Vector3 point, Vector3 normal) => new(normal, -Vector3.Dot(normal, point));
}
