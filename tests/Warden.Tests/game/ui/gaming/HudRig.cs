using System.Numerics;
using UI.Gaming;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Services.Ads;
using Warden.Tests.Support;

namespace Warden.Tests.Hud;

/// <summary>
/// The warden with his three upgrades (speed, bag, chain), the game's managers and the upgrade spot,
/// on a hand-driven clock with a fresh store and a 540 × 960 screen; and the HUD frame of the package
/// "Gaming" on the toolkit's stage, over an ad layer that has no video until the test says so. The
/// pointer is driven in root units.
/// </summary>
public sealed class HudRig : IDisposable
{
    public static readonly Vector3 Home = new(0f, 0f, -12f);
    public static readonly Vector3 SpotCentre = new(-9f, 0f, -15f);

    private Goods? goodsTemplate;

    public HudRig(int[]? speedPrices = null, int[]? bagPrices = null, int[]? chainPrices = null, bool buildHud = true)
    {
        Bed = new SpineTestBed();
        ADTrader.inst.layer = Ads;
        Build(speedPrices ?? [10, 20, 30], bagPrices ?? [15, 25], chainPrices ?? [40]);
        Bed.Step();
        if (buildHud) BuildHud();
    }

    public SpineTestBed Bed { get; }

    public FakeAdLayer Ads { get; } = new();

    public GameObject Warden { get; private set; } = null!;

    public PlayerMovement Movement { get; private set; } = null!;

    public PlayerBag Bag { get; private set; } = null!;

    public PlayerCollision Chain { get; private set; } = null!;

    public GameObject Spot { get; private set; } = null!;

    public UIGamingFrame Hud { get; private set; } = null!;

    public UIUpgradeFrame Panel => Hud.frmUpdateHolder.frmUpgrade;

    public MoneyManager Ledger => MoneyManager.Instance;

    /// <summary>The balance, set directly: neither posted nor saved.</summary>
    public int Money
    {
        get => Ledger.money;
        set => Ledger.money = value;
    }

    public string MoneyText => Hud.comMoney.txtMoney.text;

    /// <summary>Adds the package, binds its classes and puts the HUD's root on the stage, as its window does.</summary>
    public void BuildHud() => Hud = PutHudOnStage();

    /// <summary>The HUD's root built from the package "Gaming" and put on the current engine's stage.</summary>
    public static UIGamingFrame PutHudOnStage()
    {
        if (UIPackage.GetByName(GamingBinder.PACKAGE) == null && UIPackage.AddPackage("UI/Gaming") == null)
            throw new InvalidOperationException("The package Gaming is missing.");
        GamingBinder.BindAll();
        var hud = UIGamingFrame.CreateInstance() ?? throw new InvalidOperationException("GamingFrame was not built as a UIGamingFrame.");
        GRoot.inst.AddChild(hud);
        return hud;
    }

    public void Frames(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Input.BeginFrame();
            Bed.Step();
        }
    }

    /// <summary>Frames of 1/60 s for about <paramref name="seconds"/>.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds * 60));

    public void MoveWarden(Vector3 position) => Warden.transform.position = position;

    /// <summary>Puts the warden on the upgrade spot; his collision starts asking for the panel.</summary>
    public void StepOnSpot() => MoveWarden(SpotCentre);

    public void LeaveSpot() => MoveWarden(Home);

    /// <summary>Presses and releases over the middle of <paramref name="target"/>, one frame each.</summary>
    public void Tap(GObject target)
    {
        var centre = target.LocalToRoot(target.size / 2f) * GRoot.inst.contentScaleFactor;
        var pixels = new Vector2(centre.X, Screen.height - centre.Y);
        foreach (var held in new[] { true, false })
        {
            Input.BeginFrame();
            Input.SetPointer(pixels, held);
            Bed.Step();
        }
    }

    /// <summary>Puts <paramref name="count"/> batteries on the warden's back.</summary>
    public void Carry(int count)
    {
        for (var i = 0; i < count; i++) Bag.InstantiateGoods(goodsTemplate!);
        Seconds(0.3);
    }

    /// <summary>Gives the warden a chain of <paramref name="count"/> stand-in followers.</summary>
    public List<GameObject> AddFollowers(int count)
    {
        var followers = new List<GameObject>();
        for (var i = 0; i < count; i++) followers.Add(new GameObject("Follower" + i));
        Chain.lstPrisoners.AddRange(followers);
        return followers;
    }

    public void Dispose()
    {
        if (Hud != null && !Hud.isDisposed) Hud.Dispose();
        Bed.Dispose();
    }

    private void Build(int[] speedPrices, int[] bagPrices, int[] chainPrices)
    {
        using (Bed.Engine.World.BeginBuild())
        {
            goodsTemplate = MakeBatteryTemplate();
            Warden = new GameObject(PlayerRigBuilder.PlayerName) { tag = PlayerRigBuilder.PlayerTag };
            Warden.transform.position = Home;
            Warden.AddComponent<Rigidbody>().isKinematic = true;
            var body = Warden.AddComponent<BoxCollider>();
            body.size = new Vector3(0.8f, 1.8f, 0.8f);
            body.center = new Vector3(0f, 0.9f, 0f);

            Movement = Warden.AddComponent<PlayerMovement>();
            Movement.moveSpeed = 6f;
            Movement.addValue_speed = 1f;
            Movement.arrPrice_speed = speedPrices;

            Bag = Warden.AddComponent<PlayerBag>();
            Bag.goodsTrans = new GameObject("GoodsPoint", Warden.transform).transform;
            Bag.goodsCapacity = 4;
            Bag.jumpPower = 1f;
            Bag.jumpDuration = 0.2f;
            Bag.addValue_capacity = 2;
            Bag.arrPrice_capacity = bagPrices;

            Chain = Warden.AddComponent<PlayerCollision>();
            Chain.prisonerCapacity = 4;
            Chain.addValue_capacity = 2;
            Chain.arrPrice_capacity = chainPrices;

            var shipped = ShippedValues.Load();
            GameSpine.AddTo(shipped.game, Warden.transform);
            Spot = UpgradePlaceBuilder.Build(shipped.upgradePlace with { position = SpotCentre });
        }
    }

    private static Goods MakeBatteryTemplate()
    {
        var template = GameObject.CreateTemplate("Battery");
        var goods = template.AddComponent<Goods>();
        goods.goodsType = GoodsType.BATTERY;
        goods.goodsHeight = 0.5f;
        return goods;
    }
}
