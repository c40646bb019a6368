namespace Warden.Platform.Tests.Routines;

/// <summary>A reusable body that counts its steps, yielding the next frame between them.</summary>
public sealed class CountingBody : RoutineBody
{
    private int steps;

    public int Taken { get; private set; }

    public CountingBody For(int count)
    {
        steps = count;
        Taken = 0;
        return this;
    }

    public override bool MoveNext()
    {
        if (Taken == steps) return false;
        Taken++;
        Current = null;
        return true;
    }
}
