namespace Warden.Scenes.Values;

/// <summary>
/// The mix: the volumes of the two mixer groups the start-up hands to the sound service, the looped
/// music of the yard, and the game's short effects by resource path.
/// </summary>
public sealed record SoundValues
{
    /// <summary>Volume of the music group (0..1); the clips are made at full scale, so the music sits under the effects here.</summary>
    public float musicVolume { get; init; } = 0.45f;

    /// <summary>Volume of the effects group (0..1).</summary>
    public float sfxVolume { get; init; } = 0.9f;

    /// <summary>The looped music of the play scene.</summary>
    public string music { get; init; } = "Sound/yard_theme";

    public string catchSound { get; init; } = "Sound/catch";

    public string pickUpSound { get; init; } = "Sound/goods_pick";

    public string dropSound { get; init; } = "Sound/goods_drop";

    public string saleSound { get; init; } = "Sound/sale";

    public string cashSound { get; init; } = "Sound/cash";

    public string unlockSound { get; init; } = "Sound/unlock";

    public string upgradeSound { get; init; } = "Sound/upgrade";
}
