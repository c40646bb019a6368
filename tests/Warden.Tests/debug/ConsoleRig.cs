using System.Numerics;
using Warden.Debugging;
using Warden.Platform;

namespace Warden.Tests.Debugging;

/// <summary>
/// A debugger on a fresh engine with a hand-driven clock, a 540 × 960 screen and hand-made input,
/// one 1/60 s frame per step. Positions are screen pixels from the top-left, y down.
/// </summary>
public sealed class ConsoleRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly int screenWidth = Screen.width;
    private readonly int screenHeight = Screen.height;
    private Vector2 at;
    private bool held;

    public ConsoleRig(bool allowDebugging = true)
    {
        Screen.SetSize(540, 960);
        Input.Reset();
        Clock = new ManualTimeSource();
        Engine = new Engine(Clock);
        Debugger = new GameObject("Debugger").AddComponent<Debugger>();
        Debugger.AllowDebugging = allowDebugging;
        Debugger.localNow = () => new DateTime(2026, 12, 25, 9, 30, 5);
        Step();
    }

    public ManualTimeSource Clock { get; }

    public Engine Engine { get; }

    public Debugger Debugger { get; }

    /// <summary>Pixels per GUI unit at this screen size.</summary>
    public float Scale => Screen.width / Debugger.REFERENCE_WIDTH;

    public void Step(int frames = 1, Action? input = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(Frame);
            Input.BeginFrame();
            Input.SetPointer(new Vector2(at.X, Screen.height - at.Y), held);
            input?.Invoke();
            Engine.Tick();
        }
    }

    public void Click(float x, float y)
    {
        at = new Vector2(x, y);
        held = true;
        Step();
        held = false;
        Step();
    }

    public void Key(Key key)
    {
        Step(input: () => Input.SetKey(key, true));
        Step(input: () => Input.SetKey(key, false));
    }

    public void Type(string text)
    {
        foreach (var c in text) Step(input: () => Input.AddTypedCharacter(c));
    }

    /// <summary>The texts the last GUI pass drew.</summary>
    public List<string> Texts()
    {
        var texts = new List<string>();
        foreach (var c in Engine.Gui.drawList.commands)
            if (c.text != null) texts.Add(c.text.Substring(c.start, c.length));
        return texts;
    }

    /// <summary>The middle of the first drawn text that starts with <paramref name="prefix"/>, in screen pixels.</summary>
    public Vector2 Where(string prefix)
    {
        foreach (var c in Engine.Gui.drawList.commands)
            if (c.text != null && c.text.AsSpan(c.start, c.length).StartsWith(prefix, StringComparison.Ordinal))
                return c.rect.center;
        throw new InvalidOperationException($"Nothing drawn reads '{prefix}'.");
    }

    public void ClickOn(string prefix)
    {
        var p = Where(prefix);
        Click(p.X, p.Y);
    }

    public void Dispose()
    {
        foreach (var root in Engine.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
        Input.Reset();
        Screen.SetSize(screenWidth, screenHeight);
    }
}
