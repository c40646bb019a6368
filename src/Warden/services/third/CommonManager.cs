namespace Warden.Services.Third;

/// <summary>The events the outside services are never sent (the setting "analytics.ignoreEvents").</summary>
public sealed class CommonManager
{
    private readonly HashSet<string> ignoredEvents;

    public CommonManager(IEnumerable<string> ignoredEvents)
    {
        this.ignoredEvents = new HashSet<string>(ignoredEvents, StringComparer.Ordinal);
    }

    public bool IsIgnoreEvent(string name) => ignoredEvents.Contains(name);
}
