using UI.Ads;
using Warden.Framework.Windows;
using Warden.Platform;

namespace Warden.Services.Ads;

/// <summary>
/// The full-screen house ad, <see cref="WindowId.HOUSE_AD"/>: it covers the whole screen, banner
/// included, and counts the ad's length down in real time. At the end it closes itself, the ad watched
/// to the end; the close button (or the back key) closes it before that, which forfeits a video's
/// reward. However it closes, the show hears once whether it ran to its end. The window is built for
/// the first show and only hidden when it closes: the next show is put on it (<see cref="ReShow"/>).
/// </summary>
public sealed class HouseAdWindow : OcclusionFullWinExtend
{
    private HouseAdShow _show;
    private UIHouseAdFrame? _frame;
    private double _startedAt;
    private bool _watchedToEnd;
    private bool _reported;

    public HouseAdWindow(HouseAdShow show)
    {
        ArgumentNullException.ThrowIfNull(show);
        _show = show;
        fitType = FitScreen.FullScreen;
        closeWhenEscape = true;
        onlyHideWhenClose = true;
    }

    public HouseAdShow show => _show;

    /// <summary>The window's content; null until the window is initialised, or if the skin is of another class.</summary>
    public UIHouseAdFrame? adFrame => _frame;

    /// <summary>Real seconds left of the ad.</summary>
    public double remainingSeconds => Math.Max(0.0, _show.lengthSeconds - (Time.realtimeSinceStartup - _startedAt));

    /// <summary>Hides the window, kept for the next show.</summary>
    public override void Close() => Close(true);

    /// <summary>The next show on the kept window: its ad, its countdown from the start, its close not yet heard.</summary>
    public override void ReShow(params object?[] values)
    {
        if (values.Length > 0 && values[0] is HouseAdShow next) _show = next;
        Begin();
        base.ReShow(values);
    }

    public override void Dispose()
    {
        if (isDisposed) return;
        Report();
        base.Dispose();
    }

    protected override void OnInit()
    {
        base.OnInit();
        _frame = contentPane as UIHouseAdFrame;
        _frame?.btnClose.onClick.Add(Close);
        Begin();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var left = remainingSeconds;
        _frame?.ShowRemaining(left, _show.lengthSeconds);
        if (left > 0.0 || _watchedToEnd) return;
        _watchedToEnd = true;
        Close();
    }

    protected override void OnHide()
    {
        base.OnHide();
        Report();
    }

    private void Begin()
    {
        _startedAt = Time.realtimeSinceStartup;
        _watchedToEnd = false;
        _reported = false;
        _frame?.Present(_show);
    }

    private void Report()
    {
        if (_reported) return;
        _reported = true;
        _show.onClosed(_watchedToEnd);
    }
}
