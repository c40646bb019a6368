using System.Numerics;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes.Values;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes;

/// <summary>
/// Builds the tutorial's side of the play scene: one object per step from step 1 on, each a bright
/// frame on the floor around the place the step leads to with a big arrow bobbing over it, and a volume
/// for the HUD arrow to point at (tagged "GuideArrow" where walking in is the step's task). All start
/// hidden; the tutorial shows the current one. Step 0 gets a way marker in the passage to the catch
/// area: chevrons on its floor pointing in and the same arrow over its yard end, so a new player in the
/// yard sees where to go. The arrows over the criminals placed for step 0 get the same bob and are
/// scaled up to read from the follow camera. Runs after the criminals are built.
/// </summary>
public static class GuideBuilder
{
    public const string RootName = "Guide";
    public const string StepPrefix = "GuideStep";
    public const string ArrowName = "Arrow";
    public const string FrameName = "Frame";
    public const string CatchWayMarkerName = StepPrefix + "0_CatchWay";
    public const string ChevronName = "Chevron";

    /// <summary>The paint of the tutorial's marks: a yellow that stands out on the floor and on every building.</summary>
    public static readonly Color MarkColor = Color.FromHex("FFD400");

    /// <summary>The arrow's shaft, a shade darker so head and shaft read as one arrow from above.</summary>
    public static readonly Color ShaftColor = Color.FromHex("FF9F1A");

    private const float PaintY = 0.03f;

    /// <summary>Builds the step objects into the scene's tutorial; a scene without one gets nothing.</summary>
    public static IReadOnlyList<GameObject> Build(GuideValues values)
    {
        var guide = GameObject.FindObjectOfType<PlayerGuide>(includeInactive: true);
        if (guide == null) return Array.Empty<GameObject>();
        var root = new GameObject(RootName).transform;
        for (var i = 0; i < values.steps.Length; i++)
            guide.lstGuideGO.Add(BuildStep(root, i + 1, values.steps[i], values));
        MarkCatchStepCriminals(guide, values);
        if (guide.catchWay != null) guide.catchWayMarker = BuildCatchWayMarker(root, guide.catchWay, guide.catchPlace, values);
        return guide.lstGuideGO;
    }

    private static GameObject BuildStep(Transform root, int step, GuideStepValues values, GuideValues look)
    {
        var name = StepPrefix + step.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + values.name;
        var marker = new GameObject(name, root);
        if (values.isGuideArrow) marker.tag = PlayerCollision.GUIDE_ARROW_TAG;
        marker.transform.position = values.position;
        var volume = marker.AddComponent<BoxCollider>();
        volume.size = new Vector3(values.width, look.volumeHeight, values.depth);
        volume.center = new Vector3(0f, look.volumeHeight * 0.5f, 0f);

        BuildFrame(marker.transform, values.width + 2f * look.frameMargin, values.depth + 2f * look.frameMargin, look.frameLine);
        BuildArrow(marker.transform, look, Vector3.Zero);
        marker.SetActive(false);
        return marker;
    }

    // An open rectangle painted round the place, so the pad or zone under it stays readable.
    private static void BuildFrame(Transform marker, float width, float depth, float line)
    {
        var frame = AddGroup(marker, FrameName, Vector3.Zero);
        var hw = width * 0.5f;
        var hd = depth * 0.5f;
        var corners = new[] { new Vector3(-hw, PaintY, -hd), new Vector3(-hw, PaintY, hd), new Vector3(hw, PaintY, hd), new Vector3(hw, PaintY, -hd) };
        for (var i = 0; i < corners.Length; i++)
            AddBeam(frame, "Edge", corners[i], corners[(i + 1) % corners.Length], line, 0.02f, MarkColor).lit = false;
    }

