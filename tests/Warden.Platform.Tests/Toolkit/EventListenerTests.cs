using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

/// <summary>The callback list behind every toolkit event: a call walks the list as it was when the call began.</summary>
public sealed class EventListenerTests
{
    [Fact]
    public void A_change_made_during_a_call_counts_from_the_next_call_and_a_nested_call_sees_it()
    {
        var listener = new EventListener(this, "onTest");
        var heard = new List<string>();
        Action late = () => heard.Add("late");
        Action second = () => heard.Add("second");
        var nested = false;
        listener.Add(() =>
        {
            heard.Add("first");
            listener.Remove(second);
            listener.Add(late);
            if (nested) return;
            nested = true;
            listener.Call();
        });
        listener.Add(second);

        listener.Call();

        // The nested call walks the changed list (first, late); the outer one goes on over its own (second).
        Assert.Equal(["first", "first", "late", "second"], heard);
        heard.Clear();
        listener.Call();
        Assert.Equal(["first", "late"], heard);
    }

    // Windows add and clear their open and close listeners at every show: calling them must not copy the list anew.
    [Fact]
    public void Calling_a_listener_that_changed_since_its_last_call_allocates_nothing()
    {
        var listener = new EventListener(this, "onClosed");
        var calls = 0;
        Action one = () => calls++;
        Action two = () => calls += 10;
        listener.Add(one);
        listener.Add(two);
        listener.Call();

        var before = GC.GetAllocatedBytesForCurrentThread();
        listener.Clear();
        listener.Add(two);
        listener.Call();
        listener.Add(one);
        listener.Call();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(32, calls);
    }
}
