using System.Text.Json.Serialization;

namespace Warden.Services.Ads;

/// <summary>The serializer's view of the ad configuration, made by the build instead of by reflection when the ads start.</summary>
[JsonSerializable(typeof(AdCfg))]
internal sealed partial class AdCfgJson : JsonSerializerContext
{
}
