/*
 * Checks the per-instance listener table of ModelBase, keyed here by a small private enum, whose
 * rule for duplicates differs from that of Message: adding a listener again moves it instead of
 * registering it twice.
 */
using Warden.Game.Core;

namespace Warden.Tests.Game.Core;

public sealed class ModelBaseTests : IDisposable
{
    private enum Kind
    {
        Mute = 1,
        Volume = 2,
    }

    private readonly ModelBase<Kind> model = new();
    private readonly List<string> heard = new();

    public void Dispose() => model.Dispose();

    [Fact]
    public void The_same_listener_added_twice_is_registered_once_and_moves_to_the_end()
    {
        model.AddListener(Kind.Mute, A);
        model.AddListener(Kind.Mute, B);
        // The table goes from A, B to B, A: the earlier A is dropped before the new one is
        // appended.
        model.AddListener(Kind.Mute, A);

        model.SendEvent(Kind.Mute, true);

        Assert.Equal(["B:true", "A:true"], heard);
    }

    [Fact]
    public void Removing_the_only_listener_removes_the_kind()
    {
        model.AddListener(Kind.Volume, A);
        model.RemoveListener(Kind.Volume, A);

        // Must neither throw nor reach A, although this kind once had a listener.
        model.SendEvent(Kind.Volume, 3);

        Assert.False(model.HasListener(Kind.Volume));
        Assert.Empty(heard);
    }

    [Fact]
    public void Clearing_or_disposing_empties_the_table()
    {
        model.AddListener(Kind.Mute, A);
        model.ClearAllEventListener();
        model.SendEvent(Kind.Mute);

        // The table still accepts listeners after a clear, so disposal is tested on a table that
        // has an entry to lose.
        model.AddListener(Kind.Volume, B);
        model.Dispose();
        model.SendEvent(Kind.Volume);

        Assert.Empty(heard);
    }

    private void A(MsgPayload payload) => heard.Add("A:" + payload);

    private void B(MsgPayload payload) => heard.Add("B:" + payload);
}
