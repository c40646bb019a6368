namespace Warden.Services.Analytics;

/// <summary>
/// Where analytics events go once the outside services are up: the outside-service facade, or any
/// sink that takes an event name and its parameters. The parameters may be the shared dictionary of
/// <see cref="AnalysticsUtil"/>, refilled by the next event: a sink that keeps them copies them.
/// </summary>
public interface IAnalyticsSink
{
    void SendAnalyticsEvent(string name, Dictionary<string, object>? eventParams);

    /// <summary>
    /// An event whose parameters are kept by value, likewise refilled by the next event. A sink that
    /// writes them at once overrides this to write the numbers without boxing them.
    /// </summary>
    void SendAnalyticsValues(string name, AnalyticsEventParams eventParams) => SendAnalyticsEvent(name, eventParams.ToDictionary());
}
