using System.Numerics;
using Raylib_cs;
using Warden.Platform;
using PColor = Warden.Platform.Color;
using PImage = Warden.Platform.Image;
using Rect = Warden.Platform.Rect;

namespace Warden.Desktop.Rendering;

/// <summary>
/// Draws the engine's canvases after the 3D scene. World-space canvases go first, inside the 3D pass
/// under the main camera: their graphics are quads and fans in the scene at their world pose, tested
/// against the scene's depth but not writing it, so coplanar parts (a ring and its fill) layer in
/// hierarchy order. Screen-space canvases follow in 2D, in sorting order, on top of everything.
/// </summary>
public sealed class CanvasRenderer
{
    // Screen vertices sit mid-way in the 2D projection's depth range.
    private const float ScreenDepth = -0.5f;

    private readonly CanvasGeometry geometry = new();
    private readonly CanvasFonts fonts;
    private readonly CanvasText texts;
    private readonly UiTextures textures;

    internal CanvasRenderer(CanvasFonts fonts, UiTextures textures)
    {
        this.fonts = fonts;
        this.textures = textures;
        texts = new CanvasText(geometry, fonts);
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => geometry.DrawCalls;

    public void Draw(Engine engine)
    {
        geometry.ResetDrawCalls();
        var system = engine.Canvases;
        system.Refresh();
        var canvases = system.canvasesInDrawOrder;
        if (canvases.Count == 0) return;
        var camera = RaylibCamera.FindMain(engine.Renderables);
        if (camera != null && HasWorldCanvas(canvases)) DrawWorld(canvases, camera);
        DrawScreen(canvases);
    }

    private void DrawWorld(IReadOnlyList<Canvas> canvases, Platform.Camera camera)
    {
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(RaylibCamera.ToRaylib(camera));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var c = 0; c < canvases.Count; c++)
        {
            if (canvases[c].renderMode != RenderMode.WorldSpace) continue;
            var graphics = canvases[c].graphics;
            for (var i = 0; i < graphics.Count; i++)
            {
                var g = graphics[i];
                var toWorld = g.transform.localToWorldMatrix;
                var pixelsPerUnit = WorldPixelsPerUnit(camera, toWorld);
                if (pixelsPerUnit <= 0f || OffScreen(camera, g, toWorld, pixelsPerUnit)) continue;
                DrawGraphic(g, toWorld * SceneAxes.Mirror, pixelsPerUnit);
            }
        }
        // The batch is drawn with the depth state of the moment it is flushed.
        geometry.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void DrawScreen(IReadOnlyList<Canvas> canvases)
    {
        // Our screen space counts y up from the bottom; Raylib's 2D counts down from the top.
        var toRaylib = Matrix4x4.CreateScale(1f, -1f, 0f) * Matrix4x4.CreateTranslation(0f, Screen.height, ScreenDepth);
        // Screen canvases lie over the whole 3D pass, labels included, whatever depth state it left.
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (var c = 0; c < canvases.Count; c++)
        {
            if (canvases[c].renderMode != RenderMode.ScreenSpaceOverlay) continue;
            var graphics = canvases[c].graphics;
            for (var i = 0; i < graphics.Count; i++)
            {
                var g = graphics[i];
                var toPixels = g.transform.localToWorldMatrix;
                var pixelsPerUnit = new Vector3(toPixels.M21, toPixels.M22, toPixels.M23).Length();
                DrawGraphic(g, toPixels * toRaylib, pixelsPerUnit);
            }
        }
        geometry.Flush();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Roughly how many screen pixels one local unit covers where the graphic stands; 0 when it is
    /// behind the camera. Picks circle detail and text atlas sizes.
    /// </summary>
    private static float WorldPixelsPerUnit(Platform.Camera camera, Matrix4x4 toWorld)
    {
        var t = camera.transform;
        var depth = Vector3.Dot(toWorld.Translation - t.position, t.forward);
        if (depth <= camera.nearClipPlane) return 0f;
        var unit = new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).Length();
        var pixelsPerWorldUnit = Screen.height * 0.5f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        return unit * pixelsPerWorldUnit / depth;
    }

    // Generous: a graphic counts as on screen while its centre is within its own size of the edges.
    private static bool OffScreen(Platform.Camera camera, Graphic g, Matrix4x4 toWorld, float pixelsPerUnit)
    {
        var area = g.rectTransform.rect;
        var centre = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(area.center, 0f), toWorld));
        var margin = MathF.Max(area.width, area.height) * pixelsPerUnit;
        return centre.X < -margin || centre.Y < -margin || centre.X > Screen.width + margin || centre.Y > Screen.height + margin;
    }

    private void DrawGraphic(Graphic g, Matrix4x4 toTarget, float pixelsPerUnit)
    {
        if (!g.isActiveAndEnabled) return;
        var area = g.rectTransform.rect;
        switch (g)
        {
            case PImage image:
                DrawImage(image, area, toTarget, pixelsPerUnit);
                break;
            case Text text:
                texts.Draw(text, area, toTarget, pixelsPerUnit);
                break;
        }
    }

    private void DrawImage(PImage image, Rect area, Matrix4x4 toTarget, float pixelsPerUnit)
    {
        var color = image.renderColor;
        if (color.a <= 0f || area.width == 0f || area.height == 0f) return;
        var amount = image.type == ImageType.Filled ? image.fillAmount : 1f;
        if (amount <= 0f) return;
        var sprite = image.sprite;
        var shape = sprite?.shape ?? SpriteShape.None;
        var textureId = shape == SpriteShape.None && sprite?.texture != null ? textures.Id(sprite.texture) : 0u;
        geometry.Begin(toTarget, color, textureId, area);
        var radial = amount < 1f && image.fillMethod == FillMethod.Radial360;
        // Circles and rings sweep exactly; other shapes are clipped to the fill.
        var start = radial ? RadialOriginAngle(image.fillOrigin) : 0f;
        var sweep = radial ? (image.fillClockwise ? -amount : amount) * MathF.Tau : MathF.Tau;
        var segments = CanvasGeometry.SegmentsFor(MathF.Max(area.width, area.height) * 0.5f * pixelsPerUnit);
        if (amount < 1f && !(radial && shape is SpriteShape.Circle or SpriteShape.Ring)) ClipToFill(image, area);
        switch (shape)
        {
            case SpriteShape.Circle: geometry.Ellipse(area, start, sweep, segments); break;
            case SpriteShape.Ring: geometry.Ring(area, sprite!.thickness, start, sweep, segments); break;
            case SpriteShape.RoundedRect: geometry.RoundedRect(area, sprite!.cornerRadius); break;
            case SpriteShape.Arrow: geometry.Arrow(area); break;
            default: geometry.Rectangle(area); break;
        }
        CanvasGeometry.End();
    }

    private void ClipToFill(PImage image, Rect area)
    {
        var amount = image.fillAmount;
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                if (image.fillOrigin == 1) geometry.ClipToBand(false, area.xMax - area.width * amount, area.xMax);
                else geometry.ClipToBand(false, area.xMin, area.xMin + area.width * amount);
                break;
            case FillMethod.Vertical:
                if (image.fillOrigin == 1) geometry.ClipToBand(true, area.yMax - area.height * amount, area.yMax);
                else geometry.ClipToBand(true, area.yMin, area.yMin + area.height * amount);
                break;
            default:
                var sweep = amount * MathF.Tau;
                geometry.ClipToSweep(area.center, RadialOriginAngle(image.fillOrigin), image.fillClockwise ? -sweep : sweep);
                break;
        }
    }

    // Radial origins: 0 bottom, 1 right, 2 top, 3 left.
    private static float RadialOriginAngle(int origin) => (origin & 3) switch
    {
        0 => -MathF.PI * 0.5f,
        1 => 0f,
        2 => MathF.PI * 0.5f,
        _ => MathF.PI,
    };

    private static bool HasWorldCanvas(IReadOnlyList<Canvas> canvases)
    {
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].renderMode == RenderMode.WorldSpace && canvases[i].graphics.Count > 0) return true;
        return false;
    }
}
