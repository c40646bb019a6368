namespace Warden.Platform.Toolkit;

/// <summary>
/// A package sprite (a picture or a built-in shape), tinted by <see cref="color"/>; without a
/// sprite, a plain rectangle in that colour. A fill method shows only part of it.
/// </summary>
public class GImage : GObject
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public ImageFillMethod fillMethod { get; set; }

    /// <summary>Where the fill starts; see <see cref="ImageFillMethod"/>.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise on screen; off, anticlockwise.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>The shown share, kept within 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
