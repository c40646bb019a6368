using Warden.Platform;

namespace Warden.Framework.Timing;

/// <summary>
/// The persistent host of the framework's time services: it ticks <see cref="TimeManager"/> every
/// frame with the scaled frame time and hosts the asynchronous resource loads. One lives per
/// process; a second one destroys its own object.
/// </summary>
public sealed class Core : Component, IUpdate
{
    private static readonly SingleInstance<Core> _inst = new();

    public bool isDebug;
    public bool isEditor;

    /// <summary>The managed id of the thread that ticks the component: the one that created it until its first frame.</summary>
    public int mainThreadID;

    public static Core? inst => _inst.Value;

    /// <summary>Whether the caller runs on the thread that created the live host.</summary>
    public static bool IsMainThread => inst is { } core && Environment.CurrentManagedThreadId == core.mainThreadID;

    protected override void Awake()
    {
        if (!_inst.Claim(this)) return;
        GameObject.DontDestroyOnLoad(gameObject);
        mainThreadID = Environment.CurrentManagedThreadId;
    }

    void IUpdate.Update()
    {
        // The window host boots the game on a worker while the window opens; the frames run on the main thread.
        mainThreadID = Environment.CurrentManagedThreadId;
        TimeManager.Update(Time.deltaTime);
    }

    protected override void OnDestroy() => _inst.Release(this);
}
