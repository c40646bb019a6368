using System.Numerics;

namespace Warden.Platform.Tests.Tweening;

/// <summary>
/// A fresh engine on a manual clock whose tween runner is stepped directly, in frames of 1/64 s:
/// exact in binary, so frame sums land on tween boundaries and the numbers in tests stay exact.
/// </summary>
public sealed class TweenRig
{
    public const float Frame = 1f / 64f;

    public TweenRig()
    {
        Source = new ManualTimeSource();
        Engine = new Engine(Source);
    }

    public ManualTimeSource Source { get; }

    public Engine Engine { get; }

    public TweenRunner Runner => Engine.Tweens;

    /// <summary>Seconds of tween time stepped so far.</summary>
    public float Now { get; private set; }

    public void Run(float seconds, float frame = Frame)
    {
        var frames = (int)MathF.Round(seconds / frame);
        for (var i = 0; i < frames; i++) Step(frame);
    }

    public void Step(float frame = Frame, float? unscaled = null)
    {
        Now += frame;
        Runner.Update(frame, unscaled ?? frame);
    }

    /// <summary>Whole engine frames of 1/60 s through the clock, for time-scale behaviour.</summary>
    public void Tick(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Source.Advance(1.0 / 60.0);
            Engine.Tick();
        }
    }

    public static Transform NewObject(string name = "thing", Transform? parent = null, Vector3? position = null)
    {
        var t = new GameObject(name, parent).transform;
        if (position is { } p) t.position = p;
        return t;
    }
}
