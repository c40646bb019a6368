using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.UI;
using Warden.Platform.Toolkit;
using Warden.Services.Ads;

namespace UI.Gaming;

/// <summary>
/// The HUD's root. It hears the game over the event bus: money gains pulse the counter, the upgrade
/// spot slides the upgrade panel in and out, and the stuck warnings show the two rescue buttons,
/// shaking, until they are tapped or the warning is taken back. It also keeps its pieces in place on
/// any window shape: the counter centred at the top, the rescue buttons on the right edge, the panel
/// centred at the bottom.
/// </summary>
public sealed class UIGamingFrame : GComponent
{
    public const string URL = "ui://1vmlu6dwe2595";

    /// <summary>Seconds the warden stands on the upgrade spot before the panel starts to come in.</summary>
    public const float UPGRADE_FRAME_COME_DELAY = 0.75f;

    public UIMoneyCom comMoney = null!;
    public GTextField txtSaveState = null!;
    public UIGuideArrowComp GuideArrowComp = null!;
    public GButton btnKillPrisoner = null!;
    public GButton btnDestroyGoods = null!;
    public UIPrisonerCountCom comPrisonerCount = null!;
    public UIGoodsCountCom comGoodsCount = null!;
    public UIUpgradeFrameHolder frmUpdateHolder = null!;

    public Transition MoneyComTransition = null!;
    public Transition KillBtnShake = null!;
    public Transition DestroyBtnShake = null!;

    private readonly Action _onUpgradeFrameCome;
    private float _rescueRightGap;
    private float _panelBottomGap;

    public UIGamingFrame()
    {
        _onUpgradeFrameCome = OnUpgradeFrameCome;
    }

    public static UIGamingFrame? CreateInstance() => UIPackage.CreateObject(GamingBinder.PACKAGE, "GamingFrame") as UIGamingFrame;

    private UIUpgradeFrame frmUpgrade => frmUpdateHolder.frmUpgrade;

    public override void ConstructFromXML(ComponentData xml)
    {
        base.ConstructFromXML(xml);
        comMoney = this.Bind<UIMoneyCom>("comMoney");
        txtSaveState = this.Bind<GTextField>("txtSaveState");
        GuideArrowComp = this.Bind<UIGuideArrowComp>("GuideArrowComp");
        btnKillPrisoner = this.Bind<GButton>("btnKillPrisoner");
        btnDestroyGoods = this.Bind<GButton>("btnDestroyGoods");
        comPrisonerCount = this.Bind<UIPrisonerCountCom>("comPrisonerCount");
        comGoodsCount = this.Bind<UIGoodsCountCom>("comGoodsCount");
        frmUpdateHolder = this.Bind<UIUpgradeFrameHolder>("frmUpdateHolder");
        MoneyComTransition = this.BindTransition("MoneyComTransition");
        KillBtnShake = this.BindTransition("KillBtnShake");
        DestroyBtnShake = this.BindTransition("DestroyBtnShake");
    }

    public override void ConstructFromResource()
    {
        base.ConstructFromResource();
        InitControl();
        InitBtnCallback();
        KeepLayoutOnResize();
    }

    public override void Dispose()
    {
        if (isDisposed) return;
        ReleaseControl();
        base.Dispose();
    }

    private void InitControl()
    {
        Message.AddListener(MsgType.MONEY_CHANGE, OnMoneyComExpand);
        Message.AddListener(MsgType.GAME_UPGRADE_FRAME_SHOW, OnUpgradeFrameShow);
        Message.AddListener(MsgType.GAME_UPGRADE_FRAME_CLOSE, OnUpgradeFrameClose);
        Message.AddListener(MsgType.GAME_STUCK_PRISONER_FULL, UpdatePrisonerFull);
        Message.AddListener(MsgType.GAME_STUCK_GOODS_FULL, UpdateGoodsFull);
        Message.AddListener(MsgType.GAME_SAVE_STATE, OnSaveState);
        txtSaveState.visible = !GameManager.isSaving;
    }

    private void ReleaseControl()
    {
        Message.RemoveListener(MsgType.MONEY_CHANGE, OnMoneyComExpand);
        Message.RemoveListener(MsgType.GAME_UPGRADE_FRAME_SHOW, OnUpgradeFrameShow);
        Message.RemoveListener(MsgType.GAME_UPGRADE_FRAME_CLOSE, OnUpgradeFrameClose);
        Message.RemoveListener(MsgType.GAME_STUCK_PRISONER_FULL, UpdatePrisonerFull);
        Message.RemoveListener(MsgType.GAME_STUCK_GOODS_FULL, UpdateGoodsFull);
        Message.RemoveListener(MsgType.GAME_SAVE_STATE, OnSaveState);
    }

    // ---- saving ----

