namespace Warden.Platform;

/// <summary>Where a canvas draws: over the whole screen in pixels, or placed in the scene by its transform.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    WorldSpace,
}
