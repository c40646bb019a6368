using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.UI;
using Warden.Platform.Toolkit;
using Warden.Services.Ads;

namespace UI.Gaming;

/// <summary>
/// The upgrade panel: the warden's speed, bag capacity and chain capacity, each with its level, a buy
/// button showing the next price (greyed while the money does not cover it, a maximum mark at the top
/// level) and a button that takes the upgrade for free after a rewarded video. Levels and prices are
/// read fresh from the warden's components on every refresh.
/// </summary>
public sealed class UIUpgradeFrame : GComponent
{
    public const string URL = "ui://1vmlu6dwdvkgm";

    public const string MAX_MARK = "MAX";

    /// <summary>The chain's maximum mark is written differently from the other two.</summary>
    public const string PRISONER_MAX_MARK = "Max";

    public GButton btnCloseUpgrade = null!;

    public UIPurchaseBtn btnSpeedUp = null!;
    public UIPurchaseBtn btnGoodsUp = null!;
    public UIPurchaseBtn btnPrisonerUp = null!;

    public GRichTextField txtSpeedLevel = null!;
    public GRichTextField txtGoodsLevel = null!;
    public GRichTextField txtPrisonerLevel = null!;

    public GButton btnSpeedUp_ad = null!;
    public GButton btnGoodsUp_ad = null!;
    public GButton btnPrisonerUp_ad = null!;

    /// <summary>
    /// Set when the player closes the panel with its button: it then stays out while the warden goes on
    /// standing on the spot, instead of coming straight back, until he leaves the spot.
    /// </summary>
    public bool isDismissed { get; internal set; }

    private readonly Action<bool> _onSpeedVideoClose;
    private readonly Action<bool> _onGoodsVideoClose;
    private readonly Action<bool> _onPrisonerVideoClose;
    private UpgradeRowView _speedRow = null!;
    private UpgradeRowView _goodsRow = null!;
    private UpgradeRowView _prisonerRow = null!;

    public UIUpgradeFrame()
    {
        _onSpeedVideoClose = OnSpeedVideoClose;
        _onGoodsVideoClose = OnGoodsVideoClose;
        _onPrisonerVideoClose = OnPrisonerVideoClose;
    }

    public static UIUpgradeFrame? CreateInstance() => UIPackage.CreateObject(GamingBinder.PACKAGE, "UpgradeFrame") as UIUpgradeFrame;

    private static ADTrader ads => ADTrader.inst;

    private static int money => MoneyManager.instance?.money ?? 0;

    public override void ConstructFromXML(ComponentData xml)
    {
        base.ConstructFromXML(xml);
        btnCloseUpgrade = this.Bind<GButton>("btnCloseUpgrade");
        btnSpeedUp = this.Bind<UIPurchaseBtn>("btnSpeedUp");
        btnGoodsUp = this.Bind<UIPurchaseBtn>("btnGoodsUp");
        btnPrisonerUp = this.Bind<UIPurchaseBtn>("btnPrisonerUp");
        txtSpeedLevel = this.Bind<GRichTextField>("txtSpeedLevel");
        txtGoodsLevel = this.Bind<GRichTextField>("txtGoodsLevel");
        txtPrisonerLevel = this.Bind<GRichTextField>("txtPrisonerLevel");
        btnSpeedUp_ad = this.Bind<GButton>("btnSpeedUp_ad");
        btnGoodsUp_ad = this.Bind<GButton>("btnGoodsUp_ad");
        btnPrisonerUp_ad = this.Bind<GButton>("btnPrisonerUp_ad");
        _speedRow = new UpgradeRowView(txtSpeedLevel, btnSpeedUp, MAX_MARK);
        _goodsRow = new UpgradeRowView(txtGoodsLevel, btnGoodsUp, MAX_MARK);
        _prisonerRow = new UpgradeRowView(txtPrisonerLevel, btnPrisonerUp, PRISONER_MAX_MARK);
    }

    public override void ConstructFromResource()
    {
        base.ConstructFromResource();
        InitControl();
        InitBtnCallBack();
        UpdateSpeedBtn();
        UpdateGoodsBtn();
        UpdatePrisonerBtn();
        UpdateVideoState();
    }

    public override void Dispose()
    {
        if (isDisposed) return;
        ReleaseControl();
        base.Dispose();
    }

    public void UpdateAllButton()
    {
        UpdateSpeedBtn();
        UpdateGoodsBtn();
        UpdatePrisonerBtn();
    }

    public void UpdateSpeedBtn()
    {
        var movement = PlayerMovement.instance;
        if (movement == null) return;
        if (ShowUpgrade(_speedRow, movement.currentLevel, movement.arrPrice_speed)) OnSpeedMax();
    }

    public void UpdateGoodsBtn()
    {
        var bag = PlayerBag.instance;
        if (bag == null) return;
        if (ShowUpgrade(_goodsRow, bag.currentLevel, bag.arrPrice_capacity)) OnGoodsMax();
    }

    public void UpdatePrisonerBtn()
    {
        var collision = PlayerCollision.instance;
        if (collision == null) return;
        if (ShowUpgrade(_prisonerRow, collision.currentLevel, collision.arrPrice_capacity)) OnPrisonerMax();
    }

