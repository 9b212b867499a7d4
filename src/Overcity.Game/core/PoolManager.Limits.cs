namespace Game.GlobalComponent;

public partial class PoolManager
{
    /// <summary>Makes the pool of <paramref name="prefab"/> when needed and lets it hand out up to <paramref name="maximum"/> copies.</summary>
    public void SetMaximumCount(GameObject prefab, int maximum, int initialCount = 2)
    {
        if (!storage.ContainsKey(prefab.name))
            InitPoolingPrefab(prefab, initialCount);
        poolConfigsByName[prefab.name].MaximumCount = maximum;
    }
}
