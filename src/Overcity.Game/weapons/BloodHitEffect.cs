/*
 * Bursts blood at a hit point through the base emitter and, when templates and a pool exist, adds
 * a randomly picked pooled copy.
 */
using Game.GlobalComponent;

namespace Game.Weapons;

/// <summary>The scene's blood burst; with templates, a random one is also taken from the pool for 5 s.</summary>
public class BloodHitEffect : BaseHitEffect
{
    public const float DestructTemplateTime = 5.0f;

    private static BloodHitEffect? instance;

    public GameObject[] BloodSFXTemplates = [];

    /// <summary>
    /// The fixed seed gives the same order of picks in each run.
    /// </summary>
    public System.Random TemplateRandom = new(3);

    public static BloodHitEffect? Instance => instance != null ? instance : null;

    protected override void Register()
    {
        // The first one to wake keeps the slot while it exists.
        if (instance == null)
            instance = this;
    }

    public override void Emit(Vector3 pos)
    {
        base.Emit(pos);
        if (BloodSFXTemplates.Length == 0)
            return;
        var pool = Object.FindObjectOfType<PoolManager>();
        if (pool == null)
            return;
        var t = BloodSFXTemplates[TemplateRandom.Next(BloodSFXTemplates.Length)];
        var copy = pool.GetFromPool(t, pos, Quaternion.Identity);
        pool.ReturnToPoolWithDelay(copy, DestructTemplateTime);
    }
}
