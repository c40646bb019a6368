namespace Warden.Platform;

/// <summary>Marks the object that hears the scene, normally the main camera. Sound is not positional, so it carries no data.</summary>
public sealed class AudioListener : Component
{
}
