namespace Warden.Services.Third;

/// <summary>The remote configuration: with no server to fetch from, every value is its registered default.</summary>
public sealed class LocalRemoteConfig
{
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);

    /// <summary>Registers defaults; a key registered again takes the new value.</summary>
    public void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        foreach (var (key, value) in values) defaults[key] = value;
    }

    /// <summary>The value of <paramref name="key"/>, or the empty string for a key nobody registered.</summary>
    public string GetString(string key) => defaults.GetValueOrDefault(key, "");

    public bool Has(string key) => defaults.ContainsKey(key);
}
