namespace Warden.Platform;

/// <summary>The keys the game and its debug tools look at.</summary>
public enum Key
{
    None,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    Escape,
    Return,
    Backspace,
    Space,
    BackQuote,
    F1,
    Count,
}
