namespace Warden.Platform;

/// <summary>
/// The one instance of a type for the running engine. An instance set under an engine that no longer
/// runs, or a component since destroyed, reads as none, so a fresh engine (a new run, a test) never meets
/// the last one's instance.
/// </summary>
public sealed class SingleInstance<T> where T : class
{
    private T? value;
    private Engine? engine;

    /// <summary>The instance, or null when there is none for the running engine.</summary>
    public T? Value =>
        value != null && Engine.HasCurrent && ReferenceEquals(engine, Engine.Current) && (value is not Component c || c.IsAlive())
            ? value
            : null;

    /// <summary>Makes this the instance under the running engine, replacing any other.</summary>
    public T Set(T instance)
    {
        value = instance;
        engine = Engine.Current;
        return instance;
    }

    /// <summary>
    /// Makes this the instance unless another one is live, and says whether it is. A component that
    /// loses deactivates and destroys its whole object, so it never runs.
    /// </summary>
    public bool Claim(T instance)
    {
        var live = Value;
        if (live == null || ReferenceEquals(live, instance))
        {
            Set(instance);
            return true;
        }
        if (instance is Component copy)
        {
            copy.gameObject.SetActive(false);
            GameObject.Destroy(copy.gameObject);
        }
        return false;
    }

    /// <summary>Forgets the instance if it is this one.</summary>
    public void Release(T instance)
    {
        if (!ReferenceEquals(value, instance)) return;
        value = null;
        engine = null;
    }
}
