namespace Warden.Platform;

/// <summary>Finds overlapping trigger volumes each fixed step and sends enter, stay and exit.</summary>
public sealed class TriggerWorld
{
    internal TriggerWorld(Engine engine)
    {
        _ = engine;
    }

    /// <summary>Runs after the fixed updates of each fixed step.</summary>
    internal void Step()
    {
    }
}
