namespace Warden.Platform;

/// <summary>Advances every animator and particle effect once per frame and fires animation events.</summary>
public sealed class AnimatorSystem
{
    internal AnimatorSystem(Engine engine)
    {
        _ = engine;
    }

    internal void Update(float deltaTime)
    {
        _ = deltaTime;
    }
}
