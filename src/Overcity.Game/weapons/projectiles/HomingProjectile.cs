/*
 * Steers a projectile by setting its position each physics step along straight legs. An Init
 * overload picks the mode: the simple one leaves movement to physics, the other two go through Arm
 * and set a position or an entity as the goal. FixedUpdate flies the first leg to FirstPoint,
 * switches the collider on, then flies the second leg. A contact or swept hit goes through Contact
 * and onHit to DeInit, which resets the mode flags for the next pooled use.
 */
using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Game.Weapons;

/// <summary>
/// A projectile that moves itself: first to a point ahead of its launcher, then to a target
/// entity (re-aimed every step) or to a position, where it rests; or, simple, it only flies by
/// physics. Its collider is off until it is clear of the launcher.
/// </summary>
public class HomingProjectile : Projectile
{
    public const float SimpleArmDistance = 1.2f;

    public Vector3 FirstPoint;
    public float Speed = 10f;
    /// <summary>
    /// Units covered on the current leg, not a fraction; it returns to 0 when a new leg starts.
    /// </summary>
    public float homingStep;
    protected Rigidbody? rigidbody;
    protected HitEntity? currentOwner;
    /// <summary>
    /// World position of the first point only; the aim at an entity is worked out anew each step.
    /// </summary>
    public Vector3 currentTargetPos;
    public Vector3 endPosition;
    /// <summary>
    /// Start of the current leg, and in simple mode the point from which the arming distance is
    /// measured.
    /// </summary>
    public Vector3 startPosition;
    protected HitEntity? currentTarget;
    public bool homingToFirstPos;
    public bool homingToTarget;
    public bool haveTarget;
    public bool havePosition;
    protected SphereCollider? sphereCollider;
    public bool isSimple;

    public HitEntity? Target => currentTarget;

    public SphereCollider? Sphere => sphereCollider;

    private void LookUp()
    {
        if (rigidbody == null)
            rigidbody = GetComponent<Rigidbody>();
        if (sphereCollider == null)
            sphereCollider = GetComponent<SphereCollider>();
    }

    public override void Init(HitEntity? owner) => Init(owner, 0f, -1f, DamageType.Explosion, 0f);

    /// <summary>The simple mode: flies by the launcher's velocity; the collider arms 1.2 units out.</summary>
    public override void Init(HitEntity? owner, float explosionMaxDamage, float projectileDamage, DamageType damageType, float damageReduction)
    {
        LookUp();
        TrailSetActive(true);
        startPosition = transform.position;
        HitDamageType = damageType;
        currentOwner = owner;
        DefenceIgnorance = damageReduction;
        ProjectileDamage = projectileDamage;
        currentTargetPos = transform.position + FirstPoint;
        homingStep = 0f;
        homingToFirstPos = true;
        havePosition = true;
        // FixedUpdate tests this before the homing flags, so the first point set above is not
        // steered to in this mode.
        isSimple = true;
        if (sphereCollider != null)
            sphereCollider.enabled = false;
        BeginFlight(owner);
    }

    public void Init(Vector3 position, HitEntity? owner, float explosionMaxDamage, float projectileDamage, DamageType damageType, float damageReduction)
    {
        Arm(owner, explosionMaxDamage, projectileDamage, damageType, damageReduction);
        endPosition = position;
        // haveTarget is not touched here. It wins over havePosition in FixedUpdate, so this relies
        // on DeInit having cleared it.
        havePosition = true;
    }

    public void Init(HitEntity? target, HitEntity? owner, float explosionMaxDamage, float projectileDamage, DamageType damageType, float damageReduction)
    {
        Arm(owner, explosionMaxDamage, projectileDamage, damageType, damageReduction);
        // A body part stands for the entity it reroutes to, so the projectile follows that entity
        // and not the limb.
        if (target != null)
        {
            var part = target.GetComponent<Game.Enemy.BodyPartDamageReciever>();
            if (part != null && part.RerouteEntity != null)
                target = part.RerouteEntity;
        }
        currentTarget = target;
        haveTarget = target != null;
        if (target == null)
        {
            // Nothing to home on: it rests at its first point instead of hanging there armed for good.
            endPosition = currentTargetPos;
            havePosition = true;
        }
    }

    private void Arm(HitEntity? owner, float explosionMaxDamage, float projectileDamage, DamageType damageType, float damageReduction)
    {
        HitDamageType = damageType;
        currentOwner = owner;
        DefenceIgnorance = damageReduction;
        if (explosionMaxDamage != -1f)
            ExplosionDamage = explosionMaxDamage;
        if (projectileDamage != -1f)
            ProjectileDamage = projectileDamage;
        LookUp();
        TrailSetActive(true);
        startPosition = transform.position;
        var t = transform;
        // FirstPoint is read in the projectile's own axes, so the copy must be placed and turned
        // before Init. With FirstPoint (0, 0, 2) and forward along +X, the goal lies 2 units along
        // +X from the start.
        currentTargetPos = startPosition + t.right * FirstPoint.X + t.up * FirstPoint.Y + t.forward * FirstPoint.Z;
        homingToFirstPos = true;
        homingToTarget = false;
        homingStep = 0f;
        isSimple = false;
        if (sphereCollider != null)
            sphereCollider.enabled = false;
        // The position is set by hand each step, and gravity would pull against it.
        if (rigidbody != null)
            rigidbody.useGravity = false;
        BeginFlight(owner);
    }

    public override void SetIgnoredObjects(GameObject?[]? objects) => IgnoredObjects = objects;

