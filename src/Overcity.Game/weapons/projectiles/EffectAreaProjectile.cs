/*
 * Turns an impact into both an explosion and a lasting area effect aligned to the surface.
 * Physical contacts and swept hits both end in onHit(Collision?), which spawns the blast, places
 * and activates the area, then calls DeInit. Launch, flight and expiry come from the base class,
 * whose FixedUpdate calls the overrides here.
 */
using Game.Effects;
using Overcity.Engine.Physics;

namespace Game.Weapons;

/// <summary>A ballistic projectile that also leaves a lasting damage area where it lands (the BFG's ball).</summary>
public class EffectAreaProjectile : BallisticProjectile
{
    public GameObject? AreaEffectTemplate;
    public float ReturnToPoolDelay = 5f;
    protected GameObject? effectArea;
    protected EffectArea? effectAreaScript;

    /// <summary>
    /// Still points at the last area after DeInit, which clears only effectArea.
    /// </summary>
    public EffectArea? LastArea => effectAreaScript;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!flying)
            return;
        DirectHit(collision);
        onHit(collision);
    }

    public override void onHit() => onHit(null);

    protected override void SweptHit(RaycastHit hit)
    {
        transform.position = hit.point;
        DirectHit(hit.collider, hit.point, hit.normal);
        // A swept hit has no Collision to pass on, so its normal travels through this field and is
        // cleared right after.
        sweptNormal = hit.normal;
        onHit(null);
        sweptNormal = Vector3.Zero;
    }

    private Vector3 sweptNormal;

    public void onHit(Collision? collision)
    {
        Hits++;
        var explosion = TakeExplosion();
        // The plain template damage and the explosion's own force: the area does the rest.
        if (explosion != null)
            explosion.Init(currentOwner, ExplosionDamage, ExplosionRange, null);
        if (AreaEffectTemplate != null)
        {
            var position = transform.position;
            // The area's up is the impulse direction if there is one, then the swept normal, then
            // world up.
            var up = collision != null && collision.impulse.LengthSquared() > 1e-8f ? Vector3.Normalize(collision.impulse)
                : sweptNormal.LengthSquared() > 1e-8f ? sweptNormal : Vector3.UnitY;
            // The area faces the world origin unless that is nearly parallel to up, which would
            // leave the rotation undefined. At (0, 10, 0) with up (0, 1, 0) the dot product is -1,
            // so the cross product (0, 0, -1) is used instead.
            var look = -position;
            if (look.LengthSquared() < 1e-8f || MathF.Abs(Vector3.Dot(Vector3.Normalize(look), up)) > 0.999f)
                look = Vector3.Cross(up, Vector3.UnitX).LengthSquared() > 1e-6f ? Vector3.Cross(up, Vector3.UnitX) : Vector3.UnitZ;
            effectArea = WeaponPools.Take(AreaEffectTemplate, position, Quaternion.LookRotation(look, up));
            effectAreaScript = effectArea.GetComponent<EffectArea>();
            if (effectAreaScript != null)
                effectAreaScript.Activate(currentOwner);
        }
        DeInit();
    }

    public override void DeInit()
    {
        TrailSetActive(false);
        var body = Body;
        if (body != null)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        EndFlight();
        currentOwner = null;
        // The area outlives the projectile: an EffectDuration of 10 with the default delay returns
        // it after 15 seconds. An expired flight has no area, so nothing is scheduled.
        if (effectArea != null)
            WeaponPools.ReturnWithDelay(effectArea, (effectAreaScript != null ? effectAreaScript.EffectDuration : 0f) + ReturnToPoolDelay);
        effectArea = null;
        WeaponPools.Return(gameObject);
    }
}
