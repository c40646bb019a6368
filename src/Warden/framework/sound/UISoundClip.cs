using Warden.Platform;

namespace Warden.Framework.Sound;

/// <summary>A clip as the UI toolkit takes it; it may hold no clip when its resource is missing.</summary>
public sealed class UISoundClip
{
    public UISoundClip(AudioClip? nativeClip) => this.nativeClip = nativeClip;

    public AudioClip? nativeClip { get; }
}
