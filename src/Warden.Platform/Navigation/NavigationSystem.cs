namespace Warden.Platform;

/// <summary>Moves every enabled path-finding agent along its path once per frame.</summary>
public sealed class NavigationSystem
{
    internal NavigationSystem(Engine engine)
    {
        _ = engine;
    }

    internal void Update(float deltaTime)
    {
        _ = deltaTime;
    }
}
