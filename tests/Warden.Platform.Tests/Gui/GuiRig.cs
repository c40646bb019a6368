using System.Numerics;
using Warden.Platform.Gui;
using Warden.Platform.Tests.Core;

namespace Warden.Platform.Tests.Gui;

/// <summary>
/// A fresh engine with a 540 × 960 screen and one GUI component, driven by a hand-made pointer and
/// keyboard in GUI coordinates (pixels from the top-left, y down), one frame per step.
/// </summary>
public sealed class GuiRig : IDisposable
{
    private readonly EngineHarness h = new();
    private readonly int screenWidth = Screen.width;
    private readonly int screenHeight = Screen.height;
    private Vector2 at;
    private bool held;

    public GuiRig(Action<GuiContext> draw)
    {
        Screen.SetSize(540, 960);
        Input.Reset();
        Probe = new GameObject("probe").AddComponent<GuiProbe>();
        Probe.draw = draw;
        h.Tick();
    }

    public GuiProbe Probe { get; }

    public Engine Engine => h.Engine;

    public GuiContext Gui => h.Engine.Gui;

    public IEnumerable<string> Errors => h.Errors;

    public void Press(float x, float y) => Step(new Vector2(x, y), true);

    public void MoveTo(float x, float y) => Step(new Vector2(x, y), held);

    public void Release() => Step(at, false);

    public void Click(float x, float y)
    {
        Press(x, y);
        Release();
    }

    /// <summary>One frame with <paramref name="key"/> held (down on this frame if it was up).</summary>
    public void Key(Key key, params char[] typed)
    {
        Frame(() =>
        {
            Input.SetKey(key, true);
            foreach (var c in typed) Input.AddTypedCharacter(c);
        });
        Frame(() => Input.SetKey(key, false));
    }

    public void Type(string text)
    {
        foreach (var c in text) Frame(() => Input.AddTypedCharacter(c));
    }

    public void Wheel(float notches) => Frame(() => Input.SetScrollDelta(new Vector2(0f, notches)));

    public void Frame(Action? input = null)
    {
        Input.BeginFrame();
        Input.SetPointer(new Vector2(at.X, Screen.height - at.Y), held);
        input?.Invoke();
        h.Tick();
    }

    private void Step(Vector2 gui, bool down)
    {
        at = gui;
        held = down;
        Frame();
    }

    public void Dispose()
    {
        Input.Reset();
        Screen.SetSize(screenWidth, screenHeight);
        h.Dispose();
    }
}
