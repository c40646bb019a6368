namespace Warden.Platform;

/// <summary>
/// The headless sound device: plays nothing and remembers everything, so tests and bots can see what
/// was played, how loud, and what is still sounding.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioPlayRecord> plays = new();
    private readonly Dictionary<int, RecordedVoice> voices = new();
    private readonly int historyLimit;
    private int nextHandle = 1;

    /// <param name="historyLimit">
    /// How many plays to remember; older ones (and their voices, once stopped) are forgotten so a bot
    /// playing for hours does not grow without end. Unlimited by default, for tests.
    /// </param>
    public RecordingAudioBackend(int historyLimit = int.MaxValue) => this.historyLimit = Math.Max(1, historyLimit);

    /// <summary>Every play in order.</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => plays;

    public int PlayingCount
    {
        get
        {
            var n = 0;
            foreach (var voice in voices.Values)
                if (voice.IsPlaying) n++;
            return n;
        }
    }

    public RecordedVoice Voice(int handle) =>
        voices.TryGetValue(handle, out var voice) ? voice : throw new KeyNotFoundException($"No voice {handle} was played.");

    public RecordedVoice LastVoice => plays.Count > 0 ? voices[plays[^1].Handle] : throw new InvalidOperationException("Nothing was played.");

    public void Clear()
    {
        plays.Clear();
        voices.Clear();
    }

    public int Play(in AudioPlayRequest request)
    {
        var record = new AudioPlayRecord(nextHandle++, request.Clip.name, request.Volume, request.Pitch, request.Loop, request.OneShot, request.Time);
        plays.Add(record);
        voices[record.Handle] = new RecordedVoice(record);
        if (plays.Count > historyLimit) ForgetOldest(plays.Count - historyLimit / 2);
        return record.Handle;
    }

    public void Stop(int handle)
    {
        if (voices.TryGetValue(handle, out var v)) v.Stopped = true;
    }

    public void Pause(int handle)
    {
        if (voices.TryGetValue(handle, out var v)) v.Paused = true;
    }

    public void Resume(int handle)
    {
        if (voices.TryGetValue(handle, out var v)) v.Paused = false;
    }

    public void SetVolume(int handle, float volume)
    {
        if (voices.TryGetValue(handle, out var v)) v.Volume = volume;
    }

    public void SetPitch(int handle, float pitch)
    {
        if (voices.TryGetValue(handle, out var v)) v.Pitch = pitch;
    }

    public void SetLoop(int handle, bool loop)
    {
        if (voices.TryGetValue(handle, out var v)) v.Loop = loop;
    }

    public void Seek(int handle, float seconds)
    {
        if (voices.TryGetValue(handle, out var v)) v.SeekedTo = seconds;
    }

    public void Update()
    {
    }

    // Drops a block at once so trimming stays linear overall; voices still sounding are kept.
    private void ForgetOldest(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var handle = plays[i].Handle;
            if (voices.TryGetValue(handle, out var v) && (v.Stopped || !v.Loop)) voices.Remove(handle);
        }
        plays.RemoveRange(0, count);
    }
}
