/*
 * Build makes the parts in order of need: the display templates, the roaming centre and the
 * leaving point go into the criminal template, which is then copied for the placed criminals and
 * handed to the bus and the game manager. The catch area's fence is worked out twice from the same
 * values, once as posts and rails and once as obstacles on the navigation grid, so a change to its
 * shape has to be made in both. The passage's sides come from one shared method. The grid, the
 * tutorial guide and the warden's PlayerUI are optional, and the steps that need them are skipped
 * when they are missing.
 */
using System.Numerics;
using Warden.Framework.Localisation;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes;

/// <summary>
/// Builds the criminals' side of the play scene: the shared canvas of the overhead displays and their
/// templates, the criminal template, the fenced catch area east of the yard with its roaming centre and
/// the criminals placed at the start, the bus with its stop and road, the exit door in the gate with
/// the leaving point, and the warden's collision handler with his chain. On the walkable grid the
/// catch area's fence and the yard's fence are walls, with one passage between them and the gate out of
/// the yard, so followers come and go through the openings and free criminals stay in.
/// </summary>
public static class PrisonersBuilder
{
    public const string RootName = "Prisoners";
    public const string TemplatesName = "PrisonerTemplates";
    public const string CriminalName = "Criminal";
    public const string CriminalsName = "Criminals";
    public const string CatchAreaName = "CatchArea";
    public const string CatchWayName = "CatchWay";
    public const string RoamCenterName = "RoamCenter";
    public const string BusName = "Bus";
    public const string ExitDoorName = "ExitDoor";

    /// <summary>The full marker's word, in the source language of the tables.</summary>
    public const string FullText = "FULL";
    public const string LeavingPointName = "LeavingPoint";
    public const string StateCanvasName = "StateCanvas";
    public const string BackPointName = "PrisonerPos";
    public const string ChainCounterName = "ChainCounter";

    /// <summary>
    /// Height of the catch area, passage and exit door volumes. Each is centred at half of it, so
    /// they reach from the ground up to 2.
    /// </summary>
    private const float TriggerHeight = 2f;
    /// <summary>
    /// The largest distance between two posts; FenceRun moves them closer together to fit the
    /// length of a run.
    /// </summary>
    private const float PostSpacing = 3f;
    private const float RoadWidth = 4.2f;
    private const float FleeInset = 0.8f;

    /// <summary>What the builder made that the rest of the scene or a test needs.</summary>
    public sealed record Built(
        GameObject criminalTemplate,
        Bus bus,
        IReadOnlyList<Prisoner> placedCriminals,
        PlayerCollision collision,
        GameObject catchArea,
        GameObject exitDoor,
        Transform leavingPoint,
        Canvas stateCanvas);

    public static Built Build(SceneValues values, Transform player, GameManager manager)
    {
        var prisoners = values.prisoners;
        var root = new GameObject(RootName).transform;
        // The templates stay in the scene under a holder that is never active, so they never run, never
        // render and never meet a trigger; their copies are live and active.
        var templates = new GameObject(TemplatesName, root);
        templates.SetActive(false);
        var canvas = BuildStateCanvas(prisoners.overhead);
        var displays = BuildDisplayTemplates(templates.transform, prisoners.overhead);
        var catchArea = BuildCatchArea(root, prisoners.catchArea);
        // Subtracting the area's position turns the scene coordinates from the values into an
        // offset under the area: a roaming centre at x 20 in an area centred at x 22 becomes -2.
        var roamCenter = AddGroup(catchArea.transform, RoamCenterName, prisoners.catchArea.roamCenter - catchArea.transform.position);
        var (exitDoor, leavingPoint) = BuildExit(root, prisoners.exit);
        var template = BuildCriminalTemplate(templates.transform, prisoners, displays, roamCenter, leavingPoint);
        // This is the same object that the placed criminals are copied from and that the bus
        // receives, so it must be fully set up by now.
        manager.thiefTemplate = template;

        var criminals = new GameObject(CriminalsName, root).transform;
        var placed = PlaceCriminals(template, criminals, prisoners.catchArea.placedCriminals);
        var bus = BuildBus(root, prisoners.bus, template, criminals);
        // PlaceCriminals does not tell the bus about its copies, so they are entered on the bus's
        // running list here.
        bus.lstRunningPrisoner.AddRange(placed);

        var collision = BuildCollision(player, prisoners.chain);
        var catchWay = BuildCatchWay(root, values.yard, prisoners.catchArea);
        BuildPassageFence(catchWay.transform, values.yard, prisoners.catchArea);
        LinkGuide(bus, placed, catchArea.GetComponent<Collider>(), catchWay);
        // The type test also fails on null. Without a NavGrid the fences are still drawn, but no
        // obstacles are added for them.
        if (Engine.Current.Navigation.Grid is NavGrid grid) BlockFences(grid, values.yard, prisoners.catchArea);
        return new Built(template, bus, placed, collision, catchArea, exitDoor, leavingPoint, canvas);
    }

