using Warden.Framework.Timing;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>
/// The window's frame-rate guard. After each frame it compares the frame rate the window really
/// reaches (smoothed over the last frames, so ordinary jitter does not count) with <see cref="MaxFPS"/>;
/// once 50 slow frames have been counted it drops the target to the compatible 45 frames a second and,
/// a minute later, tries the full rate again.
/// </summary>
public sealed class AutoFPS
{
    public const int CMPT_FPS = 45;
    public const int CHECK_CNT = 50;
    public const float CHECK_IVT = 15f;

    /// <summary>Weight of the newest frame in the smoothed frame time.</summary>
    private const float SMOOTHING = 0.1f;

    private static AutoFPS? _inst;

    static AutoFPS() => ProcessState.Register(typeof(AutoFPS), () => _inst = null);

    public int MaxFPS = 60;

    private int _failCnt;
    private float _lastCheckTime;
    private bool _beCmpt;
    private float _smoothDelta;

    public static AutoFPS inst => _inst ??= new AutoFPS();

    public bool isCompatible => _beCmpt;

    public int failCount => _failCnt;

    /// <summary>Called by the window host after every frame's updates.</summary>
    public void AfterUpdates(Clock clock)
    {
        Smooth(clock.unscaledDeltaTime);
        if (_beCmpt) return;
        if (_smoothDelta > 0 && 1f / _smoothDelta < MaxFPS - 1) _failCnt++;
        var now = clock.realtimeSinceStartup;
        if (_failCnt < CHECK_CNT && now - _lastCheckTime < CHECK_IVT) return;
        _lastCheckTime = now;
        if (_failCnt < CHECK_CNT) return;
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
        if (delta <= 0) return;
        _smoothDelta = _smoothDelta == 0 ? delta : _smoothDelta + (delta - _smoothDelta) * SMOOTHING;
    }
}
