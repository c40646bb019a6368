/*
 * Binds the banner's child widgets while the toolkit builds it, then lays them out again at each
 * size change; Present writes through those bindings, so it can only follow construction.
 */
using Warden.Framework.Localisation;
using Warden.Game.UI;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Services.Ads;

namespace UI.Ads;

/// <summary>The house banner: a strip in the ad's colour with its headline and line, centred in the banner space.</summary>
public sealed class UIHouseBanner : GComponent
{
    public const string URL = "ui://h0u5ead5ad010";

    public GGraph bg = null!;
    public GComponent gpStrip = null!;
    public GTextField txtTitle = null!;
    public GTextField txtText = null!;

    /// <summary>
    /// The cast gives null if the toolkit built another class, so AdsBinder.BindAll has to register
    /// this one first.
    /// </summary>
    public static UIHouseBanner? CreateInstance() => UIPackage.CreateObject(AdsBinder.PACKAGE, "HouseBanner") as UIHouseBanner;

    public override void ConstructFromXML(ComponentData xml)
    {
        base.ConstructFromXML(xml);
        bg = this.Bind<GGraph>("bg");
        gpStrip = this.Bind<GComponent>("gpStrip");
        // Both texts are looked up inside gpStrip, which must therefore be bound before them.
        txtTitle = gpStrip.Bind<GTextField>("txtTitle");
        txtText = gpStrip.Bind<GTextField>("txtText");
    }

    public override void ConstructFromResource()
    {
        base.ConstructFromResource();
        onSizeChanged.Add(ApplyLayout);
        ApplyLayout();
    }

    public void Present(HouseAdCreative creative)
    {
        bg.color = Color.FromHex(creative.color);
        txtTitle.text = GameText._(creative.title);
        txtText.text = GameText._(creative.text);
    }

    private void ApplyLayout()
    {
        bg.SetSize(width, height);
        // Half the spare space goes on each side: width 640 with a 400 strip gives x 120; a wider
        // strip gets a negative x.
        gpStrip.SetXY((width - gpStrip.width) * 0.5f, (height - gpStrip.height) * 0.5f);
    }
}