    // ---- overhead displays ----

    private static Canvas BuildStateCanvas(OverheadValues values)
    {
        // The display templates get no reference to this canvas; the tag, a constant of
        // TopUISystem, is what marks it.
        var canvasObject = new GameObject(StateCanvasName) { tag = TopUISystem.STATE_CANVAS_TAG };
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(100f, 100f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        // The scale turns canvas units into scene units: at 0.01 the canvas of 100 by 100 is one
        // unit wide, and a circle of size 80 is 0.8 across.
        canvasObject.transform.localScale = new Vector3(values.canvasScale);
        return canvas;
    }

    private sealed record DisplayTemplates(GameObject progress, GameObject full, GameObject money);

    private static DisplayTemplates BuildDisplayTemplates(Transform holder, OverheadValues values)
    {
        var progress = new GameObject("ProgressCircle", holder) { ReusesCopies = true };
        var circle = new Vector2(values.circleSize);
        progress.AddComponent<RectTransform>().sizeDelta = circle;
        var ring = Sprite.Ring("ProgressRing", values.ringThickness);
        AddImage(progress.transform, "Back", circle, ring, CriminalPalette.RingBack);
        // Same size and sprite as the back ring, so the filled part covers it exactly. The amount
        // starts at 0, so a fresh copy shows the back ring alone.
        var fill = AddImage(progress.transform, "Fill", circle, ring, CriminalPalette.RingFill);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        fill.fillAmount = 0f;

        var marker = new Vector2(values.markerWidth, values.markerHeight);
        var full = Marker(holder, "FullMarker", marker, CriminalPalette.FullMarker, "");
        // The label was left empty because the localised text supplies the word. The templates'
        // holder is inactive, so without includeInactive the search would find no Text and the
        // null would be passed on.
        LocalisedText.Attach(full.GetComponentInChildren<Text>(includeInactive: true)!, FullText);
        var money = Marker(holder, "MoneyMarker", marker, CriminalPalette.MoneyMarker, "$");
        return new DisplayTemplates(progress, full, money);
    }

    private static GameObject Marker(Transform holder, string name, Vector2 size, Color color, string label)
    {
        var marker = new GameObject(name, holder) { ReusesCopies = true };
        marker.AddComponent<RectTransform>().sizeDelta = size;
        AddImage(marker.transform, "Tag", size, Sprite.Shape("Tag", SpriteShape.RoundedRect), color);
        var text = new GameObject("Text", marker.transform).AddComponent<Text>();
        text.rectTransform.sizeDelta = size;
        text.text = label;
        // The font follows the marker's height, and shrinking stops at half of it: a marker 50
        // high starts at 35 and goes no lower than 17.5, so a long translation has some room to
        // fit.
        text.fontSize = size.Y * 0.7f;
        text.bold = true;
        text.shrinkToFit = true;
        text.minFontSize = text.fontSize * 0.5f;
        text.color = CriminalPalette.MarkerText;
        text.raycastTarget = false;
        return marker;
    }

    private static Image AddImage(Transform parent, string name, Vector2 size, Sprite sprite, Color color)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.rectTransform.sizeDelta = size;
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    // ---- the criminal ----

    private static GameObject BuildCriminalTemplate(
        Transform holder, PrisonersValues values, DisplayTemplates displays, Transform roamCenter, Transform leavingPoint)
    {
        // Criminals come by every bus and leave by the exit all game long: the leavers are reused.
        var criminal = new GameObject(CriminalName, holder) { ReusesCopies = true };
        criminal.tag = PrisonerTags.PRISONER;
        var c = values.criminal;

        var model = CriminalModel.Build(criminal.transform);
        // The criminal carries both outfits at once, as two children of one model. If
        // CriminalModel stopped making a child under either name, the gameObject reads further
        // down would throw.
        var thief = model.Find(CriminalModel.ThiefModelName)!;
        var prisonerClothes = model.Find(CriminalModel.PrisonerModelName)!;

        var body = criminal.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var trigger = criminal.AddComponent<BoxCollider>();
        trigger.size = c.triggerSize;
        // Lifts the box by half its height, so it starts at the criminal's feet.
        trigger.center = new Vector3(0f, c.triggerSize.Y * 0.5f, 0f);

        var agent = criminal.AddComponent<NavMeshAgent>();
        agent.speed = c.runSpeed;
        agent.acceleration = c.acceleration;
        agent.angularSpeed = c.angularSpeed;
        agent.stoppingDistance = c.stoppingDistance;

        var animator = criminal.AddComponent<Animator>();
        animator.runtimeAnimatorController = CriminalAnimation.CreateController();
        criminal.AddComponent<CriminalPose>();
        AddLook(criminal, thief, prisonerClothes, c.capChance);

        var top = criminal.AddComponent<TopUISystem>();
        // A child of the criminal, so the point his displays use moves with him at a fixed height
        // above his origin.
        top.UIPoint = AddGroup(criminal.transform, "UIPoint", new Vector3(0f, values.overhead.height, 0f));
        top.progressCircleTemplate = displays.progress;
        top.maxTemplate = displays.full;
        top.addMoneyTemplate = displays.money;

        var prisoner = criminal.AddComponent<Prisoner>();
        prisoner.centerPoint = roamCenter;
        prisoner.runRange = c.runRange;
        prisoner.runSpeed = c.runSpeed;
        prisoner.fleeSpeed = c.fleeSpeed;
        prisoner.guideRunSpeed = c.guideRunSpeed;
        prisoner.guideFleeSpeed = c.guideFleeSpeed;
        prisoner.guideSightRadius = c.guideSightRadius;
        prisoner.sightRadius = c.sightRadius;
        // Inside the fences by more than an agent's reach, so the flight's end is a place he can stand.
        var area = values.catchArea;
        var inset = new Vector3(FleeInset, 0f, FleeInset);
        // The two corners may be given in any order, so they are sorted on each axis before the
        // inset. Corners (14, 0, 8) and (30, 0, -8) give a flight area of x 14.8 to 29.2 and z
        // -7.2 to 7.2. Both sides must be longer than 1.6, twice the inset, for the minimum to
        // stay below the maximum.
        prisoner.fleeAreaMin = Vector3.Min(area.min, area.max) + inset;
        prisoner.fleeAreaMax = Vector3.Max(area.min, area.max) - inset;
        prisoner.prisonerSize = c.prisonerSize;
        prisoner.followingSpeed = c.followingSpeed;
        prisoner.thiefModel = thief.gameObject;
        prisoner.prisonerModel = prisonerClothes.gameObject;
        prisoner.leavingPoint = leavingPoint;
        prisoner.verticalGuideArrow = BuildGuideArrow(criminal.transform);
        prisoner.electricFx = BuildSparks(criminal.transform);

        var shadow = criminal.AddComponent<BlobShadow>();
        shadow.radius = 0.5f;
        shadow.groundY = YardBuilder.FloorY;
        return criminal;
    }

    private static void AddLook(GameObject criminal, Transform thief, Transform prisonerClothes, float capChance)
    {
        var look = criminal.AddComponent<CriminalLook>();
        look.thiefModel = thief;
        look.prisonerModel = prisonerClothes;
        look.shirtColors = CriminalPalette.Shirts;
        look.trouserColors = CriminalPalette.Trousers;
        look.hairColors = CriminalPalette.Hair;
        look.skinColors = CriminalPalette.Skin;
        look.capColors = CriminalPalette.Caps;
        look.capChance = capChance;
    }

    // A yellow cone pointing down at the head; the tutorial shows it on the criminals of its first step.
    private static GameObject BuildGuideArrow(Transform criminal)
    {
        var arrow = AddGroup(criminal, "GuideArrow", new Vector3(0f, 2.75f, 0f));
        var cone = AddUnlitPart(arrow, "Cone", PrimitiveKind.Cone, Vector3.Zero, new Vector3(0.45f, 0.55f, 0.45f), CriminalPalette.GuideArrow);
        cone.transform.localEulerAngles = new Vector3(180f, 0f, 0f);
        AddUnlitPart(arrow, "Shaft", PrimitiveKind.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.18f, 0.4f, 0.18f), CriminalPalette.GuideArrow);
        // Hidden on the template, so a copy has no arrow until something switches it on.
        arrow.gameObject.SetActive(false);
        return arrow.gameObject;
    }

