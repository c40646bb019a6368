namespace Warden.Platform;

/// <summary>
/// A call made after a delay, as a reusable routine body: a car invokes its payment for every order,
/// and a new iterator and wait each time would be garbage.
/// </summary>
internal sealed class DelayedCall : RoutineBody
{
    private readonly WaitForSeconds wait = new(0f);
    private Action<Component>? call;
    private Component? owner;
    private bool waited;

    public void Setup(Component target, Action<Component> method, float delay)
    {
        owner = target;
        call = method;
        wait.Seconds = delay;
        waited = false;
        Current = null;
    }

    public override bool MoveNext()
    {
        if (!waited)
        {
            waited = true;
            Current = wait;
            return true;
        }
        Current = null;
        var target = owner!;
        var method = call!;
        // Let go of the owner before the call: a call that ends the owner leaves no reference behind.
        owner = null;
        call = null;
        method(target);
        return false;
    }
}
