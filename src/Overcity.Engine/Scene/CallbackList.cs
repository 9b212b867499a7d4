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
    private int count;
    private int holes;
    private bool iterating;

    public CallbackList(Kind kind)
    {
        this.kind = (int)kind;
    }

    public int Count => count - holes + pendingAdds.Count;

    public void Add(Behaviour b)
    {
        if (b.listSlots[kind] != Absent)
            return;
        if (iterating)
        {
            b.listSlots[kind] = Pending;
            pendingAdds.Add(b);
            return;
        }
        Insert(b);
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

    public void RunFixedUpdate()
    {
        var n = Begin();
        var i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var b = items[i];
                    if (b is not null && b.started)
                        b.CallFixedUpdate();
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e, items[i]);
                i++;
            }
        }
        End();
    }

    public void RunUpdate()
    {
        var n = Begin();
        var i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var b = items[i];
                    if (b is not null && b.started)
                        b.CallUpdate();
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e, items[i]);
                i++;
            }
        }
        End();
    }

    public void RunLateUpdate()
    {
        var n = Begin();
        var i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var b = items[i];
                    if (b is not null && b.started)
                        b.CallLateUpdate();
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e, items[i]);
                i++;
            }
        }
        End();
    }

    public void RunOnGUI()
    {
        var n = Begin();
        var i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var b = items[i];
                    if (b is not null && b.started)
                        b.CallOnGUI();
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e, items[i]);
                i++;
            }
        }
        End();
    }

    private int Begin()
    {
        if (holes > 0)
            Compact();
        iterating = true;
        return count;
    }

    private void End()
    {
        iterating = false;
        if (pendingAdds.Count == 0)
            return;
        for (var i = 0; i < pendingAdds.Count; i++)
        {
            var b = pendingAdds[i];
            b.listSlots[kind] = Absent;
            Insert(b);
        }
        pendingAdds.Clear();
    }

    private void Insert(Behaviour b)
    {
        if (holes > 0)
            Compact();
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        var key = b.orderKey;
        var at = count;
        if (count > 0 && keys[count - 1] > key)
        {
            at = ~Array.BinarySearch(keys, 0, count, key);
            Array.Copy(items, at, items, at + 1, count - at);
            Array.Copy(keys, at, keys, at + 1, count - at);
        }
        items[at] = b;
        keys[at] = key;
        count++;
        b.listSlots[kind] = Member;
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
}
