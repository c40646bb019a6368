using Warden.Game.Core;
using Warden.Game.UI;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace UI.Gaming;

/// <summary>
/// The HUD's money counter. Each money change counts the text from the total before the change to the
/// ledger's total over one second; built after the game has loaded, it shows the total at once.
/// </summary>
public sealed class UIMoneyCom : GComponent
{
    public const string URL = "ui://1vmlu6dwvzpo3";

    /// <summary>Seconds of one count.</summary>
    public const float COUNT_DURATION = 1f;

    public GTextField txtMoney = null!;

    public Transition MoneyExpand = null!;

    public Transition MoneyShink = null!;

    private readonly Action<float> _onCountProgress;
    private Tween _count;
    private int _countFrom;
    private int _countTo;
    private int _shownCount;
    private bool _hasShownCount;

    public UIMoneyCom()
    {
        _onCountProgress = OnCountProgress;
    }

    public static UIMoneyCom? CreateInstance() => UIPackage.CreateObject(GamingBinder.PACKAGE, "MoneyCom") as UIMoneyCom;

    public override void ConstructFromXML(ComponentData xml)
    {
        base.ConstructFromXML(xml);
        txtMoney = this.Bind<GTextField>("txtMoney");
        MoneyExpand = this.BindTransition("MoneyExpand");
        MoneyShink = this.BindTransition("MoneyShink");
    }

    public override void ConstructFromResource()
    {
        base.ConstructFromResource();
        InitControl();
        UpdateMoneyCnt(0);
    }

    public override void Dispose()
    {
        if (isDisposed) return;
        ReleaseControl();
        base.Dispose();
    }

    /// <summary>
    /// Counts from the total before a change of <paramref name="cntChange"/> to the ledger's total. A
    /// count still running is dropped, so only the latest one writes the text; it ends at the current total.
    /// </summary>
    public void UpdateMoneyCnt(int cntChange)
    {
        _count.Kill();
        _countTo = MoneyManager.instance?.money ?? 0;
        _countFrom = (int)Math.Clamp((long)_countTo - cntChange, int.MinValue, int.MaxValue);
        ShowCount(_countFrom);
        if (_countFrom == _countTo) return;
        _count = Tweens.Float(0f, 1f, COUNT_DURATION, _onCountProgress).SetTarget(this).SetUpdate(true);
    }

    private void InitControl() => Message.AddListener(MsgType.MONEY_CHANGE, OnMoneyChange);

    private void ReleaseControl() => Message.RemoveListener(MsgType.MONEY_CHANGE, OnMoneyChange);

    private void OnMoneyChange(MsgPayload payload)
    {
        var change = payload.AsInt;
        if (change != 0) UpdateMoneyCnt(change);
    }

    // The eased share of the way from the old total to the new one.
    private void OnCountProgress(float progress) =>
        ShowCount((int)Math.Round(_countFrom + ((long)_countTo - _countFrom) * (double)progress));

    // The text changes only with the shown number; a count runs over numbers shown before, so their texts are kept.
    private void ShowCount(int count)
    {
        if (_hasShownCount && count == _shownCount) return;
        _hasShownCount = true;
        _shownCount = count;
        txtMoney.text = NumberTexts.Of(count);
    }
}
