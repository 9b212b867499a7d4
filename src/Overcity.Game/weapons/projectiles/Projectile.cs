using Game.Character.CharacterController;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Game.Weapons;

/// <summary>
/// A pooled flying thing that hits, damages what it hit and leaves an explosion. Launchers take
/// a copy from the pool, place it, give it its velocity and arm it with <c>Init</c>.
/// While it flies it ignores its owner's own colliders, so leaving the muzzle it cannot hit the
/// one who fired it; a projectile that touches nothing goes back after <see cref="MaxLifeTime"/>.
/// </summary>
public abstract class Projectile : Behaviour
{
    public GameObject? ExplosionTemplate;
    public TrailRenderer? Trail;
    public float ExplosionRange = 5f;
    public float ExplosionDamage = 100f;
    public float ExplosionForce = 1000f;
    public float ProjectileDamage;
    public DamageType HitDamageType = DamageType.Explosion;
    public float DefenceIgnorance;
    public GameObject?[]? IgnoredObjects;

    /// <summary>Seconds a projectile may fly without touching anything before it is recycled.</summary>
    public float MaxLifeTime = 10f;

    /// <summary>Projectiles armed and projectiles that ended in a hit, since last cleared (developer scenes).</summary>
    public static int Launched;
    public static int Hits;

    private readonly List<Collider> ownColliders = new();
    private readonly List<Collider> ownerColliders = new();
    private readonly List<Collider> scratch = new();
    protected float launchTime;
    protected bool flying;

    public bool IsFlying => flying;

    public static void ClearCounters()
    {
        Launched = 0;
        Hits = 0;
    }

    public abstract void onHit();

    public abstract void Init(HitEntity? owner);

    public abstract void Init(HitEntity? owner, float explosionMaxDamage, float projectileDamage, DamageType damageType, float damageReduction);

    public abstract void SetIgnoredObjects(GameObject?[]? objects);

    public abstract void DeInit();

    /// <summary>Starts the flight clock and keeps the projectile off its owner's colliders.</summary>
    protected void BeginFlight(HitEntity? owner)
    {
        flying = true;
        launchTime = Time.time;
        Launched++;
        EndIgnoring();
        if (owner == null)
            return;
        GetComponentsInChildren(true, ownColliders);
        owner.GetComponentsInChildren(true, scratch);
        for (var i = 0; i < scratch.Count; i++)
        {
            var other = scratch[i];
            if (other == null)
                continue;
            ownerColliders.Add(other);
            for (var k = 0; k < ownColliders.Count; k++)
                Physics.IgnoreCollision(ownColliders[k], other, true);
        }
        scratch.Clear();
    }

    /// <summary>Ends the flight: contacts with the owner count again.</summary>
    protected void EndFlight()
    {
        flying = false;
        EndIgnoring();
    }

    private void EndIgnoring()
    {
        for (var i = 0; i < ownerColliders.Count; i++)
        {
            var other = ownerColliders[i];
            if (other == null)
                continue;
            for (var k = 0; k < ownColliders.Count; k++)
            {
                if (ownColliders[k] != null)
                    Physics.IgnoreCollision(ownColliders[k], other, false);
            }
        }
        ownerColliders.Clear();
        ownColliders.Clear();
    }

    /// <summary>True once a flight has lasted past its limit; the kinds then recycle themselves.</summary>
    protected bool FlightExpired() => flying && MaxLifeTime > 0f && Time.time - launchTime >= MaxLifeTime;

    /// <summary>The hit entity a contact reached: the collider's own, a body part's owner, or the body it belongs to.</summary>
    protected static HitEntity? EntityOf(Collider? col)
    {
        if (col == null)
            return null;
        var part = col.GetComponent<Game.Enemy.BodyPartDMGReceiver>();
        if (part != null && part.RerouteEntity != null)
            return part.RerouteEntity;
        return col.GetComponentInParent<HitEntity>();
    }

    /// <summary>Takes an explosion from the pool at this projectile's position and returns its component.</summary>
    protected Game.Effects.Explosion? TakeExplosion()
    {
        if (ExplosionTemplate == null)
            return null;
        var go = WeaponPools.Take(ExplosionTemplate, transform.position, Quaternion.Identity);
        return go.GetComponent<Game.Effects.Explosion>();
    }
}
