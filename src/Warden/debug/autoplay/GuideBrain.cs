using System.Numerics;
using UI.Gaming;
using Warden.Platform;

namespace Warden.Debugging.Autoplay;

/// <summary>
/// Chooses the errand of a player who does only what the tutorial shows him, the first that applies:
/// <list type="number">
/// <item>during the catching step, run after the nearest marked criminal on screen (kept unless another is much nearer);</item>
/// <item>walk into the current step's object (at the catching step the way marker) while it is on screen;</item>
/// <item>walk where the HUD arrow points from the screen edge, round what stands in the way.</item>
/// </list>
/// With none of these the tutorial shows nothing, and the errand is left to the full bot.
/// </summary>
public sealed class GuideBrain
{
    private Transform? quarry;

    /// <summary>The errand the tutorial shows, or null when it shows nothing.</summary>
    public Errand? Decide(TutorialView tutorial, UIGamingFrame? hud, Vector3 warden)
    {
        if (ChooseMarked(tutorial, warden) is { } criminal) return Errand.RunAfter(criminal);
        if (tutorial.StepObjectOnScreen() is { } volume) return Errand.StandIn(ErrandKind.FollowGuide, volume);
        if (tutorial.ArrowLead(hud, out var lead)) return new Errand(ErrandKind.FollowArrow, lead);
        return null;
    }

    private Transform? ChooseMarked(TutorialView tutorial, Vector3 warden)
    {
        var nearest = tutorial.NearestMarkedCriminalOnScreen(warden);
        if (nearest == null || !IsStillMarked(tutorial)) return quarry = nearest;
        var toNearest = Vector3.Distance(nearest.position, warden);
        var toQuarry = Vector3.Distance(quarry!.position, warden);
        return toNearest > toQuarry * AutoplayBrain.CHASE_SWITCH_SHARE ? quarry : quarry = nearest;
    }

    // The criminal being chased still wears his arrow and is in sight.
    private bool IsStillMarked(TutorialView tutorial) =>
        quarry.IsAlive() && tutorial.IsMarkedOnScreen(quarry!);
}
