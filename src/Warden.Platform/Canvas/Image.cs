namespace Warden.Platform;

/// <summary>
/// A sprite, a built-in shape or a plain rectangle in the graphic's colour. Filled images show only
/// <see cref="fillAmount"/> of themselves: a crop from one side, or a sweep around the centre.
/// </summary>
public sealed class Image : Graphic
{
    [CloneField] private float fill = 1f;

    /// <summary>What to draw; null draws a plain rectangle.</summary>
    public Sprite? sprite;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>The side or point the fill starts from; see <see cref="FillMethod"/>.</summary>
    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise on screen; off, anticlockwise.</summary>
    public bool fillClockwise = true;

    /// <summary>The shown share, kept within 0..1 (larger values show full).</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        rectTransform.SetSize(new System.Numerics.Vector2(sprite.width, sprite.height));
    }
}