    private static ParticleEffect BuildSparks(Transform criminal)
    {
        var sparks = new GameObject("ElectricFx", criminal);
        sparks.transform.localPosition = new Vector3(0f, 1.1f, 0.45f);
        var fx = sparks.AddComponent<ParticleEffect>();
        // Copies start without sparks; since the effect loops, it goes on once started until it is
        // stopped.
        fx.playOnAwake = false;
        fx.loop = true;
        fx.duration = 0.5f;
        fx.emissionRate = 24f;
        fx.startColor = CriminalPalette.Spark;
        fx.startSize = 0.08f;
        fx.startSpeed = 2.4f;
        fx.lifetime = 0.35f;
        fx.gravity = 0.6f;
        fx.spreadAngle = 70f;
        // At 24 particles a second, each living 0.35 seconds, about 8 are alive at a time, so the
        // cap leaves room. Raise it along with the rate or the lifetime if those grow past it.
        fx.maxParticles = 24;
        return fx;
    }

    /// <summary>
    /// Returns the copies in the order of the positions. An empty array gives an empty list, and
    /// then neither the bus's list nor the tutorial gets a criminal from here.
    /// </summary>
    private static List<Prisoner> PlaceCriminals(GameObject template, Transform parent, Vector3[] positions)
    {
        var placed = new List<Prisoner>(positions.Length);
        foreach (var position in positions)
        {
            // The parent is the active criminals' group and not the templates' holder; under the
            // holder the copies would be inactive too.
            var criminal = GameObject.Instantiate(template, position, Quaternion.Identity, parent);
            placed.Add(criminal.GetComponent<Prisoner>()!);
        }
        return placed;
    }

