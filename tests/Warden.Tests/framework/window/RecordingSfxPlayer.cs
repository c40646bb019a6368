using Warden.Framework.Windows;
using Warden.Platform;

namespace Warden.Tests.Windows;

/// <summary>Stands in for the sound service: keeps the name and frame of every effect asked for.</summary>
public sealed class RecordingSfxPlayer : ISoundEffectPlayer
{
    public CallLog played { get; } = new();

    public void PlaySoundEffect(AudioClip audioClip, bool loop) => played.Add(audioClip.name + (loop ? " loop" : ""));
}
