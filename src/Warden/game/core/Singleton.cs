using Warden.Platform;

namespace Warden.Game.Core;

/// <summary>
/// Base of the play scene's managers: one live instance per type, reached through <see cref="instance"/>.
/// A second copy deactivates and destroys its whole object when it wakes, so it never runs. Derived
/// types that override <see cref="Awake"/> call the base first and stop when <see cref="IsInstance"/> is false.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    private static readonly SingleInstance<T> _instance = new();

    /// <summary>
    /// The live instance, or null when there is none: never made, its object destroyed, or left behind
    /// by an engine that is no longer the running one.
    /// </summary>
    public static T? instance => _instance.Value;

    /// <summary>The live instance for code that cannot run without it; its absence is a scene error.</summary>
    public static T Instance =>
        instance ?? throw new InvalidOperationException($"No live {typeof(T).Name} in the scene.");

    /// <summary>Whether this component is the registered instance.</summary>
    public bool IsInstance => ReferenceEquals(instance, this);

    protected override void Awake()
    {
        if (!_instance.Claim((T)this))
            Log.Warning($"A second {typeof(T).Name} on '{name}' removes itself; {instance} stays.");
    }

    protected override void OnDestroy() => _instance.Release((T)this);
}
