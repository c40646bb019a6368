/*
 * Parses a locale name into language, script and region, then maps them to a SystemLanguage.
 * DesktopLocale calls Parse once and reads the result for both its language and its country. Parse
 * fixes the letter case of each part, and the later comparisons with "zh", "Hans" or "TW" depend
 * on that. A name that cannot be parsed gives the default value, which maps to Unknown.
 */
namespace Warden.Framework.Localisation;

/// <summary>
/// A locale name taken apart: POSIX ("zh_CN.UTF-8", "sr_RS@latin") or BCP 47 ("zh-Hant-TW"). The
/// language is lower case, the script title case, the region upper case; parts that are absent are
/// empty. "C" and "POSIX" name no language.
/// </summary>
public readonly record struct LocaleTag(string language, string script, string region)
{
    public static LocaleTag Parse(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return default;
        var core = name.Trim();
        // Drops encoding and modifier before anything is compared: "C.UTF-8" becomes "C" and is
        // caught below, and the "latin" of "sr_RS@latin" is never taken for a script.
        var cut = core.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) core = core[..cut];
        if (core is "C" or "POSIX") return default;
        var parts = core.Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        // Without a language of two or three letters the whole name is rejected, so "_CN" does not
        // yield a region alone.
        if (!IsLetters(language, 2, 3)) return default;
        string script = "", region = "";
        // The first fitting part wins, and a script counts only before the region. "zh-Hant-TW"
        // gives Hant and TW, "es-419" gives region 419, and parts that fit neither form, empty
        // ones included, are skipped.
        for (var i = 1; i < parts.Length; i++)
        {
            var part = parts[i];
            if (script.Length == 0 && region.Length == 0 && IsLetters(part, 4, 4))
                script = char.ToUpperInvariant(part[0]) + part[1..].ToLowerInvariant();
            else if (region.Length == 0 && (IsLetters(part, 2, 2) || IsDigits(part, 3)))
                region = part.ToUpperInvariant();
        }
        return new LocaleTag(language, script, region);
    }

    /// <summary>The system language this locale stands for; Chinese needs its script or region to say which.</summary>
    public SystemLanguage ToSystemLanguage() => language switch
    {
        "zh" => ChineseKind(),
        "en" => SystemLanguage.English,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "id" or "in" => SystemLanguage.Indonesian,
        "ja" => SystemLanguage.Japanese,
        "ko" => SystemLanguage.Korean,
        "pt" => SystemLanguage.Portuguese,
        "ru" => SystemLanguage.Russian,
        "es" => SystemLanguage.Spanish,
        "th" => SystemLanguage.Thai,
        "tr" => SystemLanguage.Turkish,
        "vi" => SystemLanguage.Vietnamese,
        "ar" => SystemLanguage.Arabic,
        "it" => SystemLanguage.Italian,
        "uk" => SystemLanguage.Ukrainian,
        "pl" => SystemLanguage.Polish,
        "nl" => SystemLanguage.Dutch,
        "ms" => SystemLanguage.Malay,
        _ => SystemLanguage.Unknown,
    };

    private SystemLanguage ChineseKind()
    {
        // The script outranks the region: "zh-Hans-HK" is Simplified although HK alone means
        // Traditional.
        if (script == "Hans") return SystemLanguage.ChineseSimplified;
        if (script == "Hant") return SystemLanguage.ChineseTraditional;
        // Plain "zh" or an unlisted region such as MY stays the general Chinese, and LangueTool
        // decides what that becomes.
        return region switch
        {
            "CN" or "SG" => SystemLanguage.ChineseSimplified,
            "TW" or "HK" or "MO" => SystemLanguage.ChineseTraditional,
            _ => SystemLanguage.Chinese,
        };
    }

    private static bool IsLetters(string s, int min, int max)
    {
        // Both bounds are inclusive; equal bounds ask for an exact length.
        if (s.Length < min || s.Length > max) return false;
        foreach (var c in s)
            if (!char.IsAsciiLetter(c)) return false;
        return true;
    }

    private static bool IsDigits(string s, int length)
    {
        // The length check also keeps an empty string from passing the loop unchecked.
        if (s.Length != length) return false;
        foreach (var c in s)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }
}
