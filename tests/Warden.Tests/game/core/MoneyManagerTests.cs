/*
 * Checks how the money ledger changes, announces and stores the balance, and how a change can
 * trigger tutorial hints. Every test gets a new ledger and a listener that records each posted
 * amount, so silent or doubled posts show up in the list. AddMoney takes its amount by reference
 * and writes back what was really applied; the post carries that same figure.
 */
using Warden.Game.Core;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Game.Core;

public sealed class MoneyManagerTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly List<int> changes = new();
    private readonly MoneyManager ledger;

    public MoneyManagerTests()
    {
        ledger = new GameObject("MoneyManager").AddComponent<MoneyManager>();
        Message.AddListener(MsgType.MONEY_CHANGE, p => changes.Add(p.AsInt));
    }

    public void Dispose() => bed.Dispose();

    [Theory]
    [InlineData(30, -50, 0, -30)] // an overdraft takes the whole balance and reports that
    [InlineData(30, -30, 0, -30)]
    [InlineData(30, -10, 20, -10)]
    [InlineData(0, 0, 0, 0)] // a zero change is still posted and saved
    [InlineData(10, 5, 15, 5)]
    [InlineData(int.MaxValue - 1, 10, int.MaxValue, 1)] // a gain stops at the largest balance instead of wrapping
    [InlineData(0, int.MinValue, 0, 0)]
    public void AddMoney_clamps_posts_and_saves_the_applied_amount(int balance, int amount, int newBalance, int applied)
    {
        // Writing the field directly posts nothing, so the list later holds the entry from
        // AddMoney alone.
        ledger.money = balance;
        var cnt = amount;

        ledger.AddMoney(ref cnt);

        Assert.Equal(newBalance, ledger.money);
        Assert.Equal(applied, cnt);
        // For balance 30 and amount -50 the post says -30, the sum really taken, not the sum asked
        // for.
        Assert.Equal([applied], changes);
        Assert.Equal(newBalance, PlayerPrefs.GetInt("moneyCount"));
    }

    [Fact]
    public void A_listener_already_sees_the_new_balance()
    {
        // Starts at a value no balance here takes, so a listener that never ran fails the test
        // too.
        var seen = -1;
        Message.AddListener(MsgType.MONEY_CHANGE, _ => seen = ledger.money);
        var cnt = 25;

        ledger.AddMoney(ref cnt);

        Assert.Equal(25, seen);
    }

    [Fact]
    public void LoadMoney_posts_the_loaded_total_and_SetMoney_does_not_save()
    {
        PlayerPrefs.SetInt("moneyCount", 120);

        ledger.LoadMoney();
        // Unlike AddMoney, SetMoney does not clamp: -5 is kept and posted as it is.
        ledger.SetMoney(-5);

        Assert.Equal([120, -5], changes);
        Assert.Equal(-5, ledger.money);
        Assert.Equal(120, PlayerPrefs.GetInt("moneyCount"));
    }

    [Theory]
    [InlineData(6, 50, true)]
    [InlineData(6, 49, false)]
    [InlineData(5, 80, false)]
    public void The_battery_hint_is_stored_during_step_6_at_its_threshold(int step, int balance, bool stored)
    {
        var guide = NewGuide(step);
        ledger.money_batteryGuide = 50;
        ledger.money = balance;
        // A zero change is enough to run the hint check against the balance set above.
        var cnt = 0;

        ledger.AddMoney(ref cnt);

        Assert.Equal(stored, PlayerPrefs.HasKey("haveBatteryGuide"));
        Assert.Equal(step, guide.guideSave.guideIndex);
    }

    [Fact]
    public void The_armed_upgrade_hint_advances_the_tutorial_once()
    {
        var guide = NewGuide(8);
        ledger.money_abilityGuide = 100;
        PlayerPrefs.SetInt("HavePlayerUpdateGuide", 1);
        // Three separate variables, because AddMoney may overwrite the one it is given. The
        // balance runs 60, 120, 180 against a threshold of 100, so the second call is the first to
        // reach it.
        var first = 60;
        var second = 60;
        var third = 60;

        ledger.AddMoney(ref first);
        Assert.Equal(8, guide.guideSave.guideIndex);
        ledger.AddMoney(ref second);
        Assert.Equal(9, guide.guideSave.guideIndex);
        ledger.AddMoney(ref third);

        Assert.Equal(9, guide.guideSave.guideIndex);
        // The stored flag is used up by the advance, and the third gain leaves the step at 9.
        Assert.Equal(0, PlayerPrefs.GetInt("HavePlayerUpdateGuide"));
    }

    private static PlayerGuide NewGuide(int step)
    {
        var guide = new GameObject("PlayerGuide").AddComponent<PlayerGuide>();
        guide.guideSave = new GuideSave { guideIndex = step };
        return guide;
    }
}
