namespace Warden.Platform.Toolkit;

/// <summary>
/// A text in one style, aligned inside its rectangle. Lines break only at '\n'. Every change of
/// text or style bumps <see cref="version"/>, so a renderer can keep its measured layout until then.
/// </summary>
public class GTextField : GObject
{
    private string _text = "";
    private string? _font;
    private int _fontSize = 24;
    private Color _color = Color.black;
    private AlignType _align;
    private VertAlignType _verticalAlign;
    private bool _bold;
    private bool _italic;
    private float _outline;
    private Color _outlineColor = Color.black;
    private bool _shrinkToFit;
    private int _minFontSize = 1;

    public override string text
    {
        get => _text;
        set => Change(ref _text, value ?? "");
    }

    /// <summary>Font name; null means <see cref="UIConfig.defaultFont"/>.</summary>
    public string? font
    {
        get => _font;
        set => Change(ref _font, value);
    }

    /// <summary>Height of a line of text in UI units.</summary>
    public int fontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, Math.Max(1, value));
    }

    public Color color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    public AlignType align
    {
        get => _align;
        set => Change(ref _align, value);
    }

    public VertAlignType verticalAlign
    {
        get => _verticalAlign;
        set => Change(ref _verticalAlign, value);
    }

    public bool bold
    {
        get => _bold;
        set => Change(ref _bold, value);
    }

    public bool italic
    {
        get => _italic;
        set => Change(ref _italic, value);
    }

    /// <summary>Width of the outline around the letters in UI units; 0 draws none.</summary>
    public float outline
    {
        get => _outline;
        set => Change(ref _outline, Math.Max(0f, value));
    }

    public Color outlineColor
    {
        get => _outlineColor;
        set => Change(ref _outlineColor, value);
    }

    /// <summary>
    /// A text of one line that is wider than the field is drawn at a smaller font size, just small
    /// enough to fit, but not below <see cref="minFontSize"/>; texts of several lines keep their size.
    /// </summary>
    public bool shrinkToFit
    {
        get => _shrinkToFit;
        set => Change(ref _shrinkToFit, value);
    }

    /// <summary>The smallest font size <see cref="shrinkToFit"/> goes down to, in UI units.</summary>
    public int minFontSize
    {
        get => _minFontSize;
        set => Change(ref _minFontSize, Math.Max(1, value));
    }

    /// <summary>Goes up on every change of text or style.</summary>
    public int version { get; private set; }

    /// <summary>The renderer's own data for this text (its measured layout); the toolkit never reads it.</summary>
    public object? rendererCache { get; set; }

    /// <summary>Subclasses that derive more from the text (rich-text runs) refresh it here.</summary>
    protected virtual void HandleTextChanged()
    {
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        version++;
        HandleTextChanged();
    }
}
