namespace Warden.Framework.Sound;

/// <summary>What <see cref="SoundTool"/> tells its listeners.</summary>
public enum SoundEvent
{
    /// <summary>The effects or the music switch changed.</summary>
    MUTE_UPDATE = 0,
}
