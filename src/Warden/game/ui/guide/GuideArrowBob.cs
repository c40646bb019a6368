using System.Numerics;
using Warden.Platform;

namespace Warden.Game.UI.Guide;

/// <summary>
/// Makes a tutorial arrow catch the eye: it bobs up and down around the height it was put at. Game
/// time drives it, so it rests while the game is paused, and each showing starts the bob afresh.
/// </summary>
public sealed class GuideArrowBob : Component, IUpdate
{
    /// <summary>How far above and below its rest height the arrow goes.</summary>
    public float bobHeight = 0.3f;

    /// <summary>Seconds of one full bob, up and back down.</summary>
    public float bobPeriod = 1.2f;

    private Vector3 _restPosition;
    private float _phase;

    protected override void Awake() => _restPosition = transform.localPosition;

    protected override void OnEnable()
    {
        _phase = 0f;
        transform.localPosition = _restPosition;
    }

    void IUpdate.Update()
    {
        if (bobPeriod <= 0f) return;
        _phase = (_phase + Time.deltaTime) % bobPeriod;
        var lift = bobHeight * MathF.Sin(2f * MathF.PI * _phase / bobPeriod);
        transform.localPosition = _restPosition + new Vector3(0f, lift, 0f);
    }
}
