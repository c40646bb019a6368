namespace Warden.Platform.Toolkit;

/// <summary>
/// A text with bracket tags ([color=#FF0000]red[/color], [b], [i], [u], [size=30]), parsed by
/// <see cref="UBBParser.inst"/> into runs whenever the text changes. The field's own colour, size
/// and boldness are the defaults of runs that set none.
/// </summary>
public class GRichTextField : GTextField
{
    private readonly List<RichTextRun> parsedRuns = new();
    private string? lastParsed;

    public IReadOnlyList<RichTextRun> runs => parsedRuns;

    /// <summary>The text without its tags.</summary>
    public string parsedText { get; private set; } = "";

    protected override void HandleTextChanged()
    {
        var source = text;
        if (ReferenceEquals(source, lastParsed)) return;
        lastParsed = source;
        parsedRuns.Clear();
        UBBParser.inst.Parse(source, parsedRuns);
        parsedText = parsedRuns.Count == 1 ? parsedRuns[0].text : string.Concat(parsedRuns.Select(r => r.text));
    }
}
