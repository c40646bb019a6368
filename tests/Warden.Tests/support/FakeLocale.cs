using Warden.Framework.Localisation;

namespace Warden.Tests.Support;

/// <summary>A device locale with a set language and country; a null country makes the country query throw.</summary>
public sealed class FakeLocale : ISystemLocale
{
    public FakeLocale(SystemLanguage language, string? country)
    {
        this.language = language;
        this.country = country;
    }

    public SystemLanguage language { get; }

    private readonly string? country;

    public string GetCountryCode() => country ?? throw new InvalidOperationException("no country service");

    /// <summary>English in the United States: what every test run sees unless it says otherwise.</summary>
    public static ISystemLocale English() => new FakeLocale(SystemLanguage.English, "US");
}