    /// <summary>A quiet line under the counter while progress does not reach the disk; gone once a save succeeds.</summary>
    private void OnSaveState(MsgPayload payload) => txtSaveState.visible = !payload.AsBool;

    private void InitBtnCallback()
    {
        btnKillPrisoner.onClick.Add(OnKillBtnClick);
        btnDestroyGoods.onClick.Add(OnDestroyBtnClick);
    }

    // ---- money ----

    /// <summary>Gains pulse the counter; spending plays nothing.</summary>
    private void OnMoneyComExpand(MsgPayload payload)
    {
        if (payload.AsInt > 0) MoneyComTransition.Play();
    }

    // ---- the upgrade panel ----

    /// <summary>
    /// Heard every physics step while the warden stands on the upgrade spot: a hidden panel starts to
    /// come in after its delay (never restarted while it comes or shows, and not after the player closed
    /// it during this visit), the video is requested if it is not ready, and the buttons follow the money.
    /// </summary>
    private void OnUpgradeFrameShow(MsgPayload payload)
    {
        var come = frmUpdateHolder.tlUpgradeFrameCome;
        if (!frmUpgrade.visible && !come.playing && !frmUpgrade.isDismissed)
            come.Play(1, UPGRADE_FRAME_COME_DELAY, _onUpgradeFrameCome);
        if (!ADTrader.inst.IsAvaiable(AdSceneName.SCN_VIDEO_UPGRADE)) ADTrader.inst.Load(AdSceneName.SCN_VIDEO_UPGRADE);
        frmUpgrade.UpdateAllButton();
    }

    private void OnUpgradeFrameCome() => frmUpgrade.UpdateAllButton();

    /// <summary>
    /// The back key's first stop: a panel on screen, and not already going, closes as its close button
    /// closes it. False when none shows.
    /// </summary>
    public bool CloseShownPanel()
    {
        if (!frmUpgrade.visible || frmUpdateHolder.tlUpgradeFrameBack.playing) return false;
        frmUpgrade.btnCloseUpgrade.onClick.Call();
        return true;
    }

    /// <summary>The warden left the spot or closed the panel: a coming panel stops at its end, a shown one slides out.</summary>
    private void OnUpgradeFrameClose(MsgPayload payload)
    {
        frmUpgrade.isDismissed = false;
        frmUpdateHolder.tlUpgradeFrameCome.Stop();
        if (!frmUpgrade.visible) return;
        var back = frmUpdateHolder.tlUpgradeFrameBack;
        if (back.playing) return;
        back.Play();
    }

    // ---- the rescue buttons ----

    private void UpdatePrisonerFull(MsgPayload payload)
    {
        if (payload.AsBool) ShowShaking(btnKillPrisoner, KillBtnShake);
        else HideRescue(btnKillPrisoner, KillBtnShake);
    }

    private void UpdateGoodsFull(MsgPayload payload)
    {
        if (payload.AsBool) ShowShaking(btnDestroyGoods, DestroyBtnShake);
        else HideRescue(btnDestroyGoods, DestroyBtnShake);
    }

    private void OnKillBtnClick()
    {
        PlayerCollision.instance?.EmptyFollower();
        HideRescue(btnKillPrisoner, KillBtnShake);
    }

    private void OnDestroyBtnClick()
    {
        var bag = PlayerBag.instance;
        bag?.EmptyBag(bag.transform);
        HideRescue(btnDestroyGoods, DestroyBtnShake);
    }

    // The warning repeats while play stays stuck; a shake already running goes on rather than restarting.
    private static void ShowShaking(GButton button, Transition shake)
    {
        button.visible = true;
        if (!shake.playing) shake.SetAutoPlay(true, -1, 0f);
    }

    // A hidden button does not go on shaking out of sight; it comes back upright.
    private static void HideRescue(GButton button, Transition shake)
    {
        button.visible = false;
        shake.SetAutoPlay(false);
        shake.Stop();
    }

    // ---- layout ----

    // The package lays the HUD out for 540 x 960; the gaps to the edges it gives are kept on any shape.
    private void KeepLayoutOnResize()
    {
        _rescueRightGap = width - (btnKillPrisoner.x + btnKillPrisoner.width);
        _panelBottomGap = height - (frmUpdateHolder.y + frmUpdateHolder.height);
        onSizeChanged.Add(ApplyScreenLayout);
    }

    private void ApplyScreenLayout()
    {
        comMoney.x = (width - comMoney.width) * 0.5f;
        txtSaveState.x = (width - txtSaveState.width) * 0.5f;
        btnKillPrisoner.x = width - _rescueRightGap - btnKillPrisoner.width;
        btnDestroyGoods.x = width - _rescueRightGap - btnDestroyGoods.width;
        frmUpdateHolder.x = (width - frmUpdateHolder.width) * 0.5f;
        frmUpdateHolder.y = height - _panelBottomGap - frmUpdateHolder.height;
    }
}
