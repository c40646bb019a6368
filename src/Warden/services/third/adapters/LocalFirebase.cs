using System.Collections.Concurrent;
using Warden.Debugging;

namespace Warden.Services.Third;

/// <summary>
/// The Firebase start as the app sees it here: it answers once, on a worker thread after a short delay,
/// with success (followed by the remote configuration, which holds the registered defaults) or, when
/// asked to, with failure. It also keeps the user properties.
/// </summary>
public sealed class LocalFirebase
{
    private readonly ThirdEvent events;
    private readonly IServiceScheduler scheduler;
    private readonly float answerSeconds;
    private readonly bool fail;
    private readonly ConcurrentDictionary<string, string> _userProperties = new(StringComparer.Ordinal);

    public LocalFirebase(ThirdEvent events, IServiceScheduler scheduler, float answerSeconds, bool fail)
    {
        this.events = events;
        this.scheduler = scheduler;
        this.answerSeconds = answerSeconds;
        this.fail = fail;
    }

    public bool isStarted { get; private set; }

    public IReadOnlyDictionary<string, string> userProperties => _userProperties;

    /// <summary>Starts once; later calls are ignored.</summary>
    public void Start()
    {
        if (isStarted) return;
        isStarted = true;
        CLog.Log(fail ? "@ThirdSDK Firebase starts and will report a failure, as asked" : "@ThirdSDK Firebase starts");
        scheduler.RunOnWorkerAfter(answerSeconds, Answer);
    }

    public void SetUserProperty(string name, string property) => _userProperties[name] = property;

    private void Answer()
    {
        if (fail)
        {
            events.Dispatch(THIRD_EVENT_TYPE.TET_FIREBASE_INIT_FAILURE, null);
            return;
        }
        events.Dispatch(THIRD_EVENT_TYPE.TET_FIREBASE_INIT_COMPLETE, null);
        events.Dispatch(THIRD_EVENT_TYPE.TET_REMOTE_CONFIG_SUCCESS, null);
    }
}
