namespace Warden.Scenes.Values;

/// <summary>
/// The mix: the volumes of the two mixer groups the start-up hands to the sound service, the looped
/// music of the yard, and the game's short effects by resource path.
/// </summary>
public sealed record SoundValues
{
    /// <summary>Volume of the music group (0..1); the clips are made at full scale, so the music sits under the effects here.</summary>
    public required float musicVolume { get; init; }

    /// <summary>Volume of the effects group (0..1).</summary>
    public required float sfxVolume { get; init; }

    /// <summary>The looped music of the play scene.</summary>
    public required string music { get; init; }

    public required string catchSound { get; init; }

    public required string pickUpSound { get; init; }

    public required string dropSound { get; init; }

    public required string saleSound { get; init; }

    public required string cashSound { get; init; }

    public required string unlockSound { get; init; }

    public required string upgradeSound { get; init; }
}
