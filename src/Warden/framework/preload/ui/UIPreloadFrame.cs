using Warden.Game.UI;
using Warden.Platform.Toolkit;

namespace UI.Preload;

/// <summary>
/// The splash: prison bars at the top ("gpTop"), the warden's badge and the title in the middle
/// ("gpMiddle"), the loading bar at the bottom ("gpBottom"). On any window shape the top group stays
/// at the top, the bottom group at the bottom and the middle one centred between the gaps it was given.
/// </summary>
public sealed class UIPreloadFrame : GComponent
{
    public const string URL = "ui://pr3l0ad9pf001";

    public GGraph bg = null!;
    public GGraph ground = null!;
    public GGraph groundLine = null!;
    public GComponent gpTop = null!;
    public GComponent gpMiddle = null!;
    public GComponent gpBottom = null!;
    public GImage imgLoadFill = null!;

    private float _groundTopGap;
    private float _bottomGap;
    private float _middleShare;

    public static UIPreloadFrame? CreateInstance() => UIPackage.CreateObject(PreloadBinder.PACKAGE, "PreloadFrame") as UIPreloadFrame;

    /// <summary>How much of the loading bar is full, 0 to 1.</summary>
    public float loadProgress
    {
        get => imgLoadFill.fillAmount;
        set => imgLoadFill.fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public override void ConstructFromXML(ComponentData xml)
    {
        base.ConstructFromXML(xml);
        bg = this.Bind<GGraph>("bg");
        ground = this.Bind<GGraph>("ground");
        groundLine = this.Bind<GGraph>("groundLine");
        gpTop = this.Bind<GComponent>("gpTop");
        gpMiddle = this.Bind<GComponent>("gpMiddle");
        gpBottom = this.Bind<GComponent>("gpBottom");
        imgLoadFill = gpBottom.Bind<GImage>("imgLoadFill");
    }

    public override void ConstructFromResource()
    {
        base.ConstructFromResource();
        _groundTopGap = height - ground.y;
        _bottomGap = height - gpBottom.y;
        _middleShare = (gpMiddle.y + gpMiddle.height * 0.5f) / height;
        onSizeChanged.Add(ApplyScreenLayout);
    }

    private void ApplyScreenLayout()
    {
        bg.SetSize(width, height);
        ground.SetSize(width, _groundTopGap);
        ground.y = height - _groundTopGap;
        groundLine.width = width;
        groundLine.y = ground.y;
        gpTop.x = (width - gpTop.width) * 0.5f;
        gpMiddle.x = (width - gpMiddle.width) * 0.5f;
        gpMiddle.y = height * _middleShare - gpMiddle.height * 0.5f;
        gpBottom.x = (width - gpBottom.width) * 0.5f;
        gpBottom.y = height - _bottomGap;
    }
}
