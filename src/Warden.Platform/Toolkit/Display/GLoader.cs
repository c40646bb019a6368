namespace Warden.Platform.Toolkit;

/// <summary>
/// Shows a package sprite named by its item URL ("ui://" + package id + item id) or by its name,
/// looked up first in the loader's own package and then in every added package. A name that is
/// not found (the package may be added later) is looked up again when drawn.
/// </summary>
public class GLoader : GObject
{
    private string? _url;
    private Sprite? resolved;

    public override string? icon
    {
        get => _url;
        set => url = value;
    }

    public string? url
    {
        get => _url;
        set
        {
            _url = string.IsNullOrEmpty(value) ? null : value;
            resolved = null;
        }
    }

    /// <summary>The sprite shown; set directly, it replaces whatever the URL names.</summary>
    public Sprite? sprite
    {
        get => resolved ??= _url != null ? UIPackage.FindSprite(_url, ownerPackage) : null;
        set
        {
            resolved = value;
            _url = null;
        }
    }

    public Color color { get; set; } = Color.white;

    public LoaderFillType fill { get; set; } = LoaderFillType.Scale;

    public AlignType align { get; set; } = AlignType.Center;

    public VertAlignType verticalAlign { get; set; } = VertAlignType.Middle;

    /// <summary>The package the loader was built from, searched first for sprite names.</summary>
    internal UIPackage? ownerPackage { get; set; }
}
