namespace Warden.Platform;

/// <summary>Updates all running tweens from one pooled list.</summary>
public sealed class TweenRunner
{
    internal TweenRunner(Engine engine)
    {
        _ = engine;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }
}
