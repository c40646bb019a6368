using System.Numerics;

namespace Warden.Platform.Toolkit;

/// <summary>
/// A named, key-framed animation of a component's children (position, scale, alpha, rotation,
/// visibility). One play runs from time 0 to the end of the last key frame, then repeats as many
/// times as asked (-1: for ever) and calls its completion callback. Key frames are reached at their
/// times: a key frame at time 0 applies at once when a play without delay starts. Plays advance on
/// the toolkit's timers with the engine's unscaled frame time, so a paused game still animates its UI.
/// </summary>
public sealed class Transition
{
    // Enough loops per frame for any real transition; keeps a zero-length repeating one from spinning.
    private const int MaxLoopsPerFrame = 8;

    private readonly List<TransitionItem> items = new();
    private readonly Action<object?> onFrame;
    private Action? onComplete;
    private float elapsed;
    private int loopsLeft;
    private bool targetsResolved;

    public Transition(GComponent owner, string name)
    {
        this.owner = owner;
        this.name = name;
        onFrame = OnFrame;
    }

    public string name { get; }

    public GComponent owner { get; }

    public bool playing { get; private set; }

    /// <summary>Seconds from time 0 to the end of the last key frame: the length of one play.</summary>
    public float totalDuration { get; private set; }

    /// <summary>Plays by itself whenever the owner comes on stage.</summary>
    public bool autoPlay { get; private set; }

    public int autoPlayTimes { get; private set; } = 1;

    public float autoPlayDelay { get; private set; }

    /// <summary>Adds a key frame that sets a value at <paramref name="time"/>.</summary>
    public void AddSet(float time, string targetName, TransitionProperty property, Vector2 value) =>
        Add(new TransitionItem(time, targetName, property, value, value, 0f, Ease.Linear));

    /// <summary>Adds a key frame that tweens from one value to another, starting at <paramref name="time"/>.</summary>
    public void AddTween(float time, string targetName, TransitionProperty property, Vector2 from, Vector2 to, float duration, Ease ease = Ease.Linear) =>
        Add(new TransitionItem(time, targetName, property, from, to, duration, ease));

    public void Play() => Play(1, 0f, null);

    public void Play(Action? onComplete, int times = 1, float delay = 0f) => Play(times, delay, onComplete);

    /// <summary>
    /// Plays <paramref name="times"/> times (-1 for ever) after <paramref name="delay"/> seconds. A play
    /// already running is first stopped at its end, with its callback.
    /// </summary>
    public void Play(int times, float delay, Action? onComplete)
    {
        if (playing) Stop(setToComplete: true, processCallback: true);
        ResolveTargets();
        this.onComplete = onComplete;
        loopsLeft = times == 0 ? 1 : times;
        elapsed = -Math.Max(0f, delay);
        ResetLoop();
        playing = true;
        Timers.inst.Add(0f, 0, onFrame);
        if (elapsed >= 0f) Advance();
    }

    /// <summary>Stops at the end state without calling the completion callback.</summary>
    public void Stop() => Stop(setToComplete: true, processCallback: false);

    /// <summary>
    /// Stops a running play. With <paramref name="setToComplete"/> every key frame jumps to its end
    /// value; with <paramref name="processCallback"/> the completion callback runs.
    /// </summary>
    public void Stop(bool setToComplete, bool processCallback)
    {
        if (!playing) return;
        playing = false;
        Timers.inst.Remove(onFrame);
        if (setToComplete)
        {
            for (var i = 0; i < items.Count; i++) items[i].Write(items[i].to);
        }
        var callback = onComplete;
        onComplete = null;
        if (processCallback) callback?.Invoke();
    }

    /// <summary>Sets up playing on stage; turning it on while the owner is on stage also starts a play.</summary>
    public void SetAutoPlay(bool value, int times = -1, float delay = 0f)
    {
        autoPlay = value;
        autoPlayTimes = times;
        autoPlayDelay = delay;
        if (value && owner.onStage) Play(times, delay, null);
    }

    internal void OwnerAddedToStage()
    {
        if (autoPlay && !playing) Play(autoPlayTimes, autoPlayDelay, null);
    }

    internal void OwnerRemovedFromStage()
    {
        if (autoPlay) Stop(setToComplete: false, processCallback: false);
    }

    private void Add(TransitionItem item)
    {
        // Kept in time order, so key frames written in one frame land in time order too.
        var at = items.Count;
        while (at > 0 && items[at - 1].time > item.time) at--;
        items.Insert(at, item);
        totalDuration = Math.Max(totalDuration, item.end);
        targetsResolved = false;
    }

    private void ResolveTargets()
    {
        if (targetsResolved) return;
        targetsResolved = true;
        foreach (var item in items)
        {
            item.target = item.targetName.Length == 0 ? owner : owner.GetChild(item.targetName);
            if (item.target == null) Log.Warning($"@Transition {name}: {owner} has no child '{item.targetName}'.");
        }
    }

    private void OnFrame(object? _)
    {
        if (!playing) return;
        elapsed += Engine.Current.Clock.unscaledDeltaTime;
        if (elapsed >= 0f) Advance();
    }

    private void Advance()
    {
        for (var loop = 0; loop < MaxLoopsPerFrame && playing; loop++)
        {
            ApplyKeyFrames();
            if (elapsed < totalDuration) return;
            if (loopsLeft > 0 && --loopsLeft == 0)
            {
                Complete();
                return;
            }
            elapsed -= totalDuration;
            ResetLoop();
            if (totalDuration <= 0f) return;
        }
    }

    private void ApplyKeyFrames()
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.done) continue;
            var local = elapsed - item.time;
            if (local < 0f) continue;
            item.ApplyAt(local);
            if (local >= item.duration) item.done = true;
        }
    }

    private void ResetLoop()
    {
        for (var i = 0; i < items.Count; i++) items[i].done = false;
    }

    private void Complete()
    {
        playing = false;
        Timers.inst.Remove(onFrame);
        var callback = onComplete;
        onComplete = null;
        callback?.Invoke();
    }
}
