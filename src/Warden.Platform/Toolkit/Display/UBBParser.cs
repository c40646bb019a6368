using System.Globalization;
using System.Text;

namespace Warden.Platform.Toolkit;

/// <summary>
/// Turns bracket-tagged text into styled runs. Built-in tags: [color=#RRGGBB] or #RRGGBBAA,
/// [size=N], [b], [i], [u], each closed by [/name]; tags may nest, and a closing tag ends the
/// latest open tag of its name. "&lt;br&gt;" and '\n' break the line. A bracket that is no known
/// tag stays in the text. Subclasses add tags through <see cref="handlers"/>: a handler gets the
/// tag name, whether it is the closing tag and the text after '=', and returns text to put in its
/// place (null for nothing). Install a subclass as <see cref="inst"/> before building texts.
/// </summary>
public class UBBParser
{
    public delegate string? TagHandler(string tagName, bool end, string attr);

    private static readonly string[] LineBreaks = { "<br>", "<br/>", "<br />" };
    private static UBBParser instance = new();
    private readonly StringBuilder buffer = new();
    private readonly List<(string name, string attr)> openTags = new();
    private RichTextRun style;

    static UBBParser() => ProcessState.Register(typeof(UBBParser), () => instance = new UBBParser());

    /// <summary>The parser rich text fields use.</summary>
    public static UBBParser inst
    {
        get => instance;
        set => instance = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Extra tags by name (case-insensitive); they win over the built-in ones.</summary>
    protected Dictionary<string, TagHandler> handlers { get; } = new(StringComparer.OrdinalIgnoreCase);

    public List<RichTextRun> Parse(string text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="output"/>.</summary>
    public void Parse(string text, List<RichTextRun> output)
    {
        buffer.Clear();
        openTags.Clear();
        style = default;
        // No tag and no "<br>": the text is one plain run of itself, kept as it is rather than copied.
        if (text.AsSpan().IndexOfAny('[', '<') < 0)
        {
            if (text.Length > 0) output.Add(style with { text = text });
            return;
        }
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[' && TryTag(text, i, output, out var next))
            {
                i = next;
                continue;
            }
            i = AppendLiteral(text, i);
        }
        Flush(output);
    }

    private bool TryTag(string text, int open, List<RichTextRun> output, out int next)
    {
        next = open;
        var close = text.IndexOf(']', open + 1);
        if (close < 0) return false;
        var end = open + 1 < close && text[open + 1] == '/';
        var bodyStart = end ? open + 2 : open + 1;
        var eq = text.IndexOf('=', bodyStart, close - bodyStart);
        var nameEnd = eq >= 0 ? eq : close;
        var name = text.Substring(bodyStart, nameEnd - bodyStart);
        if (!IsTagName(name)) return false;
        var attr = eq >= 0 ? text.Substring(eq + 1, close - eq - 1) : "";
        if (handlers.TryGetValue(name, out var handler))
        {
            var replacement = handler(name, end, attr);
            if (replacement != null)
            {
                for (var j = 0; j < replacement.Length;) j = AppendLiteral(replacement, j);
            }
        }
        else if (IsBuiltIn(name))
        {
            Flush(output);
            if (end) CloseTag(name);
            else openTags.Add((name.ToLowerInvariant(), attr));
            style = StyleOfOpenTags();
        }
        else
        {
            return false;
        }
        next = close + 1;
        return true;
    }

    /// <summary>Appends one character (or a whole "&lt;br&gt;") and returns the index after it.</summary>
    private int AppendLiteral(string text, int i)
    {
        foreach (var lineBreak in LineBreaks)
        {
            if (i + lineBreak.Length <= text.Length && text.AsSpan(i, lineBreak.Length).Equals(lineBreak, StringComparison.OrdinalIgnoreCase))
            {
                buffer.Append('\n');
                return i + lineBreak.Length;
            }
        }
        buffer.Append(text[i]);
        return i + 1;
    }

    private void CloseTag(string name)
    {
        for (var i = openTags.Count - 1; i >= 0; i--)
        {
            if (!string.Equals(openTags[i].name, name, StringComparison.OrdinalIgnoreCase)) continue;
            openTags.RemoveAt(i);
            return;
        }
    }

    private RichTextRun StyleOfOpenTags()
    {
        var s = new RichTextRun("", null, 0, false, false, false);
        foreach (var (name, attr) in openTags)
        {
            s = name switch
            {
                "color" => TryColor(attr) is { } c ? s with { color = c } : s,
                "size" => int.TryParse(attr, NumberStyles.Integer, CultureInfo.InvariantCulture, out var size) && size > 0 ? s with { fontSize = size } : s,
                "b" => s with { bold = true },
                "i" => s with { italic = true },
                "u" => s with { underline = true },
                _ => s,
            };
        }
        return s;
    }

    private void Flush(List<RichTextRun> output)
    {
        if (buffer.Length == 0) return;
        output.Add(style with { text = buffer.ToString() });
        buffer.Clear();
    }

    private static bool IsBuiltIn(string name) =>
        name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("size", StringComparison.OrdinalIgnoreCase) ||
        name.Equals("b", StringComparison.OrdinalIgnoreCase) || name.Equals("i", StringComparison.OrdinalIgnoreCase) ||
        name.Equals("u", StringComparison.OrdinalIgnoreCase);

    private static bool IsTagName(string name)
    {
        if (name.Length == 0) return false;
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        }
        return true;
    }

    private static Color? TryColor(string attr)
    {
        try
        {
            return Color.FromHex(attr.Trim());
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
