namespace Warden.Framework.Localisation;

/// <summary>The language codes the app knows; each is also the file-name prefix of its two text tables.</summary>
public static class LangueCode
{
    public const string @default = "default";
    public const string en_US = "en_US";
    public const string zh_CN = "zh_CN";
    public const string zh_TW = "zh_TW";
    public const string pt = "pt";
    public const string ru = "ru";
    public const string ja = "ja";
    public const string es = "es";
    public const string ko = "ko";
    public const string id = "id";
    public const string de = "de";
    public const string ms = "ms";
    public const string th = "th";
    public const string vi = "vi";
    public const string ar = "ar";
    public const string it = "it";
    public const string fr = "fr";
    public const string tr = "tr";
    public const string uk = "uk";
    public const string pl = "pl";
    public const string nl = "nl";

    /// <summary>The twenty languages that ship text tables, in declaration order.</summary>
    public static readonly IReadOnlyList<string> all = new[]
    {
        en_US, zh_CN, zh_TW, pt, ru, ja, es, ko, id, de, ms, th, vi, ar, it, fr, tr, uk, pl, nl,
    };

    public static bool IsKnown(string? code) => code != null && all.Contains(code);

    /// <summary>The locale form of a code: the four that need a region get one, the rest stay as they are.</summary>
    public static string Code2Iso(string code) => code switch
    {
        pt => "pt_BR",
        es => "es_ES",
        ja => "ja_JP",
        ko => "ko_KR",
        _ => code,
    };
}
