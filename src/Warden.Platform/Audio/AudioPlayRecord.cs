namespace Warden.Platform;

/// <summary>One sound started on a <see cref="RecordingAudioBackend"/>, as it was asked for. A value, so remembering it costs nothing.</summary>
public readonly record struct AudioPlayRecord(int Handle, string ClipName, float Volume, float Pitch, bool Loop, bool OneShot, float Time);
