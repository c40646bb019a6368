using System.Globalization;

namespace Warden.Framework.Localisation;

/// <summary>
/// The desktop's locale: the first of LC_ALL, LC_MESSAGES, LANG and LANGUAGE (its first entry) that
/// is set, else the .NET UI culture. The country is that locale's region.
/// </summary>
public sealed class DesktopLocale : ISystemLocale
{
    private static readonly string[] Variables = { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" };

    private readonly LocaleTag tag;

    public DesktopLocale(Func<string, string?> environment, Func<string> uiCultureName)
    {
        tag = LocaleTag.Parse(Pick(environment) ?? uiCultureName());
    }

    public static DesktopLocale FromProcess() =>
        new(Environment.GetEnvironmentVariable, () => CultureInfo.CurrentUICulture.Name);

    public SystemLanguage language => tag.ToSystemLanguage();

    public string GetCountryCode() =>
        tag.region.Length == 2 ? tag.region : throw new InvalidOperationException("The locale names no country.");

    private static string? Pick(Func<string, string?> environment)
    {
        foreach (var name in Variables)
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // LANGUAGE is a priority list such as "ja:en".
            var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (first.Length > 0) return first[0];
        }
        return null;
    }
}
