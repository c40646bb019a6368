using System.Numerics;
using Raylib_cs;
using PColor = Warden.Platform.Color;
using Rect = Warden.Platform.Rect;

namespace Warden.Desktop.Rendering;

/// <summary>
/// Streams a UI graphic's triangles to Raylib's immediate-mode batch. Shapes are built in the
/// graphic's local plane, clipped to the part a fill shows (a band for horizontal and vertical fills,
/// one or two wedges of at most half a turn for radial ones), and carried to the target space by one
/// matrix: the mirrored GPU world for world-space canvases, y-down pixels for screen-space ones.
/// Texture coordinates follow the local position over the graphic's rectangle, so crops crop the
/// picture too. Everything goes out in quads mode (a triangle is a quad with its last corner doubled),
/// like Raylib's own 2D drawing, so batches never switch mode under a bound texture. Nothing here allocates.
/// </summary>
internal sealed class CanvasGeometry
{
    private const int MinSegments = 12;
    private const int MaxSegments = 96;
    private const int CornerSegments = 8;

    // Up to two convex clip regions of two half-planes each: keep p where dot(n, p) + d >= 0.
    private readonly Vector3[] planes = new Vector3[4];
    private int regions;
    private Matrix4x4 toTarget;
    private Rect uvArea;
    private uint batchTexture;

    /// <summary>
    /// Draw calls the streamed graphics cost since the last <see cref="ResetDrawCalls"/>: the batch
    /// starts a new call whenever the texture changes, and every <see cref="Flush"/> ends one.
    /// </summary>
    public int DrawCalls { get; private set; }

    public void ResetDrawCalls() => DrawCalls = 0;

    public void Begin(Matrix4x4 localToTarget, PColor color, uint textureId, Rect textureArea)
    {
        toTarget = localToTarget;
        uvArea = textureArea;
        regions = 0;
        var texture = textureId == 0 ? Rlgl.GetTextureIdDefault() : textureId;
        if (texture != batchTexture)
        {
            batchTexture = texture;
            DrawCalls++;
        }
        // Texture after mode: starting a new mode resets the batch's texture to the default one.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(PColor.ToByte(color.r), PColor.ToByte(color.g), PColor.ToByte(color.b), PColor.ToByte(color.a));
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws what the batch holds, with the depth state of this moment.</summary>
    public void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        batchTexture = 0;
    }

    /// <summary>Shows only local coordinates between <paramref name="min"/> and <paramref name="max"/> along x (or y).</summary>
    public void ClipToBand(bool vertical, float min, float max)
    {
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        planes[0] = new Vector3(axis, -min);
        planes[1] = new Vector3(-axis, max);
        regions = 1;
    }

    /// <summary>
    /// Shows only the sweep of <paramref name="sweep"/> radians from <paramref name="start"/> about the
    /// centre; a negative sweep turns clockwise.
    /// </summary>
    public void ClipToSweep(Vector2 centre, float start, float sweep)
    {
        var from = sweep >= 0f ? start : start + sweep;
        var span = MathF.Abs(sweep);
        SetWedge(0, centre, from, from + MathF.Min(span, MathF.PI));
        regions = 1;
        if (span <= MathF.PI) return;
        SetWedge(2, centre, from + MathF.PI, from + span);
        regions = 2;
    }

    public void Rectangle(Rect r)
    {
        Quad(r.min, new Vector2(r.xMax, r.yMin), r.max, new Vector2(r.xMin, r.yMax));
    }

    /// <summary>
    /// The part of the ellipse filling <paramref name="r"/> swept from <paramref name="start"/> by
    /// <paramref name="sweep"/> radians (negative: clockwise); a full turn is the whole ellipse. The
    /// fan goes out two triangles per quad.
    /// </summary>
    public void Ellipse(Rect r, float start, float sweep, int segments)
    {
        var c = r.center;
        var radii = r.size * 0.5f;
        var steps = Steps(sweep, segments);
        var turn = StepTurn(sweep, steps);
        var dir = new Vector2(MathF.Cos(start), MathF.Sin(start));
        var previous = c + dir * radii;
        for (var k = 0; k < steps; k += 2)
        {
            dir = Rotate(dir, turn);
            var middle = c + dir * radii;
            var last = middle;
            if (k + 1 < steps)
            {
                dir = Rotate(dir, turn);
                last = c + dir * radii;
            }
            Quad(c, previous, middle, last);
            previous = last;
        }
    }

    /// <summary>The part of an elliptic band swept like <see cref="Ellipse"/>; the band is <paramref name="thickness"/> of the radius wide.</summary>
    public void Ring(Rect r, float thickness, float start, float sweep, int segments)
    {
        var c = r.center;
        var outer = r.size * 0.5f;
        var inner = outer * (1f - Math.Clamp(thickness, 0.01f, 1f));
        var steps = Steps(sweep, segments);
        var turn = StepTurn(sweep, steps);
        var dir = new Vector2(MathF.Cos(start), MathF.Sin(start));
        for (var k = 0; k < steps; k++)
        {
            var next = Rotate(dir, turn);
            Quad(c + dir * inner, c + dir * outer, c + next * outer, c + next * inner);
            dir = next;
        }
    }

