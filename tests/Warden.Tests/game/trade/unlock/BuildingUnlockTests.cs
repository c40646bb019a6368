/*
 * Plays the purchase of whole buildings from the warden's side and checks what it sets off: money,
 * rooms, upgrade points, the push, the saved levels and the tutorial. A test calls Start to build
 * the rig at a tutorial step, gives money and then calls Unlock, which stands him on a building's
 * point until the building appears. The push and part of the follow-up run on after that, so tests
 * let more time or frames pass before they check the outcome. The tutorial cases depend on the
 * guide step at which a building is bought.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Trade;
using Warden.Platform;
using Warden.Game.UI.Guide;

namespace Warden.Tests.Unlock;

/// <summary>Unlocking whole buildings: the free first room, the push out, building "b" and the tutorial.</summary>
public sealed class BuildingUnlockTests : IDisposable
{
    /// <summary>
    /// Null until Start has run, and Dispose uses it unchecked, so each test has to call Start
    /// first.
    /// </summary>
    private UnlockRig rig = null!;

    public void Dispose() => rig.Dispose();

    private void Start(int guideStep = 99) => rig = new UnlockRig(r => r.AddBuildings(), guideStep);

    /// <summary>
    /// Returns as soon as the building shows, while the push is still under way. The offset from
    /// the point's centre decides the direction of that push.
    /// </summary>
    private void Unlock(string buildingID, Vector3 offset = default)
    {
        var building = rig.Building(buildingID);
        rig.StandOn(rig.BuildingPoints[buildingID], offset);
        rig.SecondsUntil(() => building.gameObject.activeSelf);
    }

    // He is pushed away from the point along the floor; from its very centre, out towards the camera.
    [Theory]
    [InlineData(0.6f, 0f, 1f, 0f)]
    [InlineData(-0.3f, -0.4f, -0.6f, -0.8f)]
    [InlineData(0f, 0f, 0f, -1f)]
    public void Unlocking_a_building_opens_its_first_room_for_free_and_pushes_the_warden_13_units_out(float dx, float dz, float ux, float uz)
    {
        Start();
        rig.SetMoney(1000);
        var a = rig.Building("a");
        var point = rig.BuildingPoints["a"];
        Assert.False(a.gameObject.activeSelf);

        Unlock("a", new Vector3(dx, 0f, dz));

        // Only the building's own price of 100 is taken. The first room comes with it: its point
        // is hidden and its remaining price is saved as 0, as for a point that was paid in full.
        Assert.Equal(900, rig.Ledger.money);
        Assert.Equal(1, a.currentLevel);
        Assert.True(a.rooms!.GetChild(0).gameObject.activeSelf);
        Assert.False(a.rooms.GetChild(1).gameObject.activeSelf);
        Assert.False(point.gameObject.activeSelf);
        var firstRoom = rig.UpgradePoint("a", 0);
        Assert.False(firstRoom.gameObject.activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.PurchaseCurrentPrice(firstRoom.purchaseBtnID)));
        Assert.True(PurchaseBtn.canPurchase);
        Assert.True(PlayerMovement.Instance.isStopMove);
        var report = Assert.Single(rig.Events.Events, e => e.Name == "building_unlock").Params!;
        Assert.Equal(("a1", 0), (report["buildingID"], report["buildingValue"]));

        rig.Seconds(1.3f);
        Assert.False(PlayerMovement.Instance.isStopMove);
        // The direction is the offset brought to length 1. For (-0.3, -0.4), of length 0.5, it is
        // (-0.6, -0.8), so he ends 7.8 and 10.4 units away along x and z. A zero offset has no
        // direction and falls back to (0, -1).
        var expected = point.transform.position + new Vector3(13f * ux, 0f, 13f * uz);
        var warden = rig.Player.transform.position;
        Assert.True(Vector3.Distance(expected, warden) < 0.01f, $"pushed to {warden}, expected {expected}");
        Assert.Equal(1, GamePrefs.GetBuildingLevel("a"));
        Assert.Equal(firstRoom.newQueueCapacity, a.queueCapcity);
    }

    [Fact]
    public void Upgrade_points_stay_hidden_until_b_is_unlocked_which_shows_the_next_point_of_every_building()
    {
        Start();
        rig.SetMoney(1000);
        Unlock("a");
        rig.Seconds(1.3f);
        Assert.Equal(1, rig.Building("a").currentLevel);
        // Index 1 is the point for level 2. It stays hidden although "a" already has level 1,
        // because "b" is still locked.
        Assert.False(rig.UpgradePoint("a", 1).gameObject.activeSelf);
        Assert.False(rig.UpgradePoint("c", 1).gameObject.activeSelf);
        Assert.Equal(0, GamePrefs.GetBuildingLevel("b"));
        Assert.Equal(0, GamePrefs.havePlayerUpdateGuide);

        Unlock("b");
        rig.Frames();

        Assert.Equal(1, GamePrefs.GetBuildingLevel("b"));
        Assert.Equal(1, GamePrefs.havePlayerUpdateGuide);
        Assert.Equal(1, rig.Building("b").currentLevel);
        // "c" is not bought in this test, yet its level 2 point must show too: the unlock of "b"
        // opens the points everywhere, not just in "b".
        foreach (var (id, next) in new[] { ("a", 1), ("b", 1), ("c", 1) })
        {
            var shown = rig.UpgradePoint(id, next);
            Assert.True(shown.gameObject.activeSelf, $"{id}'s point of level {next + 1} shows");
            Assert.Equal("$" + shown.price, shown.priceLabel);
            Assert.False(rig.UpgradePoint(id, 0).gameObject.activeSelf);
        }
        // Two buildings at 100 each; their first rooms added nothing to the bill.
        Assert.Equal(800, rig.Ledger.money);
    }

    [Theory]
    [InlineData(7, 7, false)]
    [InlineData(6, 7, false)]
    [InlineData(3, 3, true)]
    public void Unlocking_b_closes_the_battery_steps_of_the_tutorial(int step, int stepAfter, bool shownAfter)
    {
        Start(step);
        rig.SetMoney(1000);
        Unlock("b");
        // Step 6 moves on to 7 and closes, step 7 closes where it is, and step 3 comes before the
        // battery steps and stays open.
        Assert.Equal((stepAfter, shownAfter), (rig.Guide.guideSave.guideIndex, rig.Guide.guideSave.isGuideShow));
    }

    // Only the step that asks for "a" moves on at its unlock; bought earlier, "a" leaves the step where it
    // is (the catch step would otherwise be skipped with nothing caught), and its own step passes over later.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Unlocking_a_moves_only_its_own_step_on_and_that_step_passes_over_once_reached(int step)
    {
        Start(step);
        rig.SetMoney(1000);
        Unlock("a");
        // A start on this step has moved on by one at the unlock. From an earlier step the loop
        // below walks up to it, and since "a" is already standing it passes straight over, so both
        // ways end one step further.
        var unlockStep = PlayerGuide.UNLOCK_GUIDE_BUILDING_STEP;
        Assert.Equal(step == unlockStep ? unlockStep + 1 : step, rig.Guide.guideSave.guideIndex);

        while (rig.Guide.guideSave.guideIndex < unlockStep) rig.Guide.LoadNextGuide();

        Assert.Equal(unlockStep + 1, rig.Guide.guideSave.guideIndex);
        Assert.True(rig.Guide.guideSave.isGuideShow);
    }

    // "b" bought before the tutorial asks for it: the upgrade hint does not skip a step meanwhile, and
    // the step asking for "b" closes when it opens, so the hint can then lead on to the upgrade spot.
    [Fact]
    public void B_bought_early_waits_for_its_own_step_before_the_upgrade_hint_moves_on()
    {
        Start(4);
        rig.SetMoney(1000);
        // After paying for "b" he still has 900, far above 150, so it is the tutorial step and not
        // the money that holds the hint back at step 4.
        rig.Ledger.money_abilityGuide = 150;
        Unlock("b");
        Earn(10);
        Assert.Equal(4, rig.Guide.guideSave.guideIndex);
        Assert.Equal(1, GamePrefs.havePlayerUpdateGuide);

        // Leads the guide up to the step that asks for "b". It opens with "b" already bought and
        // closes at once, which is the state the hint waits for.
        rig.Guide.LoadNextGuide();
        rig.Guide.LoadNextGuide();
        rig.Guide.OpenNextGuide();
        Assert.Equal((PlayerGuide.GATE_BUILDING_STEP, false), (rig.Guide.guideSave.guideIndex, rig.Guide.guideSave.isGuideShow));

        // Earning money is what makes the hint look again. Now it moves the guide on and clears
        // its flag.
        Earn(10);
        Assert.Equal(PlayerGuide.GATE_BUILDING_STEP + 1, rig.Guide.guideSave.guideIndex);
        Assert.Equal(0, GamePrefs.havePlayerUpdateGuide);
    }

    /// <summary>
    /// AddMoney takes its amount by reference, so the parameter serves as the variable and callers
    /// can pass a plain number.
    /// </summary>
    private void Earn(int amount) => rig.Ledger.AddMoney(ref amount);

    [Fact]
    public void A_building_unlocked_before_a_restart_loads_standing_with_its_room_and_its_point_gone()
    {
        Start();
        rig.SetMoney(1000);
        Unlock("a");
        // Lets the push and the saving of the level finish before the restart.
        rig.Seconds(1.5f);

        rig.Restart();
        // Looked up again, because the restart builds new objects.
        var a = rig.Building("a");
        Assert.True(a.gameObject.activeSelf);
        Assert.Equal(1, a.currentLevel);
        Assert.True(a.rooms!.GetChild(0).gameObject.activeSelf);
        Assert.False(rig.BuildingPoints["a"].gameObject.activeSelf);
        Assert.True(rig.BuildingPoints["b"].gameObject.activeSelf);
        Assert.False(rig.Building("b").gameObject.activeSelf);
    }
}
