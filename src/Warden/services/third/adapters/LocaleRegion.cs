using System.Globalization;

namespace Warden.Services.Third;

/// <summary>
/// The country code of the user's locale: the region of LC_ALL, LC_MESSAGES or LANG ("en_GB.UTF-8" is
/// "GB"), else of the current culture's name ("de-AT" is "AT"). The empty string when no locale names a
/// two-letter region ("C", "fr", "es-419").
/// </summary>
public static class LocaleRegion
{
    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    public static string Current() => Of(Environment.GetEnvironmentVariable, CultureInfo.CurrentCulture.Name);

    public static string Of(Func<string, string?> environment, string cultureName)
    {
        foreach (var variable in LocaleVariables)
        {
            var locale = environment(variable);
            if (!string.IsNullOrEmpty(locale)) return RegionOf(locale);
        }
        return RegionOf(cultureName);
    }

    /// <summary>The region part of "ll_RR.enc@mod" or "ll-RR", upper case, when it is two letters.</summary>
    public static string RegionOf(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        var name = end < 0 ? locale : locale[..end];
        var parts = name.Split('_', '-');
        for (var i = 1; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Length == 2 && char.IsAsciiLetter(part[0]) && char.IsAsciiLetter(part[1])) return part.ToUpperInvariant();
        }
        return "";
    }
}
