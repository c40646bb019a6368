namespace Warden.Platform;

/// <summary>
/// A sound file found in the resources: its name (file name without extension), the full path the
/// audio backend loads it from, and its length in seconds when the file is a WAV whose header says
/// so (0 otherwise). The samples themselves are the audio backend's business.
/// </summary>
public sealed class AudioClip : ISharedAsset
{
    public string name = "";
    public string path = "";
    public float length;

    public AudioClip()
    {
    }

    public AudioClip(string name, string path, float length)
    {
        this.name = name;
        this.path = path;
        this.length = length;
    }

    public override string ToString() => $"AudioClip({name})";
}
