using System.Numerics;
using Raylib_cs;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>Writes the mouse (as the single touch) and the keys the game knows into <see cref="Input"/>.</summary>
public static class RaylibInput
{
    private static readonly (Key key, KeyboardKey raylib)[] Keys =
    {
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Escape, KeyboardKey.Escape), (Key.Return, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Space, KeyboardKey.Space), (Key.BackQuote, KeyboardKey.Grave), (Key.F1, KeyboardKey.F1),
    };

    public static void Poll()
    {
        Input.BeginFrame();
        var mouse = Raylib.GetMousePosition();
        // Raylib counts y from the top; the game counts from the bottom.
        Input.SetPointer(new Vector2(mouse.X, Screen.height - mouse.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (key, raylib) in Keys)
            Input.SetKey(key, Raylib.IsKeyDown(raylib));
        // A tap pressed and let go between two frames is only in the queue; it counts as held for one frame.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            foreach (var (key, raylib) in Keys)
                if ((int)raylib == k) Input.SetKey(key, true);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            Input.AddTypedCharacter((char)c);
        Input.SetScrollDelta(Raylib.GetMouseWheelMoveV());
    }
}
