/*
 * Launch checks the stamina, settles the muzzles, pays and fires according to the regime. The big
 * rocket leaves at once, while small ones wait in the targets list, which FireDueRockets works
 * through from Update using the salvo counters. The target search reads player, point and
 * parametersForLaunch, so Launch fills these in before it starts a salvo. Both kinds go out
 * through InitializeMissile, which sets up a pooled copy while it is inactive.
 */
using Code.Game.Weapons.Projectiles.HomingMissiles.Utils;
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Vehicle;
using Game.Weapons;
using Overcity.Engine.Physics;

namespace Code.Game.Weapons.Projectiles.HomingMissiles;

/// <summary>
/// One launch of homing rockets for a price in stamina: the big rocket at the auto-aim target,
/// a salvo of small ones at what is in plain sight within 50 units, or both. Small rockets
/// leave <see cref="launchDelay"/> apart.
/// </summary>
public class MissileLauncher : Behaviour
{
    public const float SalvoRadius = 50f;

    public GameObject? BigRocketTemplate;
    public float BigRocketDamage = 200f;
    public Transform? MuzzleForBigRocket;
    public GameObject? SmallRocketTemplate;
    public float SmallRocketDamage = 60f;
    public Transform? MuzzleForSmallRocket;
    public LaunchParameters parametersForLaunch;
    public float launchDelay = 0.1f;
    public Player? player;
    public readonly List<GameObject> targets = new();
    public Vector3 point;
    public LayerMask instanceAimingLayerMask = ~0;

    /// <summary>
    /// Shared by all launchers and valid only within one search. Entries are nulled after reading
    /// so that the array does not keep scene objects alive.
    /// </summary>
    private static readonly Collider[] around = new Collider[256];
    private static readonly RaycastHit[] rayHits = new RaycastHit[16];
    /// <summary>
    /// Index in targets of the next rocket's target; the salvo is over when it reaches salvoCount.
    /// </summary>
    private int salvoNext;
    private int salvoCount;
    private float salvoNextTime;

    /// <summary>Rockets sent since the scene started (developer scenes).</summary>
    public int RocketsLaunched { get; private set; }

    public bool SalvoRunning => salvoNext < salvoCount;

    /// <summary>
    /// Having exactly the price is enough. The price comes from parametersForLaunch, so Launch
    /// stores its parameters before asking.
    /// </summary>
    public bool IsEnoughStamina => player != null && parametersForLaunch.staminaPerLaunch <= player.stats.stamina.Current;

    protected override void Start()
    {
        var aiming = TargetManager.Instance;
        if (aiming != null)
            instanceAimingLayerMask = aiming.AimingLayerMask;
    }

    public bool Launch(LaunchParameters parameters)
    {
        parametersForLaunch = parameters;
        if (player == null)
        {
            var manager = PlayerManager.Current;
            player = manager != null ? manager.Player : null;
        }
        if (player == null || !IsEnoughStamina)
            return false;
        if (MuzzleForBigRocket == null || MuzzleForSmallRocket == null)
        {
            // Muzzles left unset are taken from the marker under the hero, even an inactive one,
            // or else from the hero himself, and are kept for later launches.
            var marker = player.GetComponentInChildren<SelfHomingRocketsParameters>(true);
            var at = marker != null ? marker.transform : player.transform;
            if (MuzzleForBigRocket == null)
                MuzzleForBigRocket = at;
            if (MuzzleForSmallRocket == null)
                MuzzleForSmallRocket = at;
        }
        // Must be set before the salvo starts, as the sight rays of IsRayHitsTarget begin here.
        point = MuzzleForSmallRocket.position;
        // Paid before any target is looked for, so a salvo that finds nobody still costs stamina
        // and counts as a launch.
        SpendStamina();
        switch (parameters.rigime)
        {
            case RocketRegime.BigRocket:
                BigRocket();
                break;
            case RocketRegime.SmallRockets:
                SmallRocketsLaunch(point, SalvoRadius);
                break;
            default:
                BigRocket();
                SmallRocketsLaunch(point, SalvoRadius);
                break;
        }
        return true;
    }

    public void SpendStamina()
    {
        if (player != null)
            player.stats.stamina.SetAmount(-parametersForLaunch.staminaPerLaunch);
    }

    private void BigRocket()
    {
        // Turning comes first so that a muzzle attached to the hero already points the new way
        // when its rotation is read.
        PlayerRotate();
        var aiming = TargetManager.Instance;
        InitializeMissile(BigRocketTemplate, BigRocketDamage, MuzzleForBigRocket!, aiming != null ? aiming.AutoAimTarget : null);
    }

