using Warden.Platform;

namespace Warden.Services.Third;

/// <summary>The remote-configuration defaults, registered at start-up; the ad configuration is among them.</summary>
public static class RmtCfgDef
{
    /// <summary>The ad configuration; its default is the built-in "cfg/AdCfg".</summary>
    public const string AD_CFG = "Ad_Cfg_V1";

    public const string AD_CFG_RESOURCE = "cfg/AdCfg";

    public static void InitDefault()
    {
        var adCfg = Resources.Load<string>(AD_CFG_RESOURCE);
        if (adCfg == null) Log.Warning($"@RmtCfgDef the built-in ad configuration '{AD_CFG_RESOURCE}' is missing");
        ThirdSDK.inst.SetRemoteConfigDefaults(new Dictionary<string, string> { [AD_CFG] = adCfg ?? "" });
    }
}
