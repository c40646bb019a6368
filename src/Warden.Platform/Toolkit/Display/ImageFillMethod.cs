namespace Warden.Platform.Toolkit;

/// <summary>
/// How an image shows only <see cref="GImage.fillAmount"/> of itself. Origins: horizontal 0 = from
/// the left, 1 = from the right; vertical 0 = from the top, 1 = from the bottom; radial 0 = from
/// the top, 1 = right, 2 = bottom, 3 = left.
/// </summary>
public enum ImageFillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
