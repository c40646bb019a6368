using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Prisoners;

/// <summary>
/// One criminal through the whole stage table in the built play scene, headless: caught, following,
/// queued and dressed at "c" (paid once), waiting, collected, queued and working at the processing
/// building, then walking out and vanishing with his overhead display. The processing building has been
/// unlocked, and the tutorial is over, so no camera tour stops the warden.
/// </summary>
public sealed class StageTableScenarioTests : IDisposable
{
    private const int FinishedGuide = 99;

    // Where the warden waits between his errands: on no pad, zone or trigger.
    private static readonly Vector3 Parking = new(0f, 0f, -4f);

    private readonly SpineTestBed bed = new();
    private readonly SceneValues values = ShippedValues.Load();
    private readonly List<int> moneyChanges = new();

    public StageTableScenarioTests()
    {
        Rand.Seed(5);
        GuideSaveFile.Write(new GuideSave { guideIndex = FinishedGuide });
        SavedUnlocks.Building("a");
        bed.LoadIdleScene(values);
        Message.AddListener(MsgType.MONEY_CHANGE, p => moneyChanges.Add(p.AsInt));
    }

    public void Dispose()
    {
        bed.Dispose();
    }

    private static Transform Warden => PlayerMovement.Instance.transform;

    private static List<GameObject> Chain => PlayerCollision.Instance.lstPrisoners;

    [Fact]
    public void ACriminalGoesThroughEveryStageAndOutOfTheYard()
    {
        var dressing = DressingBuilding.instance!;
        var processing = GameManager.Instance.lstBuilding[1].GetComponent<BaseBuilding>()!;
        var zone = processing.goodsZone!;
        var income = dressing.buildingData!.income;
        var criminal = Bus.Instance.lstRunningPrisoner[0];
        var display = criminal.topUI!;

        // Free → being caught → follower.
        Warden.position = criminal.transform.position;
        RunUntil(() => criminal.isCaught, 2f, "the catch");
        Assert.Equal(PrisonerTags.FOLLOWER, criminal.tag);
        Assert.Equal(new[] { criminal.gameObject }, Chain);
        Assert.DoesNotContain(criminal, Bus.Instance.lstRunningPrisoner);

        Warden.position = new Vector3(24f, 0f, values.prisoners.catchArea.yardGateZ);
        Run(4f);
        Assert.True(Vector3.Distance(Warden.position, criminal.transform.position) < 3f, "he follows the warden out of the catch area");

        // Queued at the dressing building, sent to its room, dressed and paid once.
        Warden.position = IntakePad(dressing);
        RunUntil(() => dressing.queuePrisoner.Contains(criminal.gameObject), 2f, "the dressing intake");
        Assert.Empty(Chain);
        Assert.True(criminal.isIdle);
        Assert.Equal(0, Prisoner.followerCount);
        Warden.position = Parking;
        RunUntil(() => criminal.CompareTag(PrisonerTags.WORKER), 3f, "the dispatch to the dressing room");
        RunUntil(() => display.currentUI?.name == "ProgressCircle", 30f, "the walk into the dressing room");
        var moneyBefore = MoneyManager.Instance.money;
        RunUntil(() => criminal.CompareTag(PrisonerTags.WAITER), 10f, "the dressing");
        Assert.Equal(moneyBefore + income, MoneyManager.Instance.money);
        Assert.Equal(new[] { income }, moneyChanges.Where(m => m > 0));
        Assert.True(criminal.prisonerModel!.activeSelf);
        Assert.False(criminal.thiefModel!.activeSelf);
        Assert.Null(display.currentUI);

        // Waiting, then collected as a dressed follower.
        Assert.Equal(new[] { criminal }, dressing.queueWaitPrisoner);
        Run(3f);
        Assert.True(Vector3.Distance(dressing.waitSlots.Position(0), criminal.transform.position) < 0.5f, "he stands on the first wait slot");
        Warden.position = WaitZone();
        RunUntil(() => criminal.CompareTag(PrisonerTags.DRESSED_FOLLOWER), 1f, "the collection");
        Assert.Equal(new[] { criminal.gameObject }, Chain);
        Assert.Equal(1, Prisoner.dressedFollowerCount);
        Assert.Equal(MoneyManager.Instance.money, moneyBefore + income);

        // Queued at the work building, then working exactly workRound cycles into its zone.
        var itemsBefore = zone.stackGoods.Count + zone.preGoodsCount;
        Warden.position = IntakePad(processing);
        RunUntil(() => processing.queuePrisoner.Contains(criminal.gameObject), 3f, "the work building intake");
        Assert.Empty(Chain);
        Assert.Equal(0, Prisoner.dressedFollowerCount);
        Warden.position = Parking;
        RunUntil(() => criminal.CompareTag(PrisonerTags.WORKER), 5f, "the dispatch to a work room");
        RunUntil(() => criminal.anim!.GetBool(CriminalAnimation.IS_PROCESSING), 30f, "the walk into the work room");
        Assert.Equal("ProgressCircle", display.currentUI?.name);
        RunUntil(() => criminal.CompareTag(PrisonerTags.INNOCENT), 30f, "the work");
        var workRound = values.buildings.processing.workRound;
        RunUntil(() => zone.preGoodsCount == 0, 3f, "the last item's flight");
        Assert.Equal(itemsBefore + workRound, zone.stackGoods.Count);
        Assert.False(criminal.anim!.GetBool(CriminalAnimation.IS_PROCESSING));
        var overhead = display.currentUI;

        // Walking out: own clothes on the way to the leaving point, gone 2 s later with his display.
        RunUntil(() => criminal.thiefModel.activeSelf, 60f, "the exit path");
        Assert.False(criminal.prisonerModel.activeSelf);
        Assert.Equal(values.prisoners.exit.leavingPoint.X, criminal.nav.destination.X, 3);
        Assert.Equal(values.prisoners.exit.leavingPoint.Z, criminal.nav.destination.Z, 3);
        Run(Prisoner.VANISH_DELAY + 0.1f);
        Assert.False(criminal.IsAlive());
        Assert.True(overhead == null || !overhead.IsAlive());
        Assert.Equal(itemsBefore + workRound, zone.stackGoods.Count);
        Assert.Equal(0, GamePrefs.GetQueueCount(processing.buildingID));
    }

    private static Vector3 IntakePad(BaseBuilding building)
    {
        var pad = building.GetComponent<BoxCollider>()!.bounds.center;
        return new Vector3(pad.X, 0f, pad.Z);
    }

    private static Vector3 WaitZone() => GameObject.FindWithTag(PlayerCollision.WAIT_ZONE_TAG)!.transform.position;

    private void Run(float seconds) => bed.Step((int)MathF.Ceiling(seconds * 60f));

    private void RunUntil(Func<bool> done, float maxSeconds, string what)
    {
        var frames = (int)MathF.Ceiling(maxSeconds * 60f);
        for (var i = 0; i < frames && !done(); i++) bed.Step();
        Assert.True(done(), $"{what} did not happen within {maxSeconds} s of game time");
    }
}
