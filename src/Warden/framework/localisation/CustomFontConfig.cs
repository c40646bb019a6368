using Warden.Platform.Toolkit;

namespace Warden.Framework.Localisation;

/// <summary>The UI fonts by name: Thai gets its own, every other language the default one.</summary>
public static class CustomFontConfig
{
    public const string FONT_SUPPORT = "th";
    public const string FONT_DEF = "impact";

    /// <summary>Makes the toolkit's default font the one for the current language.</summary>
    public static void ValidateFontByLangCode()
    {
        var code = LangueModel.inst.langueCode;
        UIConfig.defaultFont = FONT_SUPPORT.Contains(code, StringComparison.Ordinal) ? FONT_SUPPORT : FONT_DEF;
    }
}
