using System.Collections;

namespace Warden.Platform;

/// <summary>
/// The last plays of a <see cref="RecordingAudioBackend"/>, oldest first, with their voices: a ring that
/// overwrites the oldest at its limit, so recording for hours neither grows nor allocates. A limit that is
/// set is made room for at once (up to <see cref="PreparedLimit"/>), so the ring does not grow during play either.
/// </summary>
public sealed class PlayHistory : IReadOnlyList<AudioPlayRecord>
{
    internal const int PreparedLimit = 1 << 16;

    private readonly int limit;
    private RecordedPlay[] items;
    private int first;
    private int count;

    internal PlayHistory(int limit)
    {
        this.limit = Math.Max(1, limit);
        items = new RecordedPlay[this.limit <= PreparedLimit ? this.limit : 16];
    }

    public int Count => count;

    public AudioPlayRecord this[int index] => At(index).Play;

    /// <summary>The play <paramref name="index"/> places after the oldest, to read or change in place.</summary>
    internal ref RecordedPlay At(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return ref items[(first + index) % items.Length];
    }

    /// <summary>Appends <paramref name="play"/>; at the limit the oldest is overwritten and returned in <paramref name="dropped"/>.</summary>
    internal bool Add(in RecordedPlay play, out RecordedPlay dropped)
    {
        if (count == items.Length && count < limit) Grow();
        if (count < items.Length)
        {
            items[(first + count++) % items.Length] = play;
            dropped = default;
            return false;
        }
        dropped = items[first];
        items[first] = play;
        first = (first + 1) % items.Length;
        return true;
    }

    internal void Clear()
    {
        Array.Clear(items);
        first = 0;
        count = 0;
    }

    public IEnumerator<AudioPlayRecord> GetEnumerator()
    {
        for (var i = 0; i < count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Grow()
    {
        var grown = new RecordedPlay[(int)Math.Min(limit, items.Length * 2L)];
        for (var i = 0; i < count; i++) grown[i] = At(i);
        items = grown;
        first = 0;
    }
}
