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

    /// <summary>What a flight's own sweep may hit: everything but projectiles and the raycast-ignoring layer.</summary>
    public LayerMask SweepMask = ~((1 << 22) | (1 << 2));

    private static readonly RaycastHit[] sweepHits = new RaycastHit[16];
    private Vector3 sweepFrom;
    private float reach;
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
        sweepFrom = transform.position;
        Launched++;
        EndIgnoring();
        if (owner == null)
        {
            GetComponentsInChildren(true, ownColliders);
            MeasureReach();
            return;
        }
        GetComponentsInChildren(true, ownColliders);
        MeasureReach();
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

    // How far the body reaches ahead of its middle: the sweep looks that much further.
    private void MeasureReach()
    {
        reach = 0f;
        for (var i = 0; i < ownColliders.Count; i++)
        {
            var e = ownColliders[i].bounds.extents;
            reach = MathF.Max(reach, MathF.Max(e.X, MathF.Max(e.Y, e.Z)));
        }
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

    /// <summary>
    /// The way flown since the last step, cast against the world: a contact the physics did not
    /// report (a kinematic body, a wall thinner than a step) still ends the flight. False when
    /// nothing lies on the way.
    /// </summary>
    protected bool Sweep(out RaycastHit hit)
    {
        hit = default;
        var to = transform.position;
        var way = to - sweepFrom;
        var length = way.Length();
        var from = sweepFrom;
        sweepFrom = to;
        // Held up against something the physics did not report, it stands still nose first on it.
        var dir = length > 1e-4f ? way / length : transform.forward;
        var n = Physics.RaycastNonAlloc(from, dir, sweepHits, length + reach + 0.05f, SweepMask, QueryTriggerInteraction.Ignore);
        var best = -1;
        for (var i = 0; i < n; i++)
        {
            var c = sweepHits[i].collider;
            if (c == null || c.transform.IsChildOf(transform) || ownerColliders.Contains(c))
                continue;
            if (best < 0 || sweepHits[i].distance < sweepHits[best].distance)
                best = i;
        }
        if (best >= 0)
            hit = sweepHits[best];
        Array.Clear(sweepHits, 0, n);
        return best >= 0;
    }

    /// <summary>True once a flight has lasted past its limit; the kinds then recycle themselves.</summary>
    protected bool FlightExpired() => flying && MaxLifeTime > 0f && Time.time - launchTime >= MaxLifeTime;

    /// <summary>The hit entity a contact reached: the collider's own, a body part's owner, or the body it belongs to.</summary>
    protected static HitEntity? EntityOf(Collider? col)
    {
        if (col == null)
            return null;
        var part = col.GetComponent<Game.Enemy.BodyPartDamageReciever>();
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
