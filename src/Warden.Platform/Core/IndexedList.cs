using System.Collections;

namespace Warden.Platform;

/// <summary>
/// A registry whose members remember their own slot, so adding and removing cost O(1) and a walk reads a
/// plain array. Changing the list during a walk is safe: a member removed leaves a hole (null), and one
/// added is appended beyond the count the walk started with, so no member is skipped or visited twice.
/// Holes are closed once no walk runs:
/// <list type="bullet">
/// <item>an ordered list (the per-frame calls, which run in the order components were enabled) closes them
/// in one pass that keeps the order, before the next walk or count, so removing many members costs linear
/// time;</item>
/// <item>an unordered list swaps its last member into a hole: at once outside a walk, from the top down
/// when the walk ends.</item>
/// </list>
/// Outside a walk, <see cref="Count"/> and the indexer see members only.
/// </summary>
internal sealed class IndexedList<T> : IReadOnlyList<T> where T : class
{
    private readonly SlotOf<T> slotOf;
    private readonly bool keepsOrder;
    private T?[] items = new T?[16];
    private int count;
    private int walks;
    private bool hasHoles;

    public IndexedList(SlotOf<T> slotOf, bool keepsOrder = false)
    {
        this.slotOf = slotOf;
        this.keepsOrder = keepsOrder;
    }

    public int Count
    {
        get
        {
            if (walks == 0) CloseHoles();
            return count;
        }
    }

    /// <summary>The member in a slot, or null for a hole left during a walk.</summary>
    public T? this[int index] => items[index];

    T IReadOnlyList<T>.this[int index] => items[index]!;

    /// <summary>Adds a member; false when it is one already.</summary>
    public bool Add(T member)
    {
        ref var slot = ref slotOf(member);
        if (slot >= 0) return false;
        if (count == items.Length && walks == 0) CloseHoles();
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count] = member;
        slot = count++;
        return true;
    }

    /// <summary>Removes a member; false when it was none.</summary>
    public bool Remove(T member)
    {
        ref var slot = ref slotOf(member);
        var index = slot;
        if (index < 0) return false;
        slot = -1;
        if (walks == 0 && !keepsOrder)
        {
            SwapRemove(index);
            return true;
        }
        items[index] = null;
        hasHoles = true;
        return true;
    }

    /// <summary>Starts a walk and returns how many slots it covers; entries may be null.</summary>
    public int BeginWalk()
    {
        if (walks == 0) CloseHoles();
        walks++;
        return count;
    }

    public void EndWalk()
    {
        if (--walks == 0) CloseHoles();
    }

    public IEnumerator<T> GetEnumerator()
    {
        var n = Count;
        for (var i = 0; i < n; i++)
            if (items[i] is { } member) yield return member;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void CloseHoles()
    {
        if (!hasHoles) return;
        hasHoles = false;
        if (keepsOrder)
        {
            Compact();
            return;
        }
        // From the top down, so every member swapped into a hole has already been looked at.
        for (var i = count - 1; i >= 0; i--)
            if (items[i] == null) SwapRemove(i);
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var member = items[read];
            if (member == null) continue;
            items[write] = member;
            slotOf(member) = write;
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
    }

    private void SwapRemove(int index)
    {
        var last = --count;
        if (index != last)
        {
            var moved = items[last]!;
            items[index] = moved;
            slotOf(moved) = index;
        }
        items[last] = null;
    }
}
