using System.Text.RegularExpressions;
using Warden.Debugging;

namespace Warden.Services.Third;

/// <summary>
/// The Singular attribution. It starts only with a well-formed key (a name, "_" and eight hex digits)
/// and secret (32 hex digits); without them it stays off. The values are never logged.
/// </summary>
public sealed partial class LocalAttribution
{
    private string? apiKey;
    private string? apiSecret;

    public bool isStarted { get; private set; }

    public void SetConfig(string? key, string? secret)
    {
        apiKey = key;
        apiSecret = secret;
    }

    public void Start()
    {
        if (string.IsNullOrEmpty(apiKey) || string.IsNullOrEmpty(apiSecret))
        {
            CLog.Log("@ThirdSDK attribution stays off: no key and secret are set");
            return;
        }
        if (!KeyShape().IsMatch(apiKey) || !SecretShape().IsMatch(apiSecret))
        {
            CLog.Warning("@ThirdSDK attribution stays off: the attribution key or secret is malformed");
            return;
        }
        isStarted = true;
        CLog.Log("@ThirdSDK attribution started");
    }

    [GeneratedRegex("^[A-Za-z0-9]+_[0-9A-Fa-f]{8}$")]
    private static partial Regex KeyShape();

    [GeneratedRegex("^[0-9A-Fa-f]{32}$")]
    private static partial Regex SecretShape();
}
