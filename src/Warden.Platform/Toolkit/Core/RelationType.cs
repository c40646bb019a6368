namespace Warden.Platform.Toolkit;

/// <summary>How an object follows a change of another object's size.</summary>
public enum RelationType
{
    /// <summary>Width grows and shrinks by the target's width change.</summary>
    Width,

    /// <summary>Height grows and shrinks by the target's height change.</summary>
    Height,

    /// <summary>Both width and height.</summary>
    Size,

    /// <summary>Keeps the horizontal centre where it was relative to the target's centre.</summary>
    CenterCenter,

    /// <summary>Keeps the vertical middle where it was relative to the target's middle.</summary>
    MiddleMiddle,
}
