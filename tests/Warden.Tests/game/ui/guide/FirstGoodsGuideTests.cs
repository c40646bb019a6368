/*
 * Drives the tutorial from step 5 by putting the warden on an ore zone and running fixed steps,
 * then reads the saved step index, the "GetFirstGoods" preference and the camera's follow flag.
 * The constructor builds the guide, a camera following the player and the zone. Each test then
 * stocks the zone in its own way, so that the first take comes late or at once.
 */
using System.Numerics;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;

namespace Warden.Tests.GoodsZones;

// Tutorial step 5 is "pick up goods": it ends with the first item really taken, and shows the trade car once.
public sealed class FirstGoodsGuideTests : IDisposable
{
    private readonly GoodsRig rig = new();
    private readonly PlayerGuide guide;
    private readonly FollowTarget follow;
    private readonly GoodsZone zone;

    public FirstGoodsGuideTests()
    {
        using (rig.engine.World.BeginBuild())
        {
            guide = new GameObject("PlayerGuide").AddComponent<PlayerGuide>();
            for (var i = 0; i < 8; i++) guide.lstGuideGO.Add(new GameObject("Step" + (i + 1)));
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            follow = camera.AddComponent<FollowTarget>();
            follow.targetTransform = rig.player.transform;
            follow.tradeCameraPoint = new GameObject("TradeCameraPoint").transform;
            follow.tradeCameraPoint.position = new Vector3(10f, 12f, 0f);
        }
        // These frames run before the index is set by hand, so the new components' start-up is
        // over when the tutorial is put at step 5.
        rig.Frames();
        guide.guideSave.guideIndex = 5;
        zone = rig.Zone("OreZone", GoodsType.ORE, Vector3.Zero);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void An_attempt_that_takes_nothing_leaves_the_step_and_the_first_take_ends_it_and_tours_to_the_trade_car()
    {
        zone.PileGoods(GameObject.Instantiate(rig.ore, zone.transform), false);
        rig.MoveWarden(Vector3.Zero);
        rig.FixedSteps(2);

        Assert.Empty(rig.bag.lstGoods);
        Assert.Equal(5, guide.guideSave.guideIndex);
        Assert.False(PlayerPrefs.HasKey("GetFirstGoods"));
        Assert.True(follow.isFollowTarget);

        // With the 2 steps above this makes 15, by which time exactly one item has moved into the
        // bag.
        rig.FixedSteps(13);

        Assert.Single(rig.bag.lstGoods);
        Assert.Equal(6, guide.guideSave.guideIndex);
        Assert.Equal(1, PlayerPrefs.GetInt("GetFirstGoods"));
        Assert.False(follow.isFollowTarget);
    }

    [Fact]
    public void The_tour_runs_once_even_if_the_step_comes_round_again()
    {
        // With the preference already set, the take still moves the index from 5 to 6, but the
        // camera must not leave the player.
        PlayerPrefs.SetInt("GetFirstGoods", 1);
        rig.Fill(zone, 1);

        rig.MoveWarden(Vector3.Zero);
        rig.FixedSteps(2);

        Assert.Equal(6, guide.guideSave.guideIndex);
        Assert.True(follow.isFollowTarget);
    }
}
