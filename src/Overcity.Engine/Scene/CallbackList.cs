namespace Overcity.Engine;

/// <summary>
/// Behaviours registered for one per-frame callback, sorted by execution order then creation.
/// Changes made while a pass runs take effect after it: removed entries are skipped at once,
/// added ones join for the next pass.
/// </summary>
internal sealed class CallbackList
{
    public enum Kind
    {
        FixedUpdate,
        Update,
        LateUpdate,
        OnGUI,
        Count,
    }

    private const int Absent = -1;
    private const int Member = 1;
    private const int Pending = 2;

    private readonly int kind;
    private readonly List<Behaviour> pendingAdds = new();
    private Behaviour?[] items = new Behaviour?[64];
    private long[] keys = new long[64];
    private Behaviour?[] spareItems = new Behaviour?[64];
    private long[] spareKeys = new long[64];
    private int count;
    private int holes;

    public CallbackList(Kind kind)
    {
        this.kind = (int)kind;
    }

    public int Count => count - holes + pendingAdds.Count;

    public void Add(Behaviour b)
    {
        if (b.listSlots[kind] != Absent)
            return;
        // Joins at the next pass: many adds of a frame merge in one sweep instead of shifting the list each time.
        b.listSlots[kind] = Pending;
        pendingAdds.Add(b);
    }

    public void Remove(Behaviour b)
    {
        var state = b.listSlots[kind];
        if (state == Absent)
            return;
        b.listSlots[kind] = Absent;
        if (state == Pending)
        {
            pendingAdds.Remove(b);
            return;
        }
        var i = Array.BinarySearch(keys, 0, count, b.orderKey);
        if (i >= 0 && ReferenceEquals(items[i], b))
        {
            items[i] = null;
            holes++;
        }
    }

    public void RunFixedUpdate() => Run<FixedUpdateCall>();

    public void RunUpdate() => Run<UpdateCall>();

    public void RunLateUpdate() => Run<LateUpdateCall>();

    public void RunOnGUI() => Run<OnGuiCall>();

    // The struct type argument makes the JIT compile one loop per callback with a direct call:
    // no delegate per element. A throwing callback is logged and the pass goes on.
    private void Run<TCall>() where TCall : struct, ICall
    {
        var n = Begin();
        var call = default(TCall);
        var i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var b = items[i];
                    if (b is not null && b.started)
                        call.Invoke(b);
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e, items[i]);
                i++;
            }
        }
    }

    private interface ICall
    {
        void Invoke(Behaviour b);
    }

    private struct FixedUpdateCall : ICall
    {
        public readonly void Invoke(Behaviour b) => b.CallFixedUpdate();
    }

    private struct UpdateCall : ICall
    {
        public readonly void Invoke(Behaviour b) => b.CallUpdate();
    }

    private struct LateUpdateCall : ICall
    {
        public readonly void Invoke(Behaviour b) => b.CallLateUpdate();
    }

    private struct OnGuiCall : ICall
    {
        public readonly void Invoke(Behaviour b) => b.CallOnGUI();
    }

    private int Begin()
    {
        if (pendingAdds.Count > 0)
            Merge();
        else if (holes > 0)
            Compact();
        return count;
    }


    /// <summary>Merges the pending adds (sorted) with the live entries, dropping holes, in one sweep.</summary>
    private void Merge()
    {
        // A cached comparison: sorting through an IComparer makes a delegate on every call.
        if (pendingAdds.Count > 1)
            pendingAdds.Sort(byOrder);
        var total = count - holes + pendingAdds.Count;
        if (spareItems.Length < total)
        {
            var size = Math.Max(total, items.Length * 2);
            spareItems = new Behaviour?[size];
            spareKeys = new long[size];
        }
        int r = 0, p = 0, w = 0;
        while (r < count || p < pendingAdds.Count)
        {
            if (r < count && items[r] is null)
            {
                r++;
                continue;
            }
            var takeExisting = p >= pendingAdds.Count || (r < count && keys[r] < pendingAdds[p].orderKey);
            if (takeExisting)
            {
                spareItems[w] = items[r];
                spareKeys[w] = keys[r];
                r++;
            }
            else
            {
                var b = pendingAdds[p++];
                b.listSlots[kind] = Member;
                spareItems[w] = b;
                spareKeys[w] = b.orderKey;
            }
            w++;
        }
        Array.Clear(items, 0, count);
        (items, spareItems) = (spareItems, items);
        (keys, spareKeys) = (spareKeys, keys);
        if (spareItems.Length < items.Length)
        {
            spareItems = new Behaviour?[items.Length];
            spareKeys = new long[items.Length];
        }
        count = w;
        holes = 0;
        pendingAdds.Clear();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null)
                continue;
            items[w] = b;
            keys[w] = keys[r];
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    private static readonly Comparison<Behaviour> byOrder = static (a, b) => a.orderKey.CompareTo(b.orderKey);
}
