namespace Warden.Platform.Toolkit;

/// <summary>
/// Shows a package sprite named by its item URL ("ui://" + package id + item id) or by its name,
/// looked up first in the loader's own package and then in every added package. A name that is
/// not found is looked up again once packages are added or removed.
/// </summary>
public class GLoader : GObject
{
    private string? _url;
    private Sprite? resolved;
    private int resolvedAt = -1;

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
            resolvedAt = -1;
        }
    }

    /// <summary>The sprite shown; set directly, it replaces whatever the URL names.</summary>
    public Sprite? sprite
    {
        get
        {
            // Looked up again only after packages changed, so a name not found yet costs nothing per frame.
            if (resolved == null && _url != null && resolvedAt != UIPackage.version)
            {
                resolvedAt = UIPackage.version;
                resolved = UIPackage.FindSprite(_url, ownerPackage);
            }
            return resolved;
        }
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
