using Raylib_cs;
using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>
/// F1 shows frame rate, the work and swap time of a frame, model count and draw calls in the corner;
/// the text is rebuilt twice a second.
/// </summary>
public sealed class StatsOverlay
{
    private string text = "";
    private float nextRefresh;
    private bool visible;

    public void Draw(Engine engine, FrameStats stats)
    {
        if (Input.GetKeyDown(Key.F1)) visible = !visible;
        if (!visible) return;
        if (engine.Clock.unscaledTime >= nextRefresh)
        {
            nextRefresh = engine.Clock.unscaledTime + 0.5f;
            text = $"{stats.recentFramesPerSecond:0} fps  cpu {stats.recentWorkMs:0.0} ms  swap {stats.recentSwapMs:0.0} ms\n" +
                   $"{engine.Renderables.Models.Count} models  {stats.lastSceneDrawCalls} + {stats.lastUiDrawCalls} draws";
        }
        Raylib.DrawRectangle(6, 6, 12 + Raylib.MeasureText(text, 18), 50, new Raylib_cs.Color(0, 0, 0, 140));
        Raylib.DrawText(text, 12, 11, 18, Raylib_cs.Color.White);
    }
}
