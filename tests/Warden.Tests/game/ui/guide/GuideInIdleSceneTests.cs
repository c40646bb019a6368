/*
 * Plays the tutorial in the idle scene that GuideSceneRig sets up: tests move the warden, catch
 * criminals and step the engine, then look at the saved index and its file, the step objects, the
 * bus, the camera and the edge arrow. Index 0 is the catching step and has no step object; from 1
 * on, index k shows Steps[k - 1]. Several tests first catch the placed criminals to get to index 1
 * and wait for the camera tour. The later theories compare step markers and camera points with the
 * places in the scene.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;
using static Warden.Tests.Guide.GuideSceneRig;

namespace Warden.Tests.Guide;

public sealed class GuideInIdleSceneTests : IDisposable
{
    /// <summary>
    /// Compared with the whole file text, so key order, spacing and the final line feed all count.
    /// </summary>
    private const string NewGameAtStep1 = "{\"guideIndex\":1,\"isGuideShow\":true}\n";

    private readonly GuideSceneRig rig = new();

    public void Dispose()
    {
        rig.Dispose();
    }

    /// <summary>
    /// Read from the rig at each use and not kept in a field, so that after rig.Restart() the list
    /// is that of the guide the rig then holds.
    /// </summary>
    private List<GameObject> Steps => rig.Guide.lstGuideGO;

    [Fact]
    public void ANewGameMarksThePlacedCriminalsHidesTheBusAndEveryStepObject()
    {
        Assert.Equal(0, rig.Guide.guideSave.guideIndex);
        Assert.Equal("{\"guideIndex\":0,\"isGuideShow\":true}\n", rig.FileText);
        Assert.False(Bus.Instance.gameObject.activeSelf);
        Assert.Equal(rig.Values.prisoners.catchArea.placedCriminals.Length, rig.PlacedCriminals.Count);
        Assert.All(rig.PlacedCriminals, c =>
        {
            var arrow = c.verticalGuideArrow!;
            Assert.True(arrow.activeInHierarchy);
            Assert.NotNull(arrow.GetComponent<GuideArrowBob>());
            Assert.Equal(new Vector3(rig.Values.guide.headArrowScale), arrow.transform.localScale);
        });
        Assert.Equal(rig.Values.guide.steps.Length, Steps.Count);
        // At index 0 the criminals' own arrows do the marking, so no step object may be active.
        Assert.All(Steps, s => Assert.False(s.activeSelf, s.name));
    }

    [Fact]
    public void FourCatchesEndStep0WithOneTourToTheDressingBuildingAndTheFileHoldingStep1()
    {
        // Taken once, before the first catch, so that the indices below keep meaning the same
        // criminals.
        var criminals = rig.PlacedCriminals;
        // Remembered before the tour sets the speed to 0, to prove at the end that it is given
        // back.
        var moveSpeed = PlayerMovement.Instance.moveSpeed;
        // Three catches are one short of the goal: only the caught criminals' arrows may change,
        // while the step, the bus and the camera stay as they were.
        for (var i = 0; i < 3; i++)
        {
            rig.Catch(criminals[i]);
            Assert.False(criminals[i].verticalGuideArrow!.activeSelf, "a caught criminal loses his arrow");
        }
        Assert.Equal(0, rig.Guide.guideSave.guideIndex);
        Assert.True(criminals[3].verticalGuideArrow!.activeSelf);
        Assert.True(rig.Camera.isFollowTarget);
        Assert.False(Bus.Instance.gameObject.activeSelf);

        rig.Catch(criminals[3]);

        Assert.True(rig.Guide.CheckCurrentGuide(1));
        Assert.Equal(NewGameAtStep1, rig.FileText);
        Assert.True(Bus.Instance.gameObject.activeSelf);
        // The arrows go from the whole group when the step ends, not just from the one caught
        // last.
        Assert.All(criminals, c => Assert.False(c.verticalGuideArrow!.activeSelf));
        Assert.True(Steps[0].activeSelf);
        Assert.All(Steps.Skip(1), s => Assert.False(s.activeSelf, s.name));
        Assert.True(GamePrefs.hasGuideToDressing);

        // The tour: out to the dressing view and straight back, once, with the warden frozen meanwhile.
        var dressingView = rig.Camera.dressingCameraPoint!.position;
        var arrivals = 0;
        var wasThere = false;
        // 480 frames, 8 seconds at 60 a second, leave room for the way out, the stay and the way
        // back, and for a second tour if one were wrongly queued.
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            rig.Bed.Step();
            var there = Near(rig.Camera.transform.position, dressingView, 0.05f);
            // Counts only the change from away to there, so a stay of many frames is one arrival:
            // away, there, there, away gives 1.
            if (there && !wasThere) arrivals++;
            wasThere = there;
            // Checked in each frame in which the camera is off the warden, not just once during
            // the tour.
            if (!rig.Camera.isFollowTarget) Assert.Equal(0f, PlayerMovement.Instance.moveSpeed);
        }
        Assert.Equal(1, arrivals);
        Assert.True(rig.Camera.isFollowTarget);
        Assert.Equal(0, rig.Camera.waitingTourCount);
        Assert.Equal(moveSpeed, PlayerMovement.Instance.moveSpeed);
        // The follow flag alone would not show that the camera has really come back, so its
        // position is compared too.
        Assert.True(Near(rig.Warden.position + rig.Values.camera.followOffset, rig.Camera.transform.position));
        Assert.Equal(NewGameAtStep1, rig.FileText);
    }

    // Every way a new player may go about the first criminals ends the catching step.
    [Theory]
    [InlineData("one by one")]
    [InlineData("two handed to the dressing building first")]
    [InlineData("three, a restart, then two at once")]
    [InlineData("the free point of a taken first")]
    public void EveryOrderOfTheFirstCatchesEndsStep0(string order)
    {
        var criminals = rig.PlacedCriminals;
        switch (order)
        {
            case "one by one":
                foreach (var criminal in criminals) rig.Catch(criminal);
                break;
            case "two handed to the dressing building first":
                rig.Catch(criminals[0]);
                rig.Catch(criminals[1]);
                // Handing over empties the warden's line, so the two catches that follow leave
                // only 2 in it. The step must end on the four caught in all, not on the line's
                // length.
                rig.HandToDressing();
                Assert.Empty(PlayerCollision.Instance.lstPrisoners);
                rig.Catch(criminals[2]);
                rig.Catch(criminals[3]);
                break;
            case "three, a restart, then two at once":
                for (var i = 0; i < 3; i++) rig.Catch(criminals[i]);
                // The three prisoners survive the restart in the warden's line. The criminals are
                // then read from the rig again, because the list taken above was made before the
                // restart.
                rig.Restart();
                Assert.Equal(3, PlayerCollision.Instance.lstPrisoners.Count);
                // Catching two together takes the line from 3 to 5, so the step must also end when
                // the count passes 4 without stopping there.
                rig.CatchTogether(rig.PlacedCriminals[0], rig.PlacedCriminals[1]);
                Assert.Equal(5, PlayerCollision.Instance.lstPrisoners.Count);
                break;
            default:
                // Opening the building early must leave the catching step untouched: same index,
                // no bus and all arrows still up.
                TakeTheFreePointOfA();
                Assert.True(rig.Guide.CheckCurrentGuide(0));
                Assert.False(Bus.Instance.gameObject.activeSelf);
                Assert.All(criminals, c => Assert.True(c.verticalGuideArrow!.activeSelf));
                foreach (var criminal in criminals) rig.Catch(criminal);
                break;
        }

        Assert.True(rig.Guide.CheckCurrentGuide(1), $"at step {rig.Guide.guideSave.guideIndex}");
        Assert.True(Bus.Instance.gameObject.activeSelf);
        Assert.True(Steps[0].activeSelf);
        Assert.Equal(NewGameAtStep1, rig.FileText);
    }

    // A new player runs at the nearest marked criminal, with the joystick or with the arrow keys (eight
    // ways only, a key pressed while the criminal lies more than half a unit off that way), and catches
    // each within 3 s: the marked criminals do not out-run him (at the usual flight speed some take 4).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RunningAtTheMarkedCriminalsCatchesEachWithin3Seconds(bool arrowKeys)
    {
        var movement = PlayerMovement.Instance;
        var gate = rig.Values.prisoners.catchArea;
        // Starts one unit inside the catch area's low-x side, level with the yard gate.
        rig.Warden.position = new Vector3(gate.min.X + 1f, 0f, gate.yardGateZ);
        rig.FixedStep();
        // A copy, because caught criminals are removed from it while the rig's list is still
        // needed for the failure message.
        var left = rig.PlacedCriminals.ToList();
        while (left.Count > 0)
        {
            // The nearest is chosen once per chase; the warden then keeps after that one even if
            // another comes closer.
            var quarry = left.OrderBy(c => Vector3.Distance(c.transform.position, rig.Warden.position)).First();
            var frames = 0;
            for (; !quarry.isCaught; frames++)
            {
                // The frame count starts again for each quarry, so the limit of 180 frames holds
                // per criminal and not for the whole group.
                Assert.True(frames < 60 * 3, $"caught {rig.PlacedCriminals.Count - left.Count} in time, then one ran on for 3 s");
                var offset = quarry.transform.position - rig.Warden.position;
                // The joystick case passes the offset as it is, while the keys reduce each axis to
                // -1, 0 or 1. An offset of (3, 0.2) becomes (1, 0) with the keys.
                movement.inputX = arrowKeys ? Key(offset.X) : offset.X;
                movement.inputY = arrowKeys ? Key(offset.Z) : offset.Z;
                rig.Bed.Step();
            }
            left.Remove(quarry);
        }
        // Input stays set until it is changed, so it is cleared once the last criminal is caught.
        movement.inputX = movement.inputY = 0f;
        Assert.True(rig.Guide.CheckCurrentGuide(1));
    }

    /// <summary>
    /// Turns an offset on one axis into a key press: 0.4 gives 0, 0.5 gives 1 and -2 gives -1.
    /// </summary>
    private static float Key(float offset) => MathF.Abs(offset) < 0.5f ? 0f : MathF.Sign(offset);

    [Fact]
    public void AfterARestartStep1ShowsAgainWithoutASecondTour()
    {
        foreach (var criminal in rig.PlacedCriminals) rig.Catch(criminal);
        // Gives the first tour time to play before the restart, so that a tour seen afterwards
        // would be a second one.
        rig.Seconds(4f);

        rig.Restart();

        Assert.True(rig.Guide.CheckCurrentGuide(1));
        Assert.True(Steps[0].activeSelf);
        Assert.True(Bus.Instance.gameObject.activeSelf);
        Assert.All(rig.PlacedCriminals, c => Assert.False(c.verticalGuideArrow!.activeSelf));
        // With the catching step done, the warden starts from the position kept for that case.
        Assert.True(Near(rig.Values.game.playerStartAfterTutorial, rig.Warden.position));
        rig.Seconds(4f);
        Assert.True(rig.Camera.isFollowTarget);
    }

    [Fact]
    public void WalkingIntoAGuideArrowStepMovesTheTutorialOn()
    {
        foreach (var criminal in rig.PlacedCriminals) rig.Catch(criminal);
        rig.Seconds(4f);
        // Skips the steps in between by setting the index by hand; opening the next one brings up
        // step 8, whose marker is Steps[7] and carries the tag for walking in.
        rig.Guide.guideSave.guideIndex = 7;
        rig.Guide.OpenNextGuide();
        var collider = Steps[7].GetComponent<BoxCollider>()!;

        // Only x and z come from the volume's centre; the warden stays at ground height.
        rig.Warden.position = collider.bounds.center with { Y = 0f };
        rig.FixedStep();

        Assert.True(rig.Guide.CheckCurrentGuide(9));
        Assert.False(Steps[7].activeSelf);
        Assert.Equal("{\"guideIndex\":9,\"isGuideShow\":true}\n", rig.FileText);
    }

    [Fact]
    public void TheScreenEdgeArrowPointsAtAnOffScreenStepAndHidesOnceItIsInView()
    {
        ArrowRig.AddPackage();
        foreach (var criminal in rig.PlacedCriminals) rig.Catch(criminal);
        rig.Seconds(4f);
        // Built after step 1 was reached, so it has to take its target from the guide at creation,
        // and the package must have been added by then.
        var arrow = ArrowRig.CreateArrow();
        var target = Steps[0].GetComponent<Collider>();
        Assert.Same(target, arrow.target);

        // From the yard's middle the dressing building's pad lies off the left of the screen.
        rig.Warden.position = new Vector3(0f, 0f, -12f);
        rig.FixedStep();
        Assert.True(arrow.visible);
        var tip = ArrowRig.TipOnScreen(arrow);
        Assert.Equal(0f, tip.X, 0.01f);
        Assert.InRange(tip.Y, 0f, 960f);
        // X is the sine of the rotation, so below -0.5 means between 210 and 330 degrees, a lean
        // of more than 30 degrees to the left.
        Assert.True(ArrowRig.Pointing(arrow).X < -0.5f, $"points to the left ({arrow.rotation}°)");

        rig.Warden.position = new Vector3(-13f, 0f, -8f);
        rig.FixedStep();
        Assert.False(arrow.visible);

        // The next step re-targets the arrow through the tutorial's message.
        rig.Guide.LoadNextGuide();
        Assert.Same(Steps[1].GetComponent<Collider>(), arrow.target);
        // Takes the arrow's listeners off the static Message, so that it does not react to what
        // later tests send.
        arrow.Dispose();
    }

    [Fact]
    public void AtStep0TheScreenEdgeArrowLeadsIntoTheCatchAreaAndThereToTheNearestMarkedCriminal()
    {
        ArrowRig.AddPackage();
        // Lets the guide run once at the start position before the arrow is built and asks for its
        // target.
        rig.FixedStep();
        var arrow = ArrowRig.CreateArrow();
        var way = rig.Guide.catchWayMarker!.GetComponent<Collider>();

        // From the start the way into the catch area lies off the right of the screen.
        Assert.Same(way, arrow.target);
        Assert.True(arrow.visible);
        Assert.True(ArrowRig.Pointing(arrow).X > 0.5f, $"points to the right ({arrow.rotation}°, tip at {ArrowRig.TipOnScreen(arrow)})");

        // In the catch area it points at the nearest criminal still free, and hides while he is in view.
        var inside = rig.Values.prisoners.catchArea.min with { Y = 0f, Z = rig.Values.prisoners.catchArea.yardGateZ } + new Vector3(1f, 0f, 0f);
        while (rig.PlacedCriminals.Any(c => !c.isCaught))
        {
            // Each round begins from the same spot, so "nearest" is measured from there and not
            // from where the last catch ended.
            rig.Warden.position = inside;
            rig.FixedStep();
            var free = rig.PlacedCriminals.Where(c => !c.isCaught).ToList();
            // Compares by identity; the result is null when the arrow points at something other
            // than a free criminal, such as the way marker.
            var target = free.SingleOrDefault(c => ReferenceEquals(c.GetComponent<Collider>(), arrow.target));
            Assert.NotNull(target);
            var nearest = free.Min(c => Vector3.Distance(c.transform.position, inside));
            // The criminals may move between the choice of target and this measurement, hence the
            // 0.2 units of slack.
            Assert.InRange(Vector3.Distance(target.transform.position, inside), nearest, nearest + 0.2f);
            // Two units in front of the criminal, close enough for the camera following the warden
            // to have him in view.
            rig.Warden.position = target.transform.position - new Vector3(0f, 0f, 2f);
            rig.FixedStep();
            Assert.False(arrow.visible, "a criminal in view needs no arrow");
            rig.Catch(target);
        }

        Assert.True(rig.Guide.CheckCurrentGuide(1));
        Assert.Same(Steps[0].GetComponent<Collider>(), arrow.target);
        arrow.Dispose();
    }

    /// <summary>
    /// Columns are the step number, counted from 1, and whether its marker carries the tag for
    /// being walked into; only step 8 does.
    /// </summary>
    public static TheoryData<int, bool> StepKinds => new()
    {
        { 1, false }, { 2, false }, { 3, false }, { 4, false }, { 5, false }, { 6, false }, { 7, false }, { 8, true },
    };

    [Theory]
    [MemberData(nameof(StepKinds))]
    public void EachStepObjectIsAMarkedPlaceWithAVolumeAndABobbingArrow(int step, bool walkInto)
    {
        var marker = Steps[step - 1];
        var values = rig.Values.guide.steps[step - 1];

        Assert.Equal(GuideBuilder.StepPrefix + step + "_" + values.name, marker.name);
        Assert.Equal(walkInto, marker.CompareTag(PlayerCollision.GUIDE_ARROW_TAG));
        Assert.True(Near(values.position, marker.transform.position));
        var volume = marker.GetComponent<BoxCollider>()!;
        // The configured width runs along x and the depth along z, while the height is shared by
        // all steps.
        Assert.Equal(new Vector3(values.width, rig.Values.guide.volumeHeight, values.depth), volume.size);
        Assert.NotNull(marker.transform.Find(GuideBuilder.FrameName));
        Assert.NotNull(marker.transform.Find(GuideBuilder.ArrowName)!.gameObject.GetComponent<GuideArrowBob>());
    }

    /// <summary>
    /// Pairs each step with a key that PlaceVolume turns into a collider.
    /// </summary>
    public static TheoryData<int, string> StepPlaces => new()
    {
        { 1, "dressing pad" }, { 2, "wait zone" }, { 3, "processing point" }, { 4, "processing pad" },
        { 5, "processing stack" }, { 6, "first trade zone" }, { 7, "running point" }, { 8, "upgrade spot" },
    };

    [Theory]
    [MemberData(nameof(StepPlaces))]
    public void EachStepMarksThePlaceItsTaskHappens(int step, string place)
    {
        var marked = Steps[step - 1].transform.position;
        var bounds = PlaceVolume(place).bounds;

        // The marker's height is replaced by the volume's middle, so only x and z decide whether
        // it lies on the place.
        Assert.True(bounds.Contains(marked with { Y = bounds.center.Y }), $"step {step} at {marked} lies on the {place} ({bounds})");
    }

    /// <summary>
    /// Pairs a camera view with the step it introduces; steps 2, 4 and 5 have no view in this
    /// table.
    /// </summary>
    public static TheoryData<string, int> Tours => new()
    {
        { "dressing", 1 }, { "processing", 3 }, { "trade", 6 }, { "running", 7 }, { "ability", 8 },
    };

    [Theory]
    [MemberData(nameof(Tours))]
    public void EachTourViewShowsTheStepItLeadsTo(string view, int step)
    {
        var follow = rig.Camera;
        var point = view switch
        {
            "dressing" => follow.dressingCameraPoint,
            "processing" => follow.processingCameraPoint,
            "trade" => follow.tradeCameraPoint,
            "running" => follow.runningCameraPoint,
            _ => follow.abilityCameraPoint,
        };
        var camera = Camera.main!;
        // The camera is put at the view by hand and no frame runs before the checks, so
        // FollowTarget cannot move it back.
        camera.transform.position = point!.position;
        camera.transform.rotation = point.rotation;

        var marked = Steps[step - 1].transform.position;
        Assert.True(camera.IsPointVisible(marked), $"the {view} view sees step {step}'s place {marked}");
        Assert.True(camera.IsPointVisible(marked + new Vector3(0f, rig.Values.guide.arrowHeight, 0f)), "and its arrow");
    }

    [Fact]
    public void ThePlacedCriminalsArrowsBobAroundTheirRestHeight()
    {
        var arrow = rig.PlacedCriminals[0].verticalGuideArrow!.transform;
        var template = GameManager.Instance.thiefTemplate!.GetComponent<Prisoner>()!;
        // The rest height comes from the template, because the placed criminal's own arrow is
        // already moving.
        var rest = template.verticalGuideArrow!.transform.localPosition.Y;
        var bob = rig.Values.guide.bobHeight;
        float low = float.MaxValue, high = float.MinValue;

        // 90 frames must contain both a highest and a lowest point, or the range checks below
        // fail.
        for (var frame = 0; frame < 90; frame++)
        {
            rig.Bed.Step();
            low = MathF.Min(low, arrow.localPosition.Y);
            high = MathF.Max(high, arrow.localPosition.Y);
        }

        // At least 95 % of the swing has to be seen and no more than the full swing, with 0.0001
        // for rounding. A rest height of 2 and a bob of 0.1 would allow 2.095 to 2.1001.
        Assert.InRange(high, rest + bob * 0.95f, rest + bob + 1e-4f);
        Assert.InRange(low, rest - bob - 1e-4f, rest - bob * 0.95f);
    }

    /// <summary>
    /// Stands the warden on the building's purchase point until the building becomes active,
    /// failing after 600 frames, then puts him back where he was so that the catches that follow
    /// start from the same place.
    /// </summary>
    private void TakeTheFreePointOfA()
    {
        var processing = GameManager.Instance.lstBuilding.Select(b => b.GetComponent<BaseBuilding>()!)
            .Single(b => b.buildingID == BuildingData.ELECTRIC_ID);
        var from = rig.Warden.position;
        rig.Warden.position = processing.purchaseBtn!.transform.position;
        for (var frame = 0; !processing.gameObject.activeSelf; frame++)
        {
            Assert.True(frame < 60 * 10, "the free point opened the building");
            rig.Bed.Step();
        }
        rig.Seconds(1.5f);
        rig.Warden.position = from;
        // Lets the physics see the warden back at his old place before a catch begins.
        rig.FixedStep();
    }

    /// <summary>
    /// Finds the collider of the real place for a key from StepPlaces. "first trade zone" has no
    /// arm of its own and is served by the default one, which looks up the zone of the first
    /// configured car.
    /// </summary>
    private Collider PlaceVolume(string place)
    {
        var buildings = GameManager.Instance.lstBuilding.Select(b => b.GetComponent<BaseBuilding>()!).ToList();
        // Single throws unless exactly one building has the id, so a missing or doubled building
        // fails here and not in a later comparison.
        var processing = buildings.Single(b => b.buildingID == BuildingData.ELECTRIC_ID);
        return place switch
        {
            "dressing pad" => DressingBuilding.instance!.GetComponent<BoxCollider>()!,
            "wait zone" => GameObject.FindWithTag(PlayerCollision.WAIT_ZONE_TAG)!.GetComponent<BoxCollider>()!,
            "processing point" => processing.purchaseBtn!.GetComponent<BoxCollider>()!,
            "running point" => buildings.Single(b => b.buildingID == "b").purchaseBtn!.GetComponent<BoxCollider>()!,
            "processing pad" => processing.GetComponent<BoxCollider>()!,
            "processing stack" => processing.goodsZone!.GetComponent<BoxCollider>()!,
            "upgrade spot" => GameObject.FindWithTag(PlayerCollision.UPGRADE_PLACE_TAG)!.GetComponent<Collider>()!,
            _ => GameObject.Find("TradeZone_" + rig.Values.trade.cars[0].carID)!.GetComponent<BoxCollider>()!,
        };
    }
}
