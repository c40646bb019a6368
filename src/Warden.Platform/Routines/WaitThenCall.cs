namespace Warden.Platform;

/// <summary>
/// The commonest routine as a reusable body: one wait, then one call. The wait is asked for when the
/// routine starts, so a wait whose length is a setting is read then, as an iterator would read it.
/// </summary>
public sealed class WaitThenCall : RoutineBody
{
    private readonly Func<object?> wait;
    private readonly Action call;
    private int step;

    public WaitThenCall(Func<object?> wait, Action call)
    {
        this.wait = wait;
        this.call = call;
    }

    /// <summary>Sets the body up for a new run; start what it returns as a routine.</summary>
    public WaitThenCall Begin()
    {
        step = 0;
        Current = null;
        return this;
    }

    public override bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                Current = wait();
                return true;
            case 1:
                step = 2;
                Current = null;
                call();
                return false;
            default:
                return false;
        }
    }
}
