using Warden.Framework.Settings;

namespace Warden.Framework.Download;

/// <summary>The API gateway's app key and secret (secrets) and the API root (a setting).</summary>
public sealed record GatewaySettings(string AppKey, string AppSecret, string ApiRoot)
{
    public bool IsComplete => AppKey.Length > 0 && AppSecret.Length > 0 && ApiRoot.Length > 0;

    public static GatewaySettings From(GameSettings settings) => new(
        settings.Secret("GATEWAY_KEY") ?? "",
        settings.Secret("GATEWAY_SECRET") ?? "",
        settings.GetString("gateway.apiRoot", ""));

    // The secret never reaches a log through a record's printout.
    public override string ToString() => $"GatewaySettings {{ AppKey = {(AppKey.Length > 0 ? "set" : "unset")}, ApiRoot = {ApiRoot} }}";
}
