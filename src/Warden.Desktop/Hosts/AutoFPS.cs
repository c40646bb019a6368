using Warden.Framework.Timing;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>
/// The window's frame-rate guard. After each frame it compares the frame rate the window really
/// reaches (smoothed over the last frames, so ordinary jitter does not count) with <see cref="MaxFPS"/>;
/// once 50 slow frames have been counted within one check interval it drops the target to the compatible
/// 45 frames a second and, a minute later, tries the full rate again. A lone long frame (a load, a
/// collection) is a hitch, not a frame rate: it is left out of the smoothing, else it would count as slow
/// for the thirty frames the average takes to forget it. The first check interval is start-up (the yard
/// is still being loaded and compiled): nothing is counted in it, else every start of a grown yard
/// dropped the window to 45 for its first minute. Slow frames are counted per interval for the same reason.
/// </summary>
public sealed class AutoFPS
{
    public const int CMPT_FPS = 45;
    public const int CHECK_CNT = 50;
    public const float CHECK_IVT = 15f;

    /// <summary>Weight of the newest frame in the smoothed frame time.</summary>
    private const float SMOOTHING = 0.1f;

    /// <summary>A frame longer than this is a hitch and stays out of the smoothed frame time.</summary>
    private const float HITCH_SECONDS = 0.1f;

    private static AutoFPS? _inst;

    static AutoFPS() => ProcessState.Register(typeof(AutoFPS), () => _inst = null);

    public int MaxFPS = 60;

    private int _failCnt;
    private float _lastCheckTime;
    private bool _beCmpt;
    private float _smoothDelta;
    private float _countFrom = -1f;

    public static AutoFPS inst => _inst ??= new AutoFPS();

    public bool isCompatible => _beCmpt;

    public int failCount => _failCnt;

    /// <summary>Called by the window host after every frame's updates.</summary>
    public void AfterUpdates(Clock clock)
    {
        Smooth(clock.unscaledDeltaTime);
        if (_beCmpt) return;
        var now = clock.realtimeSinceStartup;
        if (_countFrom < 0) _countFrom = now + CHECK_IVT;
        if (now < _countFrom)
        {
            _lastCheckTime = now;
            return;
        }
        if (_smoothDelta > 0 && 1f / _smoothDelta < MaxFPS - 1) _failCnt++;
        if (_failCnt < CHECK_CNT && now - _lastCheckTime < CHECK_IVT) return;
        _lastCheckTime = now;
        if (_failCnt < CHECK_CNT)
        {
            _failCnt = 0;
            return;
        }
        Log.Info($"The window ran below {MaxFPS - 1} frames a second for {_failCnt} frames (smoothed frame {_smoothDelta * 1000:0.0} ms): {CMPT_FPS} a second for a minute.");
        Turn2Cmpt();
        // Every fall-back gets its minute and then tries the full rate again.
        TimeManager.Add(60f, OnAutoHigh, false);
    }

    public void Turn2Cmpt()
    {
        TimeManager.Remove(OnAutoHigh, true);
        Screen.targetFrameRate = CMPT_FPS;
        _beCmpt = true;
        _failCnt = 0;
    }

    public void OnAutoHigh()
    {
        TimeManager.Remove(OnAutoHigh, true);
        _beCmpt = false;
        Screen.targetFrameRate = MaxFPS;
    }

    public void TryHighFPS()
    {
        _beCmpt = false;
        Screen.targetFrameRate = MaxFPS;
    }

    private void Smooth(float delta)
    {
        if (delta <= 0 || delta > HITCH_SECONDS) return;
        _smoothDelta = _smoothDelta == 0 ? delta : _smoothDelta + (delta - _smoothDelta) * SMOOTHING;
    }
}
