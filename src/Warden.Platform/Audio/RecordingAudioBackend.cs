using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Warden.Platform;

/// <summary>
/// The headless sound device: plays nothing and remembers everything, so tests and bots can see what
/// was played, how loud, and what is still sounding. Plays and voices are kept by value, so playing a
/// sound allocates nothing once the history has its room.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly PlayHistory plays;
    // Loops still sounding when their play was forgotten; their stop forgets them too.
    private readonly Dictionary<int, RecordedPlay> outlived = new();
    private int nextHandle = 1;

    /// <param name="historyLimit">
    /// How many plays to remember; older ones (and their voices, once stopped) are forgotten so a bot
    /// playing for hours does not grow without end. Unlimited by default, for tests.
    /// </param>
    public RecordingAudioBackend(int historyLimit = int.MaxValue) => plays = new PlayHistory(historyLimit);

    /// <summary>The remembered plays in order: every play unless a history limit was set.</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => plays;

    public int PlayingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < plays.Count; i++)
                if (plays.At(i).IsPlaying) n++;
            foreach (var voice in outlived.Values)
                if (voice.IsPlaying) n++;
            return n;
        }
    }

    public RecordedVoice Voice(int handle)
    {
        Remembered(handle, out var found);
        return found ? new RecordedVoice(this, handle) : throw new KeyNotFoundException($"No voice {handle} was played.");
    }

    public RecordedVoice LastVoice => plays.Count > 0 ? Voice(plays[^1].Handle) : throw new InvalidOperationException("Nothing was played.");

    public void Clear()
    {
        plays.Clear();
        outlived.Clear();
    }

    public int Play(in AudioPlayRequest request)
    {
        var record = new AudioPlayRecord(nextHandle++, request.Clip.name, request.Volume, request.Pitch, request.Loop, request.OneShot, request.Time);
        if (plays.Add(new RecordedPlay(record), out var dropped) && dropped is { Stopped: false, Loop: true })
            outlived[dropped.Play.Handle] = dropped;
        return record.Handle;
    }

    public void Stop(int handle)
    {
        ref var v = ref Find(handle);
        if (Unsafe.IsNullRef(ref v)) return;
        v.Stopped = true;
        outlived.Remove(handle);
    }

    public void Pause(int handle)
    {
        ref var v = ref Find(handle);
        if (!Unsafe.IsNullRef(ref v)) v.Paused = true;
    }

    public void Resume(int handle)
    {
        ref var v = ref Find(handle);
        if (!Unsafe.IsNullRef(ref v)) v.Paused = false;
    }

    public void SetVolume(int handle, float volume)
    {
        ref var v = ref Find(handle);
        if (!Unsafe.IsNullRef(ref v)) v.Volume = volume;
    }

    public void SetPitch(int handle, float pitch)
    {
        ref var v = ref Find(handle);
        if (!Unsafe.IsNullRef(ref v)) v.Pitch = pitch;
    }

    public void SetLoop(int handle, bool loop)
    {
        ref var v = ref Find(handle);
        if (!Unsafe.IsNullRef(ref v)) v.Loop = loop;
    }

    public void Seek(int handle, float seconds)
    {
        ref var v = ref Find(handle);
        if (!Unsafe.IsNullRef(ref v)) v.SeekedTo = seconds;
    }

    public void Update()
    {
    }

    /// <summary>A copy of the remembered state of voice <paramref name="handle"/>.</summary>
    internal RecordedPlay Remembered(int handle, out bool found)
    {
        ref var v = ref Find(handle);
        found = !Unsafe.IsNullRef(ref v);
        return found ? v : default;
    }

    // Handles are given in order, so the history holds one unbroken run of them.
    private ref RecordedPlay Find(int handle)
    {
        if (plays.Count > 0)
        {
            var index = handle - plays[0].Handle;
            if (index >= 0 && index < plays.Count) return ref plays.At(index);
        }
        return ref CollectionsMarshal.GetValueRefOrNullRef(outlived, handle);
    }
}
