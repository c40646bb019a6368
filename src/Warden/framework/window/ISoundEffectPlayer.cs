using Warden.Platform;

namespace Warden.Framework.Windows;

/// <summary>
/// Plays sound effects for the window framework: the sound service implements it and the start-up
/// installs it as <see cref="WindowExtend.sfxPlayer"/>. Until one is installed, windows play nothing.
/// </summary>
public interface ISoundEffectPlayer
{
    /// <summary>Plays the clip as a sound effect: once over whatever plays, or as the looped effect.</summary>
    void PlaySoundEffect(AudioClip audioClip, bool loop);
}
