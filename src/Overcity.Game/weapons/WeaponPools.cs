using Game.GlobalComponent;

namespace Game.Weapons;

/// <summary>
/// The scene's pool for projectiles and blasts, found once and kept: without one, copies are
/// made fresh and left alone (a test or a hand-built scene), never destroyed behind the caller.
/// </summary>
public static class WeaponPools
{
    private static PoolManager? cached;

    public static PoolManager? Current
    {
        get
        {
            if (cached != null)
                return cached;
            cached = Object.FindObjectOfType<PoolManager>(true);
            return cached;
        }
    }

    /// <summary>A placed, active copy of the template.</summary>
    public static GameObject Take(GameObject template, Vector3 position, Quaternion rotation)
    {
        var pool = Current;
        if (pool != null)
            return pool.GetFromPool(template, position, rotation);
        var go = Object.Instantiate(template, position, rotation);
        go.SetActive(true);
        return go;
    }

    /// <summary>Back to the pool; a copy the pool never lent is switched off.</summary>
    public static void Return(GameObject? obj)
    {
        if (obj == null)
            return;
        var pool = Current;
        if (pool != null && pool.ReturnToPool(obj))
            return;
        obj.SetActive(false);
    }

    public static void ReturnWithDelay(GameObject obj, float delay)
    {
        var pool = Current;
        if (pool == null || !pool.ReturnToPoolWithDelay(obj, delay))
            Object.Destroy(obj, delay);
    }
}
