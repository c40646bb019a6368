namespace Warden.Platform;

/// <summary>
/// The members a system updates each frame, in no particular order. Removal swaps the last member
/// into the freed slot; during a walk it only leaves a hole, filled once the walk ends, so no member is
/// skipped or updated twice. Members added during a walk get their first update on the next one.
/// </summary>
internal sealed class ActiveList<T> where T : class, IActiveListMember
{
    private T?[] items = new T?[16];
    private int count;
    private bool walking;
    private bool hasHoles;

    public int Count => count;

    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (item.ActiveListIndex >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count] = item;
        item.ActiveListIndex = count++;
    }

    public void Remove(T item)
    {
        var index = item.ActiveListIndex;
        if (index < 0) return;
        item.ActiveListIndex = -1;
        if (walking)
        {
            items[index] = null;
            hasHoles = true;
            return;
        }
        SwapRemove(index);
    }

    /// <summary>Starts a walk and returns how many members it covers.</summary>
    public int BeginWalk()
    {
        walking = true;
        return count;
    }

    public void EndWalk()
    {
        walking = false;
        if (!hasHoles) return;
        hasHoles = false;
        // From the top down, so every member swapped into a hole has already been looked at.
        for (var i = count - 1; i >= 0; i--)
            if (items[i] == null) SwapRemove(i);
    }

    private void SwapRemove(int index)
    {
        var last = --count;
        if (index != last)
        {
            var moved = items[last]!;
            items[index] = moved;
            moved.ActiveListIndex = index;
        }
        items[last] = null;
    }
}
