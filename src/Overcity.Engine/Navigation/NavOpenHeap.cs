namespace Overcity.Engine.Navigation;

/// <summary>
/// Four-ary min-heap of (priority, cell) for the path search (shallower than a binary heap,
/// so fewer cache misses per operation); grows, never shrinks.
/// </summary>
internal sealed class NavOpenHeap
{
    private float[] keys = new float[1024];
    private int[] cells = new int[1024];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(float key, int cell)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref cells, Count * 2);
        }
        var i = Count++;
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

    public int Pop()
    {
        var top = cells[0];
        var n = --Count;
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
