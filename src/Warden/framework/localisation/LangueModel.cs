using Warden.Debugging;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Framework.Localisation;

/// <summary>
/// The app's language and its two text tables: one translates texts that code builds, looked up by
/// their source text (Simplified Chinese); the other goes to the UI toolkit, which translates package
/// texts by itself. <see cref="Init"/> runs once, from the preload window, before the HUD package loads;
/// until then every text shows in the source language.
/// </summary>
public sealed class LangueModel
{
    public const string PREFS_KEY_LANGUE = "langue_code";

    private readonly Dictionary<string, string> _dicCodeText = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _dicTemplateText = new(StringComparer.Ordinal);
    private readonly HashSet<int> _textCodePoints = new();

    private LangueModel()
    {
    }

    public static LangueModel inst { get; private set; } = new();

    /// <summary>A language the player asked for on the command line (one of <see cref="LangueCode.all"/>); null asks the device.</summary>
    public static string? chosenLangue { get; set; }

    static LangueModel() => ProcessState.Register(typeof(LangueModel), Reset);

    public string langueCode { get; private set; } = LangueCode.zh_CN;

    public string isoCode { get; private set; } = LangueCode.zh_CN;

    /// <summary>Every character of the loaded tables, sources included: what the UI fonts must be able to draw.</summary>
    public IReadOnlyCollection<int> textCodePoints => _textCodePoints;

    /// <summary>Raised on the loading thread each time both tables are in, before the labels take them: the UI fonts start on their characters.</summary>
    public static event Action? tablesLoaded;

    /// <summary>Entries of the code-text table now in use.</summary>
    public int codeTextCount => _dicCodeText.Count;

    public void Init()
    {
        langueCode = chosenLangue ?? LangueTool.GetSystemDefaultLangue();
        isoCode = LangueCode.Code2Iso(langueCode);
        CustomFontConfig.ValidateFontByLangCode();
        LoadLangue();
    }

    /// <summary>Loads both tables again for <see cref="langueCode"/>; the world labels on show take the new texts.</summary>
    public void LoadLangue()
    {
        _textCodePoints.Clear();
        LoadCodeText();
        LoadUIText();
        tablesLoaded?.Invoke();
        LocalisedText.RefreshAll();
    }

    public string TransCodeText(string original) =>
        original != null && _dicCodeText.TryGetValue(original, out var text) ? text : original!;

    public string TransTemplateText(string original) =>
        original != null && _dicTemplateText.TryGetValue(original, out var text) ? text : original!;

    /// <summary>Makes <paramref name="code"/> current and records it; the tables stay as they are.</summary>
    public void ChangeLangue(string code)
    {
        if (code == langueCode) return;
        langueCode = code;
        PlayerPrefs.SetString(PREFS_KEY_LANGUE, code);
    }

    // A fresh model and no chosen language, as at process start.
    private static void Reset()
    {
        inst = new LangueModel();
        chosenLangue = null;
    }

    private void LoadCodeText()
    {
        var path = "Langue/" + langueCode + "_code";
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null)
        {
            CLog.Warning("un find langue code text @" + langueCode);
            return;
        }
        _dicCodeText.Clear();
        CodeTextReader.Read(asset.text, _dicCodeText, path);
        foreach (var (original, text) in _dicCodeText)
        {
            AddCodePoints(original);
            AddCodePoints(text);
        }
    }

    private void AddCodePoints(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsSurrogatePair(text, i)) _textCodePoints.Add(char.ConvertToUtf32(text[i], text[++i]));
            else _textCodePoints.Add(text[i]);
        }
    }

    private void LoadUIText()
    {
        var asset = Resources.Load<TextAsset>("Langue/" + langueCode + "_ui");
        if (asset == null)
        {
            CLog.Warning("un find langue ui text @" + langueCode);
            return;
        }
        UIPackage.SetStringsSource(asset.text);
        AddCodePoints(asset.text);
    }
}
