using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Scenes;

/// <summary>The play scene as it ships, started as a new game on an empty store.</summary>
public sealed class ShippedSceneTests : IDisposable
{
    private readonly SpineTestBed bed = new();

    public ShippedSceneTests()
    {
        GuideSaveFile.Write(new GuideSave { guideIndex = 99 });
        bed.LoadIdleScene(ShippedValues.Load(), 30);
    }

    public void Dispose()
    {
        bed.Dispose();
    }

    // A release starts from nothing: the designer aids are off, and goods lie only where buildings make them.
    [Fact]
    public void A_new_game_starts_with_an_empty_bag_and_every_goods_zone_belongs_to_a_building()
    {
        Assert.Empty(PlayerBag.Instance.lstGoods);
        var zones = GameObject.FindObjectsOfType<GoodsZone>(includeInactive: true);
        Assert.Equal(4, zones.Length);
        Assert.All(zones, z => Assert.True(BelongsToABuilding(z.transform), z.name + " belongs to a building"));
        Assert.All(zones, z => Assert.Empty(z.stackGoods));
    }

    // The toggle in the top-left corner starts off; turning it on shows one button per designer control,
    // and a button does what its control does.
    [Fact]
    public void The_designer_controls_hide_behind_their_toggle_until_it_is_turned_on()
    {
        var manager = GameManager.Instance;
        var toggle = manager.visibleToggle!;

        Assert.False(toggle.isOn);
        Assert.Equal(DesignerControlsBuilder.Controls.Count, manager.lstEditorBtn.Count);
        Assert.All(manager.lstEditorBtn, b => Assert.False(b.activeSelf, b.name));
        Assert.Equal(new Vector2(0f, 1f), toggle.GetComponent<RectTransform>()!.anchorMin);

        toggle.isOn = true;
        Assert.All(manager.lstEditorBtn, b => Assert.True(b.activeSelf, b.name));
        manager.lstEditorBtn.Single(b => b.name == "GetMoneyBtn").GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(manager.moneyInstantiateNum, MoneyManager.Instance.money);
        manager.lstEditorBtn.Single(b => b.name == "GetOreBtn").GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(4, PlayerBag.Instance.lstGoods.Count);

        toggle.isOn = false;
        Assert.All(manager.lstEditorBtn, b => Assert.False(b.activeSelf, b.name));
    }

    // A tap on the toggle in the top-left corner (the screen's origin is its bottom-left) turns it on,
    // and the joystick under it stays where it was.
    [Fact]
    public void A_tap_in_the_top_left_corner_turns_the_designer_controls_on()
    {
        var values = ShippedValues.Load().designerControls;
        var corner = values.margin + values.toggleSize * 0.5f;
        var tap = new Vector2(corner, Screen.height - corner);
        var warden = PlayerMovement.Instance.transform.position;

        PointerFrame(tap, held: true);
        PointerFrame(tap, held: false);
        bed.Step(5);

        Assert.True(GameManager.Instance.visibleToggle!.isOn);
        Assert.All(GameManager.Instance.lstEditorBtn, b => Assert.True(b.activeSelf, b.name));
        Assert.Equal(warden, PlayerMovement.Instance.transform.position);
    }

    private void PointerFrame(Vector2 screen, bool held)
    {
        Input.BeginFrame();
        Input.SetPointer(screen, held);
        bed.Step();
    }

    private static bool BelongsToABuilding(Transform? node)
    {
        for (; node != null; node = node.parent)
            if (node.gameObject.GetComponent<BaseBuilding>() != null || node.gameObject.GetComponent<GoodsBuilding>() != null) return true;
        return false;
    }
}
