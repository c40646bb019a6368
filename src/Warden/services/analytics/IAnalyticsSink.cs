namespace Warden.Services.Analytics;

/// <summary>
/// Where analytics events go once the outside services are up: the outside-service facade, or any
/// sink that takes an event name and its parameters. The parameters may be the shared set of
/// <see cref="AnalysticsUtil"/>, refilled by the next event: a sink that keeps them copies them.
/// </summary>
public interface IAnalyticsSink
{
    void SendAnalyticsEvent(string name, AnalyticsEventParams? eventParams);
}
