using Warden.Platform;

namespace Warden.Framework.Timing;

/// <summary>
/// The persistent host of the framework's time services: it ticks <see cref="TimeManager"/> every
/// frame with the scaled frame time and hosts the asynchronous resource loads. One lives per
/// process; a second one destroys its own object.
/// </summary>
public sealed class Core : Component, IUpdate
{
    private static Core? _inst;
    private static Engine? _instEngine;

    public bool isDebug;
    public bool isEditor;

    /// <summary>The managed id of the thread that created the component.</summary>
    public int mainThreadID;

    public static Core? inst =>
        _inst.IsAlive() && Engine.HasCurrent && ReferenceEquals(_instEngine, Engine.Current) ? _inst : null;

    /// <summary>Whether the caller runs on the thread that created the live host.</summary>
    public static bool IsMainThread => inst is { } core && Environment.CurrentManagedThreadId == core.mainThreadID;

    protected override void Awake()
    {
        if (inst != null && !ReferenceEquals(inst, this))
        {
            gameObject.SetActive(false);
            GameObject.Destroy(gameObject);
            return;
        }
        _inst = this;
        _instEngine = Engine.Current;
        GameObject.DontDestroyOnLoad(gameObject);
        mainThreadID = Environment.CurrentManagedThreadId;
    }

    void IUpdate.Update() => TimeManager.Update(Time.deltaTime);

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_inst, this)) return;
        _inst = null;
        _instEngine = null;
    }
}