    public void RoundedRect(Rect r, float cornerShare)
    {
        var radius = Math.Clamp(cornerShare, 0f, 1f) * MathF.Min(r.width, r.height) * 0.5f;
        if (radius <= 0f)
        {
            Rectangle(r);
            return;
        }
        // The outline is convex, so a fan from the centre covers it.
        var c = r.center;
        var first = Vector2.Zero;
        var previous = Vector2.Zero;
        for (var corner = 0; corner < 4; corner++)
        {
            var pivot = CornerCentre(r, corner, radius);
            for (var s = 0; s <= CornerSegments; s++)
            {
                var angle = (corner + s / (float)CornerSegments) * MathF.PI * 0.5f;
                var point = pivot + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                if (corner == 0 && s == 0) first = point;
                else Triangle(c, previous, point);
                previous = point;
            }
        }
        Triangle(c, previous, first);
    }

    /// <summary>An arrow pointing up the rectangle: a head over the top 45 %, a shaft below.</summary>
    public void Arrow(Rect r)
    {
        var neck = r.yMin + r.height * 0.55f;
        var cx = r.center.X;
        Triangle(new Vector2(r.xMin, neck), new Vector2(r.xMax, neck), new Vector2(cx, r.yMax));
        var half = r.width * 0.2f;
        Quad(new Vector2(cx - half, r.yMin), new Vector2(cx + half, r.yMin), new Vector2(cx + half, neck), new Vector2(cx - half, neck));
    }

    /// <summary>A glyph: a quad with its own texture rectangle, never clipped.</summary>
    public void Glyph(Rect local, float u0, float v0, float u1, float v1)
    {
        Vertex(new Vector2(local.xMin, local.yMax), u0, v0);
        Vertex(new Vector2(local.xMin, local.yMin), u0, v1);
        Vertex(new Vector2(local.xMax, local.yMin), u1, v1);
        Vertex(new Vector2(local.xMax, local.yMax), u1, v0);
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (regions == 0)
        {
            Emit(a);
            Emit(b);
            Emit(c);
            Emit(d);
            return;
        }
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    private void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        if (regions == 0)
        {
            EmitTriangle(a, b, c);
            return;
        }
        Span<Vector2> polygon = stackalloc Vector2[8];
        Span<Vector2> scratch = stackalloc Vector2[8];
        for (var region = 0; region < regions; region++)
        {
            polygon[0] = a;
            polygon[1] = b;
            polygon[2] = c;
            var count = Clip(polygon, 3, planes[region * 2], scratch);
            count = Clip(scratch, count, planes[region * 2 + 1], polygon);
            for (var i = 1; i + 1 < count; i++) EmitTriangle(polygon[0], polygon[i], polygon[i + 1]);
        }
    }

    // One Sutherland–Hodgman step: the part of a convex polygon on the kept side of a line.
    private static int Clip(Span<Vector2> input, int count, Vector3 plane, Span<Vector2> output)
    {
        var kept = 0;
        if (count == 0) return 0;
        var n = new Vector2(plane.X, plane.Y);
        var previous = input[count - 1];
        var previousSide = Vector2.Dot(n, previous) + plane.Z;
        for (var i = 0; i < count; i++)
        {
            var current = input[i];
            var side = Vector2.Dot(n, current) + plane.Z;
            if ((side >= 0f) != (previousSide >= 0f))
                output[kept++] = Vector2.Lerp(previous, current, previousSide / (previousSide - side));
            if (side >= 0f) output[kept++] = current;
            previous = current;
            previousSide = side;
        }
        return kept;
    }

    private void SetWedge(int index, Vector2 centre, float from, float to)
    {
        // Left of the ray at "from", right of the ray at "to".
        var left = new Vector2(-MathF.Sin(from), MathF.Cos(from));
        var right = new Vector2(MathF.Sin(to), -MathF.Cos(to));
        planes[index] = new Vector3(left, -Vector2.Dot(left, centre));
        planes[index + 1] = new Vector3(right, -Vector2.Dot(right, centre));
    }

    private void EmitTriangle(Vector2 a, Vector2 b, Vector2 c)
    {
        Emit(a);
        Emit(b);
        Emit(c);
        Emit(c);
    }

    private void Emit(Vector2 local)
    {
        var u = uvArea.width > 0f ? (local.X - uvArea.x) / uvArea.width : 0f;
        var v = uvArea.height > 0f ? 1f - (local.Y - uvArea.y) / uvArea.height : 0f;
        Vertex(local, u, v);
    }

    private void Vertex(Vector2 local, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), toTarget);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Segments for a full turn so the chords stray at most half a pixel from a circle of that radius.</summary>
    public static int SegmentsFor(float pixelRadius)
    {
        if (pixelRadius <= 1f) return MinSegments;
        var segments = MathF.PI / MathF.Acos(1f - 0.5f / pixelRadius);
        return Math.Clamp((int)MathF.Ceiling(segments), MinSegments, MaxSegments);
    }

    private static int Steps(float sweep, int segments) =>
        Math.Max(1, (int)MathF.Ceiling(segments * MathF.Min(MathF.Abs(sweep), MathF.Tau) / MathF.Tau - 1e-4f));

    // Turning a unit vector step by step saves a sine and cosine per point.
    private static Vector2 StepTurn(float sweep, int steps)
    {
        var angle = sweep / steps;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static Vector2 Rotate(Vector2 v, Vector2 turn) => new(v.X * turn.X - v.Y * turn.Y, v.X * turn.Y + v.Y * turn.X);

    // Corners counter-clockwise from the upper-right, matching the arc angles 0..90°, 90..180°, ...
    private static Vector2 CornerCentre(Rect r, int corner, float radius) => corner switch
    {
        0 => new Vector2(r.xMax - radius, r.yMax - radius),
        1 => new Vector2(r.xMin + radius, r.yMax - radius),
        2 => new Vector2(r.xMin + radius, r.yMin + radius),
        _ => new Vector2(r.xMax - radius, r.yMin + radius),
    };
}
