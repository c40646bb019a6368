using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Warden.Services.Ads;

/// <summary>
/// The ad configuration, the text of "Resources/cfg/AdCfg.json": how long the house network takes to
/// start, the ad scenes it serves and the house ads it shows. Every key is required and a misspelt one
/// is an error, so a value left out never turns quietly into a zero.
/// </summary>
public sealed record AdCfg
{
    private static readonly JsonSerializerOptions options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        Converters = { new JsonStringEnumConverter<AD_TYPE>(allowIntegerValues: false) },
        TypeInfoResolver = AdCfgJson.Default,
    };

    /// <summary>Real seconds from deployment until the ad network reports ready.</summary>
    public required double initSeconds { get; init; }

    public required Dictionary<string, AdSceneCfg> scenes { get; init; }

    public required HouseAdCreative[] houseAds { get; init; }

    /// <summary>Parses and checks a configuration; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static AdCfg Parse(string json)
    {
        AdCfg? cfg;
        try
        {
            cfg = JsonSerializer.Deserialize<AdCfg>(json, options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
        if (cfg == null) throw new InvalidDataException("The configuration is null.");
        cfg.Check();
        return cfg;
    }

    private void Check()
    {
        Require(initSeconds >= 0, "initSeconds must be 0 or more");
        Require(houseAds.Length > 0, "houseAds needs at least one ad");
        foreach (var ad in houseAds) Require(IsColour(ad.color), $"house ad \"{ad.title}\": color must be #RRGGBB");
        foreach (var (name, scene) in scenes)
        {
            Require(scene.kind is AD_TYPE.BANNER or AD_TYPE.INTERSTITIAL or AD_TYPE.VIDEO, $"{name}: the house network serves banners, interstitials and videos, not {scene.kind}");
            Require(scene.loadSeconds >= 0 && scene.cooldownSeconds >= 0, $"{name}: loadSeconds and cooldownSeconds must be 0 or more");
            Require(scene.fillRate is >= 0 and <= 1, $"{name}: fillRate must lie in [0, 1]");
            Require(scene.dailyCap >= 0, $"{name}: dailyCap must be 0 (no cap) or more");
            Require(scene.kind == AD_TYPE.BANNER || scene.lengthSeconds > 0, $"{name}: a full-screen ad needs lengthSeconds above 0");
        }
    }

    private static bool IsColour(string text) =>
        text.Length == 7 && text[0] == '#' && int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _);

    private static void Require(bool ok, string problem)
    {
        if (!ok) throw new InvalidDataException(problem);
    }
}
