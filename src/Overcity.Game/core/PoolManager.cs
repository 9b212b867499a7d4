using Game.Managers;

namespace Game.GlobalComponent;

/// <summary>
/// The scene's object pool. Every spawned thing is taken from here and given back instead of
/// being created and destroyed. Pools are keyed by the template's name (templates with one
/// name share a pool), made on first use with 2 copies, grow by one copy when a take finds
/// them empty, and are topped up in the background by 3 copies, one per 0.6 s fill tick.
/// Copies out are capped at <see cref="PoolConfig.MaximumCount"/> per pool.
/// <para>A vacant copy is inactive, a child of its pool's holder, at world zero. Taking
/// activates it (enable callbacks run), then calls <see cref="IInitable.Init"/>; returning runs
/// the loan's before-return callbacks, deactivates it, then calls <see cref="IInitable.DeInit"/>.</para>
/// </summary>
public partial class PoolManager : Behaviour
{
    private const float DebugReportPeriod = 10f;
    private const float AutoFillPeriod = 0.6f;
    private const int RefillCount = 3;

    private static PoolManager? instance;

    /// <summary>Keeps a record of loans and logs a report every 10 s (with the debug switch on).</summary>
    public bool IsDebug;

    /// <summary>In debug mode, the objects out at the last report.</summary>
    public GameObject[] DebugArray = [];

    /// <summary>Copies made by all pools so far.</summary>
    public int TotalItemsCount;

    /// <summary>Copies out, all pools together.</summary>
    public int ItemInUseCount;

