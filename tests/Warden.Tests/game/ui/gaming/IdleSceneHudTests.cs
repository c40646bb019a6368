/*
 * Runs the HUD against the shipped scene values instead of the rig's made-up ones. The constructor
 * builds the scene and steps one frame, so that its objects are alive before a test looks for
 * them. One test checks the upgrade spot's place and tag, the other walks the warden there and
 * compares the panel's texts with the loaded values.
 */
using System.Numerics;
using Warden.Game.Player;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Hud;

/// <summary>The HUD over the shipped play scene.</summary>
public sealed class IdleSceneHudTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly SceneValues values = SceneValues.Load();

    public IdleSceneHudTests()
    {
        IdleSceneBuilder.Build(values);
        bed.Step();
    }

    public void Dispose()
    {
        bed.Dispose();
    }

    [Fact]
    public void TheUpgradeSpotLiesNearTheWardensStartWhereTheTutorialMarksIt()
    {
        var spot = GameObject.Find(UpgradePlaceBuilder.UpgradePlaceName)!;

        Assert.Equal(PlayerCollision.UPGRADE_PLACE_TAG, spot.tag);
        Assert.NotNull(spot.GetComponent<BoxCollider>());
        Assert.InRange(Vector3.Distance(spot.transform.position, values.player.startPosition), 4f, 12f);
        Assert.Contains(values.guide.steps, s => s.name == "UpgradeSpot" && s.position == values.upgradePlace.position);
    }

    [Fact]
    public void ThePanelComesInOnTheUpgradeSpotWithTheScenesLevelsAndPrices()
    {
        var hud = HudRig.PutHudOnStage();
        var panel = hud.frmUpdateHolder.frmUpgrade;

        PlayerMovement.Instance.transform.position = values.upgradePlace.position;
        // 80 frames are about 1.33 s, enough for the panel's 0.75 s delay and its slide to finish.
        bed.Step(80);

        Assert.True(panel.visible);
        Assert.Equal(0f, panel.y);
        // Every upgrade starts at level 1, whose next price is the first in its list, index 0.
        Assert.Equal(("LV.1", "LV.1", "LV.1"), (panel.txtSpeedLevel.text, panel.txtGoodsLevel.text, panel.txtPrisonerLevel.text));
        Assert.Equal(values.player.arrPrice_speed[0].ToString(), panel.btnSpeedUp.txt.text);
        Assert.Equal(values.bag.arrPriceCapacity[0].ToString(), panel.btnGoodsUp.txt.text);
        Assert.Equal(values.prisoners.chain.arrPrice_capacity[0].ToString(), panel.btnPrisonerUp.txt.text);
    }
}
