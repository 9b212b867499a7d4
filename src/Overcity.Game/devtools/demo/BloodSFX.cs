/*
 * Shows a randomly chosen blood effect at a given point, taking it from the shared pool and
 * scheduling its return; callers reach the instance that woke last through Instance.
 */
using Game.GlobalComponent;

namespace Game.Demo;

/// <summary>Blood at a hit: one of its templates from the pool, given back after five seconds.</summary>
public class BloodSFX : Behaviour
{
    public const float Lifetime = 5f;

    public GameObject[] BloodSFXTemplates = Array.Empty<GameObject>();

    private static BloodSFX? instance;

    public static BloodSFX? Instance => instance != null ? instance : null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // An older instance being destroyed must not clear a newer one's registration.
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void Emit(Vector3 p)
    {
        transform.position = p;
        if (BloodSFXTemplates.Length == 0)
            return;
        var pools = PoolManager.Instance;
        // The upper bound is exclusive for integers, so Length never gets picked.
        var template = BloodSFXTemplates[Random.Range(0, BloodSFXTemplates.Length)];
        var made = pools.GetFromPool(template, p, Quaternion.Identity);
        pools.ReturnToPoolWithDelay(made, Lifetime);
    }
}
