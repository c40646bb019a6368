namespace Warden.Platform.Gui;

/// <summary>
/// Splits text into the lines a GUI control shows: at every line break, and with word wrap also where
/// the next word would pass the width (a word longer than the width is broken where it must).
/// Works on spans of the given string, so nothing is copied.
/// </summary>
internal static class GuiTextLines
{
    /// <summary>
    /// The end (exclusive) of the line that begins at <paramref name="start"/>, and in
    /// <paramref name="next"/> where the following line begins; -1 as the next start after the last line.
    /// </summary>
    public static int LineEnd(string text, int start, float maxWidth, bool wrap, float fontSize, IGuiFont font, out int next)
    {
        var width = 0f;
        var lastSpace = -1;
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n' || c == '\r')
            {
                next = c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? i + 2 : i + 1;
                return i;
            }
            if (!wrap) continue;
            width += font.Width(text, i, 1, fontSize);
            if (c == ' ') lastSpace = i;
            if (width <= maxWidth || i == start) continue;
            if (lastSpace > start)
            {
                next = lastSpace + 1;
                return lastSpace;
            }
            next = i;
            return i;
        }
        next = -1;
        return text.Length;
    }

    public static int Count(string text, float maxWidth, bool wrap, float fontSize, IGuiFont font)
    {
        var lines = 0;
        for (var start = 0; start >= 0; lines++) LineEnd(text, start, maxWidth, wrap, fontSize, font, out start);
        return lines;
    }

    /// <summary>The width of the widest line, without wrapping.</summary>
    public static float Widest(string text, float fontSize, IGuiFont font)
    {
        var widest = 0f;
        for (var start = 0; start >= 0;)
        {
            var end = LineEnd(text, start, float.MaxValue, false, fontSize, font, out var next);
            widest = MathF.Max(widest, font.Width(text, start, end - start, fontSize));
            start = next;
        }
        return widest;
    }
}
