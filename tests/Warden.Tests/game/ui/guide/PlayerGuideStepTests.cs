/*
 * Checks how the tutorial picks what to show for a given step, using a bare guide and manager with
 * eight empty step objects instead of the shipped scene. A test first sets up buildings, criminals
 * or a save file, then calls the guide's load, because the load is what reads them and decides on
 * visibility. Results are read from the step objects, the criminals' arrows, the save file and the
 * names sent in arrow messages. The test bed holds the engine, and disposing it ends each case.
 */
using Warden.Game.Core;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Guide;

public sealed class PlayerGuideStepTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly List<string> arrowTargets = new();
    private readonly PlayerGuide guide;
    private readonly GameManager manager;
    private readonly List<GameObject> steps = new();

    public PlayerGuideStepTests()
    {
        using (bed.Engine.World.BeginBuild())
        {
            manager = new GameObject("GameManager").AddComponent<GameManager>();
            guide = new GameObject("PlayerGuide").AddComponent<PlayerGuide>();
            // Names count from 1 but the list from 0, so guide index 7 shows steps[6], named
            // Step7. They start inactive, so an active one was switched on by the guide.
            for (var k = 1; k <= 8; k++)
            {
                var step = new GameObject("Step" + k);
                step.AddComponent<BoxCollider>();
                step.SetActive(false);
                steps.Add(step);
            }
            guide.lstGuideGO.AddRange(steps);
        }
        // Keeps the target's name from each arrow message, or "none" when the message carries no
        // target, so tests can compare plain text.
        Message.AddListener(MsgType.GAME_GUIDE_ARROW_INIT, p => arrowTargets.Add(p.IsNone ? "none" : p.As<Collider>()!.name));
    }

    public void Dispose() => bed.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AGameLoadedAtStep7HidesItOnceTheGateBuildingStands(bool gateStands, bool hidden)
    {
        AddBuilding(SaveKeys.BUILDING_B, gateStands);
        // Active in both rows, so the false row shows that some other standing building is not
        // enough to hide step 7.
        AddBuilding(BuildingData.DRESSING_ID, true);
        GuideSaveFile.Write(new GuideSave { guideIndex = PlayerGuide.GATE_BUILDING_STEP });

        guide.LoadGuideData();

        Assert.True(guide.CheckCurrentGuide(7));
        Assert.Equal(!hidden, steps[6].activeSelf);
        Assert.Equal(!hidden, guide.guideSave.isGuideShow);
        // Only the last message counts here, as loading may send more than one before it settles.
        Assert.Equal(hidden ? "none" : "Step7", arrowTargets[^1]);
        Assert.Equal($"{{\"guideIndex\":7,\"isGuideShow\":{(hidden ? "false" : "true")}}}\n", File.ReadAllText(GuideSaveFile.path));
    }

    [Fact]
    public void TheGateBuildingLeavesOtherStepsAlone()
    {
        AddBuilding(SaveKeys.BUILDING_B, true);
        GuideSaveFile.Write(new GuideSave { guideIndex = 6 });

        guide.LoadGuideData();

        Assert.True(steps[5].activeSelf);
        Assert.True(guide.guideSave.isGuideShow);
    }

    [Fact]
    public void Step0MarksOnlyTheCriminalsStillFree()
    {
        var free = Criminal(caught: false);
        var caught = Criminal(caught: true);
        var gone = Criminal(caught: false);
        // Its transform stays in the guide's list, so both the load and the end of the step have
        // to cope with a destroyed entry.
        GameObject.DestroyImmediate(gone.gameObject);

        guide.LoadGuideData();

        Assert.True(free.verticalGuideArrow!.activeSelf);
        Assert.False(caught.verticalGuideArrow!.activeSelf);

        guide.CatchGuideOver();

        Assert.False(free.verticalGuideArrow.activeSelf);
    }

    /// <summary>
    /// Eight steps exist, so 0 and 9 fall outside the list and give no target; step 3 gives one
    /// only while it is shown.
    /// </summary>
    [Theory]
    [InlineData(0, true, null)]
    [InlineData(3, true, "Step3")]
    [InlineData(3, false, null)]
    [InlineData(8, true, "Step8")]
    [InlineData(9, true, null)]
    public void TheCurrentTargetIsTheShownStepsVolume(int step, bool shown, string? expected)
    {
        guide.guideSave = new GuideSave { guideIndex = step, isGuideShow = shown };

        Assert.Equal(expected, guide.CurrentGuideTarget()?.name);
    }

    private void AddBuilding(string buildingID, bool active)
    {
        using (bed.Engine.World.BeginBuild())
        {
            var building = new GameObject("Building_" + buildingID);
            building.AddComponent<BaseBuilding>().buildingData = new BuildingData { buildingID = buildingID, maxLevel = 1 };
            building.SetActive(active);
            manager.lstBuilding.Add(building);
        }
    }

    /// <summary>
    /// The arrow starts inactive and the criminal joins the guide's list, so an active arrow after
    /// loading is the guide's own doing.
    /// </summary>
    private Prisoner Criminal(bool caught)
    {
        using (bed.Engine.World.BeginBuild())
        {
            var criminal = new GameObject("Criminal");
            var prisoner = criminal.AddComponent<Prisoner>();
            prisoner.verticalGuideArrow = new GameObject("GuideArrow", criminal.transform);
            prisoner.verticalGuideArrow.SetActive(false);
            prisoner.isCaught = caught;
            guide.lstGuidePrisonerTrans.Add(criminal.transform);
            return prisoner;
        }
    }
}
