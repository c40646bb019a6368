/*
 * Builds the play scene and checks its unlock points: what they hold at the start and what paying
 * for one does. StartRun clears static state, makes a new clock and engine and loads the scene;
 * Step moves both on by one frame; EndRun destroys the scene's objects. The store and the data
 * folder belong to the test and not to a run, so EndRun followed by StartRun acts as a restart of
 * the game.
 */
using System.Numerics;
using Warden.Framework;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Models;
using Warden.Scenes.Values;
using Warden.Services.Analytics;

namespace Warden.Tests.Unlock;

/// <summary>The unlock points of the play scene "IdleScene", built from the shipped values on an empty in-memory store.</summary>
public sealed class UnlockSceneTests : IDisposable
{
    /// <summary>
    /// RunUntil counts 60 steps to a second, so the two must change together.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    private readonly PreferenceStore store = PreferenceStore.InMemory();
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "warden-unlock-scene-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The scene is built from this same set, so the tests compare against it and not against
    /// Defaults.
    /// </summary>
    private readonly SceneValues values = SceneValues.Defaults with
    {
        bag = SceneValues.Defaults.bag with { pressGetOreAtStart = false, pressGetBatteryAtStart = false },
    };

    /// <summary>
    /// Replaced by each StartRun: after a restart, objects taken from the earlier run are destroyed
    /// and must be looked up again.
    /// </summary>
    private Engine engine = null!;
    private ManualTimeSource clock = null!;

    public UnlockSceneTests()
    {
        // Folder, paths, screen size and the guide's saved index must all be in place before
        // StartRun builds the scene.
        Directory.CreateDirectory(dataDir);
        AppPaths.Configure(dataDir, Path.Combine(AppContext.BaseDirectory, "Resources"), Path.Combine(dataDir, "streaming"));
        Screen.SetSize(540, 960);
        GuideSaveFile.Write(new GuideSave { guideIndex = 99 });
        StartRun();
    }

    private GameManager Manager => GameManager.Instance;

    /// <summary>
    /// Searched on each use, so it also finds the new point after a restart. Single throws if the
    /// ID is missing or occurs twice.
    /// </summary>
    private PurchaseBtn CarPoint => Manager.lstBuildingPurchaseBtn.Single(p => p.purchaseBtnID == values.unlock.car.point.purchaseBtnID);

