using Warden.Framework.Windows;
using Warden.Game.UI;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Services.Ads;

namespace UI.Preload;

/// <summary>
/// The banner's space at the bottom of the screen ("BannerPlaceHolder", the banner root's
/// "comBannerHolder"), where the ad layer draws the banner. Once the banner is asked for it takes
/// <see cref="BANNER_HEIGHT"/> units, loaded or not, and the full-screen windows that adapt leave that
/// height free; until then it has no height.
/// </summary>
public sealed class UIBannerPlaceHolder : GComponent
{
    public const string URL = "ui://pr3l0ad9pf011";

    public const float BANNER_HEIGHT = 100f;

    public Controller ctrlState = null!;
    public GImage gpHolder = null!;
    public Transition tlShowUp = null!;

    /// <summary>Whether the banner space is taken.</summary>
    public bool isShowUp;

    private static readonly SingleInstance<UIBannerPlaceHolder> _inst = new();

    /// <summary>The placeholder on stage, if any.</summary>
    public static UIBannerPlaceHolder? inst => _inst.Value;

    public override void ConstructFromXML(ComponentData xml)
    {
        base.ConstructFromXML(xml);
        ctrlState = this.BindController("ctrlState");
        gpHolder = this.Bind<GImage>("gpHolder");
        tlShowUp = this.BindTransition("tlShowUp");
    }

    public override void ConstructFromResource()
    {
        base.ConstructFromResource();
        gpHolder.AddRelation(this, RelationType.Size);
        _inst.Set(this);
    }

    /// <summary>Shows the banner, or asks for one when none is ready, and reserves its space either way.</summary>
    public void ShowBanner()
    {
        if (ADTrader.inst.IsAvaiable(AdSceneName.SCN_BANNER)) ADTrader.inst.ShowBanner(AdSceneName.SCN_BANNER);
        else ADTrader.inst.Load(AdSceneName.SCN_BANNER);
        if (isShowUp) return;
        isShowUp = true;
        UpdateState();
    }

    /// <summary>Closes the banner and gives its space back.</summary>
    public void HideBanner()
    {
        ADTrader.inst.HideBanner(AdSceneName.SCN_BANNER);
        if (!isShowUp) return;
        isShowUp = false;
        UpdateState();
    }

    /// <summary>Takes the banner's height (or none), tells the full-screen windows, and shows the backdrop.</summary>
    public void UpdateState()
    {
        var h = isShowUp ? BANNER_HEIGHT : 0f;
        height = h;
        OcclusionFullWinExtend.FixBottomHeight = h;
        UIStacker.AdaptWinValidateSize();
        ctrlState.selectedIndex = isShowUp ? 1 : 0;
        if (isShowUp) tlShowUp.Play();
    }

    public override void Dispose()
    {
        if (isDisposed) return;
        _inst.Release(this);
        base.Dispose();
    }
}