    /// <summary>Copies still to be made by the background top-up, all pools together.</summary>
    public int PendingFillCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < fillRequests.Count; i++)
                n += fillRequests[i].ToFillCount;
            return n;
        }
    }

    private readonly Dictionary<string, List<GameObject>> storage = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, string> itemsInUse = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> activeItems = new();
    private readonly Dictionary<GameObject, float> debugItemsInUse = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, PoolConfig> poolConfigsByName = new(StringComparer.Ordinal);
    private readonly List<PoolFillRequest> fillRequests = new();
    private readonly PoolEventProcessor eventProcessor = new();

    // Each loan gets a number, so a delayed return ends only the loan it was asked for.
    private readonly Dictionary<GameObject, int> loanIds = new(ReferenceEqualityComparer.Instance);
    private int lastLoanId;

    private SlowUpdateProc? slowUpdateProc;
    private SlowUpdateProc? autoFillUpdateProc;

    /// <summary>The registered manager.</summary>
    /// <exception cref="Exception">"PoolManager is not initialized" when there is none or it was destroyed.</exception>
    public static PoolManager Instance => instance != null ? instance : throw new Exception("PoolManager is not initialized");

    internal static PoolManager? TryGetInstance() => instance != null ? instance : null;

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
        slowUpdateProc = new SlowUpdateProc(DebugSlowUpdate, DebugReportPeriod);
        autoFillUpdateProc = new SlowUpdateProc(AutoFillSlowUpdate, AutoFillPeriod);
    }

    protected override void FixedUpdate()
    {
        slowUpdateProc!.ProceedOnFixedUpdate();
        autoFillUpdateProc!.ProceedOnFixedUpdate();
    }

    /// <summary>Makes the pool of <paramref name="prefab"/> with <paramref name="initialCount"/> copies; nothing when a pool of its name exists.</summary>
    /// <exception cref="Exception">"Prefab based objects are only allowed" when the name holds "(Clone)".</exception>
    public void InitPoolingPrefab(GameObject prefab, int initialCount = 2)
    {
        var poolName = prefab.name;
        if (storage.ContainsKey(poolName))
            return;
        if (poolName.Contains("(Clone)", StringComparison.Ordinal))
            throw new Exception("Prefab based objects are only allowed");
        var config = new PoolConfig { Prefab = prefab, InitialCount = initialCount };
        for (var i = 0; i < prefab.componentCount; i++)
        {
            var component = prefab.GetComponentAtIndex(i);
            if (component is IInitable)
                config.InitableComponents.Add(component.GetType());
        }
        var holder = new GameObject(poolName + "_Pool");
        holder.transform.SetParent(transform, true);
        holder.transform.position = Vector3.Zero;
        config.Wrapper = holder;
        var vacant = new List<GameObject>(Math.Max(0, initialCount));
        storage.Add(poolName, vacant);
        for (var i = 0; i < initialCount; i++)
            vacant.Add(InitObject(config));
        poolConfigsByName.Add(poolName, config);
    }

    public void InitPoolingPrefab(Component prefab, int initialCount = 2) => InitPoolingPrefab(prefab.gameObject, initialCount);

    /// <summary>The template of the pool a copy that is out belongs to; null for any other object.</summary>
    public GameObject? PrefabOf(GameObject obj)
    {
        if (obj == null || !itemsInUse.TryGetValue(obj, out var poolName))
            return null;
        return poolConfigsByName[poolName].Prefab;
    }

    /// <summary>
    /// Fills <paramref name="result"/> with the <typeparamref name="T"/> components of the
    /// copies out, in taking order, skipping destroyed copies and copies without one; returns
    /// how many were written.
    /// </summary>
    public int GetItemInUse<T>(T[] result) where T : class
    {
        var written = 0;
        for (var i = 0; i < activeItems.Count && written < result.Length; i++)
        {
            var item = activeItems[i];
            if (item == null)
                continue;
            var component = item.GetComponent<T>();
            if (component != null)
                result[written++] = component;
        }
        return written;
    }

    public PoolConfig? GetConfig(GameObject prefab) => prefab == null ? null : GetConfig(prefab.name);

    public PoolConfig? GetConfig(string poolName) => poolConfigsByName.GetValueOrDefault(poolName);

    // Making a copy: it wakes once here, as an active object, and is parked inactive.
    private GameObject InitObject(PoolConfig config)
    {
        var copy = Instantiate(config.Prefab);
        if (!copy.activeSelf)
            copy.SetActive(true);
        Park(copy, config);
        // Its joints are made while it is awake, so the first loan only takes them up.
        Overcity.Engine.Physics.Physics.SetUpJoints(copy.transform);
        copy.SetActive(false);
        TotalItemsCount++;
        // The loan records are sized as each copy is made, so lending every copy at once
        // later (a street fight's deaths) grows nothing.
        itemsInUse.EnsureCapacity(TotalItemsCount);
        loanIds.EnsureCapacity(TotalItemsCount);
        activeItems.EnsureCapacity(TotalItemsCount);
        if (IsDebug)
            debugItemsInUse.EnsureCapacity(TotalItemsCount);
        eventProcessor.Prepare(copy, TotalItemsCount);
        return copy;
    }

    private static void Park(GameObject copy, PoolConfig config)
    {
        var t = copy.transform;
        t.SetParent(config.Wrapper.transform, !IsUiRect(t));
        t.position = Vector3.Zero;
    }

    // The UI rectangle is the only transform subtype; it keeps its local layout values.
    private static bool IsUiRect(Transform t) => t.GetType() != typeof(Transform);

    private int CompleteRequest(List<GameObject> vacant, PoolConfig config)
    {
        if (config.ItemsInUse >= config.MaximumCount)
        {
            Debug.LogWarning(string.Format("PoolManager: pool, named {0} exceed maximum object count {1}", config.Prefab.name, config.MaximumCount));
            return 0;
        }
        if (vacant.Count + config.ItemsInUse >= config.MaximumCount)
            return 0;
        vacant.Add(InitObject(config));
        return 1;
    }

    private void AutoFillSlowUpdate()
    {
        if (fillRequests.Count == 0)
            return;
        var request = fillRequests[0];
        request.ToFillCount -= CompleteRequest(request.VacantObjects, request.Config);
        if (request.ToFillCount > 0)
            return;
        request.Queued = false;
        fillRequests.RemoveAt(0);
    }

    // One request a pool: emptied again while its request waits, the pool asks it for three more
    // copies instead of queueing a new one (a full pool's request holds the queue, and a new one
    // each empty-out grew the queue without end, an allocation each time).
    private void RequestFill(List<GameObject> vacant, PoolConfig config)
    {
        var request = config.FillRequest;
        if (request != null && request.Queued)
        {
            request.ToFillCount = Math.Min(request.ToFillCount + RefillCount, Math.Max(RefillCount, config.MaximumCount));
            return;
        }
        request ??= config.FillRequest = new PoolFillRequest(vacant, config, RefillCount);
        request.ToFillCount = RefillCount;
        request.Queued = true;
        fillRequests.Add(request);
    }

    private void DebugSlowUpdate()
    {
        if (!IsDebug)
            return;
        DebugArray = new GameObject[debugItemsInUse.Count];
        debugItemsInUse.Keys.CopyTo(DebugArray, 0);
        var report = new System.Text.StringBuilder();
        foreach (var entry in debugItemsInUse)
            report.Append(entry.Value).Append(' ').Append(entry.Key.ToString()).Append('\n');
        if (GameManager.ShowDebugs)
            Debug.Log(report.ToString());
    }
}
