using System.Numerics;
using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

/// <summary>
/// A window on the sample's "Dialog" that logs its hooks with the frame they ran in. With
/// <see cref="Animated"/> it fades in and out over <see cref="FadeSeconds"/>, untouchable meanwhile,
/// and ends each animation from a toolkit timer, the way the app's windows do.
/// </summary>
public sealed class ProbeWindow : Window
{
    public const float FadeSeconds = 0.5f;

    private readonly Action<object?> fadeInDone;
    private readonly Action<object?> fadeOutDone;

    public ProbeWindow(string label, bool animated = false)
    {
        Label = label;
        Animated = animated;
        fadeInDone = _ => FadeInComplete();
        fadeOutDone = _ => FadeOutComplete();
    }

    public string Label { get; }

    public bool Animated { get; }

    public List<string> Calls { get; } = new();

    private static int FrameCount => Engine.Current.Clock.frameCount;

    protected override void OnInit()
    {
        Calls.Add($"init@{FrameCount}");
        contentPane = (GComponent)UIPackage.CreateObject("Sample", "Dialog")!;
        Center();
    }

    protected override void OnShown() => Calls.Add($"shown@{FrameCount}");

    protected override void OnHide() => Calls.Add($"hide@{FrameCount}");

    protected override void OnUpdate() => Calls.Add("update");

    protected override void DoShowAnimation()
    {
        if (!Animated)
        {
            base.DoShowAnimation();
            return;
        }
        alpha = 0f;
        TweenFade(1f, FadeSeconds);
        contentPane!.touchable = false;
        Timers.inst.Add(FadeSeconds, 1, fadeInDone);
    }

    protected override void DoHideAnimation()
    {
        if (!Animated)
        {
            base.DoHideAnimation();
            return;
        }
        TweenFade(0f, FadeSeconds);
        contentPane!.touchable = false;
        Timers.inst.Add(FadeSeconds, 1, fadeOutDone);
    }

    public Vector2 CloseButtonCentre
    {
        get
        {
            var button = contentPane!.GetChild("btnClose")!;
            return button.LocalToRoot(button.size / 2f);
        }
    }

    private void FadeInComplete()
    {
        contentPane!.touchable = true;
        OnShown();
    }

    private void FadeOutComplete()
    {
        contentPane!.touchable = true;
        HideImmediately();
    }
}
