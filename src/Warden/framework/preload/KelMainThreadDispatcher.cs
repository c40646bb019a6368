using Warden.Platform;

namespace Warden.Framework.Preload;

/// <summary>
/// Hands actions from any thread to the main thread, over the platform's main-thread dispatcher; the
/// outside-service layer gets <see cref="Enqueue"/> as its main-thread invoker. The dispatcher is taken
/// on this component's first frame, and actions handed over before that are dropped. The platform
/// dispatcher runs the actions at the start of each frame, so this component needs no update of its own.
/// </summary>
public sealed class KelMainThreadDispatcher : Component
{
    private static KelMainThreadDispatcher? _inst;

    // Read from other threads: set once on the main thread and never changed back.
    private volatile Action<Action>? _mainDispatcher;

    /// <summary>The live dispatcher component, if any.</summary>
    public static KelMainThreadDispatcher? inst => _inst.IsAlive() ? _inst : null;

    /// <summary>Runs <paramref name="action"/> on the main thread at the next drain; callable from any thread.</summary>
    public void Enqueue(Action? action)
    {
        var dispatcher = _mainDispatcher;
        if (dispatcher == null) return;
        dispatcher(() => action?.Invoke());
    }

    protected override void Awake() => _inst = this;

    protected override void Start() => _mainDispatcher = MainThreadDispatcher.Post;

    // A service that answers late finds no main thread to hand its answer to.
    protected override void OnDestroy()
    {
        _mainDispatcher = null;
        if (ReferenceEquals(_inst, this)) _inst = null;
    }
}
