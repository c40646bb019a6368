using Warden.Services.Analytics;

namespace Warden.Tests.Player;

/// <summary>Keeps a copy of every analytics event it is sent.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public List<(string Name, Dictionary<string, object> Params)> Sent { get; } = new();

    public void SendAnalyticsEvent(string name, Dictionary<string, object>? eventParams) =>
        Sent.Add((name, eventParams == null ? new() : new Dictionary<string, object>(eventParams)));
}
