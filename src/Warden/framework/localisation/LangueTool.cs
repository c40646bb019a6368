/*
 * Turns the device locale into a LangueCode value, which LangueModel.Init uses when no language
 * was chosen. The system language decides first, and only a language without its own case goes on
 * to the country check. Failing to obtain the locale or the country ends in English.
 */
using Warden.Debugging;

namespace Warden.Framework.Localisation;

/// <summary>Picks the app's language from the device's system language.</summary>
public static class LangueTool
{
    /// <summary>Where the device's language and country come from; tests put their own here.</summary>
    public static Func<ISystemLocale> systemLocale { get; set; } = DesktopLocale.FromProcess;

    public static string GetSystemDefaultLangue()
    {
        ISystemLocale locale;
        try
        {
            locale = systemLocale();
        }
        catch (Exception e)
        {
            // Startup goes on in English; the warning is the only trace of the failure.
            CLog.Warning("@LangueTool the system locale could not be read: " + e.Message);
            return LangueCode.en_US;
        }
        // Chinese of unknown kind counts as Traditional: "zh" gives zh_TW, while "zh_CN" gives
        // zh_CN.
        return locale.language switch
        {
            SystemLanguage.Chinese => LangueCode.zh_TW,
            SystemLanguage.ChineseSimplified => LangueCode.zh_CN,
            SystemLanguage.ChineseTraditional => LangueCode.zh_TW,
            SystemLanguage.French => LangueCode.fr,
            SystemLanguage.German => LangueCode.de,
            SystemLanguage.Indonesian => LangueCode.id,
            SystemLanguage.Japanese => LangueCode.ja,
            SystemLanguage.Korean => LangueCode.ko,
            SystemLanguage.Portuguese => LangueCode.pt,
            SystemLanguage.Russian => LangueCode.ru,
            SystemLanguage.Spanish => LangueCode.es,
            SystemLanguage.Thai => LangueCode.th,
            SystemLanguage.Turkish => LangueCode.tr,
            SystemLanguage.Vietnamese => LangueCode.vi,
            _ => ByCountry(locale),
        };
    }

    /// <summary>Malaysia gets Malay whatever its system language; any trouble asking gives English.</summary>
    private static string ByCountry(ISystemLocale locale)
    {
        // Reached only by languages without a case above: "en_MY" becomes ms, but "zh_MY" has
        // already become zh_TW. DesktopLocale throws when the region is not two characters long,
        // as for plain "en", and the catch turns that into English.
        try
        {
            return locale.GetCountryCode() == "MY" ? LangueCode.ms : LangueCode.en_US;
        }
        catch (Exception)
        {
            return LangueCode.en_US;
        }
    }
}
