/*
 * Checks the criminals' side of the full play scene built from the shipped values: the catch area,
 * its fences and passage, the tutorial's start, the chain counter and the criminals' looks. Each
 * test gets a scene of its own from the constructor, and most then drive it frame by frame through
 * the bed, moving the warden by position or by held input. Expected places are worked out from the
 * same values the scene was built from, so the tests follow a changed layout as far as it keeps
 * the rules. The game objects are reached through their Instance properties, which are used only
 * after the scene has loaded.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Models;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Prisoners;

public sealed class PrisonersInIdleSceneTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly SceneValues values = ShippedValues.Load();

    public PrisonersInIdleSceneTests()
    {
        // Seeding comes before the load, so that random draws made while the scene is built repeat
        // from run to run as well.
        Rand.Seed(3);
        bed.LoadIdleScene(values);
    }

    public void Dispose()
    {
        bed.Dispose();
    }

    private CatchAreaValues Area => values.prisoners.catchArea;

    /// <summary>
    /// The volume is found by its tag on each call, so it belongs to the scene now loaded; a
    /// missing object or box collider fails the test here.
    /// </summary>
    private static Bounds CatchPlace => GameObject.FindWithTag(PlayerCollision.CATCH_PLACE_TAG)!.GetComponent<BoxCollider>()!.bounds;

    [Fact]
    public void TheCatchAreaHoldsTheRoamingSquareEastOfTheFleeLine()
    {
        var template = GameManager.Instance.thiefTemplate!.GetComponent<Prisoner>()!;
        var centre = template.centerPoint!.position;

        Assert.True(centre.X - template.runRange >= Prisoner.FLEE_MIN_X, "the whole square lies east of x = 30.5");
        // Two opposite corners are enough, because the bounds are a box along the axes. Both
        // points are lifted by 0.5 (the second by taking away -0.5) to lie inside the volume
        // rather than on the ground.
        Assert.True(CatchPlace.Contains(centre + new Vector3(template.runRange, 0.5f, template.runRange)));
        Assert.True(CatchPlace.Contains(centre - new Vector3(template.runRange, -0.5f, template.runRange)));
        Assert.Equal(PrisonerTags.PRISONER, template.tag);
    }

    // Cornered at a fence, a criminal flees along it or stands: a flight planned past the fence would
    // lead out through the gate, straight past the warden, and out of the catch area.
    [Theory]
    [InlineData("east fence", 46f, 6f, -3f, 0f)]
    [InlineData("north fence", 38f, 17.2f, 0f, -3f)]
    [InlineData("south fence", 38f, -5.2f, 0f, 3f)]
    [InlineData("north-east corner", 46f, 17.2f, -2.5f, -2.5f)]
    public void ACriminalCorneredAtAFenceStaysInTheCatchAreaAndNeverRunsPastTheWarden(string where, float x, float z, float dx, float dz)
    {
        var criminal = Bus.Instance.lstRunningPrisoner[0];
        // With the others switched off, only this criminal and the warden act on each other.
        foreach (var other in Bus.Instance.lstRunningPrisoner.Skip(1)) other.gameObject.SetActive(false);
        criminal.nav.Warp(new Vector3(x, 0f, z));
        var warden = PlayerMovement.Instance.transform;
        warden.position = new Vector3(x + dx, 0f, z + dz);
        // This is the direction from the warden to the criminal at the start. Beside the east
        // fence the warden stands at x = 43 and the criminal at 46, so it is (1, 0, 0).
        var toCriminal = Vector3.Normalize(new Vector3(-dx, 0f, -dz));

        for (var frame = 0; frame < 120; frame++)
        {
            bed.Step();
            var position = criminal.transform.position;
            Assert.True(CatchPlace.Contains(position with { Y = 0.5f }), $"{where}: left the catch area at {position}");
            // The distance is measured along that first direction: it starts at 3 beside a fence,
            // shrinks if the criminal comes back towards the warden and turns negative once he is
            // past him.
            var ahead = Vector3.Dot(position - warden.position, toCriminal);
            Assert.True(ahead > 1f, $"{where}: ran past the warden to {position}");
        }
    }

    [Fact]
    public void ANewGameStartsWithThePlacedCriminalsFreeMarkedForTheTutorialAndNoBus()
    {
        var bus = Bus.Instance;
        var guide = PlayerGuide.Instance;

        Assert.Equal(Area.placedCriminals.Length, bus.lstRunningPrisoner.Count);
        // The tutorial's list must match the bus's list in order too, not just in content.
        Assert.Equal(bus.lstRunningPrisoner.Select(p => p.transform), guide.lstGuidePrisonerTrans);
        Assert.All(bus.lstRunningPrisoner, p => Assert.True(CatchPlace.Contains(p.transform.position + new Vector3(0f, 0.5f, 0f))));
        Assert.All(bus.lstRunningPrisoner, p => Assert.False(p.isCaught));
        Assert.Equal(0, guide.guideSave.guideIndex);
        // The bus object is switched off at this point, yet Bus.Instance already answers and holds
        // the free criminals.
        Assert.False(bus.gameObject.activeInHierarchy);
        Assert.Same(bus.gameObject, guide.bus);
    }

    [Fact]
    public void FreeCriminalsStayInTheCatchArea()
    {
        // The list is copied so that the same criminals are checked to the end, whatever happens
        // to the bus's own list.
        var free = Bus.Instance.lstRunningPrisoner.ToList();
        for (var second = 0; second < 30; second++)
        {
            bed.Step(60);
            Assert.All(free, p => Assert.True(CatchPlace.Contains(p.transform.position + new Vector3(0f, 0.5f, 0f)), p.transform.position.ToString()));
        }
    }

    [Fact]
    public void FollowersLeaveTheCatchAreaThroughThePassageToTheYard()
    {
        var grid = (NavGrid)bed.Engine.Navigation.Grid;
        var path = new List<Vector3>();
        var dressingQueue = values.buildings.dressing.position;

        Assert.True(grid.FindPath(Area.roamCenter, dressingQueue, path));

        // The yard is centred on x = 0, so half its width is the x of its east side.
        var yardEdge = values.yard.width * 0.5f;
        var crossing = Crossing(path, yardEdge);
        Assert.InRange(crossing.Z, Area.yardGateZ - Area.yardGateWidth * 0.5f, Area.yardGateZ + Area.yardGateWidth * 0.5f);
        Assert.False(grid.IsWalkable(new Vector3(Area.max.X, 0f, Area.busGateZ)), "the bus gate is shut to agents");
        // Prisoners are set down at this point, and an agent needs walkable ground there to find a
        // path.
        Assert.True(grid.IsWalkable(values.prisoners.bus.getOffPoint));
    }

    // A catch is seen at once: the counter over the warden tells the chain and pops at each new follower;
    // MAX, when the chain is full, floats above it; an empty chain shows no counter.
    [Fact]
    public void TheChainCounterOverTheWardenTellsTheChainAndPopsAtEachCatch()
    {
        var ui = PlayerUI.Instance;
        var counter = ui.chainCountGo!.transform;
        // The resting scale is read before the catch, as the pop changes it for a while.
        var rest = counter.localScale;
        var collision = PlayerCollision.Instance;
        Assert.False(counter.gameObject.activeSelf);

        var criminal = Bus.Instance.lstRunningPrisoner[0];
        Touch(criminal);
        // He joins the chain before his catch is over, so the count is awaited here and isCaught
        // only further down.
        StepUntil(() => collision.lstPrisoners.Count == 1);
        bed.Step();
        Assert.True(counter.gameObject.activeSelf);
        Assert.Equal("1/" + collision.prisonerCapacity, ui.chainCountText!.text);
        Assert.True(counter.localScale.X > rest.X * 1.05f, "it pops when the follower joins");
        // The pop time is turned into frames, rounded up, with one more so that the scale has
        // settled.
        bed.Step((int)MathF.Ceiling(ui.chainPopTime * 60f) + 1);
        Assert.Equal(rest, counter.localScale);
        StepUntil(() => criminal.isCaught);
        var warden = PlayerMovement.Instance.transform.position;
        // While MAX is hidden the counter sits at the label's usual height; once MAX shows, it
        // must float one chainCountStep above the counter.
        Assert.InRange(counter.position.Y - warden.Y, ui.maxLabelHeight - 0.01f, ui.maxLabelHeight + 0.01f);

        // Lowering the capacity to 1 makes a single follower a full chain. The field is set
        // directly, so the test also switches MAX on itself.
        collision.prisonerCapacity = 1;
        ui.SetMaxUI(true);
        bed.Step();
        Assert.Equal("1/1", ui.chainCountText.text);
        Assert.Equal(counter.position.Y + ui.chainCountStep, ui.maxGo!.transform.position.Y, 0.01f);

        collision.EmptyFollower();
        bed.Step();
        Assert.False(counter.gameObject.activeSelf);
    }

    /// <summary>
    /// Puts the warden on the criminal for two frames, so that the contact is noticed, then sets
    /// him back where he was. The catch itself runs on afterwards, so callers wait for its result
    /// with StepUntil.
    /// </summary>
    private void Touch(Prisoner criminal)
    {
        var warden = PlayerMovement.Instance.transform;
        var from = warden.position;
        warden.position = criminal.transform.position;
        bed.Step(2);
        warden.position = from;
    }

    /// <summary>
    /// Steps until the condition holds, and not at all if it already does. After 60 frames the test
    /// fails instead of looping for good.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        for (var frame = 0; !done(); frame++)
        {
            Assert.True(frame < 60, "it came within a second");
            bed.Step();
        }
    }

    // Walking down-left from the passage (the way the arrow points to the dressing building), the warden
    // reaches the yard; he never ends up on the ground beside the passage, outside the yard's fence.
    [Theory]
    [InlineData(-1f, -1f)]
    [InlineData(0f, -1f)]
    [InlineData(0f, 1f)]
    public void TheWardenLeavesThePassageOnlyIntoTheYardOrTheCatchArea(float inputX, float inputY)
    {
        var movement = PlayerMovement.Instance;
        var yardEdge = values.yard.width * 0.5f;
        // He starts halfway between the yard's east side and the catch area's west side, so each
        // input has to take him out of the passage itself.
        var passageMid = (yardEdge + Area.min.X) * 0.5f;
        movement.transform.position = new Vector3(passageMid, 0f, Area.yardGateZ);
        bed.Step(30);
        movement.inputX = inputX;
        movement.inputY = inputY;
        for (var frame = 0; frame < 180; frame++)
        {
            bed.Step();
            var at = movement.transform.position;
            // Only positions strictly between the two areas are checked for z; once he is in the
            // yard or the catch area he may go anywhere.
            var inPassage = at.X > yardEdge && at.X < Area.min.X;
            if (inPassage)
                Assert.InRange(at.Z, Area.yardGateZ - Area.yardGateWidth * 0.5f, Area.yardGateZ + Area.yardGateWidth * 0.5f);
        }
        movement.inputX = movement.inputY = 0f;
    }

    // The yard's fence holds the warden in except at its two openings: walking into it he slides along
    // it and stays in the yard; at the gate and at the passage he walks through.
    [Theory]
    [InlineData("north side", 6f, 28f, 0.3f, 1f, false)]
    [InlineData("west side", -18f, 0f, -1f, -0.3f, false)]
    [InlineData("south side", 10f, -28f, 0.3f, -1f, false)]
    [InlineData("south-east corner", 18f, -28f, 1f, -1f, false)]
    [InlineData("east side south of the passage", 18f, -10f, 1f, 0.2f, false)]
    [InlineData("east side north of the passage", 18f, 16f, 1f, 0.2f, false)]
    [InlineData("gate", 0f, -28f, 0f, -1f, true)]
    [InlineData("passage", 18f, 6f, 1f, 0f, true)]
    public void TheYardFenceHoldsTheWardenInButForTheGateAndThePassage(string where, float x, float z, float inputX, float inputY, bool leaves)
    {
        var movement = PlayerMovement.Instance;
        var halfWidth = values.yard.width * 0.5f;
        var halfLength = values.yard.length * 0.5f;
        movement.transform.position = new Vector3(x, 0f, z);
        bed.Step(30);
        movement.inputX = inputX;
        movement.inputY = inputY;
        var left = false;
        for (var frame = 0; frame < 120; frame++)
        {
            bed.Step();
            var at = movement.transform.position;
            // One frame outside is enough: the flag stays set even if he comes back in, so a brief
            // slip through the fence counts as leaving.
            left |= MathF.Abs(at.X) > halfWidth || MathF.Abs(at.Z) > halfLength;
        }
        movement.inputX = movement.inputY = 0f;
        // One comparison serves both kinds of row: at a fence he must not have left in any of the
        // 120 frames, at an opening he must have.
        Assert.True(leaves == left, $"{where}: ended at {movement.transform.position}");
    }

    [Fact]
    public void EveryCriminalIsADifferentPersonInTheSameTwoOutfits()
    {
        var template = GameManager.Instance.thiefTemplate!;
        var shirts = new HashSet<Color>();
        for (var i = 0; i < 12; i++)
        {
            // No frame runs between making the copy and reading it, so outfit and shirt colour
            // must already be settled by then.
            var copy = GameObject.Instantiate(template, new Vector3(40f, 0f, 0f), Quaternion.Identity);
            var prisoner = copy.GetComponent<Prisoner>()!;
            Assert.True(prisoner.thiefModel!.activeSelf);
            Assert.False(prisoner.prisonerModel!.activeSelf);
            shirts.Add(prisoner.thiefModel.transform.Find("Shirt")!.gameObject.GetComponent<ModelRenderer>()!.color);
            var suit = prisoner.prisonerModel.transform.Find("Suit")!.gameObject.GetComponent<ModelRenderer>()!;
            Assert.Equal(CriminalPalette.Jumpsuit, suit.color);
        }

        // The set keeps each colour once, so repeats among the 12 are fine as long as four
        // different ones turn up.
        Assert.True(shirts.Count >= 4, $"{shirts.Count} shirt colours among 12 criminals");
    }

    /// <summary>
    /// Returns the point where the path first meets the line at the given x. Two neighbouring
    /// points on the same side give a positive product and are skipped; otherwise the point is
    /// interpolated. From x = 30 to 10 with the line at 22, t is (22 - 30) / (10 - 30) = 0.4.
    /// </summary>
    private static Vector3 Crossing(List<Vector3> path, float x)
    {
        for (var i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            if ((a.X - x) * (b.X - x) > 0f) continue;
            var t = (x - a.X) / (b.X - a.X);
            return Vector3.Lerp(a, b, t);
        }
        // A path that stays on one side is a failed test, not an empty result the caller would
        // have to check.
        throw new Xunit.Sdk.XunitException("the path never crosses the yard's east side");
    }
}
