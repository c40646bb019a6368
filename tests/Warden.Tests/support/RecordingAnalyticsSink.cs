using Warden.Services.Analytics;

namespace Warden.Tests.Support;

/// <summary>Keeps a copy of every analytics event it is sent.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public List<(string Name, Dictionary<string, object>? Params)> Events { get; } = new();

    /// <summary>Runs on every send, before it is recorded; a test can make the send slow or fail.</summary>
    public Action<string>? OnSend { get; set; }

    public void SendAnalyticsEvent(string name, AnalyticsEventParams? eventParams)
    {
        OnSend?.Invoke(name);
        Events.Add((name, eventParams?.ToDictionary()));
    }
}
