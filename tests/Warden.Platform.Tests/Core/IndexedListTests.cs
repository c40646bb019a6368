/*
 * Checks IndexedList, whose members carry their own index in a slot field, above all when it
 * changes during a walk. A walk calls BeginWalk for the number of slots to visit, reads list[i],
 * which is null where a member was removed, and closes with EndWalk. Tests run with and without
 * keepsOrder, since both modes must meet the same members. Fixed cases come first, then random
 * changes are compared with a plain model.
 */
namespace Warden.Platform.Tests.Core;

public sealed class IndexedListTests
{
    /// <summary>
    /// The lambda returns a reference to the member's slot field, which lets the list write the
    /// index into the member itself.
    /// </summary>
    private static IndexedList<ListMember> NewList(bool keepsOrder) => new(static m => ref m.slot, keepsOrder);

    /// <summary>
    /// Ids equal positions in the returned array, so members[r] has id r; the tests rely on this
    /// when they name members by number.
    /// </summary>
    private static ListMember[] Fill(IndexedList<ListMember> list, int n)
    {
        var members = Enumerable.Range(0, n).Select(i => new ListMember(i)).ToArray();
        foreach (var m in members) list.Add(m);
        return members;
    }

    // What a walk over five members meets when the member at `at` removes the ones at `removes`.
    public static TheoryData<bool, int, int[], int[]> RemovalsDuringAWalk => new()
    {
        { false, 0, [0], [0, 1, 2, 3, 4] },
        { false, 1, [4], [0, 1, 2, 3] },
        { false, 3, [0, 1], [0, 1, 2, 3, 4] },
        { false, 2, [2, 3, 4], [0, 1, 2] },
        { true, 0, [0], [0, 1, 2, 3, 4] },
        { true, 1, [4], [0, 1, 2, 3] },
        { true, 3, [0, 1], [0, 1, 2, 3, 4] },
        { true, 2, [2, 3, 4], [0, 1, 2] },
    };

    /// <summary>
    /// When member 1 removes 4, the walk meets only 0 to 3. When member 3 removes 0 and 1, all five
    /// are met: moving the last member into a freed slot during the walk would put 4 behind the
    /// walker and lose it.
    /// </summary>
    [Theory]
    [MemberData(nameof(RemovalsDuringAWalk))]
    public void A_walk_meets_each_member_once_however_the_walk_removes_members(bool keepsOrder, int at, int[] removes, int[] met)
    {
        var list = NewList(keepsOrder);
        var members = Fill(list, 5);
        var seen = new List<int>();
        var count = list.BeginWalk();
        for (var i = 0; i < count; i++)
        {
            // A slot emptied during the walk reads as null and is skipped.
            if (list[i] is not { } m) continue;
            seen.Add(m.id);
            if (m.id == at)
                foreach (var r in removes) Assert.True(list.Remove(members[r]));
        }
        list.EndWalk();

        // Sorted before comparing, because a list without keepsOrder promises no order.
        Assert.Equal(met, seen.Order());
        var left = Enumerable.Range(0, 5).Except(removes).ToArray();
        Assert.Equal(left, list.Select(m => m.id).Order());
        // After EndWalk each remaining member's slot must again point at that member, even if it
        // was moved to close a gap.
        Assert.All(list, m => Assert.Same(m, list[m.slot]));
        // A slot of -1 marks a member that is in no list.
        Assert.All(removes, r => Assert.Equal(-1, members[r].slot));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Members_added_during_a_walk_are_met_from_the_next_walk_on(bool keepsOrder)
    {
        var list = NewList(keepsOrder);
        Fill(list, 3);
        var late = new ListMember(9);
        var count = list.BeginWalk();
        for (var i = 0; i < count; i++)
        {
            Assert.NotSame(late, list[i]);
            // Runs on each of the three steps, but only the first call adds; the repeats are
            // refused, so the final count is 3 + 1 = 4.
            list.Add(late);
        }
        list.EndWalk();

        Assert.Contains(late, list);
        Assert.Equal(4, list.Count);
    }

    /// <summary>
    /// Traced: 0 to 5 without 1 is 0, 2, 3, 4, 5; the walk removes 4 and the next call 0, leaving
    /// 2, 3, 5; member 1 then returns at the end, not at its old place.
    /// </summary>
    [Fact]
    public void An_ordered_list_keeps_the_order_members_were_added_in_through_any_removals()
    {
        var list = NewList(keepsOrder: true);
        var members = Fill(list, 6);
        list.Remove(members[1]);
        var count = list.BeginWalk();
        for (var i = 0; i < count; i++)
            if (list[i]?.id == 2) list.Remove(members[4]);
        list.EndWalk();
        list.Remove(members[0]);
        list.Add(members[1]);

        Assert.Equal([2, 3, 5, 1], list.Select(m => m.id));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Adding_a_member_twice_or_removing_a_stranger_changes_nothing(bool keepsOrder)
    {
        var list = NewList(keepsOrder);
        var members = Fill(list, 2);

        // Add and Remove report whether the list changed, so a duplicate, a stranger and a second
        // removal each give false.
        Assert.False(list.Add(members[0]));
        Assert.False(list.Remove(new ListMember(7)));
        Assert.True(list.Remove(members[0]));
        Assert.False(list.Remove(members[0]));
        Assert.Equal([1], list.Select(m => m.id));
    }

    // Random adds and removals, inside and outside walks, checked against a plain model of who is in.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    [InlineData(true, 4)]
    public void Random_changes_inside_and_outside_walks_keep_every_slot_right(bool keepsOrder, int seed)
    {
        // The fixed seed makes a failing run repeatable.
        var random = new Random(seed);
        var list = NewList(keepsOrder);
        var pool = Enumerable.Range(0, 40).Select(i => new ListMember(i)).ToArray();
        var model = new List<ListMember>();
        for (var round = 0; round < 300; round++)
        {
            // Holds the members this walk still owes a visit. Change takes out those removed on
            // the way and never puts one back, so a member added again during the walk counts as
            // new and must not be met.
            var inWalk = new HashSet<ListMember>(model);
            var met = new HashSet<ListMember>();
            var count = list.BeginWalk();
            for (var i = 0; i < count; i++)
            {
                if (list[i] is not { } m) continue;
                Assert.True(inWalk.Contains(m), $"{m} was added during the walk");
                Assert.True(met.Add(m), $"{m} met twice");
                Change(random, list, pool, model, inWalk);
            }
            list.EndWalk();
            // Whoever was in at the start and not removed must have been met.
            Assert.Empty(inWalk.Except(met));
            Change(random, list, pool, model, null);

            Assert.Equal(model.Count, list.Count);
            // The model appends on add and closes up on removal, so it also gives the expected
            // order for an ordered list.
            if (keepsOrder) Assert.Equal(model, list);
            else Assert.Equal(model.ToHashSet(), list.ToHashSet());
            Assert.All(list, m => Assert.Same(m, list[m.slot]));
        }
    }

    /// <summary>
    /// Makes one random add or removal. The model follows only when the list reports a change, so a
    /// wrong return value shows up as a mismatch between the two. Pass null for inWalk when no walk
    /// is running.
    /// </summary>
    private static void Change(Random random, IndexedList<ListMember> list, ListMember[] pool, List<ListMember> model, HashSet<ListMember>? inWalk)
    {
        var m = pool[random.Next(pool.Length)];
        if (random.Next(2) == 0)
        {
            if (list.Add(m)) model.Add(m);
            return;
        }
        if (!list.Remove(m)) return;
        model.Remove(m);
        // A member removed before the walk reaches it is not met.
        inWalk?.Remove(m);
    }
}
