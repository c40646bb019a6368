/*
 * Checks that a buyer draws his goods kind at random when he starts, and that clicking the live
 * button loads the live scene. Both tests tick an engine by hand, since neither the draw nor the
 * load is read before a tick has run.
 */
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Platform;

namespace Warden.Tests.Prisoners;

public sealed class BuyerTests : IDisposable
{
    /// <summary>
    /// A fixed seed makes the 64 draws the same in each run, so the check that all kinds turn up
    /// cannot fail by chance.
    /// </summary>
    public BuyerTests() => HandyUtil.UseSeed(11);

    /// <summary>
    /// The random source is shared by the whole process, so it is put back for later tests.
    /// </summary>
    public void Dispose() => HandyUtil.UseStrongSource();

    [Fact]
    public void ABuyerDrawsAKindWhenHeStartsAndEveryKindTurnsUp()
    {
        var engine = new Engine(new ManualTimeSource());
        var seen = new HashSet<GoodsType>();
        for (var i = 0; i < 64; i++)
        {
            var buyer = new GameObject("Buyer").AddComponent<Buyer>();
            engine.Tick();
            seen.Add(buyer.goodsType);
        }

        Assert.Equal(Enum.GetValues<GoodsType>().ToHashSet(), seen);
    }

    [Fact]
    public void TheLiveButtonLoadsTheLiveScene()
    {
        var engine = new Engine(new ManualTimeSource());
        var loaded = new List<string>();
        engine.Scenes.Register(ChangeState.LIVE_SCENE, s => loaded.Add(s.name));
        var button = new GameObject("BtnLive").AddComponent<Button>();
        var change = new GameObject("ChangeState").AddComponent<ChangeState>();
        change.btnLive = button;
        engine.Tick();

        button.onClick.Invoke();
        engine.Tick();

        Assert.Equal(new[] { ChangeState.LIVE_SCENE }, loaded);
    }
}
