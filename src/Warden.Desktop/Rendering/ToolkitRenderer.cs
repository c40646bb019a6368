using System.Numerics;
using Raylib_cs;
using Warden.Platform;
using Warden.Platform.Toolkit;
using PColor = Warden.Platform.Color;
using Rect = Warden.Platform.Rect;

namespace Warden.Desktop.Rendering;

/// <summary>
/// Draws the toolkit's root over everything else, in stage order: depth first, each component under
/// its children, later siblings on top. Every object is drawn in its own plane through one matrix
/// (its place, pivot, scale and rotation down the tree, times the root's content scale), with the
/// alpha multiplied down and greyed subtrees drawn without colour. Shapes, pictures and glyphs go
/// through the canvases' geometry streamer and font atlases; text layouts are measured once per
/// change and kept on the text field. Nothing here allocates per frame.
/// </summary>
public sealed class ToolkitRenderer
{
    // Screen vertices sit mid-way in the 2D projection's depth range, like the canvases'.
    private const float ScreenDepth = -0.5f;

    private readonly CanvasGeometry geometry = new();
    private readonly CanvasFonts fonts;
    private readonly ToolkitText texts;
    private readonly UiTextures textures;

    internal ToolkitRenderer(CanvasFonts fonts, UiTextures textures)
    {
        this.fonts = fonts;
        this.textures = textures;
        texts = new ToolkitText(geometry, fonts);
    }

    /// <summary>Draws the current engine's root; call inside the frame's drawing, after the 3D scene and the canvases.</summary>
    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => geometry.DrawCalls;

