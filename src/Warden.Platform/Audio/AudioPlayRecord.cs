namespace Warden.Platform;

/// <summary>One sound started on a <see cref="RecordingAudioBackend"/>, as it was asked for.</summary>
public sealed record AudioPlayRecord(int Handle, string ClipName, float Volume, float Pitch, bool Loop, bool OneShot, float Time);
