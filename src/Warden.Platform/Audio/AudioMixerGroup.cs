namespace Warden.Platform;

/// <summary>
/// A bus that audio sources play into: its volume (linear, 0..1) multiplies theirs, and muting it
/// silences them. Groups nest; a source hears the product of the chain up to the root. Shared, never
/// copied, by <see cref="GameObject.Instantiate(GameObject)"/>.
/// </summary>
public sealed class AudioMixerGroup : ISharedAsset
{
    public AudioMixerGroup(string name, AudioMixerGroup? parent = null)
    {
        this.name = name;
        this.parent = parent;
    }

    public string name { get; }

    /// <summary>Fixed at creation, so the chain can never loop.</summary>
    public AudioMixerGroup? parent { get; }

    public float volume { get; set; } = 1f;

    public bool mute { get; set; }

    /// <summary>The volume this group passes on: 0 when it or a parent is muted.</summary>
    public float effectiveVolume
    {
        get
        {
            var result = 1f;
            for (var g = this; g != null; g = g.parent)
            {
                if (g.mute) return 0f;
                result *= g.volume;
            }
            return result;
        }
    }

    public override string ToString() => parent == null ? name : $"{parent}/{name}";
}