    /// <summary>Turns the hero to face the level part of the camera ray.</summary>
    public void PlayerRotate()
    {
        var aiming = TargetManager.Instance;
        if (player == null || aiming == null || aiming.Camera == null)
            return;
        var d = aiming.GetCameraScreenPointToRay().direction;
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() > 1e-8f)
            player.transform.rotation = Quaternion.LookRotation(Vector3.Normalize(flat));
    }

    /// <summary>Finds the targets in sight and starts sending small rockets at them, one every <see cref="launchDelay"/>.</summary>
    public void SmallRocketsLaunch(Vector3 centerOfSphere, float radius)
    {
        // A new salvo replaces the list and the counters, so rockets still waiting from the
        // previous one are dropped.
        targets.Clear();
        var n = Physics.OverlapSphereNonAlloc(centerOfSphere, radius, around);
        for (var i = 0; i < n; i++)
        {
            var c = around[i];
            around[i] = null!;
            if (c != null && IsTarget(c) && !targets.Contains(c.gameObject))
                targets.Add(c.gameObject);
        }
        // One rocket per target at most: 4 rockets and 2 targets send 2, while 7 targets get
        // rockets for the first 4 in query order, not the nearest.
        salvoCount = Math.Min(parametersForLaunch.NumberOfSmallRockets, targets.Count);
        salvoNext = 0;
        salvoNextTime = Time.time;
        FireDueRockets();
    }

    protected override void Update() => FireDueRockets();

    private void FireDueRockets()
    {
        // A loop, so a slow frame catches up: with slots at 10.1 and 10.2, a frame at 10.25 sends
        // both. Adding launchDelay to the slot instead of the current time keeps frame length from
        // stretching the salvo.
        while (salvoNext < salvoCount && Time.time >= salvoNextTime)
        {
            var target = targets[salvoNext];
            salvoNext++;
            // A target destroyed while waiting uses up its slot without a rocket.
            if (target != null)
                InitializeMissile(SmallRocketTemplate, SmallRocketDamage, MuzzleForSmallRocket!, target.transform);
            salvoNextTime += launchDelay;
        }
    }

    public bool IsTarget(Collider coll)
    {
        if (coll.isTrigger || !IsLayerInLayerMask(coll.gameObject.layer, instanceAimingLayerMask))
            return false;
        var go = coll.gameObject;
        // The status must sit on the collider's own object; colliders on child objects do not
        // qualify.
        var isNpc = go.GetComponent<BaseStatusNPC>() != null;
        var isVehicle = go.GetComponent<VehicleStatus>() != null;
        return (isNpc || isVehicle) && IsRayHitsTarget(coll);
    }

    /// <summary>The target is in plain sight of the muzzle: the first thing a ray towards its middle meets is itself.</summary>
    public bool IsRayHitsTarget(Collider coll)
    {
        var to = coll.bounds.center - point;
        var length = to.Length();
        if (length < 1e-4f)
            return true;
        // The ray ends at the middle of the bounds, so things behind the target are not met. Layer
        // 2 and triggers are left out.
        var n = Physics.RaycastNonAlloc(point, to / length, rayHits, length, ~(1 << 2), QueryTriggerInteraction.Ignore);
        var best = -1;
        for (var i = 0; i < n; i++)
        {
            // The hero's own colliders are skipped, since the muzzle may be on or inside him.
            if (player != null && rayHits[i].collider != null && rayHits[i].collider.transform.IsChildOf(player.transform))
                continue;
            // The nearest hit is searched for, so the result does not depend on the order in which
            // the hits are returned.
            if (best < 0 || rayHits[i].distance < rayHits[best].distance)
                best = i;
        }
        var first = best >= 0 ? rayHits[best].collider : null;
        Array.Clear(rayHits, 0, n);
        return first != null && ReferenceEquals(first, coll);
    }

    public static bool IsLayerInLayerMask(int layer, LayerMask mask) => (mask.value & (1 << layer)) != 0;

    public void InitializeMissile(GameObject? missileType, float damage, Transform muzzle, Transform? target)
    {
        if (missileType == null)
            return;
        var go = WeaponPools.Take(missileType, muzzle.position, muzzle.rotation);
        // Switched off so that the activation at the end triggers OnEnable with the new target in
        // place. The target is assigned even when null, which clears one left from the copy's
        // earlier flight.
        go.SetActive(false);
        go.transform.SetPositionAndRotation(muzzle.position, muzzle.rotation);
        var missile = go.GetComponent<HomingMissile>();
        if (missile != null)
            missile.TargetTransform = target;
        var projectile = go.GetComponent<BallisticProjectile>();
        if (projectile != null)
            projectile.Init(player, -1f, damage, DamageType.Explosion, 1f);
        // Activating runs the rocket's target choice.
        go.SetActive(true);
        RocketsLaunched++;
    }
}