    // ---- the catch area ----

    private static GameObject BuildCatchArea(Transform root, CatchAreaValues values)
    {
        // Sorts the corners on each axis, because the fence code below relies on min being the
        // smaller one, whichever way round the values give them.
        var min = Vector3.Min(values.min, values.max);
        var max = Vector3.Max(values.min, values.max);
        // The area's origin is the middle of the rectangle at ground level, whatever height the
        // corners have: x 14 to 30 and z -8 to 8 give a centre of (22, 0, 0) and a size of 16 by
        // 16.
        var centre = new Vector3((min.X + max.X) * 0.5f, 0f, (min.Z + max.Z) * 0.5f);
        var size = max - min;
        var area = new GameObject(CatchAreaName, root) { tag = PlayerCollision.CATCH_PLACE_TAG };
        area.transform.position = centre;
        var volume = area.AddComponent<BoxCollider>();
        volume.size = new Vector3(size.X, TriggerHeight, size.Z);
        volume.center = new Vector3(0f, TriggerHeight * 0.5f, 0f);

        // The border is a full-size plane with the floor laid just above it. The floor is 0.5
        // smaller both ways, so a strip 0.25 wide shows along each side, and the small difference
        // in height keeps the two from flickering through each other.
        AddUnlitPart(area.transform, "Border", PrimitiveKind.Plane, new Vector3(0f, 0.006f, 0f),
            new Vector3(size.X, 1f, size.Z), CriminalPalette.PenBorder, true);
        AddPart(area.transform, "Floor", PrimitiveKind.Plane, new Vector3(0f, 0.01f, 0f),
            new Vector3(size.X - 0.5f, 1f, size.Z - 0.5f), CriminalPalette.PenFloor, true);
        BuildPenFence(area.transform, values, min, max);
        return area;
    }

    // The passage from the yard's east gap to the catch area's yard gate: a bare volume the tutorial's
    // screen-edge arrow points at while the warden is still in the yard at the catching step.
    private static BoxCollider BuildCatchWay(Transform root, YardValues yard, CatchAreaValues area)
    {
        var fromX = yard.width * 0.5f;
        var toX = MathF.Min(area.min.X, area.max.X);
        // At least 2 deep, so there is a volume to point at even when the catch area touches the
        // yard. A yard 24 wide starts the passage at x 12: an area from x 18 gives a depth of 6
        // centred at x 15, while one from x 12 gives a depth of 2 that reaches into the area.
        var depth = MathF.Max(toX - fromX, 2f);
        var way = new GameObject(CatchWayName, root);
        way.transform.position = new Vector3(fromX + depth * 0.5f, 0f, area.yardGateZ);
        var volume = way.AddComponent<BoxCollider>();
        volume.size = new Vector3(depth, TriggerHeight, area.yardGateWidth);
        volume.center = new Vector3(0f, TriggerHeight * 0.5f, 0f);
        return volume;
    }

