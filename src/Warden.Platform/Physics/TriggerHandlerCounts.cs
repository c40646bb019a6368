namespace Warden.Platform;

/// <summary>How many running components of one object take each trigger callback.</summary>
internal struct TriggerHandlerCounts
{
    private int enter;
    private int stay;
    private int exit;

    /// <summary>Running components that take any trigger callback.</summary>
    public int Any { get; private set; }

    public static TriggerHandlers Of(Component component)
    {
        var handlers = TriggerHandlers.None;
        if (component is ITriggerEnter) handlers |= TriggerHandlers.Enter;
        if (component is ITriggerStay) handlers |= TriggerHandlers.Stay;
        if (component is ITriggerExit) handlers |= TriggerHandlers.Exit;
        return handlers;
    }

    public void Add(TriggerHandlers handlers) => Count(handlers, 1);

    public void Remove(TriggerHandlers handlers) => Count(handlers, -1);

    /// <summary>Running components that take the one callback <paramref name="phase"/>.</summary>
    public readonly int For(TriggerHandlers phase) => phase switch
    {
        TriggerHandlers.Enter => enter,
        TriggerHandlers.Stay => stay,
        _ => exit,
    };

    private void Count(TriggerHandlers handlers, int change)
    {
        if (handlers == TriggerHandlers.None) return;
        Any += change;
        if ((handlers & TriggerHandlers.Enter) != 0) enter += change;
        if ((handlers & TriggerHandlers.Stay) != 0) stay += change;
        if ((handlers & TriggerHandlers.Exit) != 0) exit += change;
    }
}
