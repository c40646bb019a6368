/*
 * Exercises the static message table and the payload that travels through it. Two recording
 * listeners append their own letter and the payload text to one shared list, so a single
 * comparison proves who ran, in which order and with what value. A third listener throws, to show
 * how a failure passes through a post. xUnit builds a new instance for each test, so the list
 * starts empty, and the test bed is set up before and disposed after each one.
 */
using Warden.Game.Core;
using Warden.Tests.Support;

namespace Warden.Tests.Game.Core;

public sealed class MessageTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly List<string> heard = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void A_post_nobody_hears_does_nothing()
    {
        Message.Send(MsgType.MONEY_CHANGE, 5);
        Message.Send(MsgType.GAME_GUIDE_ARROW_UPDATEPOS);
        // Posting to a kind without listeners must not leave an entry behind for it.
        Assert.False(Message.HasListener(MsgType.MONEY_CHANGE));
    }

    [Fact]
    public void Listeners_run_in_the_order_they_were_added_and_before_the_post_returns()
    {
        Message.AddListener(MsgType.MONEY_CHANGE, A);
        Message.AddListener(MsgType.MONEY_CHANGE, B);

        Message.Send(MsgType.MONEY_CHANGE, 7);

        Assert.Equal(["A:7", "B:7"], heard);
    }

    [Fact]
    public void A_listener_added_twice_runs_twice_and_one_removal_leaves_one()
    {
        Message.AddListener(MsgType.MONEY_CHANGE, A);
        Message.AddListener(MsgType.MONEY_CHANGE, A);
        Message.Send(MsgType.MONEY_CHANGE, 1);
        Assert.Equal(["A:1", "A:1"], heard);

        // Emptied so that the second post is judged alone: one removal must leave exactly one of
        // the two registrations.
        heard.Clear();
        Message.RemoveListener(MsgType.MONEY_CHANGE, A);
        Message.Send(MsgType.MONEY_CHANGE, 2);
        Assert.Equal(["A:2"], heard);
    }

    [Fact]
    public void Removal_takes_the_last_registration_of_the_same_target_and_method()
    {
        Message.AddListener(MsgType.MONEY_CHANGE, A);
        Message.AddListener(MsgType.MONEY_CHANGE, B);
        Message.AddListener(MsgType.MONEY_CHANGE, A);

        // A fresh delegate of the same target and method is the same listener.
        Message.RemoveListener(MsgType.MONEY_CHANGE, new MsgCallback(A));
        Message.Send(MsgType.MONEY_CHANGE, 3);

        // The registrations were A, B, A. Searching from the end drops the later A and leaves A,
        // B; dropping the first one would give B:3, A:3.
        Assert.Equal(["A:3", "B:3"], heard);
    }

    [Fact]
    public void Removing_the_last_listener_removes_the_kind()
    {
        Message.AddListener(MsgType.GAME_UPGRADE_FRAME_SHOW, A);
        Message.RemoveListener(MsgType.GAME_UPGRADE_FRAME_SHOW, A);

        Assert.False(Message.HasListener(MsgType.GAME_UPGRADE_FRAME_SHOW));
        // Posting once more proves that a kind whose last listener has gone is handled like one
        // that never had any.
        Message.Send(MsgType.GAME_UPGRADE_FRAME_SHOW);
        Assert.Empty(heard);
    }

    [Fact]
    public void Removing_a_listener_that_was_never_added_leaves_the_others()
    {
        Message.AddListener(MsgType.MONEY_CHANGE, A);
        Message.RemoveListener(MsgType.MONEY_CHANGE, B);
        // The removal above meets a kind that has listeners but not this one; this removal meets a
        // kind with no listeners at all. Neither may throw.
        Message.RemoveListener(MsgType.GAME_STUCK_GOODS_FULL, B);

        Message.Send(MsgType.MONEY_CHANGE, 4);

        Assert.Equal(["A:4"], heard);
    }

    [Fact]
    public void Kinds_are_kept_apart()
    {
        Message.AddListener(MsgType.GAME_STUCK_GOODS_FULL, A);
        Message.AddListener(MsgType.GAME_STUCK_PRISONER_FULL, B);

        Message.Send(MsgType.GAME_STUCK_PRISONER_FULL, true);

        // The payload writes a bool in lower case, unlike the "True" of bool.ToString().
        Assert.Equal(["B:true"], heard);
    }

    [Fact]
    public void A_failing_listener_stops_the_post_and_reaches_the_poster()
    {
        Message.AddListener(MsgType.MONEY_CHANGE, A);
        Message.AddListener(MsgType.MONEY_CHANGE, Throw);
        Message.AddListener(MsgType.MONEY_CHANGE, B);

        // Assert.Throws accepts the exact type alone, so the listener's exception has to arrive
        // unwrapped.
        Assert.Throws<InvalidOperationException>(() => Message.Send(MsgType.MONEY_CHANGE, 5));

        // A had already run and keeps its effect; B stands after the failure and is not reached.
        Assert.Equal(["A:5"], heard);
    }

    [Fact]
    public void Payloads_carry_their_type_and_refuse_another()
    {
        var target = new object();
        // Ints and bools convert implicitly, while a reference has to go through MsgPayload.Of.
        MsgPayload number = 12;
        MsgPayload flag = false;
        var reference = MsgPayload.Of(target);

        Assert.Equal(12, number.AsInt);
        Assert.False(flag.AsBool);
        Assert.Same(target, reference.As<object>());
        Assert.True(MsgPayload.None.IsNone);
        Assert.True(MsgPayload.Of(null).IsNone);
        // Reading a reference from an empty payload gives null, whereas a payload holding an
        // object of another type throws, as the last assertion shows.
        Assert.Null(MsgPayload.None.As<string>());
        Assert.Throws<InvalidCastException>(() => number.AsBool);
        Assert.Throws<InvalidCastException>(() => flag.AsInt);
        Assert.Throws<InvalidCastException>(() => reference.As<string>());
    }

    private void A(MsgPayload payload) => heard.Add("A:" + payload);

    private void B(MsgPayload payload) => heard.Add("B:" + payload);

    private static void Throw(MsgPayload payload) => throw new InvalidOperationException("listener failed");
}