    public void Dispose()
    {
        // The run ends first, while its store is still open; the preferences let go of the store
        // before it is disposed.
        EndRun();
        PlayerPrefs.Close();
        store.Dispose();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [Fact]
    public void Every_building_has_one_hidden_upgrade_point_per_level_whose_start_level_values_it_takes()
    {
        foreach (var entry in values.unlock.upgrades)
        {
            var building = Manager.lstBuilding.Select(o => o.GetComponent<BaseBuilding>()!).Single(b => b.buildingID == entry.buildingID);
            Assert.Equal(building.buildingData!.maxLevel, building.btns!.childCount);
            // Points, rooms and entry.levels share one order: index i belongs to level i + 1.
            for (var i = 0; i < building.btns.childCount; i++)
            {
                var point = building.btns.GetChild(i).gameObject.GetComponent<PurchaseBtn>()!;
                Assert.False(point.gameObject.activeSelf, "no upgrade point shows before building b is unlocked");
                Assert.Same(building, point.building);
                Assert.Same(building.rooms!.GetChild(i).gameObject, point.construction);
                Assert.Equal(entry.levels[i].price, point.price);
                Assert.Equal(entry.levels[i].newQueueCapacity, point.newQueueCapacity);
                Assert.False(point.isBigBtn);
            }
            // Levels count from 1, so a building that starts at level 1 takes levels[0].
            var start = entry.levels[building.currentLevel - 1];
            Assert.Equal(start.newQueueCapacity, building.queueCapcity);
            // A building may have no goods zone, and then there is no stack capacity to compare.
            if (building.goodsZone != null) Assert.Equal(start.newStackCapacity, building.goodsZone.goodsStackCapacity);
        }
        // A point tied to a building must have something to construct; points without a building
        // are left out of this check.
        Assert.DoesNotContain(Manager.lstBuildingPurchaseBtn, p => p.building != null && p.construction == null);
    }

    [Fact]
    public void The_third_car_waits_hidden_outside_the_car_list_behind_a_big_readable_point_and_the_drop_pad_lies_in_the_yard()
    {
        // Only the cars open from the start are listed; the locked one is reached through its
        // point's construction.
        Assert.Equal(values.trade.cars.Length, Manager.lstTradeCar.Count);
        var point = CarPoint;
        // The car is hidden, so the search must include inactive objects or it would find nothing.
        var car = point.construction!.GetComponentInChildren<TradeCar>(includeInactive: true)!;
        Assert.Equal(values.unlock.car.car.carID, car.carID);
        Assert.False(car.gameObject.activeInHierarchy);
        Assert.False(car.tradeZone!.gameObject.activeInHierarchy);
        Assert.True(point.gameObject.activeInHierarchy);
        Assert.Equal("300", point.priceLabel);

        var label = point.GetComponentInChildren<Text>()!;
        Assert.Equal("300", label.text);
        var canvas = label.canvas!;
        Assert.Equal(RenderMode.WorldSpace, canvas.renderMode);
        // A canvas is read looking along its forward axis. A dot product below -0.99 with the up
        // axis means forward points down to within about 8 degrees, so the text is read from
        // above.
        Assert.True(Vector3.Dot(canvas.transform.forward, Vector3.UnitY) < -0.99f, "the pad's canvas lies face up on the floor");
        // Canvas units times world scale give the width in the world: 300 units at a scale of 0.01
        // would be 3.
        var padWidth = canvas.GetComponent<RectTransform>()!.rect.width * canvas.transform.lossyScale.X;
        Assert.InRange(padWidth, 2.5f, 3.2f);
        Assert.True(label.fontSize * canvas.transform.lossyScale.X > 0.5f, "the price reads from the follow camera");
        Assert.Equal(PrimitiveKind.Cylinder, point.GetComponentInChildren<ModelRenderer>()!.primitive);
        Assert.Equal(0f, point.progressImg!.fillAmount);
        Assert.Equal(ImageType.Filled, point.progressImg.type);

        var dropPad = GameObject.FindObjectOfType<LoadBtn>()!;
        Assert.Equal(values.unlock.dropPad.position, dropPad.transform.position);
        Assert.NotNull(dropPad.GetComponent<BoxCollider>());
        Assert.Equal(ImageType.Filled, dropPad.progressImg!.type);
    }

    [Fact]
    public void Paying_the_car_point_brings_the_third_car_into_trade_at_once_and_a_restart_keeps_it_trading()
    {
        // Exactly the car's price, so a balance of 0 afterwards shows that the full amount was
        // taken. AddMoney takes it by ref and needs a variable.
        var money = 300;
        MoneyManager.Instance.AddMoney(ref money);
        WalkOnto(CarPoint);
        // The point going inactive is the sign that the purchase is complete.
        RunUntil(() => !CarPoint.gameObject.activeSelf, 6);
        // An unlocked car is added at the end of the list.
        var car = (TradeCar)Manager.lstTradeCar[^1];

        Assert.Equal(0, MoneyManager.Instance.money);
        Assert.Equal(3, Manager.lstTradeCar.Count);
        Assert.Equal("carC", car.carID);
        Assert.True(car.gameObject.activeInHierarchy);
        Assert.True(car.canTrade);
        Assert.Equal(3, car.currentOrderID);
        Assert.Equal("0/" + values.trade.firstDemandCount, car.lstDemandText[0].text);
        Assert.True(car.tradeZone!.gameObject.activeInHierarchy);

        // The scene's objects go but the store and data folder stay, so the car must come back
        // from what was saved.
        EndRun();
        StartRun();
        var restored = (TradeCar)Manager.lstTradeCar[^1];
        Assert.Equal("carC", restored.carID);
        Assert.True(restored.canTrade);
        Assert.Equal(3, restored.currentOrderID);
        Assert.False(CarPoint.gameObject.activeSelf);
    }

    /// <summary>
    /// Puts the player on the pad in one move; the steps run afterwards let the pad respond.
    /// </summary>
    private void WalkOnto(Component pad) => PlayerMovement.Instance.transform.position = pad.transform.position;

    private void RunUntil(Func<bool> done, float seconds)
    {
        // The condition is asked before each step and once more after the loop. A limit of 6
        // seconds allows 360 steps.
        for (var i = 0; i < seconds * 60 && !done(); i++) Step();
        Assert.True(done(), "not done in time");
    }

    private void Step()
    {
        // The clock moves first, so that the tick sees a frame of 1/60 s.
        clock.Advance(Frame);
        engine.Tick();
    }

    private void StartRun()
    {
        // Listeners, counters and the unlock order are static and outlive an engine; they are
        // cleared before the scene is built so that nothing from an earlier run counts in this
        // one.
        Message.RemoveAllListeners();
        CodePipeline.Clear();
        AnalysticsUtil.ResetForTests();
        GameManager.unlockOrder = 0;
        TradeCar.ResetForTests();
        PurchaseBtn.ResetForTests();
        Prisoner.followerCount = 0;
        Prisoner.dressedFollowerCount = 0;
        // The same store for each run of a test, set before the scene is built; this is what
        // carries progress over a restart.
        PlayerPrefs.Use(store);
        clock = new ManualTimeSource();
        engine = new Engine(clock);
        engine.Scenes.Register(IdleSceneBuilder.SceneName, _ => IdleSceneBuilder.Build(values));
        engine.Scenes.LoadSceneNow(IdleSceneBuilder.SceneName);
        // One frame runs here, so tests look at a scene that has already ticked.
        Step();
    }

    private void EndRun()
    {
        // Destroying a root changes the collection of roots, so the loop goes over a copy.
        foreach (var root in engine.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
        Message.RemoveAllListeners();
        PurchaseBtn.ResetForTests();
        TradeCar.ResetForTests();
    }
}