    /// <summary>The button takes taps when <paramref name="isTouchable"/> and is drawn greyed when not.</summary>
    public void ChangeBtnState(GObject targetBtn, bool isTouchable)
    {
        targetBtn.touchable = isTouchable;
        targetBtn.grayed = !isTouchable;
    }

    /// <summary>
    /// Greys the video buttons while no video is ready. They keep taking taps: a tap on an unready video
    /// is what asks the ad layer for one.
    /// </summary>
    public void ChangeUpgradeBtnState(bool isTouchable)
    {
        btnSpeedUp_ad.grayed = !isTouchable;
        btnGoodsUp_ad.grayed = !isTouchable;
        btnPrisonerUp_ad.grayed = !isTouchable;
    }

    public void OnSpeedMax() => btnSpeedUp_ad.visible = false;

    public void OnGoodsMax() => btnGoodsUp_ad.visible = false;

    public void OnPrisonerMax() => btnPrisonerUp_ad.visible = false;

    /// <summary>Greys or lights the video buttons as a video is ready or not; an unready one is requested.</summary>
    public void UpdateVideoState(MsgPayload payload = default)
    {
        if (ads.IsAvaiable(AdSceneName.SCN_VIDEO_UPGRADE))
        {
            ChangeUpgradeBtnState(true);
            return;
        }
        ChangeUpgradeBtnState(false);
        ads.Load(AdSceneName.SCN_VIDEO_UPGRADE);
    }

    // Level text, price or maximum mark, and whether the money buys the next level. True at the maximum.
    private bool ShowUpgrade(UpgradeRowView row, int level, int[] prices)
    {
        row.MakeTexts(prices);
        row.ShowLevel(level);
        var isMax = prices.Length < level;
        if (isMax) row.ShowMax();
        else row.ShowPrice(prices[level - 1]);
        ChangeBtnState(row.buyButton, !isMax && money >= prices[level - 1]);
        return isMax;
    }

    private void InitControl() => Message.AddListener(MsgType.AD_VIDEO_STATE_CHANGE, UpdateVideoState);

    private void ReleaseControl() => Message.RemoveListener(MsgType.AD_VIDEO_STATE_CHANGE, UpdateVideoState);

    private void InitBtnCallBack()
    {
        btnSpeedUp.onClick.Add(OnSpeedBtnClick);
        btnGoodsUp.onClick.Add(OnGoodsBtnClick);
        btnPrisonerUp.onClick.Add(OnPrisonerBtnClick);
        btnCloseUpgrade.onClick.Add(OnCloseBtnClick);
        btnSpeedUp_ad.onClick.Add(OnSpeedAdClick);
        btnGoodsUp_ad.onClick.Add(OnGoodsAdClick);
        btnPrisonerUp_ad.onClick.Add(OnPrisonerAdClick);
    }

    // ---- buying; each refreshes all three rows, since the money left decides what is still affordable ----

    private void OnSpeedBtnClick()
    {
        PlayerMovement.instance?.SpeedUp(true);
        UpdateAllButton();
    }

    private void OnGoodsBtnClick()
    {
        PlayerBag.instance?.CapacityUp(true);
        UpdateAllButton();
    }

    private void OnPrisonerBtnClick()
    {
        PlayerCollision.instance?.CapacityUp(true);
        UpdateAllButton();
    }

    // Marked after the post: every close clears the mark (leaving the spot must), so this one's own
    // handling would otherwise clear it straight away.
    private void OnCloseBtnClick()
    {
        Message.Send(MsgType.GAME_UPGRADE_FRAME_CLOSE);
        isDismissed = true;
    }

    // ---- videos: an unready one is requested; after a show the next one is ----

    private void OnSpeedAdClick() => ShowVideo(_onSpeedVideoClose);

    private void OnGoodsAdClick() => ShowVideo(_onGoodsVideoClose);

    private void OnPrisonerAdClick() => ShowVideo(_onPrisonerVideoClose);

    private static void ShowVideo(Action<bool> onVideoClose)
    {
        if (!ads.IsAvaiable(AdSceneName.SCN_VIDEO_UPGRADE))
        {
            ads.Load(AdSceneName.SCN_VIDEO_UPGRADE);
            return;
        }
        ads.Show(AdSceneName.SCN_VIDEO_UPGRADE, onVideoClose);
    }

    private void OnSpeedVideoClose(bool isRwd)
    {
        if (isRwd)
        {
            PlayerMovement.instance?.SpeedUp(false);
            if (!isDisposed) UpdateSpeedBtn();
        }
        ads.Load(AdSceneName.SCN_VIDEO_UPGRADE);
    }

    private void OnGoodsVideoClose(bool isRwd)
    {
        if (isRwd)
        {
            PlayerBag.instance?.CapacityUp(false);
            if (!isDisposed) UpdateGoodsBtn();
        }
        ads.Load(AdSceneName.SCN_VIDEO_UPGRADE);
    }

    private void OnPrisonerVideoClose(bool isRwd)
    {
        if (isRwd)
        {
            PlayerCollision.instance?.CapacityUp(false);
            if (!isDisposed) UpdatePrisonerBtn();
        }
        ads.Load(AdSceneName.SCN_VIDEO_UPGRADE);
    }
}
