/*
 * Keeps pending timed calls in one list: Add appends an entry with its due time, Cancel flags
 * entries, and Run, called by the frame after the routines pass, fires the due ones and then moves
 * flagged entries to a pool. Entries leave the list only in that last sweep, so a called method
 * may add or cancel invokes without shifting the indexes Run is using. Delegates are cached per
 * owner and method name, and bindings of destroyed owners are dropped now and then.
 */
namespace Overcity.Engine;

/// <summary>Delayed and repeating calls of behaviour methods by name, on scaled time.</summary>
internal sealed class InvokeScheduler
{
    private readonly List<Entry> entries = new();

    // Entries and bound calls are kept for reuse: pooled objects invoke the same methods again and
    // again, and a new entry and delegate each time was garbage on every use.
    private readonly Stack<Entry> spare = new();
    private readonly Dictionary<(Behaviour Owner, string Name), Action> bound = new(BoundKeys.Instance);
    private readonly List<(Behaviour Owner, string Name)> unbound = new();
    private int boundSince;

    public void Add(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        if (!bound.TryGetValue((owner, methodName), out var action))
        {
            var made = MethodCache.GetAction(owner, methodName);
            if (made == null)
            {
                Debug.LogError("Trying to Invoke method: " + owner.GetType().Name + "." + methodName + " couldn't be called.", owner);
                return;
            }
            action = made;
            // Counts new bindings, not calls: the 256th since the last sweep clears out destroyed
            // owners, whose keys would otherwise keep them in memory.
            if (++boundSince >= 256)
                ForgetDestroyed();
            bound[(owner, methodName)] = action;
        }
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        // A negative delay counts as zero. The due time is on the fixed clock when this is called
        // inside a fixed step.
        e.Set(owner, methodName, action, Time.timeAsDouble + Math.Max(0f, delay), repeatRate);
        entries.Add(e);
    }

    private void ForgetDestroyed()
    {
        boundSince = 0;
        unbound.Clear();
        foreach (var key in bound.Keys)
        {
            if (key.Owner.destroyed)
                unbound.Add(key);
        }
        for (var i = 0; i < unbound.Count; i++)
            bound.Remove(unbound[i]);
        unbound.Clear();
    }

    /// <summary>
    /// A null name matches all of the owner's entries; a given name matches each entry made for it,
    /// as the same method can be pending several times.
    /// </summary>
    public void Cancel(Behaviour owner, string? methodName)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (ReferenceEquals(e.owner, owner) && (methodName == null || e.methodName == methodName))
                e.cancelled = true;
        }
    }

    /// <summary>
    /// A one-shot entry is flagged before its method runs, so it does not count itself here when
    /// asked from inside that method; a repeating entry does.
    /// </summary>
    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.cancelled && ReferenceEquals(e.owner, owner) && (methodName == null || e.methodName == methodName))
                return true;
        }
        return false;
    }

    /// <summary>Calls what is due; each entry fires at most once a frame.</summary>
    public void Run()
    {
        if (entries.Count == 0)
            return;
        var now = Time.timeAsDouble;
        // The count is taken before any call, so entries added by the called methods wait for the
        // next Run. A method that invokes itself with zero delay thus runs once a frame instead of
        // looping here.
        var n = entries.Count;
        for (var i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.cancelled || e.due > now)
                continue;
            if (e.owner.destroyed)
            {
                e.cancelled = true;
                continue;
            }
            // Settled before the call, so a Cancel made inside the method stays in force and a
            // throwing method is not left due. Missed repeats are not made up: with due 1.0, rate
            // 0.5 and now 3.0, due becomes 3.0, the next frame at 3.02 fires once more, and due
            // then moves to 3.5.
            if (e.repeatRate > 0f)
                e.due = Math.Max(e.due + e.repeatRate, now);
            else
                e.cancelled = true;
            try
            {
                e.action();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, e.owner);
            }
        }
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.cancelled)
                continue;
            entries.RemoveAt(i);
            // Drops the owner and delegate references, so a pooled entry does not keep a behaviour
            // alive.
            e.Set(null!, "", null!, 0d, 0f);
            spare.Push(e);
        }
    }

    private sealed class Entry
    {
        public Behaviour owner = null!;
        public string methodName = "";
        public Action action = null!;
        public float repeatRate;
        public double due;
        public bool cancelled;

        public void Set(Behaviour owner, string methodName, Action action, double due, float repeatRate)
        {
            this.owner = owner;
            this.methodName = methodName;
            this.action = action;
            this.due = due;
            this.repeatRate = repeatRate;
            cancelled = false;
        }
    }

    // By reference: engine objects compare destroyed ones equal to each other.
    private sealed class BoundKeys : IEqualityComparer<(Behaviour Owner, string Name)>
    {
        public static readonly BoundKeys Instance = new();

        public bool Equals((Behaviour Owner, string Name) x, (Behaviour Owner, string Name) y) =>
            ReferenceEquals(x.Owner, y.Owner) && string.Equals(x.Name, y.Name, StringComparison.Ordinal);

        /// <summary>
        /// The identity hash matches the reference comparison in Equals and stays the same after
        /// the owner is destroyed, so ForgetDestroyed can still find the key to remove.
        /// </summary>
        public int GetHashCode((Behaviour Owner, string Name) key) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(key.Owner), key.Name);
    }
}
