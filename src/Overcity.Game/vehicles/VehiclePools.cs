using Game.GlobalComponent;

namespace Game.Vehicle;

/// <summary>The scene's pool, or none: a vehicle placed by hand in a scene without pools still works, it is just not recycled.</summary>
public static class VehiclePools
{
    /// <summary>The point-sound manager when the scene has one (asking the accessor without one logs an error).</summary>
    public static Game.UI.PointSoundManager? Sounds => Game.UI.PointSoundManager.InstanceExists ? Game.UI.PointSoundManager.Instance : null;

    public static PoolManager? Current
    {
        get
        {
            try
            {
                return PoolManager.Instance;
            }
            catch (Exception)
            {
                // The accessor throws until the pool is awake (a scene still being built) and when the
                // scene has none; without one vehicles live unrecycled.
                return Object.FindObjectOfType<PoolManager>(true);
            }
        }
    }

    /// <summary>A copy of the template: from the pool when there is one, else a fresh instance.</summary>
    public static GameObject Take(GameObject template, Vector3 position, Quaternion rotation)
    {
        var pools = Current;
        if (pools != null)
            return pools.GetFromPool(template, position, rotation);
        var go = Object.Instantiate(template, position, rotation);
        go.SetActive(true);
        return go;
    }

    /// <summary>Gives the object back; without a pool (or when the pool does not know it) it is destroyed.</summary>
    public static void Return(GameObject? obj)
    {
        if (obj == null)
            return;
        var pools = Current;
        if (pools != null && pools.ReturnToPool(obj))
            return;
        Object.Destroy(obj);
    }

    public static void ReturnWithDelay(GameObject obj, float delay)
    {
        var pools = Current;
        if (pools != null)
            pools.ReturnToPoolWithDelay(obj, delay);
    }

    public static void BeforeReturn(GameObject obj, PoolEvent callback)
    {
        var pools = Current;
        if (pools != null)
            pools.AddBeforeReturnEvent(obj, callback);
    }
}