    // The passage's two sides, so the way from the catch area leads into the yard and nowhere else: the
    // ground beside it, along the cars' road, is no place to lose a new player in.
    private static void BuildPassageFence(Transform way, YardValues yard, CatchAreaValues area)
    {
        // Cancels the parent's position, so that the fence runs can be given in scene coordinates.
        var fence = AddGroup(way, "Fence", -way.position);
        foreach (var (from, to) in PassageSides(yard, area)) FenceRun(fence, from, to, area.fenceHeight);
    }

    /// <summary>
    /// Gives the ground lines of the passage's two long sides, for both the drawn fence and the
    /// grid's walls, so the two cannot drift apart. A gate at z 2 with a width of 4 gives lines at
    /// z 0 and z 4. When the catch area touches or overlaps the yard there is no passage to fence,
    /// and nothing is returned.
    /// </summary>
    private static IEnumerable<(Vector3 from, Vector3 to)> PassageSides(YardValues yard, CatchAreaValues area)
    {
        var fromX = yard.width * 0.5f;
        var toX = MathF.Min(area.min.X, area.max.X);
        if (toX <= fromX) yield break;
        foreach (var z in new[] { area.yardGateZ - area.yardGateWidth * 0.5f, area.yardGateZ + area.yardGateWidth * 0.5f })
            yield return (new Vector3(fromX, 0f, z), new Vector3(toX, 0f, z));
    }

    // Four sides, open towards the yard (west) and at the bus's door (east).
    private static void BuildPenFence(Transform area, CatchAreaValues values, Vector3 min, Vector3 max)
    {
        // The group sits back at the scene's origin, because min and max are scene coordinates
        // while the area's own origin is its centre.
        var fence = AddGroup(area, "Fence", -area.position);
        var h = values.fenceHeight;
        FenceRun(fence, new Vector3(min.X, 0f, max.Z), new Vector3(max.X, 0f, max.Z), h);
        FenceRun(fence, new Vector3(min.X, 0f, min.Z), new Vector3(max.X, 0f, min.Z), h);
        FenceWithGap(fence, min.X, min.Z, max.Z, values.yardGateZ, values.yardGateWidth, h);
        FenceWithGap(fence, max.X, min.Z, max.Z, values.busGateZ, values.busGateWidth, h);
    }

    /// <summary>
    /// Fences one side that runs along z at the given x, in two runs with the opening between them.
    /// A side from -8 to 8 with a gap of 4 centred at 2 is fenced from -8 to 0 and from 4 to 8. The
    /// caller must pass z0 no greater than z1, or Clamp throws. A gap wholly beyond one end is
    /// clamped onto that end, which leaves one full run and one of no length.
    /// </summary>
    private static void FenceWithGap(Transform fence, float x, float z0, float z1, float gapZ, float gapWidth, float height)
    {
        var gapFrom = Math.Clamp(gapZ - gapWidth * 0.5f, z0, z1);
        var gapTo = Math.Clamp(gapZ + gapWidth * 0.5f, z0, z1);
        FenceRun(fence, new Vector3(x, 0f, z0), new Vector3(x, 0f, gapFrom), height);
        FenceRun(fence, new Vector3(x, 0f, gapTo), new Vector3(x, 0f, z1), height);
    }

    private static void FenceRun(Transform fence, Vector3 from, Vector3 to, float height)
    {
        var length = Vector3.Distance(from, to);
        // Drops the empty runs left when a gap reaches a corner, which would otherwise put several
        // posts on one spot.
        if (length < 0.05f) return;
        // Counts the spaces between posts, not the posts, which is why the loop below includes its
        // upper bound. A run of 7 needs 3 spaces of about 2.33 and so 4 posts, with one at each
        // end.
        var posts = Math.Max(1, (int)MathF.Ceiling(length / PostSpacing));
        for (var i = 0; i <= posts; i++)
            AddPart(fence, "Post", PrimitiveKind.Box, Vector3.Lerp(from, to, i / (float)posts) + new Vector3(0f, height * 0.5f, 0f),
                new Vector3(0.16f, height, 0.16f), CriminalPalette.PenPost, true);
        // Two rails at fixed shares of the height: a fence 1.5 high has them at 0.6 and 1.275.
        foreach (var share in new[] { 0.4f, 0.85f })
        {
            var lift = new Vector3(0f, height * share, 0f);
            AddBeam(fence, "Rail", from + lift, to + lift, 0.08f, 0.12f, CriminalPalette.PenRail, true);
        }
    }