    // A downward arrow whose tip rests at the arrow height over the floor point <paramref name="over"/>
    // (local to the marker): a cone for the head, a cylinder for the shaft.
    private static void BuildArrow(Transform marker, GuideValues look, Vector3 over)
    {
        var arrow = AddGroup(marker, ArrowName, over + new Vector3(0f, look.arrowHeight, 0f));
        var s = look.arrowSize;
        var headLength = s * 1.1f;
        var shaftLength = s * 0.9f;
        var head = AddUnlitPart(arrow, "Head", PrimitiveKind.Cone, new Vector3(0f, headLength * 0.5f, 0f), new Vector3(s, headLength, s), MarkColor);
        head.transform.localEulerAngles = new Vector3(180f, 0f, 0f);
        AddUnlitPart(arrow, "Shaft", PrimitiveKind.Cylinder, new Vector3(0f, headLength + shaftLength * 0.5f, 0f),
            new Vector3(s * 0.4f, shaftLength, s * 0.4f), ShaftColor);
        AddBob(arrow.gameObject, look);
    }

    // The passage is a bare strip of floor between two fences: chevrons along it point into the catch
    // area, and the arrow stands over its yard end, where the warden walks in. Its volume is the
    // passage's floor with the arrow's height, so the HUD arrow hides only while some of it is in view.
    private static GameObject BuildCatchWayMarker(Transform root, Collider way, Collider? catchPlace, GuideValues look)
    {
        var bounds = way.bounds;
        var centre = new Vector3(bounds.center.X, 0f, bounds.center.Z);
        var size = bounds.size;
        // The passage runs from the yard towards the catch area, along the axis that leads there.
        var towards = catchPlace != null ? catchPlace.bounds.center - centre : new Vector3(size.X - size.Z, 0f, 0f);
        var alongX = MathF.Abs(towards.X) >= MathF.Abs(towards.Z);
        var length = alongX ? size.X : size.Z;
        var inward = alongX ? new Vector3(MathF.Sign(towards.X) < 0 ? -1f : 1f, 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(towards.Z) < 0 ? -1f : 1f);

        var marker = new GameObject(CatchWayMarkerName, root);
        marker.transform.position = centre;
        var volume = marker.AddComponent<BoxCollider>();
        volume.size = new Vector3(size.X, look.volumeHeight, size.Z);
        volume.center = new Vector3(0f, look.volumeHeight * 0.5f, 0f);

        var across = new Vector3(inward.Z, 0f, -inward.X);
        var halfWidth = MathF.Min(look.wayChevronWidth, (alongX ? size.Z : size.X) - 2f * look.frameMargin) * 0.5f;
        var count = Math.Max(1, (int)MathF.Floor((length - halfWidth) / look.wayChevronSpacing));
        var first = -(count - 1) * 0.5f * look.wayChevronSpacing;
        for (var i = 0; i < count; i++)
        {
            var tip = inward * (first + i * look.wayChevronSpacing + halfWidth * 0.5f) + new Vector3(0f, PaintY, 0f);
            var back = tip - inward * halfWidth;
            AddBeam(marker.transform, ChevronName, back + across * halfWidth, tip, look.frameLine, 0.02f, MarkColor).lit = false;
            AddBeam(marker.transform, ChevronName, back - across * halfWidth, tip, look.frameLine, 0.02f, MarkColor).lit = false;
        }
        BuildArrow(marker.transform, look, -inward * (length * 0.5f - look.arrowSize));
        marker.SetActive(false);
        return marker;
    }

    private static void MarkCatchStepCriminals(PlayerGuide guide, GuideValues look)
    {
        foreach (var criminal in guide.lstGuidePrisonerTrans)
        {
            var arrow = criminal.gameObject.GetComponent<Prisoner>()?.verticalGuideArrow;
            if (arrow == null) continue;
            arrow.transform.localScale = new Vector3(look.headArrowScale);
            AddBob(arrow, look);
        }
    }

    private static void AddBob(GameObject arrow, GuideValues look)
    {
        var bob = arrow.AddComponent<GuideArrowBob>();
        bob.bobHeight = look.bobHeight;
        bob.bobPeriod = look.bobPeriod;
    }
}
