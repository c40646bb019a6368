namespace Warden.Platform.Tests.Tweening;

/// <summary>
/// A started float tween with no target is stepped from the runner's own table; one with a target is
/// always played by the tween itself. Each case makes one of each, changes both the same way while
/// they run, and expects the same values, callbacks and elapsed times from both.
/// </summary>
public sealed class FloatTweenLaneTests
{
    private const int ChangeFrame = 20;
    private const int SecondChangeFrame = 40;
    private const int Frames = 160;

    private readonly TweenRig rig = new();

    public static TheoryData<string, bool> Changes()
    {
        var data = new TheoryData<string, bool>();
        foreach (var change in ChangeNames)
        {
            data.Add(change, false);
            data.Add(change, true);
        }
        return data;
    }

    private static readonly string[] ChangeNames =
        ["none", "ease", "pause then play", "loops", "yoyo", "incremental", "unscaled", "on update", "target", "complete", "kill", "kill by id"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangesWhileRunningActAsOnATweenPlayedInFull(string change, bool fromItsOwnSetter)
    {
        // Ends early, so the sweep moves the two tweens down the table while they run.
        Tweens.Float(0f, 1f, 0.1f, _ => { });
        var quick = new Played(change, fromItsOwnSetter, target: null);
        var full = new Played(change, fromItsOwnSetter, target: new object());

        for (var frame = 1; frame <= Frames; frame++)
        {
            quick.Frame = full.Frame = frame;
            if (!fromItsOwnSetter)
            {
                quick.ChangeAt(frame);
                full.ChangeAt(frame);
            }
            rig.Step(TweenRig.Frame, unscaled: TweenRig.Frame * 2f);
            quick.Note();
            full.Note();
        }

        Assert.Equal(full.Log, quick.Log);
        Assert.Equal(full.Values, quick.Values);
    }

    [Fact]
    public void SetterThatKillsItsTweenIsNotCalledAgain()
    {
        var calls = 0;
        Tween tween = default;
        tween = Tweens.Float(0f, 1f, 1f, _ =>
        {
            calls++;
            if (calls == 3) tween.Kill();
        });

        rig.Run(0.5f);

        Assert.Equal(3, calls);
        Assert.False(tween.IsActive());
        Assert.Equal(0, rig.Runner.Count);
    }

    /// <summary>One float tween of the pair and everything it was seen to do.</summary>
    private sealed class Played
    {
        private readonly string change;
        private readonly bool fromItsOwnSetter;
        private readonly Tween tween;

        internal Played(string change, bool fromItsOwnSetter, object? target)
        {
            this.change = change;
            this.fromItsOwnSetter = fromItsOwnSetter;
            tween = Tweens.Float(-2f, 6f, 1f, OnValue).SetEase(Ease.InOutSine)
                .OnComplete(() => Log.Add($"complete {Frame}"))
                .OnKill(() => Log.Add($"kill {Frame}"));
            tween.SetId(this);
            if (target != null) tween.SetTarget(target);
        }

        internal int Frame { get; set; }

        internal List<float> Values { get; } = new();

        internal List<string> Log { get; } = new();

        internal void ChangeAt(int frame)
        {
            if (frame == ChangeFrame) Change(first: true);
            if (frame == SecondChangeFrame) Change(first: false);
        }

        /// <summary>What a handle shows between frames.</summary>
        internal void Note() => Log.Add($"{Frame} {tween.IsActive()} {tween.IsPlaying()} {tween.Elapsed}");

        private void OnValue(float value)
        {
            Values.Add(value);
            if (fromItsOwnSetter) ChangeAt(Frame);
        }

        private void Change(bool first)
        {
            switch (change)
            {
                case "ease" when first:
                    tween.SetEase(Ease.OutBack);
                    break;
                case "pause then play":
                    if (first) tween.Pause();
                    else tween.Play();
                    break;
                case "loops" when first:
                    tween.SetLoops(3);
                    break;
                case "yoyo" when first:
                    tween.SetLoops(4, LoopType.Yoyo);
                    break;
                case "incremental" when first:
                    tween.SetLoops(3, LoopType.Incremental);
                    break;
                case "unscaled" when first:
                    tween.SetUpdate(true);
                    break;
                case "on update" when first:
                    tween.OnUpdate(() => Log.Add($"update {Frame}"));
                    break;
                case "target":
                    // A target of the engine's own kind, destroyed at the second change: the tween dies with it.
                    if (first) tween.SetTarget(ownTarget = new GameObject("target"));
                    else GameObject.DestroyImmediate(ownTarget!);
                    break;
                case "complete" when first:
                    tween.Complete();
                    break;
                case "kill" when first:
                    tween.Kill();
                    break;
                case "kill by id" when first:
                    Log.Add($"killed {Tweens.Kill(this)}");
                    break;
            }
        }

        private GameObject? ownTarget;
    }
}
