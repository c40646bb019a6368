namespace Warden.Platform;

/// <summary>
/// The commonest routine as a reusable body: a wait of some seconds, then one call. The body keeps its
/// own wait; the seconds are asked for when the routine starts, so a delay that is a setting is read
/// then, as an iterator would read it.
/// </summary>
public sealed class WaitThenCall : RoutineBody
{
    private readonly WaitForSeconds wait = new(0f);
    private readonly Func<float> seconds;
    private readonly Action call;
    private int step;

    public WaitThenCall(Func<float> seconds, Action call)
    {
        this.seconds = seconds;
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
                wait.Seconds = seconds();
                Current = wait;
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
