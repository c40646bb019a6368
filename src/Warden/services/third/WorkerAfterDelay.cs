using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Services.Third;

/// <summary>
/// Counts the delay on the game's unscaled frame clock, then runs the work on a pool thread. On the
/// frame clock a headless run, whose clock is its frames, hears the answer after the same play time as
/// a window does, however fast it runs.
/// </summary>
public sealed class WorkerAfterDelay : IServiceScheduler
{
    public void RunOnWorkerAfter(float seconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Timers.inst.Add(seconds, 1, _ => ThreadPool.QueueUserWorkItem(_ => Run(work)));
    }

    // An exception on a pool thread would end the process.
    private static void Run(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Log.Error($"@WorkerAfterDelay a service answer failed: {e}");
        }
    }
}
