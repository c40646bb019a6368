using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>
/// A floor pad that swells while the warden stands on it: on his entry it snaps to scale 1 and grows
/// to <see cref="SWELL_SCALE"/>, on his exit it shrinks from wherever it is back to 1. The trade zone,
/// the money zone, the unlock point and the drop pad derive from it; a derived pad that overrides a
/// trigger reaction calls the base first, or calls <see cref="ZoomIn"/> / <see cref="ZoomOut"/> itself.
/// </summary>
public class Zoom : Component, ITriggerEnter, ITriggerExit
{
    public const string PLAYER_TAG = "Player";
    public const float SWELL_SCALE = 1.2f;
    public const float ZOOM_DURATION = 0.25f;

    // Only one pulse runs at a time: a quick exit must not fight the grow tween still running.
    private Tween _pulse;

    public virtual void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PLAYER_TAG)) ZoomIn();
    }

    public virtual void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(PLAYER_TAG)) ZoomOut();
    }

    /// <summary>From scale 1 up to <see cref="SWELL_SCALE"/>.</summary>
    public void ZoomIn() => Pulse(Vector3.One, SWELL_SCALE);

    /// <summary>From the current scale back to 1.</summary>
    public void ZoomOut() => Pulse(transform.localScale, 1f);

    private void Pulse(Vector3 beginScale, float endValue)
    {
        _pulse.Kill();
        _pulse = TransitionUtil.NormalTransit(transform, beginScale, endValue, ZOOM_DURATION);
    }
}
