using System.Numerics;
using UI.Gaming;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;

namespace Warden.Debugging.Autoplay;

/// <summary>
/// What the tutorial shows a player, and nothing more: the step number (a player reads it off what
/// changes), during the catching step the marked criminals on screen, the current step's object (at the
/// catching step the way marker) when it is on screen, and the HUD's edge arrow while it shows. The arrow is read as a person reads
/// it: where it sits on the screen edge, not what it points at.
/// </summary>
public sealed class TutorialView
{
    private readonly Plane[] frustum = new Plane[6];

    private TutorialView(PlayerGuide guide) => this.guide = guide;

    public PlayerGuide guide { get; }

    /// <summary>The tutorial of the running play scene, or null in a scene without one.</summary>
    public static TutorialView? Open() => PlayerGuide.instance is { } guide ? new TutorialView(guide) : null;

    public bool isCurrent => guide.IsAlive() && ReferenceEquals(PlayerGuide.instance, guide);

    public int step => guide.guideSave.guideIndex;

    public bool isCatchStep => step == PlayerGuide.CATCH_STEP;

    /// <summary>Past the last step object: the tutorial is over and shows nothing again.</summary>
    public bool isOver => step > guide.lstGuideGO.Count;

    /// <summary>
    /// The current step's object while it shows, on screen or not: at the catching step the marker of the
    /// way in to the criminals.
    /// </summary>
    public GameObject? stepObject
    {
        get
        {
            var index = step - 1;
            var shown = isCatchStep ? guide.catchWayMarker : index >= 0 && index < guide.lstGuideGO.Count ? guide.lstGuideGO[index] : null;
            return shown.IsAlive() && shown.activeInHierarchy ? shown : null;
        }
    }

    /// <summary>The volume of the current step's object while the camera sees it.</summary>
    public Collider? StepObjectOnScreen()
    {
        var volume = stepObject?.GetComponent<Collider>();
        var camera = Camera.main;
        if (volume == null || camera == null) return null;
        camera.GetFrustumPlanes(frustum);
        return UIGuideArrowComp.IsVisibleInCamera(volume.bounds, frustum) ? volume : null;
    }

    /// <summary>Marked criminals, on screen or not: a criminal whose head arrow shows.</summary>
    public int MarkedCriminals()
    {
        var count = 0;
        var placed = guide.lstGuidePrisonerTrans;
        for (var i = 0; i < placed.Count; i++)
            if (HeadArrow(placed[i]) != null) count++;
        return count;
    }

    /// <summary>The nearest criminal whose head arrow the camera sees, during the catching step.</summary>
    public Transform? NearestMarkedCriminalOnScreen(Vector3 warden)
    {
        if (!isCatchStep) return null;
        Transform? nearest = null;
        var nearestDistance = float.MaxValue;
        var placed = guide.lstGuidePrisonerTrans;
        for (var i = 0; i < placed.Count; i++)
        {
            if (!IsMarkedOnScreen(placed[i])) continue;
            var distance = Vector3.DistanceSquared(placed[i].position, warden);
            if (distance < nearestDistance) (nearest, nearestDistance) = (placed[i], distance);
        }
        return nearest;
    }

    /// <summary>Whether the criminal wears his head arrow where the camera sees it.</summary>
    public bool IsMarkedOnScreen(Transform criminal)
    {
        var arrow = HeadArrow(criminal);
        var camera = Camera.main;
        return arrow != null && camera != null && camera.IsPointVisible(arrow.transform.position);
    }

    /// <summary>
    /// The floor point under the HUD arrow's tip, where it touches the screen edge; false while the arrow
    /// does not show. Walking there turns the camera towards whatever it points at.
    /// </summary>
    public bool ArrowLead(UIGamingFrame? hud, out Vector3 lead)
    {
        lead = default;
        var arrow = hud?.GuideArrowComp;
        var camera = Camera.main;
        if (arrow == null || camera == null || !HudTaps.IsOnScreen(arrow)) return false;
        var tip = arrow.LocalToGlobal(new Vector2(arrow.pivotX * arrow.width, arrow.pivotY * arrow.height));
        // The toolkit counts pixels from the top; the camera from the bottom.
        var ray = camera.ScreenPointToRay(new Vector2(tip.X, Screen.height - tip.Y));
        if (!ray.IntersectGround(0f, out lead)) return false;
        lead.Y = 0f;
        return true;
    }

    private static GameObject? HeadArrow(Transform criminal)
    {
        if (!criminal.IsAlive()) return null;
        var arrow = criminal.gameObject.GetComponent<Prisoner>()?.verticalGuideArrow;
        return arrow != null && arrow.activeInHierarchy ? arrow : null;
    }
}
