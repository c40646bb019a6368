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

    private static readonly bool[] pressedThisFrame = new bool[Keys.Length];
    private static readonly ButtonChanges[] keyChanges = Array.ConvertAll(Keys, k => WindowInputHook.Key(k.raylib));

    public static void Poll()
    {
        Input.BeginFrame();
        var mouse = Raylib.GetMousePosition();
        // Raylib counts y from the top; the game counts from the bottom. A click between two frames
        // still shows: pressed this frame, let go the next.
        Input.SetPointer(new Vector2(mouse.X, Screen.height - mouse.Y), WindowInputHook.Buttons.NextHeld(Raylib.IsMouseButtonDown(MouseButton.Left)));
        TakePressedKeys();
        for (var i = 0; i < Keys.Length; i++)
            Input.SetKey(Keys[i].key, keyChanges[i].NextHeld(Raylib.IsKeyDown(Keys[i].raylib) || pressedThisFrame[i]));
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            Input.AddTypedCharacter((char)c);
        Input.SetScrollDelta(Raylib.GetMouseWheelMoveV());
    }

    // Without the window hook, a key tapped and let go between two frames is gone from the held state but
    // still in Raylib's queue of presses; the game sees it held for this one frame, so a quick tap of Escape
    // is not lost (two taps in one frame are one, though; the hook's changes keep both).
    private static void TakePressedKeys()
    {
        Array.Clear(pressedThisFrame);
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            for (var i = 0; i < Keys.Length; i++)
            {
                if ((int)Keys[i].raylib == k) pressedThisFrame[i] = true;
            }
        }
    }
}
