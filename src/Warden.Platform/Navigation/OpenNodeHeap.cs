namespace Warden.Platform;

/// <summary>
/// The open list of a grid search: a binary min-heap of (priority, cell). A cell whose cost improves is
/// pushed again rather than moved; the search skips the stale copy when it comes out.
/// </summary>
internal sealed class OpenNodeHeap
{
    private float[] priorities = new float[256];
    private int[] cells = new int[256];
    private int count;

    public int Count => count;

    public void Clear() => count = 0;

    public void Push(int cell, float priority)
    {
        if (count == cells.Length)
        {
            Array.Resize(ref cells, count * 2);
            Array.Resize(ref priorities, count * 2);
        }
        var i = count++;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (priorities[parent] <= priority) break;
            cells[i] = cells[parent];
            priorities[i] = priorities[parent];
            i = parent;
        }
        cells[i] = cell;
        priorities[i] = priority;
    }

    public int Pop()
    {
        var top = cells[0];
        count--;
        if (count > 0) SiftDown(cells[count], priorities[count]);
        return top;
    }

    private void SiftDown(int cell, float priority)
    {
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && priorities[child + 1] < priorities[child]) child++;
            if (priorities[child] >= priority) break;
            cells[i] = cells[child];
            priorities[i] = priorities[child];
            i = child;
        }
        cells[i] = cell;
        priorities[i] = priority;
    }
}
