using Game.GlobalComponent;

namespace Game.Demo;

/// <summary>Blood at a hit: one of its templates from the pool, given back after five seconds.</summary>
public class BloodSFX : Behaviour
{
    public const float Lifetime = 5f;

    public GameObject[] Templates = Array.Empty<GameObject>();

    public void Emit(Vector3 p)
    {
        transform.position = p;
        if (Templates.Length == 0)
            return;
        var pools = PoolManager.Instance;
        var template = Templates[Random.Range(0, Templates.Length)];
        var made = pools.GetFromPool(template, p, Quaternion.Identity);
        pools.ReturnToPoolWithDelay(made, Lifetime);
    }
}
