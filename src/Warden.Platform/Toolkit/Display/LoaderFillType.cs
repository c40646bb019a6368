namespace Warden.Platform.Toolkit;

/// <summary>How a loader fits its picture into its rectangle.</summary>
public enum LoaderFillType
{
    /// <summary>The picture at its own size, placed by the loader's alignment.</summary>
    None,

    /// <summary>As large as fits while keeping its proportions, placed by the alignment.</summary>
    Scale,

    /// <summary>Stretched over the whole rectangle.</summary>
    ScaleFree,
}