    // Agents and the warden meet the fences as walls. The yard's east side and the catch area's west side
    // open onto the same fenced passage; the catch area's east side stays shut to them (criminals appear
    // inside it). The yard's other sides are shut too but for the gate, where workers leave: a fence
    // the warden could walk through would let him out onto ground no arrow leads back from.
    private static void BlockFences(NavGrid grid, YardValues yard, CatchAreaValues area)
    {
        var min = Vector3.Min(area.min, area.max);
        var max = Vector3.Max(area.min, area.max);
        // These edges are used without clamping, so the gate has to lie between min.Z and max.Z.
        var gapFrom = area.yardGateZ - area.yardGateWidth * 0.5f;
        var gapTo = area.yardGateZ + area.yardGateWidth * 0.5f;
        Wall(grid, new Vector3(min.X, 0f, max.Z), new Vector3(max.X, 0f, max.Z));
        Wall(grid, new Vector3(min.X, 0f, min.Z), new Vector3(max.X, 0f, min.Z));
        // The east side gets one unbroken wall although the drawn fence has the bus's gap in it.
        Wall(grid, new Vector3(max.X, 0f, min.Z), new Vector3(max.X, 0f, max.Z));
        Wall(grid, new Vector3(min.X, 0f, min.Z), new Vector3(min.X, 0f, gapFrom));
        Wall(grid, new Vector3(min.X, 0f, gapTo), new Vector3(min.X, 0f, max.Z));
        BlockYardFence(grid, yard);
        foreach (var (from, to) in PassageSides(yard, area)) Wall(grid, from, to);
    }

    // The yard's four sides with the east passage and the gate left open, as the fence stands.
    private static void BlockYardFence(NavGrid grid, YardValues yard)
    {
        // The yard is centred on the scene's origin, so half sizes give all four sides: 24 by 30
        // runs from -12 to 12 in x and from -15 to 15 in z.
        var hw = yard.width * 0.5f;
        var hl = yard.length * 0.5f;
        Wall(grid, new Vector3(-hw, 0f, hl), new Vector3(hw, 0f, hl));
        Wall(grid, new Vector3(-hw, 0f, -hl), new Vector3(-hw, 0f, hl));
        WallWithGap(grid, new Vector3(hw, 0f, -hl), new Vector3(hw, 0f, hl), yard.eastGapCenterZ, yard.eastGapWidth);
        WallWithGap(grid, new Vector3(-hw, 0f, -hl), new Vector3(hw, 0f, -hl), yard.gateCenterX, yard.gateWidth);
    }

    // A straight wall along x or z with an opening of the given width centred at the given x or z.
    private static void WallWithGap(NavGrid grid, Vector3 start, Vector3 end, float gapCenter, float gapWidth)
    {
        // A width of zero or less means there is no opening, so the side becomes one wall.
        if (gapWidth <= 0f)
        {
            Wall(grid, start, end);
            return;
        }
        // The longer extent decides the axis, and so whether gapCenter is read as an x or as a z.
        var alongX = MathF.Abs(end.X - start.X) > MathF.Abs(end.Z - start.Z);
        var lo = alongX ? MathF.Min(start.X, end.X) : MathF.Min(start.Z, end.Z);
        var hi = alongX ? MathF.Max(start.X, end.X) : MathF.Max(start.Z, end.Z);
        var gapFrom = Math.Clamp(gapCenter - gapWidth * 0.5f, lo, hi);
        var gapTo = Math.Clamp(gapCenter + gapWidth * 0.5f, lo, hi);
        // Moves along the chosen axis only; the other coordinates stay those of start, so the wall
        // must be parallel to x or z. From (-12, 0, -15) to (12, 0, -15) with a gap of 4 centred
        // at 3, the walls run from x -12 to 1 and from x 5 to 12.
        Vector3 At(float t) => alongX ? start with { X = t } : start with { Z = t };
        // A gap that reaches a corner leaves nothing on that side. The test is needed because Wall
        // pads its ends, so even a wall of no length would block a small square there.
        if (gapFrom > lo) Wall(grid, At(lo), At(gapFrom));
        if (gapTo < hi) Wall(grid, At(gapTo), At(hi));
    }

