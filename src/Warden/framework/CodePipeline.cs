using Warden.Platform;

namespace Warden.Framework;

/// <summary>
/// The main-thread work queue, drained once a frame within a real-time budget. Every drain runs at
/// least the oldest action when there is one, then keeps going, oldest first, while less than
/// <see cref="PROCESS_DUR_SEC"/> of real time has passed since the drain began. Actions queued during
/// a drain join the end and may run in the same frame. Any thread may push; only the main thread drains.
/// </summary>
public static class CodePipeline
{
    public const float PROCESS_DUR_SEC = 0.016f;

    private static readonly Queue<Action> _lstCallee = new();
    private static readonly object gate = new();
    private static double _startSecOnCurTicker;
    // How many actions wait, readable without the lock: most frames find none and need not take it.
    private static int _waiting;

    static CodePipeline() => ProcessState.Register(typeof(CodePipeline), Clear);

    public static int Count
    {
        get { lock (gate) return _lstCallee.Count; }
    }

    public static void Push4Invoke(Action callee)
    {
        ArgumentNullException.ThrowIfNull(callee);
        lock (gate)
        {
            _lstCallee.Enqueue(callee);
            _waiting = _lstCallee.Count;
        }
    }

    /// <summary>
    /// Runs queued actions for up to the frame's budget. An action that throws is logged and ends this
    /// drain; it has already left the queue, and the rest run on later frames.
    /// </summary>
    public static void OnMainThreadUpdate()
    {
        // One pushed while this reads is seen by the next frame's drain, as if pushed a moment later.
        if (Volatile.Read(ref _waiting) == 0) return;
        var clock = Engine.Current.Clock;
        _startSecOnCurTicker = clock.realtimeSinceStartup;
        while (clock.realtimeSinceStartup - _startSecOnCurTicker < PROCESS_DUR_SEC)
        {
            Action callee;
            lock (gate)
            {
                if (_lstCallee.Count == 0) return;
                callee = _lstCallee.Dequeue();
                _waiting = _lstCallee.Count;
            }
            try
            {
                callee();
            }
            catch (Exception e)
            {
                Log.Error($"@CodePipeline action failed; the rest wait for the next frame: {e}");
                return;
            }
        }
    }

    // The queue outlives scenes; a new run starts with nothing queued by the last one.
    private static void Clear()
    {
        lock (gate)
        {
            _lstCallee.Clear();
            _waiting = 0;
        }
    }
}
