namespace Warden.Platform;

public enum ImageType
{
    /// <summary>The whole sprite, stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only the part given by the fill amount, along the fill method.</summary>
    Filled,
}
