using Warden.Platform;
using Warden.Platform.Toolkit;
using PColor = Warden.Platform.Color;

namespace Warden.Desktop.Rendering;

/// <summary>
/// A toolkit text measured once: its pieces (a stretch of one run on one line, with its style and
/// place in the line) and its lines (width, height, top). Kept on the text field until its text or
/// style changes, or it is drawn at a scale that picks other font atlases.
/// </summary>
internal sealed class ToolkitTextLayout
{
    // Space between lines, as a share of the line above.
    private const float LineGap = 0.2f;

    public readonly List<Piece> pieces = new();
    public readonly List<Line> lines = new();

    public int version = -1;
    public float pixelsPerUnit;
    public float blockHeight;

    public bool IsCurrent(GTextField field, float ppu) =>
        version == field.version && MathF.Abs(ppu - pixelsPerUnit) <= pixelsPerUnit * 0.01f;

    /// <summary>
    /// Measures the field's runs (a plain field is one run in its own style) with the atlases for this
    /// scale; a field that shrinks to fit and has one line too wide for it is measured again smaller.
    /// </summary>
    public void Build(GTextField field, float ppu, CanvasFonts fonts)
    {
        version = field.version;
        pixelsPerUnit = ppu;
        Measure(field, fonts, 1f);
        if (!field.shrinkToFit || lines.Count != 1) return;
        var fit = TextFit.ShrinkScale(lines[0].width, field.width - 2f * field.outline, field.fontSize, field.minFontSize);
        if (fit < 1f) Measure(field, fonts, fit);
    }

    private void Measure(GTextField field, CanvasFonts fonts, float scale)
    {
        pieces.Clear();
        lines.Clear();
        lines.Add(default);
        var fontName = field.font ?? UIConfig.defaultFont;
        if (field is GRichTextField rich)
        {
            for (var i = 0; i < rich.runs.Count; i++)
            {
                var run = rich.runs[i];
                var size = run.fontSize > 0 ? run.fontSize : field.fontSize;
                AddRun(run.text, fontName, size * scale, run.bold || field.bold, run.color, run.underline, fonts);
            }
        }
        else
        {
            AddRun(field.text, fontName, field.fontSize * scale, field.bold, null, false, fonts);
        }
        PlaceLines(field.fontSize * scale);
    }

    private void AddRun(string text, string fontName, float size, bool bold, PColor? color, bool underline, CanvasFonts fonts)
    {
        var face = fonts.Get(fontName, bold, size * pixelsPerUnit);
        text = ArabicShaping.Visual(text);
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            AddPiece(new Piece(text, start, i, size, bold, color, underline, face));
            if (i < text.Length) lines.Add(default);
            start = i + 1;
        }
    }

    private void AddPiece(Piece piece)
    {
        var lineIndex = lines.Count - 1;
        var line = lines[lineIndex];
        var width = Measure(piece);
        pieces.Add(piece with { line = lineIndex, x = line.width, width = width });
        lines[lineIndex] = line with { width = line.width + width, height = MathF.Max(line.height, piece.size) };
    }

    private void PlaceLines(float defaultSize)
    {
        var top = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var height = line.height > 0f ? line.height : defaultSize;
            lines[i] = line with { top = top, height = height };
            top += height * (1f + LineGap);
        }
        var last = lines[^1];
        blockHeight = last.top + last.height;
    }

    private static float Measure(Piece piece)
    {
        var face = piece.face;
        var units = 0f;
        for (var i = piece.start; i < piece.end; i++) units += face.Advance(face.GlyphIndex(piece.text[i]));
        return units * piece.size / face.BaseSize;
    }

    public readonly record struct Piece(string text, int start, int end, float size, bool bold, PColor? color, bool underline, CanvasFontFace face)
    {
        public int line { get; init; }

        /// <summary>Offset from the line's left edge, in UI units.</summary>
        public float x { get; init; }

        public float width { get; init; }
    }

    /// <summary>A line's width and height and its top below the block's top, in UI units.</summary>
    public readonly record struct Line(float width, float height, float top);
}