    /// <summary>
    /// Adds a box 0.2 thick around the line, whose ends may come in either order. The padding also
    /// lengthens the wall by 0.1 at each end, so walls that meet at a corner overlap, and an
    /// opening 4 wide keeps 3.8 clear.
    /// </summary>
    private static void Wall(NavGrid grid, Vector3 from, Vector3 to)
    {
        const float half = 0.1f;
        grid.AddObstacle(Vector3.Min(from, to) - new Vector3(half, 0f, half), Vector3.Max(from, to) + new Vector3(half, 0f, half));
    }

    // ---- the bus ----

    private static Bus BuildBus(Transform root, BusValues values, GameObject template, Transform criminals)
    {
        BuildRoad(root, values);
        var stop = new GameObject(BusName, root);
        stop.transform.position = values.stopPosition;
        var body = BusModel.Build(stop.transform);
        // Only the body is switched off; the stop object stays active, so the components added to
        // it below are not disabled along with the body.
        body.gameObject.SetActive(false);

        var animator = stop.AddComponent<Animator>();
        animator.runtimeAnimatorController = BusAnimation.CreateController(values.arrivalLength, values.arriveAt);
        var drive = stop.AddComponent<BusDrive>();
        drive.body = body;
        drive.driveDistance = values.driveDistance;
        // The same moment goes into the animation controller above, so the drive and the animation
        // agree on when the bus has arrived.
        drive.arriveAt = values.arriveAt;
        drive.departAt = values.departAt;

        var bus = stop.AddComponent<Bus>();
        bus.prisonerTemplate = template;
        bus.prisonerCapcity = values.prisonerCapcity;
        bus.prisonerAmount = values.prisonerAmount;
        bus.busInterval = values.busInterval;
        // The values give this point in scene coordinates, and the subtraction makes it relative
        // to the stop: x 30 with the stop at x 33 becomes -3.
        bus.prisonerGetOffPoint = AddGroup(stop.transform, "GetOffPoint", values.getOffPoint - values.stopPosition);
        // The same group that holds the criminals placed at the start.
        bus.prisonerParentTrans = criminals;
        return bus;
    }

