namespace Warden.Platform;

/// <summary>What a backend needs to start a sound. <see cref="Time"/> is the game time of the request.</summary>
public readonly record struct AudioPlayRequest(AudioClip Clip, float Volume, float Pitch, bool Loop, bool OneShot, float Time);
