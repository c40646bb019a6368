namespace Warden.Framework.Localisation;

/// <summary>What the device says about its user: the system language and the country.</summary>
public interface ISystemLocale
{
    SystemLanguage language { get; }

    /// <summary>The two-letter country code, upper case; throws when the device cannot say.</summary>
    string GetCountryCode();
}