    public void TrailSetActive(bool value)
    {
        if (Trail == null)
            return;
        if (value)
            Trail.Clear();
        Trail.emitting = value;
        Trail.enabled = value;
    }

    /// <summary>
    /// The order of the checks matters. Sweep runs on each step that gets past the expiry test,
    /// even while the collider is off, because it also moves its own starting point forward. Were
    /// the collider tested first, the first armed sweep would reach back to the launcher and could
    /// hit something beside it.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!flying)
            return;
        if (FlightExpired())
        {
            DeInit();
            return;
        }
        // The way moved since the last step, once armed: moved by position, the body may not report its contacts.
        if (Sweep(out var hit) && sphereCollider != null && sphereCollider.enabled)
        {
            transform.position = hit.point;
            Contact(hit.collider, hit.point, hit.normal);
            return;
        }
        var dt = Time.fixedDeltaTime;
        if (isSimple)
        {
            // Arming is by distance and not by time, so a slow shot stays harmless until it is 1.2
            // units away.
            if (sphereCollider != null && !sphereCollider.enabled && Vector3.Distance(transform.position, startPosition) >= SimpleArmDistance)
                sphereCollider.enabled = true;
            return;
        }
        if (homingToFirstPos)
        {
            // At Speed 10 and a step of 0.02 seconds this adds 0.2 units, so a first leg of 2
            // units takes about ten steps.
            homingStep += dt * Speed;
            MoveAlong(startPosition, currentTargetPos);
            Face(currentTargetPos);
            if (Vector3.Distance(transform.position, currentTargetPos) <= 0.1f)
            {
                homingToFirstPos = false;
                homingToTarget = true;
                // The second leg is measured from here, so both the start and the distance covered
                // begin again.
                startPosition = transform.position;
                homingStep = 0f;
                if (sphereCollider != null)
                    sphereCollider.enabled = true;
            }
            return;
        }
        if (!homingToTarget)
            return;
        if (haveTarget)
        {
            // With the target gone and no position set, the projectile stays where it is, still
            // armed, until something touches it or its flight expires.
            if (currentTarget == null)
            {
                haveTarget = false;
                return;
            }
            homingStep += dt * Speed;
            var aim = currentTarget.transform.position + currentTarget.NPCShootVectorOffset;
            // The leg runs from a fixed start to a moving aim. With 5 units covered and the aim 20
            // away, the projectile sits a quarter of the way along the present line; if the aim
            // comes closer than 5, it sits on the aim.
            MoveAlong(startPosition, aim);
            Face(currentTarget.transform.position);
        }
        else if (havePosition)
        {
            Face(endPosition);
            homingStep += dt * Speed;
            MoveAlong(startPosition, endPosition);
            // Arriving does not set it off: it stops moving and waits, armed, for a contact or the
            // expiry.
            if (Vector3.Distance(transform.position, endPosition) <= 0.01f)
                havePosition = false;
        }
    }

    // The fraction is clamped: a projectile never passes its goal.
    private void MoveAlong(Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        // A leg of almost no length counts as finished, which avoids dividing by zero.
        var f = length > 1e-6f ? Math.Clamp(homingStep / length, 0f, 1f) : 1f;
        var p = Vector3.Lerp(from, to, f);
        transform.position = p;
        if (rigidbody != null)
        {
            // Body and transform get the same point, and the velocity is zeroed so that physics
            // adds no drift of its own.
            rigidbody.position = p;
            rigidbody.velocity = Vector3.Zero;
        }
    }

    private void Face(Vector3 point)
    {
        var d = point - transform.position;
        // On top of the point there is no direction to normalize, so the old rotation stays.
        if (d.LengthSquared() > 1e-8f)
            transform.rotation = Quaternion.LookRotation(Vector3.Normalize(d));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!flying)
            return;
        var c = collision.contactCount > 0 ? collision.GetContact(0) : default;
        Contact(collision.collider, collision.contactCount > 0 ? c.point : transform.position, collision.contactCount > 0 ? c.normal : Vector3.UnitY);
    }

    // A homing projectile's direct hit is always an explosion's, with no defence reduction.
    private void Contact(Collider? other, Vector3 point, Vector3 normal)
    {
        var victim = EntityOf(other);
        if (victim != null)
            victim.OnHit(DamageType.Explosion, currentOwner, ProjectileDamage, point, normal, 0f);
        // Runs with or without a victim, so a plain wall sets it off too.
        onHit();
    }

    public override void onHit()
    {
        Hits++;
        var explosion = TakeExplosion();
        // Uses the plain ExplosionDamage with no force given; unlike the ballistic kind, no hero
        // stats are applied.
        if (explosion != null)
            explosion.Init(currentOwner, ExplosionDamage, ExplosionRange, null);
        DeInit();
    }

    public override void DeInit()
    {
        TrailSetActive(false);
        if (rigidbody != null)
        {
            rigidbody.velocity = Vector3.Zero;
            rigidbody.angularVelocity = Vector3.Zero;
        }
        if (sphereCollider != null)
            sphereCollider.enabled = false;
        // Ending the flight lifts the ignored owner collisions, so the pooled copy carries none of
        // them to its next owner.
        EndFlight();
        currentOwner = null;
        currentTarget = null;
        isSimple = false;
        IgnoredObjects = null;
        homingToFirstPos = false;
        homingToTarget = false;
        haveTarget = false;
        havePosition = false;
        WeaponPools.Return(gameObject);
    }
}
