namespace Warden.Services.Ads;

/// <summary>An ad event as the analytics layer takes it; see <see cref="AdLayerHooks.reportAdEvent"/>.</summary>
public delegate void AdEventReport(string strEvent, string source, string unit, string reason, string game, long fcnt, long ftotal,
    string scene, double loadSec, double paidValue, string group, int adType, int paidType);
