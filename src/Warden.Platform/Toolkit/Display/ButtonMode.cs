namespace Warden.Platform.Toolkit;

public enum ButtonMode
{
    /// <summary>A push button.</summary>
    Common,

    /// <summary>A toggle: each click flips <see cref="GButton.selected"/>.</summary>
    Check,

    /// <summary>A click selects it; only code deselects it.</summary>
    Radio,
}
