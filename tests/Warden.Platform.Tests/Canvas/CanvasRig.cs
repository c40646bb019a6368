using System.Numerics;
using Warden.Platform.Tests.Core;

namespace Warden.Platform.Tests.Canvas;

/// <summary>
/// A fresh engine with a 540 × 960 screen, a screen-space canvas at its reference size (one unit per
/// pixel), helpers to add UI objects, and a hand-driven pointer that ticks one frame per step.
/// </summary>
public sealed class CanvasRig : IDisposable
{
    private readonly EngineHarness h;
    private bool held;
    private Vector2 at;

    public CanvasRig()
    {
        ProcessState.ResetAll();
        h = new EngineHarness();
        Canvas = AddCanvas("Canvas", 0);
    }

    public Engine Engine => h.Engine;

    public Platform.Canvas Canvas { get; }

    public IEnumerable<string> Errors => h.Errors;

    public Platform.Canvas AddCanvas(string name, int sortingOrder)
    {
        var canvas = new GameObject(name).AddComponent<Platform.Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An image centred at <paramref name="position"/> (canvas units from the parent's centre).</summary>
    public Image AddImage(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return obj.AddComponent<Image>();
    }

    /// <summary>An image stretched over the whole parent, like a full-screen touch area.</summary>
    public Image AddFullScreenImage(string name, Transform parent)
    {
        var image = AddImage(name, parent, Vector2.Zero, Vector2.Zero);
        image.rectTransform.anchorMin = Vector2.Zero;
        image.rectTransform.anchorMax = Vector2.One;
        return image;
    }

    public void Tick(int frames = 1) => h.Tick(frames);

    public void Press(Vector2 screen) => Step(screen, true);

    public void MoveTo(Vector2 screen) => Step(screen, held);

    public void Release() => Step(at, false);

    private void Step(Vector2 screen, bool down)
    {
        Input.BeginFrame();
        Input.SetPointer(screen, down);
        at = screen;
        held = down;
        h.Tick();
    }

    public void Dispose()
    {
        h.Dispose();
        ProcessState.ResetAll();
    }
}
