namespace Overcity.Engine.Navigation;

/// <summary>
/// Four-ary min-heap of (priority, cell) for the path search (shallower than a binary heap,
/// so fewer cache misses per operation) with the smallest recent push held aside: a greedy
/// search mostly pops the cell it just pushed, and that round trip then skips the heap. Grows, never shrinks.
/// </summary>
internal sealed class NavOpenHeap
{
    private float[] keys = new float[1024];
    private int[] cells = new int[1024];
    private bool hasHead;
    private float headKey;
    private int headCell;

    private int size;

    public int Count => size + (hasHead ? 1 : 0);

    public void Clear()
    {
        size = 0;
        hasHead = false;
    }

    public void Push(float key, int cell)
    {
        if (!hasHead)
        {
            hasHead = true;
            headKey = key;
            headCell = cell;
            return;
        }
        if (key < headKey)
        {
            (key, headKey) = (headKey, key);
            (cell, headCell) = (headCell, cell);
        }
        HeapPush(key, cell);
    }

    public int Pop()
    {
        if (hasHead && (size == 0 || headKey <= keys[0]))
        {
            hasHead = false;
            return headCell;
        }
        return HeapPop();
    }

    private void HeapPush(float key, int cell)
    {
        if (size == keys.Length)
        {
            Array.Resize(ref keys, size * 2);
            Array.Resize(ref cells, size * 2);
        }
        var i = size++;
        while (i > 0)
        {
            var parent = (i - 1) >> 2;
            if (keys[parent] <= key)
                break;
            keys[i] = keys[parent];
            cells[i] = cells[parent];
            i = parent;
        }
        keys[i] = key;
        cells[i] = cell;
    }

    private int HeapPop()
    {
        var top = cells[0];
        var n = --size;
        if (n == 0)
            return top;
        var key = keys[n];
        var cell = cells[n];
        var i = 0;
        while (true)
        {
            var first = (i << 2) + 1;
            if (first >= n)
                break;
            var best = first;
            var bestKey = keys[first];
            var last = Math.Min(first + 4, n);
            for (var c = first + 1; c < last; c++)
            {
                if (keys[c] < bestKey)
                {
                    best = c;
                    bestKey = keys[c];
                }
            }
            if (bestKey >= key)
                break;
            keys[i] = bestKey;
            cells[i] = cells[best];
            i = best;
        }
        keys[i] = key;
        cells[i] = cell;
        return top;
    }
}
