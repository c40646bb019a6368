using System.Globalization;
using Warden.Framework.Localisation;
using Warden.Game.UI;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Services.Ads;

namespace UI.Ads;

/// <summary>
/// The full-screen house ad: the ad's card in the middle, the "AD" tag and the countdown at the top,
/// the close button in the top-right corner. A rewarded video also shows its reward and a bar that
/// fills towards it. On any window shape the card stays centred and the top row along the top edge.
/// </summary>
public sealed class UIHouseAdFrame : GComponent
{
    public const string URL = "ui://h0u5ead5ad001";

    /// <summary>The countdown's texts, through the language tables; {0} is the whole seconds left.</summary>
    public const string CLOSES_IN = "Closes in {0}";
    public const string REWARD_IN = "Reward in {0}";

    public GGraph bg = null!;
    public GComponent gpCard = null!;
    public GTextField txtCountdown = null!;
    public GButton btnClose = null!;
    public Controller ctrlKind = null!;
    public GImage imgCard = null!;
    public GTextField txtTitle = null!;
    public GTextField txtText = null!;
    public GTextField txtReward = null!;
    public GImage imgProgress = null!;

    // The countdown's texts for every second of the show, made once per language and length and kept
    // for all later shows, so neither a show nor its countdown makes any.
    private static readonly Dictionary<(string Format, int Seconds), string[]> Countdowns = new();
    private string[] _countdownTexts = [];
    private int _shownSeconds = -1;

    public static UIHouseAdFrame? CreateInstance() => UIPackage.CreateObject(AdsBinder.PACKAGE, "HouseAdFrame") as UIHouseAdFrame;

    public override void ConstructFromXML(ComponentData xml)
    {
        base.ConstructFromXML(xml);
        bg = this.Bind<GGraph>("bg");
        gpCard = this.Bind<GComponent>("gpCard");
        txtCountdown = this.Bind<GTextField>("txtCountdown");
        btnClose = this.Bind<GButton>("btnClose");
        ctrlKind = gpCard.BindController("ctrlKind");
        imgCard = gpCard.Bind<GImage>("imgCard");
        txtTitle = gpCard.Bind<GTextField>("txtTitle");
        txtText = gpCard.Bind<GTextField>("txtText");
        txtReward = gpCard.Bind<GTextField>("txtReward");
        imgProgress = gpCard.Bind<GImage>("imgProgress");
    }

    public override void ConstructFromResource()
    {
        base.ConstructFromResource();
        onSizeChanged.Add(ApplyScreenLayout);
        ApplyScreenLayout();
    }

    /// <summary>Puts the ad on the card in the loaded language and readies the countdown for its length.</summary>
    public void Present(HouseAdShow show)
    {
        ctrlKind.selectedIndex = show.isVideo ? 1 : 0;
        imgCard.color = show.cardColor;
        txtTitle.text = GameText._(show.creative.title);
        txtText.text = GameText._(show.creative.text);
        txtReward.text = GameText._(show.reward);
        _countdownTexts = CountdownTexts(GameText._(show.isVideo ? REWARD_IN : CLOSES_IN), (int)Math.Ceiling(show.lengthSeconds));
        _shownSeconds = -1;
        ShowRemaining(show.lengthSeconds, show.lengthSeconds);
    }

    private static string[] CountdownTexts(string format, int seconds)
    {
        if (Countdowns.TryGetValue((format, seconds), out var texts)) return texts;
        texts = new string[seconds + 1];
        for (var i = 0; i < texts.Length; i++) texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        return Countdowns[(format, seconds)] = texts;
    }

    /// <summary>The whole seconds left, and how far the video's bar has filled.</summary>
    public void ShowRemaining(double remaining, double length)
    {
        var left = Math.Max(0.0, remaining);
        var whole = Math.Min((int)Math.Ceiling(left), _countdownTexts.Length - 1);
        if (whole != _shownSeconds && whole >= 0)
        {
            _shownSeconds = whole;
            txtCountdown.text = _countdownTexts[whole];
        }
        imgProgress.fillAmount = length > 0 ? (float)(1.0 - left / length) : 1f;
    }

    private void ApplyScreenLayout()
    {
        bg.SetSize(width, height);
        gpCard.SetXY((width - gpCard.width) * 0.5f, (height - gpCard.height) * 0.5f);
        txtCountdown.x = (width - txtCountdown.width) * 0.5f;
        btnClose.x = width - btnClose.width - 16f;
    }
}
