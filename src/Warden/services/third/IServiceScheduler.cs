namespace Warden.Services.Third;

/// <summary>When the local services answer: the delay and the thread of an answer, so tests can run it by hand.</summary>
public interface IServiceScheduler
{
    /// <summary>Runs <paramref name="work"/> on a worker thread <paramref name="seconds"/> from now. Called on the main thread.</summary>
    void RunOnWorkerAfter(float seconds, Action work);
}
