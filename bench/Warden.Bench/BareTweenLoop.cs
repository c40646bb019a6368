namespace Warden.Bench;

/// <summary>The benchmark's float tweens as plain arrays: elapsed time, OutQuad, lerp, store. The floor to compare the runner with.</summary>
public sealed class BareTweenLoop
{
    private readonly float[] from;
    private readonly float[] to;
    private readonly float[] duration;
    private readonly float[] elapsed;
    private readonly float[] values;

    public BareTweenLoop(int count)
    {
        from = new float[count];
        to = new float[count];
        duration = new float[count];
        elapsed = new float[count];
        values = new float[count];
        for (var i = 0; i < count; i++)
        {
            to[i] = 1f;
            duration[i] = 1_000f + i % 7;
        }
    }

    public void Update(float deltaTime)
    {
        for (var i = 0; i < elapsed.Length; i++)
        {
            var time = elapsed[i] + deltaTime;
            elapsed[i] = time;
            var t = Math.Min(time / duration[i], 1f);
            var eased = 1f - (1f - t) * (1f - t);
            values[i] = from[i] + (to[i] - from[i]) * eased;
        }
    }

    /// <summary>The same loop handing each value to a setter instead of storing it: the one call a tween runner cannot avoid.</summary>
    public void UpdateThroughSetters(float deltaTime, Action<float>[] setters)
    {
        for (var i = 0; i < elapsed.Length; i++)
        {
            var time = elapsed[i] + deltaTime;
            elapsed[i] = time;
            var t = Math.Min(time / duration[i], 1f);
            var eased = 1f - (1f - t) * (1f - t);
            setters[i](from[i] + (to[i] - from[i]) * eased);
        }
    }
}
