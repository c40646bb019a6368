/*
 * Tests GameManager on a small scene built by hand: loading, saving, play time, the car timer, the
 * interstitial, the designer controls and clearing the save. BuildScene only creates and wires the
 * objects; the load runs in the first bed.Step after it, so stored values must be written before
 * that step. Fake trade cars append their calls to one shared list, and money messages are
 * collected in another. Results are read from those lists, from PlayerPrefs and from the
 * tutorial's file. A second run is bed.Restart followed by a new BuildScene.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Game.Core;

public sealed class GameManagerTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    /// <summary>
    /// Shared by the fake cars, so it shows the order of calls across cars as well as the calls of
    /// one car.
    /// </summary>
    private readonly List<string> calls = new();
    private readonly List<int> moneyChanges = new();
    /// <summary>
    /// This field and the ones below are null until BuildScene fills them. After bed.Restart they
    /// still point at the objects of the earlier run until BuildScene is called again.
    /// </summary>
    private GameManager manager = null!;
    private MoneyManager ledger = null!;
    private PlayerGuide guide = null!;
    private GameObject player = null!;
    private GameObject countdown = null!;

    /// <summary>
    /// Subscribed before a scene exists, so the message sent by the load is caught too.
    /// </summary>
    public GameManagerTests() => Message.AddListener(MsgType.MONEY_CHANGE, p => moneyChanges.Add(p.AsInt));

    public void Dispose()
    {
        bed.Dispose();
    }

    [Fact]
    public void A_first_run_loads_an_empty_game()
    {
        BuildScene();
        bed.Step();

        Assert.Equal(0, ledger.money);
        // The load announces the money exactly once, even when it is zero.
        Assert.Equal([0], moneyChanges);
        Assert.Equal(0, GameManager.unlockOrder);
        Assert.Equal(0, guide.guideSave.guideIndex);
        // The tutorial's file exists after the first step although SaveAll was not called.
        Assert.Equal("{\"guideIndex\":0,\"isGuideShow\":true}\n", File.ReadAllText(GuideSaveFile.path));
        Assert.Equal(["car1.LoadDemand", "car2.LoadDemand"], calls);
    }

    [Fact]
    public void The_load_restores_the_game_wide_values()
    {
        PlayerPrefs.SetInt("moneyCount", 75);
        PlayerPrefs.SetInt("unlockOrder", 4);
        PlayerPrefs.SetInt("gameTime", 12);
        BuildScene();
        bed.Step();

        Assert.Equal(75, ledger.money);
        Assert.Equal([75], moneyChanges);
        Assert.Equal(4, GameManager.unlockOrder);
        // The frame that loads may also add its own time, hence a range that starts at the stored
        // 12.
        Assert.InRange(manager.gameTimer, 12f, 12.1f);
    }

    [Fact]
    public void A_save_stores_play_time_truncated_and_the_next_run_resumes_from_it()
    {
        BuildScene();
        // A default step is 1/60 s, so 774 steps give 12.9 s. Truncation stores 12 where rounding
        // would store 13.
        bed.Step(774); // 12.9 s
        Assert.InRange(manager.gameTimer, 12.85f, 12.95f);

        manager.SaveAll();
        Assert.Equal(12, PlayerPrefs.GetInt("gameTime"));

        bed.Restart();
        BuildScene();
        bed.Step();
        // One frame after the resume the timer is at most 12 + 1/60, about 12.017. The lost 0.9 s
        // does not come back.
        Assert.InRange(manager.gameTimer, 12f, 12.02f);
    }

    [Fact]
    public void SaveAll_writes_the_game_wide_values_the_tutorial_and_every_car()
    {
        BuildScene();
        bed.Step();
        // Drops the LoadDemand calls of the first step, so the list compared below holds only what
        // SaveAll caused.
        calls.Clear();
        ledger.money = 42;
        GameManager.unlockOrder = 3;
        guide.guideSave.guideIndex = 2;

        manager.SaveAll();

        Assert.Equal(42, PlayerPrefs.GetInt("moneyCount"));
        Assert.Equal(3, PlayerPrefs.GetInt("unlockOrder"));
        Assert.Equal("{\"guideIndex\":2,\"isGuideShow\":true}\n", File.ReadAllText(GuideSaveFile.path));
        Assert.Equal(["car1.SaveDemand", "car2.SaveDemand"], calls);
    }

    [Theory]
    [InlineData(1f, 0f, 60, 1f)]
    [InlineData(0f, 0f, 60, 0f)]
    [InlineData(2f, 0f, 60, 2f)]
    public void Play_time_counts_scaled_time(float timeScale, float start, int frames, float expected)
    {
        BuildScene();
        // The load sets gameTimer, so it has to run before the start value is assigned.
        bed.Step();
        manager.gameTimer = start;
        Time.timeScale = timeScale;

        // 60 frames are one real second: a scale of 2 must add 2 s, and a scale of 0 nothing.
        bed.Step(frames);

        Assert.Equal(expected, manager.gameTimer, 3);
    }

    [Fact]
    public void SpeedUp_compounds()
    {
        BuildScene();
        manager.SpeedUp();
        manager.SpeedUp();

        // From a scale of 1 this is 1.5 x 1.5; adding a half twice would give 2.
        Assert.Equal(2.25f, Time.timeScale);
    }

    [Fact]
    public void The_demand_timer_fires_only_after_it_exceeds_the_interval_and_brings_every_car()
    {
        BuildScene();
        // Quarters are exact in binary, so the timer can be compared without a tolerance. Frame
        // and fixed step have the same length to give one fixed step per frame.
        bed.Engine.Clock.fixedDeltaTime = 0.25f;
        bed.Step(1, 0.25);
        Assert.True(manager.isDemandTimeRun);
        Assert.True(countdown.activeSelf);
        calls.Clear();

        // 0.25 s frames: one fixed step each, and the first frame's step already counted 0.25.
        bed.Step(3, 0.25);
        // Four steps of 0.25 make 1.0, which fills the countdown but does not yet call a car,
        // because reaching the interval is not enough.
        Assert.Equal(1f, manager.demandTimer);
        Assert.Equal(1f, manager.carTimeFill);
        Assert.Empty(calls);

        // The fifth step takes the timer to 1.25, past the interval. The cars are called, the
        // timer returns to 0 and the countdown is hidden.
        bed.Step(1, 0.25);
        Assert.Equal(["car1.CarCome", "car2.CarCome"], calls);
        Assert.False(manager.isDemandTimeRun);
        Assert.Equal(0f, manager.demandTimer);
        Assert.False(countdown.activeSelf);
    }

    [Fact]
    public void CheckCar_waits_while_any_car_trades()
    {
        BuildScene(car2Trading: true);
        bed.Step();
        Assert.False(manager.isDemandTimeRun);
        Assert.False(countdown.activeSelf);

        // The fake only changes its flag, so the test calls CheckCar itself to have the cars
        // looked at again.
        Car("car2").trading = false;
        manager.CheckCar();

        Assert.True(manager.isDemandTimeRun);
        Assert.True(countdown.activeSelf);
    }

    [Fact]
    public void Without_a_trade_car_the_timer_stays_off_with_one_warning()
    {
        BuildScene(withCars: false);
        bed.Step(10);
        // A further check after ten frames must not repeat the warning.
        manager.CheckCar();

        Assert.False(manager.isDemandTimeRun);
        Assert.Single(bed.Logs.Lines, l => l.Message.Contains("no trade car", StringComparison.Ordinal));
        Assert.DoesNotContain(bed.Logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void Past_step_0_the_warden_and_the_camera_start_at_their_initial_points(int step, bool moved)
    {
        // Written before the scene is built, because the guide step is read during the load.
        GuideSaveFile.Write(new GuideSave { guideIndex = step });
        BuildScene();
        bed.Step();

        // Step 0 leaves both where BuildScene put them. In both cases the camera keeps the same
        // offset from the warden, (0, 14, -12).
        Assert.Equal(moved ? new Vector3(5f, 0f, 5f) : new Vector3(0f, 0f, -12f), player.transform.position);
        Assert.Equal(moved ? new Vector3(5f, 14f, -7f) : new Vector3(0f, 14f, -24f), Camera.main!.transform.position);
    }

    [Fact]
    public void PlayInsertAd_asks_for_the_interstitial_after_its_delay_once_per_routine()
    {
        BuildScene();
        bed.Step();
        // BuildScene sets a delay of 2 s, or 120 frames. The first routine starts at frame 0 and
        // the second at frame 60, so they are due one second apart and neither replaces the other.
        manager.StartCoroutine("PlayInsertAd");
        bed.Step(60);
        manager.StartCoroutine("PlayInsertAd");

        // Frame 119 is still too early for the first routine. The two frames that follow pass its
        // due time with one to spare.
        bed.Step(59);
        Assert.Equal(0, AdRequests());
        bed.Step(2);
        Assert.Equal(1, AdRequests());
        bed.Step(60);
        Assert.Equal(2, AdRequests());
        // Both routines have ended; none stays behind to ask again.
        Assert.Equal(0, bed.Engine.Routines.Count);
    }

    [Fact]
    public void The_designer_controls_give_money_criminals_and_goods()
    {
        BuildScene();
        bed.Step();
        var template = GameObject.CreateTemplate("Thief");
        manager.thiefTemplate = template;

        manager.GetMoney();
        manager.GetPrisoner();
        manager.GetOre();
        manager.GetBattery();

        Assert.Equal(500, ledger.money);
        // The configured amount must survive the grant, so that the next use gives the same sum.
        Assert.Equal(500, manager.moneyInstantiateNum);
        // The template carries the same name as its copies and has to be left out of the count.
        var thieves = bed.Engine.World.Roots.Where(r => r.name == "Thief" && !r.IsTemplate).ToList();
        Assert.Equal(3, thieves.Count);
        Assert.All(thieves, t => Assert.Equal(player.transform.position, t.transform.position));
        Assert.Equal((4, 4), (PlayerPrefs.GetInt("oreCount"), PlayerPrefs.GetInt("batteryCount")));
    }

    [Fact]
    public void The_editor_toggle_shows_and_hides_the_controls()
    {
        BuildScene();
        var button = new GameObject("GetMoneyBtn");
        manager.lstEditorBtn.Add(button);

        // A new object is active, so hiding comes first and each assertion sees a change.
        manager.OnEditorToggleChange(false);
        Assert.False(button.activeSelf);
        manager.OnEditorToggleChange(true);
        Assert.True(button.activeSelf);
    }

    [Fact]
    public void ClearData_deletes_the_save_freezes_the_game_and_allows_no_later_save()
    {
        BuildScene();
        bed.Step();
        var cnt = 30;
        ledger.AddMoney(ref cnt);
        // Proves that the file was there, so its absence below means that ClearData deleted it.
        Assert.True(File.Exists(GuideSaveFile.path));

        manager.ClearData();
        var frozenAt = manager.gameTimer;
        bed.Step(30);
        // A save after the clear must leave the store empty, or the deleted game would return at
        // the next start.
        manager.SaveAll();

        Assert.False(PlayerPrefs.HasKey("moneyCount"));
        Assert.False(PlayerPrefs.HasKey("gameTime"));
        Assert.False(File.Exists(GuideSaveFile.path));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(frozenAt, manager.gameTimer);
    }

    [Fact]
    public void After_ClearData_no_write_of_any_component_puts_keys_back_until_the_scene_loads_afresh()
    {
        BuildScene();
        bed.Step();
        manager.ClearData();

        // Four separate ways to write follow: the ledger, a goods count, the tutorial's file and a
        // one-time mark. Each has to be held back, not just SaveAll.
        var cnt = 30;
        ledger.AddMoney(ref cnt);
        manager.GetOre();
        guide.OpenNextGuide();
        GamePrefs.MarkGuideToDressing();

        Assert.False(PlayerPrefs.HasKey("moneyCount"));
        Assert.False(PlayerPrefs.HasKey("oreCount"));
        Assert.False(PlayerPrefs.HasKey("GuideToDressing"));
        Assert.False(File.Exists(GuideSaveFile.path));

        // Load allows writing again and starts from the empty store. The 30 added while writes
        // were held back is dropped, so the next 30 ends at 30 and not at 60.
        manager.Load();
        ledger.AddMoney(ref cnt);
        Assert.Equal(30, PlayerPrefs.GetInt("moneyCount"));
        Assert.True(File.Exists(GuideSaveFile.path));
    }

    [Fact]
    public void A_part_that_fails_to_load_starts_from_defaults_and_its_saved_values_stay_until_play_changes_them()
    {
        PlayerPrefs.SetInt("orderID", 22);
        PlayerPrefs.SetInt("gameTime", 1802);
        PlayerPrefs.SetInt("moneyCount", 50);
        PlayerPrefs.SetInt("refuser_currentOrderID", 7);
        BuildScene();
        RefusingTradeCar refuser;
        using (bed.Engine.World.BeginBuild()) refuser = new GameObject("refuser").AddComponent<RefusingTradeCar>();
        // First in the list, so the test also shows that a failing car does not stop the cars
        // behind it. The error counts cars from 1.
        manager.lstTradeCar.Insert(0, refuser);

        bed.Step();

        var error = Assert.Single(bed.Logs.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("trade car 1", error.Message);
        Assert.Contains("order 7 cannot be restored", error.Message);
        Assert.Equal(0, refuser.orderNumber);
        Assert.Equal(["car1.LoadDemand", "car2.LoadDemand"], calls);
        Assert.Equal(50, ledger.money);
        Assert.Equal(22, Warden.Game.Trade.TradeCar.orderID);

        manager.SaveAll();
        // The refused order number stays 7 in the store although the car now holds 0, so saving
        // defaults does not wipe out what could not be loaded. The game time is still 1802 because
        // the added frame is truncated.
        Assert.Equal((22, 1802, 50, 7), (PlayerPrefs.GetInt("orderID"), PlayerPrefs.GetInt("gameTime"), PlayerPrefs.GetInt("moneyCount"),
            PlayerPrefs.GetInt("refuser_currentOrderID")));
        // The layer answers with the value the game now uses, 0, while the raw store read above
        // still gives 7.
        Assert.Equal(0, GamePrefs.GetCarOrderID("refuser"));

        // Once play gives the car another number, the next save replaces the kept 7.
        refuser.orderNumber = 23;
        manager.SaveAll();
        Assert.Equal(23, PlayerPrefs.GetInt("refuser_currentOrderID"));
    }

    /// <summary>
    /// Requests are seen only through the log, by the placement name in the message.
    /// </summary>
    private int AdRequests() =>
        bed.Logs.Lines.Count(l => l.Message.Contains("ItstJoinGame", StringComparison.Ordinal));

    /// <summary>
    /// Finds fake cars only. Single throws if the name is absent or used twice, so it needs a scene
    /// built with cars.
    /// </summary>
    private FakeTradeCar Car(string name) => manager.lstTradeCar.OfType<FakeTradeCar>().Single(c => c.name == name);

    private void BuildScene(bool withCars = true, bool car2Trading = false)
    {
        // The build scope stays open until the method returns, so the manager's references and the
        // car list are filled in before it closes.
        using var build = bed.Engine.World.BeginBuild();
        player = new GameObject("Player");
        player.transform.position = new Vector3(0f, 0f, -12f);
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 14f, -24f);
        cameraObject.AddComponent<Camera>();
        var playerPoint = new GameObject("PlayerInitPoint");
        playerPoint.transform.position = new Vector3(5f, 0f, 5f);
        var cameraPoint = new GameObject("CameraInitPoint");
        cameraPoint.transform.position = new Vector3(5f, 14f, -7f);
        countdown = new GameObject("CarTime");
        // Hidden at the start, so that finding it active means the timer was started.
        countdown.SetActive(false);

        manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.playerTrans = player.transform;
        manager.playerInitPoint = playerPoint.transform;
        manager.cameraInitPoint = cameraPoint.transform;
        manager.imgCarTime = countdown;
        // Tests count on these numbers: a 2 s delay, 500 money and 3 criminals.
        manager.insertAdDelay = 2;
        manager.moneyInstantiateNum = 500;
        manager.thiefInstantiateNum = 3;
        if (withCars)
        {
            manager.lstTradeCar.Add(NewCar("car1", trading: false));
            manager.lstTradeCar.Add(NewCar("car2", car2Trading));
        }
        ledger = new GameObject("MoneyManager").AddComponent<MoneyManager>();
        guide = new GameObject("PlayerGuide").AddComponent<PlayerGuide>();
    }

    private FakeTradeCar NewCar(string name, bool trading)
    {
        var car = new GameObject(name).AddComponent<FakeTradeCar>();
        car.trading = trading;
        car.calls = calls;
        return car;
    }
}
