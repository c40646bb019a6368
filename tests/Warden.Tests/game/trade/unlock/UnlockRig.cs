using System.Numerics;
using Warden.Framework;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Unlock;

/// <summary>
/// The warden with his bag, the goods templates and the game's managers on a hand-driven clock of
/// 1/60 s frames, on an in-memory preference store that survives <see cref="Restart"/>. Each test adds
/// what it unlocks through the <c>scene</c> it passes, which runs again at every restart; with
/// <see cref="AddBuildings"/> the yard gets the dressing building "c" and the locked work buildings "a"
/// and "b", each with its upgrade points and "a" and "b" with their own points. The tutorial is past
/// its end unless a test writes another step first.
/// </summary>
public sealed class UnlockRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;
    public const float Step = 0.02f;
    public static readonly Vector3 WardenHome = new(0f, 0f, -25f);
    public static readonly Vector3 BuildingAPosition = new(10f, 0f, 19f);
    public static readonly Vector3 BuildingBPosition = new(12f, 0f, -6f);

    private readonly SmallYard yard = new(storeInMemory: true);
    private readonly Action<UnlockRig> scene;

    public UnlockRig(Action<UnlockRig>? scene = null, int guideStep = 99)
    {
        this.scene = scene ?? (_ => { });
        GuideSaveFile.Write(new GuideSave { guideIndex = guideStep });
        Build();
        Frames();
    }

    public ManualTimeSource Clock => yard.Clock;

    public Engine Engine => yard.Engine;

    public GameObject Player => yard.Player;

    public GameManager Manager => yard.Manager;

    public GoodsZonesBuilder.Templates Goods => yard.Goods;

    public RecordingAnalyticsSink Events => yard.Events;

    public MoneyManager Ledger => MoneyManager.Instance;

    public PlayerBag Bag => PlayerBag.Instance;

    public PlayerGuide Guide => PlayerGuide.Instance;

    /// <summary>Every MONEY_CHANGE posted, in order.</summary>
    public List<int> MoneyChanges { get; } = new();

    /// <summary>Points of the whole buildings "a" and "b" (see <see cref="AddBuildings"/>).</summary>
    public Dictionary<string, PurchaseBtn> BuildingPoints { get; } = new();

    public void Frames(int count = 1) => yard.Frames(count, Frame);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    /// <summary>Runs frames until <paramref name="done"/> holds and returns the seconds that took; fails after <paramref name="limit"/>.</summary>
    public float SecondsUntil(Func<bool> done, float limit = 30f)
    {
        for (var frames = 0; frames <= limit * 60f; frames++)
        {
            if (done()) return frames / 60f;
            Frames();
        }
        throw new Xunit.Sdk.XunitException($"not done within {limit} s");
    }

    /// <summary>Puts the warden on the pad, <paramref name="offset"/> from its centre.</summary>
    public void StandOn(Component pad, Vector3 offset = default) =>
        Player.transform.position = new Vector3(pad.transform.position.X, 0f, pad.transform.position.Z) + offset;

    public void GoHome() => Player.transform.position = WardenHome;

    public void SetMoney(int money) => Ledger.money = money;

    public BaseBuilding Building(string buildingID) =>
        Manager.lstBuilding.Select(o => o.GetComponent<BaseBuilding>()!).Single(b => b.buildingID == buildingID);

    public PurchaseBtn UpgradePoint(string buildingID, int index) => PurchaseBtn.UpgradePointAt(Building(buildingID), index)!;

    /// <summary>A plain object to unlock, with a point built from <paramref name="values"/> at their <c>position</c>.</summary>
    public PurchaseBtn AddObjectPoint(UnlockPointValues values, GameObject? placeholder = null)
    {
        var target = new GameObject("Target_" + values.purchaseBtnID);
        target.transform.position = values.position + new Vector3(0f, 0f, 4f);
        return UnlockPointsBuilder.AddFor(target, values, Manager, placeholder: placeholder);
    }

    /// <summary>
    /// The dressing building "c" (level 1) and two locked work buildings, "a" and "b", each with its
    /// upgrade points from the shipped values ("b" with a copy of "a"'s), and "a" and "b" with their own
    /// points at the middle of their halls (price 100 each, 0.5 s delay, 2 s to pay).
    /// </summary>
    public void AddBuildings()
    {
        var defaults = ShippedValues.Load();
        var values = defaults with
        {
            buildings = defaults.buildings with
            {
                processing = defaults.buildings.processing with { startLevel = 0, position = BuildingAPosition, exitPath = [] },
                running = defaults.buildings.running with { startLevel = 0, position = BuildingBPosition, exitPath = [] },
            },
        };
        var built = BuildingsBuilder.Build(values, Goods, Manager);
        var runningBuilding = built.running;

        var upgrades = defaults.unlock.upgrades;
        UnlockPointsBuilder.AddUpgradePoints(built.dressing, upgrades.Single(u => u.buildingID == "c"));
        var levelsOfA = upgrades.Single(u => u.buildingID == "a");
        UnlockPointsBuilder.AddUpgradePoints(built.processing, levelsOfA);
        UnlockPointsBuilder.AddUpgradePoints(runningBuilding, levelsOfA with { buildingID = "b" });
        BuildingPoints["a"] = UnlockPointsBuilder.AddForBuilding(built.processing, BuildingPointValues("unlockA", BuildingAPosition), Manager);
        BuildingPoints["b"] = UnlockPointsBuilder.AddForBuilding(runningBuilding, BuildingPointValues("unlockB", BuildingBPosition), Manager);
    }

    /// <summary>A shipped unlock point (building "a"'s), for tests to vary.</summary>
    public static UnlockPointValues ShippedPoint => ShippedValues.Load().unlock.buildings[0].point;

    public static UnlockPointValues BuildingPointValues(string id, Vector3 position) =>
        ShippedPoint with { purchaseBtnID = id, position = position, price = 100, delayTime = 0.5f, progressTime = 2f, isBigBtn = true, bounceShakeTime = 0.5f };

    /// <summary>Ends this run and starts the next on the same store, as a restart of the app does.</summary>
    public void Restart()
    {
        yard.Restart();
        MoneyChanges.Clear();
        BuildingPoints.Clear();
        Build();
        Frames();
    }

    public void Dispose() => yard.Dispose();

    private void Build()
    {
        Message.AddListener(MsgType.MONEY_CHANGE, p => MoneyChanges.Add(p.AsInt));
        var shipped = SmallYard.Quiet(ShippedValues.Load());
        var values = shipped with
        {
            player = shipped.player with { startPosition = WardenHome, startYaw = 0f },
            game = shipped.game with { forcePurchaseSeconds = 3 },
        };
        yard.Build(values, withGoods: true, () => scene(this));
    }
}