    private static void BuildRoad(Transform root, BusValues values)
    {
        // Takes only x and z from the stop, so the road lies on the ground whatever the stop's
        // height.
        var road = AddGroup(root, "Road", new Vector3(values.stopPosition.X, 0f, values.stopPosition.Z));
        var length = values.roadHalfLength * 2f;
        AddPart(road, "Asphalt", PrimitiveKind.Plane, new Vector3(0f, 0.008f, 0f), new Vector3(RoadWidth, 1f, length), CriminalPalette.Road, true);
        // Dashes 2 long are centred every 4, which leaves gaps of 2. A half length of 10 gives
        // centres at -8.5, -4.5, -0.5, 3.5 and 7.5, and the first dash starts half a unit inside
        // the road's end. They lie slightly above the asphalt so that they show on it.
        for (var z = -values.roadHalfLength + 1.5f; z < values.roadHalfLength; z += 4f)
            AddUnlitPart(road, "Dash", PrimitiveKind.Plane, new Vector3(0f, 0.012f, z), new Vector3(0.18f, 1f, 2f), CriminalPalette.RoadLine, true);
        // Stands 0.4 outside the road's edge on the side of lower x, so it follows the road if
        // RoadWidth changes.
        var sign = AddGroup(road, "BusStopSign", new Vector3(-RoadWidth * 0.5f - 0.4f, 0f, -2.5f));
        AddPart(sign, "Pole", PrimitiveKind.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.1f, 2.4f, 0.1f), CriminalPalette.PenPost, true);
        AddPart(sign, "Plate", PrimitiveKind.Box, new Vector3(0f, 2.35f, 0f), new Vector3(0.08f, 0.5f, 0.7f), CriminalPalette.StopSign, true);
        AddUnlitPart(sign, "Mark", PrimitiveKind.Box, new Vector3(-0.05f, 2.35f, 0f), new Vector3(0.02f, 0.28f, 0.28f), CriminalPalette.BusYellow, true);
    }

    // ---- the exit ----

    private static (GameObject door, Transform leavingPoint) BuildExit(Transform root, ExitValues values)
    {
        var door = new GameObject(ExitDoorName, root) { tag = Prisoner.EXIT_TAG };
        door.transform.position = values.doorPosition;
        var volume = door.AddComponent<BoxCollider>();
        volume.size = new Vector3(values.doorWidth, TriggerHeight, values.volumeDepth);
        volume.center = new Vector3(0f, TriggerHeight * 0.5f, 0f);
        var animator = door.AddComponent<Animator>();
        animator.runtimeAnimatorController = ExitDoorAnimation.CreateController();
        door.AddComponent<ExitDoor>();
        // The model returns its two leaves separately because the swing below turns each of them.
        // They are built to the same width as the trigger volume, so the door and the volume
        // match.
        var (left, right) = ExitDoorModel.Build(door.transform, values.doorWidth, values.doorHeight);
        var swing = door.AddComponent<ExitDoorSwing>();
        swing.leftLeaf = left;
        swing.rightLeaf = right;
        swing.openAngle = values.openAngle;
        swing.swingSpeed = values.swingSpeed;

        // Placed under the root and not under the door, so its value is a scene position and
        // moving the door leaves it where it is.
        var leaving = AddGroup(root, LeavingPointName, values.leavingPoint);
        return (door, leaving);
    }

    // ---- the warden ----

    private static PlayerCollision BuildCollision(Transform player, ChainValues values)
    {
        var collision = player.gameObject.AddComponent<PlayerCollision>();
        collision.prisonerCapacity = values.prisonerCapacity;
        collision.addValue_capacity = values.addValue_capacity;
        // A separate copy, so that prices changed on the component do not reach the chain values.
        collision.arrPrice_capacity = (int[])values.arrPrice_capacity.Clone();
        // Unlike the get-off and leaving points, this value is relative to the warden, so the
        // point keeps its place behind him as he moves and turns.
        collision.prisonerPos_backward = AddGroup(player, BackPointName, values.backPoint);
        var ui = player.gameObject.GetComponent<PlayerUI>();
        // PlayerUI has to be on the warden before this runs; without it he gets his collision
        // handler but no counter.
        if (ui != null) BuildChainCounter(player, ui, values);
        return collision;
    }

    // "3/6" in white on a navy tag over the warden's head, hidden while he leads nobody.
    private static void BuildChainCounter(Transform player, PlayerUI ui, ChainValues values)
    {
        var size = new Vector2(140f, 58f);
        // The height is read from PlayerUI once, here, so it must be set beforehand; changing
        // maxLabelHeight later does not move the label.
        var label = BuildingParts.WorldLabel(player, ChainCounterName, new Vector3(0f, ui.maxLabelHeight, 0f), size);
        var tag = BuildingParts.AddRect(label, "Tag", size).AddComponent<Image>();
        tag.sprite = Sprite.Shape("Tag", SpriteShape.RoundedRect);
        tag.color = CriminalPalette.ChainCounter;
        tag.raycastTarget = false;
        ui.chainCountText = BuildingParts.AddLabelText(label, size, 46f, CriminalPalette.MarkerText);
        ui.chainCountGo = label.gameObject;
        ui.chainCountStep = values.counterStep;
        ui.chainPopScale = values.counterPopScale;
        ui.chainPopTime = values.counterPopTime;
        label.gameObject.SetActive(false);
    }

    // The first step of the tutorial marks the placed criminals, keeps the bus away and leads the warden
    // into the catch area.
    private static void LinkGuide(Bus bus, IReadOnlyList<Prisoner> placed, Collider? catchPlace, Collider catchWay)
    {
        // Finds the guide even while it is switched off. A scene without one is valid and simply
        // gets no tutorial links.
        var guide = GameObject.FindObjectOfType<PlayerGuide>(includeInactive: true);
        if (guide == null) return;
        guide.bus = bus.gameObject;
        guide.catchPlace = catchPlace;
        guide.catchWay = catchWay;
        // Appends to the guide's list without clearing it, in the order in which the criminals
        // were placed.
        foreach (var prisoner in placed) guide.lstGuidePrisonerTrans.Add(prisoner.transform);
    }
}
