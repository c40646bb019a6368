using Warden.Game.Player;
using Warden.Platform;

namespace Warden.Game.Trade;

/// <summary>
/// A drop pad: while the warden stands on it with goods, after <see cref="delayTime"/>, its ring fills
/// over <see cref="progressTime"/> and, once full, the top item of his bag is thrown onto the pad and
/// gone. The ring then starts again part-way (<see cref="RestartTime"/>), so the items after the first
/// go faster. Stepping off empties the ring.
/// </summary>
public sealed class LoadBtn : Zoom, ITriggerStay
{
    /// <summary>The ring's fill beyond which an item goes.</summary>
    public const float DROP_FILL = 0.99f;

    /// <summary>Seconds of progress the ring restarts from after an item, at most half the ring.</summary>
    public const float RESTART_TIME = 1f;

    /// <summary>Seconds the warden stands on the pad before the ring starts.</summary>
    public float delayTime;

    /// <summary>Seconds the ring takes to fill.</summary>
    public float progressTime;

    public Image? progressImg;

    private float _progressTimer;
    private float _delayTimer;
    private float _fill;

    public float progressTimer => _progressTimer;

    public float delayTimer => _delayTimer;

    /// <summary>The ring's fill as last shown.</summary>
    public float fillAmount => _fill;

    public void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(PLAYER_TAG)) return;
        var bag = PlayerBag.instance;
        if (bag != null && bag.haveGoods) DropStep(bag, Time.fixedDeltaTime);
    }

    /// <summary>One physics step of <paramref name="step"/> seconds with the warden and his goods on the pad.</summary>
    public void DropStep(PlayerBag bag, float step)
    {
        _delayTimer += step;
        if (_delayTimer <= delayTime) return;
        _progressTimer += step;
        SetFill(progressTime > 0f ? _progressTimer / progressTime : 1f);
        if (_fill <= DROP_FILL) return;
        bag.DestroyGoods(transform);
        _progressTimer = RestartTime();
    }

    /// <summary>
    /// One second into the ring, so the next item goes 0.99 × <see cref="progressTime"/> − 1 s later; a
    /// ring of a second or less would otherwise restart already full and empty the bag one item a step.
    /// </summary>
    public float RestartTime() => Math.Min(RESTART_TIME, progressTime * 0.5f);

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (!other.CompareTag(PLAYER_TAG)) return;
        _delayTimer = 0f;
        _progressTimer = 0f;
        SetFill(0f);
    }

    private void SetFill(float fill)
    {
        _fill = Math.Clamp(fill, 0f, 1f);
        if (progressImg != null) progressImg.fillAmount = _fill;
    }
}
