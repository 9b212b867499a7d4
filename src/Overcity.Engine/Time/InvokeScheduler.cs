namespace Overcity.Engine;

/// <summary>Delayed and repeating calls of behaviour methods by name, on scaled time.</summary>
internal sealed class InvokeScheduler
{
    private readonly List<Entry> entries = new();

    public void Add(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var action = MethodCache.GetAction(owner, methodName);
        if (action == null)
        {
            Debug.LogError("Trying to Invoke method: " + owner.GetType().Name + "." + methodName + " couldn't be called.", owner);
            return;
        }
        entries.Add(new Entry(owner, methodName, action, Time.timeAsDouble + Math.Max(0f, delay), repeatRate));
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (ReferenceEquals(e.owner, owner) && (methodName == null || e.methodName == methodName))
                e.cancelled = true;
        }
    }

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
        entries.RemoveAll(static e => e.cancelled);
    }

    private sealed class Entry
    {
        public Entry(Behaviour owner, string methodName, Action action, double due, float repeatRate)
        {
            this.owner = owner;
            this.methodName = methodName;
            this.action = action;
            this.due = due;
            this.repeatRate = repeatRate;
        }

        public readonly Behaviour owner;
        public readonly string methodName;
        public readonly Action action;
        public readonly float repeatRate;
        public double due;
        public bool cancelled;
    }
}
