namespace Warden.Platform.Toolkit;

/// <summary>What a transition key frame changes on its target.</summary>
public enum TransitionProperty
{
    /// <summary>Position (x, y).</summary>
    XY,

    /// <summary>Scale (x, y).</summary>
    Scale,

    /// <summary>Opacity, in the first value.</summary>
    Alpha,

    /// <summary>Rotation in degrees, in the first value.</summary>
    Rotation,

    /// <summary>Visibility: the first value not 0 shows. Always set at the key frame's time, never tweened.</summary>
    Visible,
}
