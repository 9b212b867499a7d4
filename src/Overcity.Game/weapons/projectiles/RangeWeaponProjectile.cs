/*
 * Fires pooled projectiles from the muzzle, by camera aim, along a given direction or homing on a
 * goal. Each attack first has to pass PrepareAttack. Camera aim picks a target point and either
 * resolves a point-blank hit at once or calls Launch, which sets the velocity and arms the copy.
 * Homing shots take their copy through TakeHoming and get no velocity, since the projectile moves
 * itself. LastProjectile follows the latest shot.
 */
using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Game.Weapons;

/// <summary>
/// A ranged weapon that launches pooled projectiles instead of casting rays (launcher, RPG,
/// BFG, vehicle guns), and can send homing projectiles at a point or an entity.
/// </summary>
public class RangeWeaponProjectile : RangedWeapon
{
    public const float MinDistanceForShoot = 1f;

    public GameObject? Projectile;
    public float ProjectileSpeedRate = 50f;
    public float CurveRate;
    /// <summary>
    /// Its velocity is added to the shot, so a projectile fired from a moving carrier keeps the
    /// carrier's speed.
    /// </summary>
    public Rigidbody? BaseRigidbody;
    public GameObject?[]? ignoredObjects;

    /// <summary>The projectile of the last launch; none after a point-blank hit.</summary>
    public Projectile? LastProjectile { get; private set; }

    public void SetIgnoredObjects(GameObject?[]? objects) => ignoredObjects = objects;

    private Vector3 BaseVelocity => BaseRigidbody != null ? BaseRigidbody.velocity : Vector3.Zero;

    private Transform Origin => Muzzle != null ? Muzzle : transform;

    public override void Attack(HitEntity? owner)
    {
        if (!PrepareAttack())
            return;
        var targets = TargetManager.Instance;
        if (targets == null || Projectile == null)
            return;
        var baseVelocity = BaseVelocity;
        var result = targets.ShootFromCamera(owner, GetScatterVector(), out var direction, AttackDistance, this, true);
        var camera = targets.Camera;
        // A ray that starts inside the shooter meets his own body first: that is no target.
        var hitSomething = result.TargetObject != null && !(owner != null && result.TargetObject.transform.IsChildOf(owner.transform));
        // With no hit, the aim is a point 100 units out along the camera's ray. From a camera at
        // (0, 2, 0) looking along +Z that is (0, 2, 100), and the shot from the muzzle converges
        // on it.
        var target = hitSomething ? result.HitPosition
            : (camera != null ? camera.transform.position : Origin.position) + direction * 100f;
        if (hitSomething && result.RayLength < MinDistanceForShoot)
        {
            // The projectile would start inside what it hits: the hit happens here and now.
            PointBlank(result.HitEntity, target, direction);
        }
        else
        {
            var muzzle = Origin;
            var launch = target - muzzle.position;
            // The camera may see something that lies behind the muzzle; the shot then follows the
            // aim direction instead of flying backwards.
            if (Vector3.Dot(launch, muzzle.forward) < 0f)
                launch = direction;
            Launch(muzzle, launch, baseVelocity);
        }
        AfterLaunch(direction);
        OnShootAlarm(owner, null);
    }

    /// <summary>
    /// Takes the direction as given: no camera ray, no scatter and no point-blank check.
    /// </summary>
    public override void Attack(HitEntity? owner, Vector3 direction)
    {
        if (!PrepareAttack() || Projectile == null)
            return;
        Launch(Origin, direction, BaseVelocity);
        AfterLaunch(direction);
        OnShootAlarm(owner, null);
    }

    public void HomingAttack(HitEntity? owner, Vector3 targetPosition)
    {
        if (!PrepareAttack() || Projectile == null)
            return;
        var homing = TakeHoming();
        // The -1 keeps the projectile's own explosion damage, while the direct hit uses the
        // weapon's Damage.
        if (homing != null)
            homing.Init(targetPosition, WeaponOwner, -1f, Damage, WeaponDamageType, DefenceIgnorence);
        OnShootAlarm(owner, null);
    }

    public void HomingAttack(HitEntity? owner, HitEntity? target)
    {
        if (!PrepareAttack() || Projectile == null)
            return;
        // A shooter cannot home on himself. A null target does pass, and the projectile then rests
        // at its first point.
        if (owner != null && ReferenceEquals(owner, target))
            return;
        var homing = TakeHoming();
        if (homing != null)
            homing.Init(target, WeaponOwner, -1f, Damage, WeaponDamageType, DefenceIgnorence);
        OnShootAlarm(owner, target);
    }

    private HomingProjectile? TakeHoming()
    {
        var muzzle = Origin;
        // Position and rotation are set here, before Init, because Init turns FirstPoint by them.
        var go = WeaponPools.Take(Projectile!, muzzle.position, muzzle.rotation);
        var homing = go.GetComponent<HomingProjectile>();
        LastProjectile = homing;
        return homing;
    }

    private void PointBlank(HitEntity? victim, Vector3 target, Vector3 direction)
    {
        LastProjectile = null;
        // Damage and blast values are read from the template itself; no copy is taken from the
        // pool for the projectile.
        var template = Projectile!.GetComponent<Projectile>();
        if (template == null)
            return;
        if (victim != null)
            victim.OnHit(template.HitDamageType, WeaponOwner, template.ProjectileDamage, target, direction, 0f);
        if (template.ExplosionTemplate == null)
            return;
        // The blast appears at the hit point, because there is no projectile whose position could
        // be used.
        var blast = WeaponPools.Take(template.ExplosionTemplate, target, Quaternion.Identity).GetComponent<Game.Effects.Explosion>();
        if (blast != null)
            blast.Init(WeaponOwner, template.ExplosionDamage, template.ExplosionRange, template.ExplosionForce, null);
    }

    private void Launch(Transform muzzle, Vector3 launch, Vector3 baseVelocity)
    {
        var go = WeaponPools.Take(Projectile!, muzzle.position, muzzle.rotation);
        var projectile = go.GetComponent<Projectile>();
        LastProjectile = projectile;
        // A launch vector of almost no length cannot be normalized, so the muzzle's forward stands
        // in.
        var n = launch.LengthSquared() > 1e-8f ? Vector3.Normalize(launch) : muzzle.forward;
        var body = go.GetComponent<Rigidbody>();
        // CurveRate lifts the shot before scaling. With n (0, 0, 1), CurveRate 0.1, rate 50 and a
        // base velocity of (10, 0, 0), the change is (10, 5, 50), whatever the body's mass.
        if (body != null)
            body.AddForce((n + Vector3.UnitY * CurveRate) * ProjectileSpeedRate + baseVelocity, ForceMode.VelocityChange);
        go.transform.rotation = Quaternion.LookRotation(n);
        if (projectile == null)
            return;
        projectile.Init(WeaponOwner, -1f, Damage, WeaponDamageType, DefenceIgnorence);
        // Set on each launch, since the projectile's DeInit may have cleared the list.
        projectile.SetIgnoredObjects(ignoredObjects);
    }

    // The shot's own bookkeeping (direction, after-attack listeners): what a ray shot does after each pellet.
    private void AfterLaunch(Vector3 direction)
    {
        LastHitDirectionVector = direction;
        // The impact point is not known at launch, so zero is stored; a point-blank hit leaves
        // zero as well.
        LastHitPosition = Vector3.Zero;
        if (AfterAttackEvent != null)
            AfterAttackEvent(this);
    }
}
