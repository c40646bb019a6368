using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// The single touch and the keyboard as of this frame. The host writes the raw state before each tick;
/// "down" and "up" flags are derived from the previous frame. Screen coordinates: origin at the
/// bottom-left, y up, in pixels.
/// </summary>
public static class Input
{
    private static readonly bool[] keys = new bool[(int)Key.Count];
    private static readonly bool[] previousKeys = new bool[(int)Key.Count];
    private static bool pointer;
    private static bool previousPointer;
    private static readonly List<char> typed = new();

    public static Vector2 pointerPosition { get; private set; }

    public static bool pointerHeld => pointer;

    public static bool pointerDown => pointer && !previousPointer;

    public static bool pointerUp => !pointer && previousPointer;

    /// <summary>Characters typed this frame, for text fields.</summary>
    public static IReadOnlyList<char> typedCharacters => typed;

    /// <summary>Set by the UI when it took this frame's pointer press, so the yard does not also react.</summary>
    public static bool pointerCapturedByUi { get; set; }

    /// <summary>
    /// Set by the immediate-mode GUI while one of its text fields has focus: the keys are being typed
    /// into it, so the game's key queries answer "not pressed" for the rest of the frame.
    /// </summary>
    public static bool keyboardCapturedByUi { get; set; }

    /// <summary>The mouse wheel's turn this frame; positive y scrolls up (towards the start).</summary>
    public static Vector2 scrollDelta { get; private set; }

    public static bool GetKey(Key key) => !keyboardCapturedByUi && keys[(int)key];

    public static bool GetKeyDown(Key key) => !keyboardCapturedByUi && keys[(int)key] && !previousKeys[(int)key];

    public static bool GetKeyUp(Key key) => !keyboardCapturedByUi && !keys[(int)key] && previousKeys[(int)key];

    /// <summary>The key's state whoever holds the keyboard; for the GUI, which reads before it takes it.</summary>
    public static bool GetKeyRaw(Key key) => keys[(int)key];

    public static bool GetKeyDownRaw(Key key) => keys[(int)key] && !previousKeys[(int)key];

    /// <summary>Arrow keys and WASD as a direction with components in -1..1.</summary>
    public static Vector2 KeyboardAxis()
    {
        if (keyboardCapturedByUi) return Vector2.Zero;
        var x = (GetKey(Key.Right) || GetKey(Key.D) ? 1f : 0f) - (GetKey(Key.Left) || GetKey(Key.A) ? 1f : 0f);
        var y = (GetKey(Key.Up) || GetKey(Key.W) ? 1f : 0f) - (GetKey(Key.Down) || GetKey(Key.S) ? 1f : 0f);
        return new Vector2(x, y);
    }

    /// <summary>Host: start a new frame of input (keeps the held state, moves "now" to "before").</summary>
    public static void BeginFrame()
    {
        Array.Copy(keys, previousKeys, keys.Length);
        previousPointer = pointer;
        typed.Clear();
        pointerCapturedByUi = false;
        keyboardCapturedByUi = false;
        scrollDelta = Vector2.Zero;
    }

    public static void SetPointer(Vector2 screenPosition, bool held)
    {
        pointerPosition = screenPosition;
        pointer = held;
    }

    public static void SetKey(Key key, bool held) => keys[(int)key] = held;

    public static void AddTypedCharacter(char c) => typed.Add(c);

    public static void SetScrollDelta(Vector2 delta) => scrollDelta = delta;

    /// <summary>Forget all state (tests, scene resets).</summary>
    public static void Reset()
    {
        Array.Clear(keys);
        Array.Clear(previousKeys);
        pointer = previousPointer = false;
        pointerPosition = Vector2.Zero;
        typed.Clear();
        pointerCapturedByUi = false;
        keyboardCapturedByUi = false;
        scrollDelta = Vector2.Zero;
    }
}
