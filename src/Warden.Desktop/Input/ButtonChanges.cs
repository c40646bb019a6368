namespace Warden.Desktop;

/// <summary>
/// A mouse button's or key's presses and releases in the order the window reported them, handed to the game
/// one change a frame. The game reads the button once a frame, so a press and its release that both came
/// between two frames would cancel out; kept here, the press shows this frame and the release the next.
/// </summary>
public sealed class ButtonChanges
{
    // A person cannot click this often between two frames; more is dropped and the polled state catches up.
    public const int Capacity = 32;

    private readonly bool[] changes = new bool[Capacity];
    private int first;
    private int count;
    private bool held;

    /// <summary>From the window's callback: the button went down (true) or up (false).</summary>
    public void Add(bool pressed)
    {
        if (count == Capacity) return;
        changes[(first + count) % Capacity] = pressed;
        count++;
    }

    /// <summary>
    /// Once a frame: the button as the game should see it. The oldest change that differs from last frame's
    /// state, or, with none waiting, <paramref name="polledHeld"/>, the button as the window holds it now.
    /// </summary>
    public bool NextHeld(bool polledHeld)
    {
        while (count > 0)
        {
            var next = Take();
            if (next == held) continue;
            held = next;
            return held;
        }
        held = polledHeld;
        return held;
    }

    private bool Take()
    {
        var change = changes[first];
        first = (first + 1) % Capacity;
        count--;
        return change;
    }
}
