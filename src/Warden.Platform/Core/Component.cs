using System.Collections;

namespace Warden.Platform;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>. Lifecycle: <see cref="Awake"/> once when the object
/// first becomes live and active, <see cref="OnEnable"/>/<see cref="OnDisable"/> whenever the component
/// becomes active and enabled or stops being so, <see cref="Start"/> once before its first update, and
/// <see cref="OnDestroy"/> when it is destroyed. Per-frame calls are opt-in through <see cref="IUpdate"/>,
/// <see cref="IFixedUpdate"/> and <see cref="ILateUpdate"/>.
/// </summary>
public abstract class Component
{
    private bool enabledFlag = true;

    private GameObject owner = null!;
    private Transform ownTransform = null!;

    public GameObject gameObject
    {
        get => owner;
        internal set
        {
            owner = value;
            // Kept beside the owner: per-frame code reaches the transform without a second hop.
            ownTransform = value.transform;
        }
    }

    public Transform transform => ownTransform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            gameObject.RefreshComponent(this);
        }
    }

    public bool isActiveAndEnabled => IsRunning;

    public bool IsDestroyed { get; internal set; }

    internal bool HasAwoken { get; set; }

    internal bool HasStarted { get; set; }

    /// <summary>True between OnEnable and OnDisable: the engine calls this component's per-frame hooks.</summary>
    internal bool IsRunning { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Routines of this component that have not ended yet.</summary>
    internal int RunningRoutines { get; set; }

    internal BehaviourSlots Slots;

    /// <summary>The trigger callbacks it takes; set when it starts running.</summary>
    internal TriggerHandlers TriggerHandlers;

    /// <summary>Back from its pool, before its runtime fields are reset: as a new component before its Awake.</summary>
    internal void MarkRevived(bool enabledAsTemplate)
    {
        IsDestroyed = false;
        HasAwoken = false;
        HasStarted = false;
        StartQueued = false;
        enabledFlag = enabledAsTemplate;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public Routine? StartCoroutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine, null);

    /// <summary>Starts the iterator method <paramref name="methodName"/> of this component, passing at most one argument.</summary>
    public Routine? StartCoroutine(string methodName, object? argument = null) =>
        Engine.Current.Routines.StartByName(this, methodName, argument);

    public void StopCoroutine(Routine? routine)
    {
        if (routine != null) Engine.Current.Routines.Stop(routine);
    }

    public void StopCoroutine(string methodName) => Engine.Current.Routines.StopByName(this, methodName);

    public void StopAllCoroutines() => Engine.Current.Routines.StopAll(this);

    /// <summary>Calls <paramref name="methodName"/> (no arguments) after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Engine.Current.Routines.Invoke(this, methodName, delay);

    public void CancelInvoke(string methodName) => Engine.Current.Routines.CancelInvoke(this, methodName);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    public override string ToString() => $"{GetType().Name} on '{(gameObject == null ? "?" : gameObject.name)}'";
}
