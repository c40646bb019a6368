namespace Warden.Platform;

/// <summary>
/// Hands work from any thread to the main thread. <see cref="Post"/> queues an action;
/// <see cref="Drain"/>, called by the engine at the start of each frame, runs the queued actions
/// in the order they were posted. Actions posted while a drain runs wait for the next frame, so a
/// self-posting action cannot stall a frame. An action that throws is logged and the rest still run.
/// </summary>
public static class MainThreadDispatcher
{
    private static readonly object gate = new();
    // Two lists swapped on each drain: posting never waits for the actions to run, and draining allocates nothing.
    private static List<Action> queued = new();
    private static List<Action> running = new();
    private static bool draining;
    // How many actions wait, readable without the lock: most frames find none and need not take it.
    private static int waiting;

    static MainThreadDispatcher() => ProcessState.Register(typeof(MainThreadDispatcher), Clear);

    /// <summary>Actions waiting for the next drain.</summary>
    public static int PendingCount
    {
        get { lock (gate) return queued.Count; }
    }

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            queued.Add(action);
            waiting = queued.Count;
        }
    }

    public static void Drain()
    {
        // One posted while this reads is seen by the next frame's drain, as if posted a moment later.
        if (Volatile.Read(ref waiting) == 0) return;
        lock (gate)
        {
            // A drain called from inside an action leaves the rest to the outer drain.
            if (draining || queued.Count == 0) return;
            draining = true;
            (queued, running) = (running, queued);
            waiting = 0;
        }
        try
        {
            for (var i = 0; i < running.Count; i++)
                RunOne(running[i]);
        }
        finally
        {
            running.Clear();
            lock (gate) draining = false;
        }
    }

    // A new run starts with nothing queued by the last one.
    private static void Clear()
    {
        lock (gate)
        {
            queued.Clear();
            waiting = 0;
        }
    }

    private static void RunOne(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"Main-thread action failed: {e}");
        }
    }
}
