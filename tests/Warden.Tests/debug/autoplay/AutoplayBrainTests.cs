/*
 * Puts a freshly started game into a chosen situation and asks the bot's brain for one decision,
 * without letting the bot act on it. The helpers at the bottom change cash, bag, chain and
 * buildings directly; each Decide call then gets a newly opened view of the yard. Tests on
 * purchases also read savingFor, which the brain keeps between decisions, so the order of Decide,
 * GiveUp and Rest matters there.
 */
using Warden.Debugging.Autoplay;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Platform;

namespace Warden.Tests.Autoplay;

/// <summary>
/// The brain's first choice in a new game, the situation set up with the game's own controls: the two
/// cars open with an ore order each, the cash pile is full, the bag empty and the processing building
/// waits behind its free point.
/// </summary>
public sealed class AutoplayBrainTests : IDisposable
{
    private readonly AutoplayGame game = new();
    private readonly AutoplayBrain brain = new();

    public AutoplayBrainTests()
    {
        game.Rest(0.1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Opened anew on each read, so a decision sees what the helpers changed just before.
    /// </summary>
    private YardView View => YardView.Open()!;

    /// <summary>
    /// The names are keys for SetUp. "new game" has no case there and leaves the scene as it
    /// started, with the full cash pile winning.
    /// </summary>
    public static TheoryData<string, ErrandKind> Situations => new()
    {
        { "new game", ErrandKind.CollectCash },
        { "cash taken", ErrandKind.Buy },
        { "ore for both orders carried", ErrandKind.Deliver },
        { "five criminals in tow", ErrandKind.HandToDressing },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void Chooses_by_priority(string situation, ErrandKind expected)
    {
        SetUp(situation);

        var errand = brain.Decide(View, Errand.Nothing);

        Assert.Equal(expected, errand.kind);
        Assert.NotNull(errand.volume);
    }

    /// <summary>
    /// Six ore lie in the building and two are carried. With six in the bag the brain delivers, as
    /// the theory above shows; with two it must fetch more first.
    /// </summary>
    [Fact]
    public void Fetches_what_the_orders_want_before_delivering_part_of_it()
    {
        TakeCash();
        OpenProcessingWithOre(6);
        Carry(ore: 2);

        var errand = brain.Decide(View, Errand.Nothing);

        Assert.Equal(ErrandKind.FetchGoods, errand.kind);
        Assert.Equal(GoodsType.ORE, errand.volume!.GetComponent<GoodsZone>()!.goodsTemplate!.goodsType);
    }

    [Fact]
    public void Keeps_a_place_in_the_chain_for_a_waiter()
    {
        TakeCash();
        var collision = PlayerCollision.Instance;
        // The chain gets one free place and the dressing building no queue room. Catching would
        // fill the last place and handing over has nowhere to go, so both are ruled out.
        GamePrefs.followerCount = collision.prisonerCapacity - 1;
        collision.LoadFollower();
        DressingBuilding.instance!.queueCapcity = 0;

        var errand = brain.Decide(View, Errand.Nothing);

        Assert.NotEqual(ErrandKind.Catch, errand.kind);
        Assert.NotEqual(ErrandKind.HandToDressing, errand.kind);
    }

    [Fact]
    public void Saves_up_for_the_lightest_purchase_and_buys_it_once_affordable()
    {
        TakeCash();
        var cheapest = AutoplayBrain.ChoosePurchase(View)!.Value;
        // Stops one short of the price and then adds the missing 1: at a price of 50 that would be
        // 49, then 50. This pins the exact point at which the purchase becomes affordable.
        Give(cheapest.price - 1);
        Assert.NotEqual(ErrandKind.Upgrade, brain.Decide(View, Errand.Nothing).kind);

        Give(1);
        var errand = brain.Decide(View, Errand.Nothing);

        Assert.Equal(cheapest.isUpgrade ? ErrandKind.Upgrade : ErrandKind.Buy, errand.kind);
        Assert.Equal(cheapest, brain.savingFor);
    }

    [Fact]
    public void A_purchase_given_up_is_left_out_for_a_while()
    {
        TakeCash();
        Give(1000);
        brain.Decide(View, Errand.Nothing);
        var first = brain.savingFor!.Value;

        brain.GiveUp(first);
        brain.Decide(View, Errand.Nothing);

        Assert.NotEqual(first, brain.savingFor);
        // One second past the give-up time the same purchase must return. Only its point and
        // ability are compared, so its other fields may differ by then.
        game.Rest(AutoplayBrain.GIVE_UP_SECONDS + 1);
        brain.Decide(View, Errand.Nothing);
        Assert.Equal(first.point, brain.savingFor!.Value.point);
        Assert.Equal(first.ability, brain.savingFor!.Value.ability);
    }

    private void SetUp(string situation)
    {
        switch (situation)
        {
            case "cash taken":
                TakeCash();
                break;
            case "ore for both orders carried":
                TakeCash();
                Carry(ore: 6);
                break;
            case "five criminals in tow":
                TakeCash();
                GamePrefs.followerCount = 5;
                PlayerCollision.Instance.LoadFollower();
                break;
        }
    }

    /// <summary>
    /// Empties the piles without paying anyone: the balance stays as it was, which lets Give set
    /// exact sums.
    /// </summary>
    private static void TakeCash()
    {
        foreach (var pile in GameObject.FindObjectsOfType<MoneyZone>()) pile.saving = 0;
    }

    // The processing building as its free point opens it, with ore lying in its stack.
    private static void OpenProcessingWithOre(int ore)
    {
        // Single throws unless exactly one point leads to building "a", so a changed scene fails
        // here and not in a later assert.
        var point = GameManager.Instance.lstBuildingPurchaseBtn.Single(p => p.building?.buildingID == "a");
        point.GetThisConstruction();
        var zone = point.building!.goodsZone!;
        for (var i = 0; i < ore; i++) zone.LayGoods(GameObject.Instantiate(zone.goodsTemplate!, zone.transform));
    }

    /// <summary>
    /// Writes the stored count and has the bag load it, so the goods arrive the way saved ones do.
    /// LoadFollower is used likewise for the chain.
    /// </summary>
    private static void Carry(int ore)
    {
        GamePrefs.oreCount = ore;
        PlayerBag.Instance.LoadBag();
    }

    /// <summary>
    /// AddMoney takes its amount by reference; the parameter serves as the variable, so callers can
    /// pass an expression such as price - 1.
    /// </summary>
    private static void Give(int money) => MoneyManager.Instance.AddMoney(ref money);
}
