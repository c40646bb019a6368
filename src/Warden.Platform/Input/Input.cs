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

    static Input() => ProcessState.Register(typeof(Input), Reset);

    public static Vector2 pointerPosition { get; private set; }

    public static bool pointerHeld => pointer;

    public static bool pointerDown => pointer && !previousPointer;

    public static bool pointerUp => !pointer && previousPointer;

    /// <summary>Characters typed this frame, for text fields.</summary>
    public static IReadOnlyList<char> typedCharacters => typed;

    /// <summary>Set by the UI when it took this frame's pointer press, so the yard does not also react.</summary>
    public static bool pointerCapturedByUi { get; set; }

    public static bool GetKey(Key key) => keys[(int)key];

    public static bool GetKeyDown(Key key) => keys[(int)key] && !previousKeys[(int)key];

    public static bool GetKeyUp(Key key) => !keys[(int)key] && previousKeys[(int)key];

    /// <summary>Arrow keys and WASD as a direction with components in -1..1.</summary>
    public static Vector2 KeyboardAxis()
    {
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
    }

    public static void SetPointer(Vector2 screenPosition, bool held)
    {
        pointerPosition = screenPosition;
        pointer = held;
    }

    public static void SetKey(Key key, bool held) => keys[(int)key] = held;

    public static void AddTypedCharacter(char c) => typed.Add(c);

    private static void Reset()
    {
        Array.Clear(keys);
        Array.Clear(previousKeys);
        pointer = previousPointer = false;
        pointerPosition = Vector2.Zero;
        typed.Clear();
        pointerCapturedByUi = false;
    }
}
