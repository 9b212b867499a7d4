/*
 * Gives a physics-driven projectile its damage on launch and its ending on impact. Init fixes the
 * owner and damage values and starts the flight. From then on either OnCollisionEnter or the
 * per-step sweep in FixedUpdate finds the impact, deals the direct damage and calls onHit, which
 * spawns the explosion and ends in DeInit. DeInit also runs alone when the flight expires, then
 * without an explosion. Copies are pooled, so Init has to run on each launch, after the copy is
 * placed.
 */
using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Game.Weapons;

/// <summary>
/// A projectile that flies by physics after its launcher gave it a velocity (rockets, grenades,
/// homing missiles): on contact it damages what it touched, then explodes; fired by the hero,
/// its explosion's damage and force grow with his explosion stats.
/// </summary>
public class BallisticProjectile : Projectile
{
    public float DetachedTrailLifeTime = 1f;
    protected Rigidbody? rigidBody;
    protected HitEntity? currentOwner;
    protected float finalExplosionDamage;
    protected float finalExplosionForce;

    public HitEntity? Owner => currentOwner;

    public float FinalExplosionDamage => finalExplosionDamage;

    public float FinalExplosionForce => finalExplosionForce;

    public Rigidbody? Body
    {
        get
        {
            if (rigidBody == null)
                rigidBody = GetComponent<Rigidbody>();
            return rigidBody;
        }
    }

    public override void Init(HitEntity? owner) => Init(owner, 0f, -1f, DamageType.Explosion, 0f);

    public override void Init(HitEntity? owner, float explosionMaxDamage, float projectileDamage, DamageType damageType, float damageReduction)
    {
        HitDamageType = damageType;
        currentOwner = owner;
        DefenceIgnorance = damageReduction;
        // A value of -1 means "keep what this copy already has", here and for the projectile
        // damage below.
        if (explosionMaxDamage != -1f)
            ExplosionDamage = explosionMaxDamage;
        if (projectileDamage != -1f)
            ProjectileDamage = projectileDamage;
        // The hero's multipliers go into separate fields, because a pooled copy keeps
        // ExplosionDamage between launches. With 100 damage and a multiplier of 1.5 each launch
        // gives 150; scaling the field itself would give 225 on the second.
        finalExplosionDamage = ExplosionDamage;
        finalExplosionForce = ExplosionForce;
        if (owner is Player hero)
        {
            finalExplosionDamage *= RangedWeapon.StatOrOne(hero, Game.GlobalComponent.StatsList.ExplosionDamageMult);
            finalExplosionForce *= RangedWeapon.StatOrOne(hero, Game.GlobalComponent.StatsList.ExplosionForceMult);
        }
        _ = Body;
        TrailSetActive(true);
        BeginFlight(owner);
    }

    public override void SetIgnoredObjects(GameObject?[]? objects) => IgnoredObjects = objects;

    public virtual void TrailSetActive(bool value)
    {
        if (Trail == null)
            return;
        // The old points are dropped first, or a reused copy could draw a streak from where it
        // last ended to the new muzzle.
        if (value)
            Trail.Clear();
        Trail.emitting = value;
        Trail.enabled = value;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // One flight ends once: DeInit clears the flag, so further contacts reported after the
        // first do nothing.
        if (!flying)
            return;
        DirectHit(collision);
        onHit();
    }

    /// <summary>The contacted entity, if any, takes the projectile's own damage.</summary>
    protected void DirectHit(Collision collision)
    {
        var point = transform.position;
        var normal = Vector3.UnitY;
        if (collision.contactCount > 0)
        {
            var c = collision.GetContact(0);
            point = c.point;
            normal = c.normal;
        }
        DirectHit(collision.collider, point, normal);
    }

    protected void DirectHit(Collider? other, Vector3 point, Vector3 normal)
    {
        var victim = EntityOf(other);
        if (victim != null)
            victim.OnHit(HitDamageType, currentOwner, ProjectileDamage, point, normal, DefenceIgnorance);
    }

    /// <summary>A hit found by the flight's own sweep: the projectile is put at the point and goes off there.</summary>
    protected virtual void SweptHit(RaycastHit hit)
    {
        // The move comes first because TakeExplosion spawns the blast at the projectile's own
        // position.
        transform.position = hit.point;
        DirectHit(hit.collider, hit.point, hit.normal);
        onHit();
    }

    public override void onHit()
    {
        Hits++;
        var explosion = TakeExplosion();
        // This has to precede DeInit, which clears the owner and the ignored objects passed here.
        if (explosion != null)
            explosion.Init(currentOwner, finalExplosionDamage, ExplosionRange, finalExplosionForce, IgnoredObjects);
        DeInit();
    }

    public override void DeInit()
    {
        TrailSetActive(false);
        var body = Body;
        if (body != null)
        {
            // A launcher adds its velocity to whatever the body has, so leftover speed would bend
            // the next shot.
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        EndFlight();
        IgnoredObjects = null;
        currentOwner = null;
        WeaponPools.Return(gameObject);
    }

    protected override void FixedUpdate()
    {
        if (!flying)
            return;
        if (FlightExpired())
        {
            DeInit();
            return;
        }
        // Reached only while flying, so a contact already handled by OnCollisionEnter is not
        // handled again here.
        if (Sweep(out var hit))
            SweptHit(hit);
    }
}
