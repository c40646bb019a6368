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
/// hidden; the tutorial shows the current one. The arrows over the criminals placed for step 0 get the
/// same bob and are scaled up to read from the follow camera. Runs after the criminals are built.
/// </summary>
public static class GuideBuilder
{
    public const string RootName = "Guide";
    public const string StepPrefix = "GuideStep";
    public const string ArrowName = "Arrow";
    public const string FrameName = "Frame";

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
        BuildArrow(marker.transform, look);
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

    // A downward arrow whose tip rests at the arrow height: a cone for the head, a cylinder for the shaft.
    private static void BuildArrow(Transform marker, GuideValues look)
    {
        var arrow = AddGroup(marker, ArrowName, new Vector3(0f, look.arrowHeight, 0f));
        var s = look.arrowSize;
        var headLength = s * 1.1f;
        var shaftLength = s * 0.9f;
        var head = AddUnlitPart(arrow, "Head", PrimitiveKind.Cone, new Vector3(0f, headLength * 0.5f, 0f), new Vector3(s, headLength, s), MarkColor);
        head.transform.localEulerAngles = new Vector3(180f, 0f, 0f);
        AddUnlitPart(arrow, "Shaft", PrimitiveKind.Cylinder, new Vector3(0f, headLength + shaftLength * 0.5f, 0f),
            new Vector3(s * 0.4f, shaftLength, s * 0.4f), ShaftColor);
        AddBob(arrow.gameObject, look);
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
