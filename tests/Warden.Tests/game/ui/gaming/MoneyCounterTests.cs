/*
 * Checks the money counter, which counts from the old total to the new one over a second and
 * pulses on gains. Tests change the ledger, step frames and read the text back as a number.
 * Setting rig.Money changes the balance silently, so it prepares a starting total without setting
 * off a count; Add and SetMoney are the announced ways.
 */
using System.Globalization;
using Warden.Game.Core;

namespace Warden.Tests.Hud;

public sealed class MoneyCounterTests : IDisposable
{
    private readonly HudRig rig = new();

    public void Dispose() => rig.Dispose();

    private int Shown => int.Parse(rig.MoneyText, CultureInfo.InvariantCulture);

    /// <summary>
    /// AddMoney takes its argument by ref, so the parameter serves as the variable to pass.
    /// </summary>
    private void Add(int change) => rig.Ledger.AddMoney(ref change);

    // Samples the counter's text once per frame for a little more than the count's second.
    private List<int> CountOverASecond()
    {
        // The first sample is taken before any frame, so index n is the text after n frames: 30 is
        // half a second, 60 a full one, and the last is 66.
        var shown = new List<int> { Shown };
        for (var i = 0; i < 66; i++)
        {
            rig.Frames();
            shown.Add(Shown);
        }
        return shown;
    }

    [Theory]
    [InlineData(100, 30, true)]
    [InlineData(130, -30, false)]
    public void AChangeCountsFromTheOldTotalToTheNewOneInASecondAndOnlyGainsPulse(int start, int change, bool pulses)
    {
        rig.Money = start;

        Add(change);

        Assert.Equal(pulses, rig.Hud.MoneyComTransition.playing);
        var shown = CountOverASecond();
        Assert.Equal(start, shown[0]);
        Assert.Equal(start + change, shown[^1]);
        // Half-way through the count the number is between the two totals, and it never turns back.
        Assert.InRange(shown[30], Math.Min(start, start + change) + 1, Math.Max(start, start + change) - 1);
        // Sorting keeps equal neighbours, so the text may stand still between frames but may not
        // go back.
        var ordered = change > 0 ? shown.Order() : shown.OrderDescending();
        Assert.Equal(ordered, shown);
        // The count is over after one second.
        Assert.Equal(start + change, shown[61]);
    }

    [Fact]
    public void AChangeOfZeroNeitherCountsNorPulses()
    {
        rig.Money = 80;
        // The balance was set silently, so this call brings the text to 80 before the zero change
        // is tried.
        rig.Hud.comMoney.UpdateMoneyCnt(0);

        Add(0);

        Assert.Equal("80", rig.MoneyText);
        Assert.False(rig.Hud.MoneyComTransition.playing);
        Assert.False(Warden.Platform.Tweens.IsTweening(rig.Hud.comMoney));
    }

    [Fact]
    public void AHudBuiltAfterTheGameHasLoadedShowsTheTotalAtOnce()
    {
        // The rig's first HUD goes, so that the new one meets a total that is already there.
        rig.Hud.Dispose();
        rig.Money = 4520;

        rig.BuildHud();

        Assert.Equal("4520", rig.MoneyText);
        Assert.False(rig.Hud.MoneyComTransition.playing);
    }

    [Fact]
    public void TheLedgersLoadWhileTheHudExistsCountsUpFromZeroAndPulses()
    {
        rig.Ledger.SetMoney(250);

        Assert.True(rig.Hud.MoneyComTransition.playing);
        var shown = CountOverASecond();
        Assert.Equal(0, shown[0]);
        Assert.Equal(250, shown[^1]);
    }

    [Fact]
    public void ASteadyChargeShowsTheLatestCountWhichEndsAtTheTotal()
    {
        rig.Money = 100;
        var shown = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // The payments are 12 frames, 0.2 s, apart, so each arrives while the count before it
            // is still running. Five of them take 100 down to 50.
            Add(-10);
            rig.Frames(12);
            shown.Add(Shown);
        }

        // Each payment starts from the total before it, so the text only goes down, and ends at the total.
        Assert.Equal(shown.OrderDescending(), shown);
        // Longer than the one-second count, so the last payment's count has ended.
        rig.Seconds(1.1);
        Assert.Equal(50, Shown);
    }

    [Fact]
    public void ADisposedCounterNoLongerListens()
    {
        rig.Hud.Dispose();

        Assert.False(Message.HasListener(MsgType.MONEY_CHANGE));
        Assert.False(Message.HasListener(MsgType.GAME_UPGRADE_FRAME_SHOW));
        Assert.False(Message.HasListener(MsgType.AD_VIDEO_STATE_CHANGE));
    }
}