    public void Draw()
    {
        geometry.ResetDrawCalls();
        if (!Engine.HasCurrent) return;
        var root = GRoot.inst;
        if (root.numChildren == 0) return;
        // The HUD and every window lie over the 3D world and its labels: never depth-tested.
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        DrawObject(root, Matrix3x2.Identity, 1f, false);
        geometry.Flush();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawObject(GObject obj, Matrix3x2 parentToScreen, float parentAlpha, bool parentGrayed)
    {
        if (!obj.shown) return;
        var alpha = parentAlpha * obj.alpha;
        if (alpha <= 0f) return;
        var toScreen = obj.localMatrix * parentToScreen;
        var grayed = parentGrayed || obj.grayed;
        if (obj.width > 0f && obj.height > 0f) DrawOwn(obj, toScreen, alpha, grayed);
        if (obj is not GComponent com) return;
        for (var i = 0; i < com.numChildren; i++) DrawObject(com.GetChildAt(i), toScreen, alpha, grayed);
    }

    private void DrawOwn(GObject obj, Matrix3x2 toScreen, float alpha, bool grayed)
    {
        var pixelsPerUnit = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        if (pixelsPerUnit <= 0f) return;
        var toTarget = YUp(obj.height) * ToTarget(toScreen);
        var area = new Rect(0f, 0f, obj.width, obj.height);
        switch (obj)
        {
            case GGraph graph:
                DrawGraph(graph, area, toTarget, pixelsPerUnit, alpha, grayed);
                break;
            case GImage image:
                DrawSprite(image.sprite, area, ToolkitColors.Final(image.color, alpha, grayed), toTarget, pixelsPerUnit, image.fillMethod, image.fillAmount, image.fillOrigin, image.fillClockwise);
                break;
            case GLoader loader when loader.sprite is { } sprite:
                var content = Fit(loader, sprite);
                DrawSprite(sprite, content, ToolkitColors.Final(loader.color, alpha, grayed), toTarget, pixelsPerUnit, ImageFillMethod.None, 1f, 0, true);
                break;
            case GTextField text:
                texts.Draw(text, toTarget, pixelsPerUnit, alpha, grayed);
                break;
        }
    }

    private void DrawGraph(GGraph graph, Rect area, Matrix4x4 toTarget, float pixelsPerUnit, float alpha, bool grayed)
    {
        if (graph.shape == GraphShape.Empty) return;
        var segments = CanvasGeometry.SegmentsFor(MathF.Max(area.width, area.height) * 0.5f * pixelsPerUnit);
        var fill = ToolkitColors.Final(graph.fillColor, alpha, grayed);
        if (fill.a > 0f)
        {
            geometry.Begin(toTarget, fill, 0, area);
            if (graph.shape == GraphShape.Ellipse) geometry.Ellipse(area, 0f, MathF.Tau, segments);
            else geometry.Rectangle(area);
            CanvasGeometry.End();
        }
        if (graph.lineSize <= 0f) return;
        var line = ToolkitColors.Final(graph.lineColor, alpha, grayed);
        if (line.a <= 0f) return;
        geometry.Begin(toTarget, line, 0, area);
        if (graph.shape == GraphShape.Ellipse)
        {
            geometry.Ring(area, graph.lineSize / MathF.Max(1e-3f, MathF.Min(area.width, area.height) * 0.5f), 0f, MathF.Tau, segments);
        }
        else
        {
            var s = MathF.Min(graph.lineSize, MathF.Min(area.width, area.height) * 0.5f);
            geometry.Rectangle(new Rect(0f, 0f, area.width, s));
            geometry.Rectangle(new Rect(0f, area.height - s, area.width, s));
            geometry.Rectangle(new Rect(0f, s, s, area.height - 2 * s));
            geometry.Rectangle(new Rect(area.width - s, s, s, area.height - 2 * s));
        }
        CanvasGeometry.End();
    }

    /// <summary>A sprite (picture, built-in shape or plain rectangle) over <paramref name="area"/>, showing only its fill.</summary>
    private void DrawSprite(Sprite? sprite, Rect area, PColor color, Matrix4x4 toTarget, float pixelsPerUnit,
        ImageFillMethod method, float amount, int origin, bool clockwise)
    {
        if (color.a <= 0f || area.width <= 0f || area.height <= 0f) return;
        if (method != ImageFillMethod.None && amount <= 0f) return;
        var filled = method != ImageFillMethod.None && amount < 1f;
        var shape = sprite?.shape ?? SpriteShape.None;
        var textureId = shape == SpriteShape.None && sprite?.texture != null ? textures.Id(sprite.texture) : 0u;
        geometry.Begin(toTarget, color, textureId, area);
        var radial = filled && method == ImageFillMethod.Radial360;
        // Circles and rings sweep exactly; everything else is clipped to the fill.
        var start = radial ? RadialOriginAngle(origin) : 0f;
        var sweep = radial ? (clockwise ? -amount : amount) * MathF.Tau : MathF.Tau;
        var segments = CanvasGeometry.SegmentsFor(MathF.Max(area.width, area.height) * 0.5f * pixelsPerUnit);
        if (filled && !(radial && shape is SpriteShape.Circle or SpriteShape.Ring)) ClipToFill(area, method, amount, origin, start, sweep);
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

    // The plane is y-up here: the top of the object is at area.yMax.
    private void ClipToFill(Rect area, ImageFillMethod method, float amount, int origin, float start, float sweep)
    {
        switch (method)
        {
            case ImageFillMethod.Horizontal:
                if (origin == 1) geometry.ClipToBand(false, area.xMax - area.width * amount, area.xMax);
                else geometry.ClipToBand(false, area.xMin, area.xMin + area.width * amount);
                break;
            case ImageFillMethod.Vertical:
                if (origin == 1) geometry.ClipToBand(true, area.yMin, area.yMin + area.height * amount);
                else geometry.ClipToBand(true, area.yMax - area.height * amount, area.yMax);
                break;
            default:
                geometry.ClipToSweep(area.center, start, sweep);
                break;
        }
    }

    // Radial origins: 0 top, 1 right, 2 bottom, 3 left (angles in the y-up plane).
    private static float RadialOriginAngle(int origin) => (origin & 3) switch
    {
        0 => MathF.PI * 0.5f,
        1 => 0f,
        2 => -MathF.PI * 0.5f,
        _ => MathF.PI,
    };

    /// <summary>Where a loader's picture goes, in its y-up plane, by its fill and alignment.</summary>
    private static Rect Fit(GLoader loader, Sprite sprite)
    {
        float w = loader.width, h = loader.height;
        var natural = sprite.texture is { width: > 0, height: > 0 } t ? new Vector2(t.width, t.height) : new Vector2(sprite.width, sprite.height);
        if (natural.X <= 0f || natural.Y <= 0f) natural = new Vector2(w, h);
        var size = loader.fill switch
        {
            LoaderFillType.ScaleFree => new Vector2(w, h),
            LoaderFillType.Scale => natural * MathF.Min(w / natural.X, h / natural.Y),
            _ => natural,
        };
        var x = loader.align switch
        {
            AlignType.Center => (w - size.X) * 0.5f,
            AlignType.Right => w - size.X,
            _ => 0f,
        };
        var yDown = loader.verticalAlign switch
        {
            VertAlignType.Middle => (h - size.Y) * 0.5f,
            VertAlignType.Bottom => h - size.Y,
            _ => 0f,
        };
        return new Rect(x, h - yDown - size.Y, size.X, size.Y);
    }

    /// <summary>The object's y-up plane (origin bottom-left, as the geometry draws) onto its own y-down space.</summary>
    private static Matrix4x4 YUp(float height) => new(
        1f, 0f, 0f, 0f,
        0f, -1f, 0f, 0f,
        0f, 0f, 1f, 0f,
        0f, height, 0f, 1f);

    /// <summary>A 2D object-to-screen matrix as the 3D one the geometry takes, at the screen depth.</summary>
    private static Matrix4x4 ToTarget(Matrix3x2 m) => new(
        m.M11, m.M12, 0f, 0f,
        m.M21, m.M22, 0f, 0f,
        0f, 0f, 0f, 0f,
        m.M31, m.M32, ScreenDepth, 1f);
}
