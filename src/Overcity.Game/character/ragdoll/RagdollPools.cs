using Game.GlobalComponent;

namespace Game.Character.CharacterController;

/// <summary>The scene's pool for ragdoll parts, or plain copies when the scene has no pool.</summary>
public static class RagdollPools
{
    /// <summary>The scene's pool, or none; looked up when ragdolls come and go (never each frame), so a pool of an earlier scene is never used.</summary>
    public static PoolManager? Current
    {
        get
        {
            var found = Object.FindObjectOfType<PoolManager>(true);
            return found != null ? found : null;
        }
    }

    /// <summary>A copy of the template, active: from the pool when there is one.</summary>
    public static GameObject Take(GameObject template)
    {
        var pool = Current;
        if (pool != null)
            return pool!.GetFromPool(template);
        var copy = Object.Instantiate(template);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Gives the object back to the pool, or destroys a copy made without one.</summary>
    public static void Return(GameObject? obj)
    {
        if (obj == null)
            return;
        var pool = Current;
        if (pool == null || !pool!.ReturnToPool(obj))
            Object.Destroy(obj!);
    }

    /// <summary>Gives the object back after <paramref name="delay"/> seconds.</summary>
    public static void ReturnWithDelay(GameObject? obj, float delay)
    {
        if (obj == null)
            return;
        var pool = Current;
        if (pool == null || !pool!.ReturnToPoolWithDelay(obj, delay))
            Object.Destroy(obj!, delay);
    }
}
