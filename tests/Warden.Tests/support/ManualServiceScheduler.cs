using Warden.Services.Third;

namespace Warden.Tests.Support;

/// <summary>Holds the local services' answers until the test gives them, each on a worker thread of its own.</summary>
public sealed class ManualServiceScheduler : IServiceScheduler
{
    public List<(float Seconds, Action Work)> Pending { get; } = new();

    public void RunOnWorkerAfter(float seconds, Action work) => Pending.Add((seconds, work));

    /// <summary>Runs every held answer on a new thread and waits for it to finish.</summary>
    public void AnswerOnWorkerThreads()
    {
        var answers = Pending.ToList();
        Pending.Clear();
        foreach (var (_, work) in answers)
        {
            var worker = new Thread(() => work());
            worker.Start();
            worker.Join();
        }
    }
}
