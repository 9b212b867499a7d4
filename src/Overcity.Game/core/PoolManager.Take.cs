namespace Game.GlobalComponent;

public partial class PoolManager
{
    /// <summary>Takes a copy of <paramref name="prefab"/> at world zero with identity rotation.</summary>
    public GameObject GetFromPool(GameObject prefab) => GetFromPool(prefab, Vector3.Zero, Quaternion.Identity);

    /// <summary>Takes a copy of <paramref name="prefab"/>, placed; makes the pool (2 copies) on first use.</summary>
    public GameObject GetFromPool(GameObject prefab, Vector3 position, Quaternion rotation)
    {
        if (!storage.ContainsKey(prefab.name))
            InitPoolingPrefab(prefab, 2);
        return GetFromPoolNotInitable(prefab.name, position, rotation);
    }

    /// <summary>Takes a copy of the template of <paramref name="prefab"/> and returns the copy's <typeparamref name="T"/>.</summary>
    public T GetFromPool<T>(T prefab) where T : Component => GetFromPool(prefab, Vector3.Zero, Quaternion.Identity);

    public T GetFromPool<T>(T prefab, Vector3 position, Quaternion rotation) where T : Component =>
        GetFromPool(prefab.gameObject, position, rotation).GetComponent<T>()!;

    /// <summary>Takes a copy of <paramref name="prefab"/> through its <typeparamref name="T"/> component.</summary>
    public T GetFromPool<T>(GameObject prefab) where T : Component => GetFromPool(prefab.GetComponent<T>()!);

    /// <summary>Takes a copy from the existing pool named <paramref name="poolName"/>, placed.</summary>
    /// <exception cref="Exception">"No such pool named " + the name, when there is no such pool or it is full.</exception>
    public GameObject GetFromPoolNotInitable(string poolName, Vector3 position, Quaternion rotation)
    {
        if (!storage.TryGetValue(poolName, out var vacant))
            throw new Exception("No such pool named " + poolName);
        var config = poolConfigsByName[poolName];
        if (vacant.Count == 0)
            CompleteRequest(vacant, config);
        if (vacant.Count == 0)
            throw new Exception("No such pool named " + poolName);
        var last = vacant.Count - 1;
        var copy = vacant[last];
        var t = copy.transform;
        t.SetParent(null, false);
        t.SetPositionAndRotation(position, rotation);
        itemsInUse.Add(copy, poolName);
        activeItems.Add(copy);
        loanIds[copy] = ++lastLoanId;
        if (IsDebug)
            debugItemsInUse[copy] = Time.timeSinceLevelLoad;
        vacant.RemoveAt(last);
        if (vacant.Count == 0)
            RequestFill(vacant, config);
        config.ItemsInUse++;
        copy.SetActive(true);
        CallInitables(copy, config, true);
        ItemInUseCount++;
        return copy;
    }

    public T GetFromPoolNotInitable<T>(string poolName, Vector3 position, Quaternion rotation) where T : class =>
        GetFromPoolNotInitable(poolName, position, rotation).GetComponent<T>()!;

    // Each initable component of the copy whose type the template listed is called once, in
    // component order (a type listed twice must not call its components twice).
    private static void CallInitables(GameObject copy, PoolConfig config, bool init)
    {
        var types = config.InitableComponents;
        if (types.Count == 0)
            return;
        for (var i = 0; i < copy.componentCount; i++)
        {
            if (copy.GetComponentAtIndex(i) is not IInitable initable || !IsListed(types, initable.GetType()))
                continue;
            if (init)
                initable.Init();
            else
                initable.DeInit();
        }
    }

    private static bool IsListed(List<Type> types, Type type)
    {
        for (var i = 0; i < types.Count; i++)
        {
            if (types[i].IsAssignableFrom(type))
                return true;
        }
        return false;
    }
}
