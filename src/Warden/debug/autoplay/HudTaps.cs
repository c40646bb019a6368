using System.Numerics;
using UI.Gaming;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Debugging.Autoplay;

/// <summary>
/// The HUD buttons the bot taps, where they are drawn: the upgrade panel's buy button of the upgrade it
/// saves up for (its video button when it means to pay with a video), once the panel has come to rest
/// on screen and the button is lit; the "free the chain"
/// rescue button once it has been shaking for <see cref="RESCUE_PATIENCE"/> seconds while the bot sees the
/// chain truly stuck (the warning stays up after play moved on); and the "dump the bag" rescue while the
/// bot means to throw its goods away anyway, which spares it the walk to the drop pad. Each tap is
/// followed by a short pause, so the HUD can show its new state before the next one.
/// </summary>
public sealed class HudTaps
{
    /// <summary>Seconds after a tap before the next.</summary>
    public const float TAP_PAUSE = 0.5f;

    /// <summary>Seconds a rescue button shows before the bot gives in and taps it.</summary>
    public const float RESCUE_PATIENCE = 3f;

    /// <summary>Frames between two searches of the HUD while it is not found.</summary>
    public const int SEARCH_INTERVAL = 30;

    private UIGamingFrame? hud;
    private int searchCountdown;
    private float pause;
    private float killShown;
    private Vector2 lastSpot = new(float.NaN);

    /// <summary>Taps made so far.</summary>
    public int taps { get; private set; }

    /// <summary>The HUD as found by the last look, while it is still up.</summary>
    public UIGamingFrame? frame => hud != null && !hud.isDisposed && hud.onStage ? hud : null;

    /// <summary>
    /// Looks at the HUD and, when a tap is due, asks <paramref name="finger"/> for it. A buy tap is due
    /// only while <paramref name="onUpgradeSpot"/> and <paramref name="plan"/> is an upgrade; the chain's
    /// rescue only while <paramref name="chainStuck"/>; the bag's only while <paramref name="dumping"/>.
    /// </summary>
    public void Look(JoystickHand finger, Purchase? plan, bool onUpgradeSpot, bool chainStuck, bool dumping, float dt)
    {
        pause -= dt;
        if (finger.isTapping || !FindHud()) return;
        var frame = hud!;
        killShown = frame.btnKillPrisoner.shown && chainStuck ? killShown + dt : 0f;
        if (pause > 0f) return;
        if (killShown > RESCUE_PATIENCE) Tap(finger, frame.btnKillPrisoner);
        else if (dumping && IsOnScreen(frame.btnDestroyGoods)) Tap(finger, frame.btnDestroyGoods);
        else if (onUpgradeSpot && plan is { isUpgrade: true } upgrade) TapBuyButton(finger, frame, upgrade);
    }

    private void TapBuyButton(JoystickHand finger, UIGamingFrame frame, Purchase upgrade)
    {
        var panel = frame.frmUpdateHolder.frmUpgrade;
        GObject button = (upgrade.ability, upgrade.byVideo) switch
        {
            (UpgradeAbility.Speed, false) => panel.btnSpeedUp,
            (UpgradeAbility.GoodsCapacity, false) => panel.btnGoodsUp,
            (_, false) => panel.btnPrisonerUp,
            (UpgradeAbility.Speed, true) => panel.btnSpeedUp_ad,
            (UpgradeAbility.GoodsCapacity, true) => panel.btnGoodsUp_ad,
            (_, true) => panel.btnPrisonerUp_ad,
        };
        if (!IsOnScreen(button) || !button.touchable || button.grayed)
        {
            lastSpot = new Vector2(float.NaN);
            return;
        }
        // A panel still sliding in would move the button away under the finger.
        var spot = ScreenCentre(button);
        var resting = spot == lastSpot;
        lastSpot = spot;
        if (resting) Tap(finger, button);
    }

    private void Tap(JoystickHand finger, GObject button)
    {
        finger.RequestTap(ScreenCentre(button));
        pause = TAP_PAUSE;
        lastSpot = new Vector2(float.NaN);
        taps++;
    }

    private bool FindHud()
    {
        if (hud != null && !hud.isDisposed && hud.onStage) return true;
        hud = null;
        if (--searchCountdown > 0) return false;
        searchCountdown = SEARCH_INTERVAL;
        hud = Find(GRoot.inst);
        return hud != null;
    }

    private static UIGamingFrame? Find(GComponent parent)
    {
        for (var i = 0; i < parent.numChildren; i++)
        {
            var child = parent.GetChildAt(i);
            if (child is UIGamingFrame frame) return frame;
            if (child is GComponent component && Find(component) is { } found) return found;
        }
        return null;
    }

    /// <summary>Shown all the way up to the root, so it is drawn and takes taps.</summary>
    public static bool IsOnScreen(GObject button)
    {
        if (!button.onStage) return false;
        for (GObject? o = button; o != null; o = o.parent)
            if (!o.shown) return false;
        return true;
    }

    // The toolkit counts pixels from the top; the pointer from the bottom.
    private static Vector2 ScreenCentre(GObject button)
    {
        var global = button.LocalToGlobal(new Vector2(button.width * 0.5f, button.height * 0.5f));
        return new Vector2(global.X, Screen.height - global.Y);
    }
}
