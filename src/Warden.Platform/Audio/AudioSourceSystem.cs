namespace Warden.Platform;

/// <summary>Advances the audio sources that have something playing, then lets the backend do its frame work.</summary>
public sealed class AudioSourceSystem
{
    private readonly IndexedList<AudioSource> sources = new(static m => ref m.registrySlot);

    internal AudioSourceSystem()
    {
    }

    /// <summary>Sources being advanced this frame.</summary>
    public int Count => sources.Count;

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void Update()
    {
        var count = sources.BeginWalk();
        for (var i = 0; i < count; i++)
        {
            var source = sources[i];
            if (source == null) continue;
            source.Advance();
            if (!source.NeedsUpdate) sources.Remove(source);
        }
        sources.EndWalk();
        Audio.Backend.Update();
    }
}
