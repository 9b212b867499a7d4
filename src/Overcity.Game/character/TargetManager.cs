/*
 * Runs two jobs that share the camera and the ray caster. Update calls SlowUpdate at intervals to
 * pick AutoAimTarget, then eases the crosshair toward it. The shooting methods work out a start
 * and a direction and all end in CastWithRay, which sorts the hit by entity and faction. They
 * return the same CastResult object each time, so a caller must read or copy it before the next
 * cast.
 */
using Game.Enemy;
using Game.GlobalComponent;
using Game.Vehicle;
using Game.Weapons;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Game.Character.CharacterController;

/// <summary>
/// Aims for the hero: keeps the crosshair, moves it onto a target under the screen centre
/// (auto aim, a saved setting), gives the rope its aim point and casts every shot ray into
/// one shared <see cref="CastResult"/>.
/// </summary>
public class TargetManager : Behaviour
{
    public const float VehiclePierceRange = 4f;
    public const string AutoAimKey = "AutoAim";

    private static TargetManager? instance;
    private static int chatacterLayerNumber = -1;

    public LayerMask AimingLayerMask;
    public LayerMask ShootingLayerMask;
    public WeaponNameList weaponsWithoutAim;
    public bool HideCrosshair;
    public Image? CrosshairImage;
    public Color CrosshairColor = Color.white;
    public RectTransform? CrosshairStart;
    public float MaxDistanceForAim = 50f;
    public float autoAimPositioningSpeed = 1f;
    /// <summary>
    /// Seconds between two probes, so a larger value means fewer of them.
    /// </summary>
    public float aimingUpdateRate = 0.5f;
    public bool UseAutoAim;
    public Toggle? AutoAimToggle;
    public bool MoveCrosshair = true;
    public bool ColorCrosshair = true;
    public Transform? AutoAimTarget;
    public Camera? Camera;
    public Vector3 HumanoidWeaponHoldPosition = new(0f, 1f, 0f);

    /// <summary>The ray query; replaced by tests.</summary>
    public IShotRaycaster Raycaster = PhysicsShotRaycaster.Instance;

    private readonly CastResult castResult = new();
    /// <summary>
    /// The screen point the crosshair should reach; ropeAimPosition trails behind it.
    /// </summary>
    private Vector3 crosshairImagePosition;
    private Vector3 ropeAimPosition;
    private Vector3 autoAimOffset;
    private Player? player;
    private float probeTimer;
    private bool probing;

    /// <summary>The stored manager, set when it is created; no lookup.</summary>
    public static TargetManager? Instance => instance != null ? instance : null;

    public Vector3 TargetLocalOffset
    {
        get
        {
            if (AutoAimTarget == null)
                return Vector3.Zero;
            var t = AutoAimTarget!;
            // The offset is kept in the target's own axes and turned into world space on each
            // read, so it follows the target as it rotates.
            return t.right * autoAimOffset.X + t.up * autoAimOffset.Y + t.forward * autoAimOffset.Z;
        }
    }

    public Vector3 RopeAimPosition => ropeAimPosition;

    public Vector3 CurrCrosshairPosition => CrosshairImage != null ? CrosshairImage!.rectTransform.position : CrosshairRestPosition;

    /// <summary>The screen centre when the layout gives no resting point.</summary>
    public Vector3 CrosshairRestPosition => CrosshairStart != null ? CrosshairStart!.position : new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);

    public Ray GetCameraScreenPointToRay() => Camera != null ? Camera!.ScreenPointToRay(CrosshairRestPosition) : default;

    public CastResult ShootFromCamera(HitEntity? owner, Vector3 scatterVector, RangedWeapon? customWeapon = null)
    {
        // With no weapon the distance passed on is 0, which the longer overload turns into the
        // camera's far clip distance.
        var weapon = customWeapon != null ? customWeapon : CurrentRangedWeapon();
        return ShootFromCamera(owner, scatterVector, out _, weapon != null ? weapon!.AttackDistance : 0f, customWeapon, false);
    }

    /// <summary>A shot from the muzzle toward what lies under the crosshair.</summary>
    public CastResult ShootFromCamera(HitEntity? owner, Vector3 scatterVector, out Vector3 shotDirVector, float maxShotDistance, RangedWeapon? customWeapon, bool humanoidShoot)
    {
        var far = FarClip;
        var d = maxShotDistance > 0f ? maxShotDistance : far;
        var weapon = customWeapon != null ? customWeapon : CurrentRangedWeapon();
        var r = Camera != null ? Camera!.ScreenPointToRay(CurrCrosshairPosition) : new Ray(Vector3.Zero, Vector3.UnitZ);
        // The aim ray runs to the far clip distance, not the weapon's range, so the direction is
        // right even for things the shot cannot reach.
        var aimPoint = Raycaster.Raycast(r, out var hit, far, ShootingLayerMask) ? hit.point : r.origin + r.direction * far;
        Vector3 m;
        var muzzle = weapon != null ? weapon!.Muzzle : null;
        if (humanoidShoot && owner != null)
        {
            var ot = owner!.transform;
            var x = muzzle != null ? ot.InverseTransformPoint(muzzle!.position).X : 0f;
            // Only the muzzle's sideways offset is kept; height and depth come from the owner's
            // body, so the pose of the arms does not shift the start of the shot.
            m = ot.TransformPoint(new Vector3(x, HumanoidWeaponHoldPosition.Y, 0f));
        }
        else
        {
            m = muzzle != null ? muzzle!.position : r.origin;
        }
        var dir = aimPoint - m;
        // An aim point exactly on the muzzle has no direction and cannot be normalized, so the
        // camera ray's direction is used.
        dir = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : r.direction;
        // A negative dot product means more than 90 degrees off the barrel, as when the aim point
        // lies behind the muzzle.
        if (muzzle != null && !weapon!.IgnoreMuzzleDirection && Vector3.Dot(dir, muzzle!.forward) < 0f)
            dir = Camera != null ? Camera!.transform.forward : r.direction;
        // Scatter is added to a unit vector, so it acts as an angle: 0.1 sideways turns the shot
        // by about 6 degrees at any range.
        dir = Vector3.Normalize(dir + scatterVector);
        shotDirVector = dir;
        return CastWithRay(owner, new Ray(m, dir), d);
    }

    public CastResult ShootAt(HitEntity? owner, Vector3 direction, float maxShootDistance)
    {
        // The hold offset is added in world axes and does not turn with the owner.
        var from = owner != null ? owner!.transform.position + HumanoidWeaponHoldPosition : HumanoidWeaponHoldPosition;
        return CastWithRay(owner, new Ray(from, direction), maxShootDistance);
    }

    public CastResult ShootFromAt(HitEntity? owner, Vector3 fromPos, Vector3 direction, float maxShootDistance) =>
        CastWithRay(owner, new Ray(fromPos, direction), maxShootDistance);

    /// <summary>The common cast: what the ray hits first, and whether it is an enemy of the owner.</summary>
    public CastResult CastWithRay(HitEntity? owner, Ray ray, float maxDistance)
    {
        if (maxDistance <= 0f)
            maxDistance = FarClip;
        var c = castResult;
        // The shared result is first filled as a complete miss, so nothing from the last cast
        // survives an early return. A miss at range 50 reports a RayLength of 50 and the ray's end
        // point.
        c.TargetObject = null;
        c.HitEntity = null;
        c.TargetType = TargetType.None;
        c.HitVector = ray.direction;
        c.RayLength = maxDistance;
        c.HitPosition = ray.origin + ray.direction * maxDistance;
        if (!Raycaster.Raycast(ray, out var hit, maxDistance, ShootingLayerMask))
            return c;
        c.TargetObject = hit.collider.gameObject;
        c.TargetType = TargetType.Default;
        c.HitPosition = hit.point;
        c.RayLength = Vector3.Distance(ray.origin, hit.point);
        var e = EntityOf(hit);
        // A hit on the shooter itself reports the object but leaves HitEntity null, so the caller
        // gets no entity to hurt.
        if (e != null && owner != null && ReferenceEquals(e, owner))
            return c;
        c.HitEntity = e;
        // Dead and friendly entities are still reported in HitEntity; only TargetType stays
        // Default.
        if (e == null || e!.Dead)
            return c;
        // A shot without an owner is judged as the player's.
        var ownerFaction = owner != null ? owner!.Faction : Faction.Player;
        if (FactionRelations.GetRelations(ownerFaction, e.Faction) == Relations.Friendly)
            return c;
        c.TargetType = TargetType.Enemy;
        // Looks for someone inside the vehicle: a second ray goes on from the hit point for 4
        // units, on the character layer alone. If it finds an entity, that one replaces the
        // vehicle in HitEntity, while TargetObject and RayLength still describe the vehicle. The
        // layer check keeps a missing layer (-1) out of the shift.
        if (e is VehicleStatus && chatacterLayerNumber >= 0
            && Raycaster.Raycast(new Ray(hit.point, ray.direction), out var behind, VehiclePierceRange, 1 << chatacterLayerNumber))
        {
            var inside = EntityOf(behind);
            if (inside != null)
            {
                c.HitPosition = behind.point;
                c.HitEntity = inside;
            }
        }
        return c;
    }

    /// <summary>The auto-aim probe: a live hit entity under the screen centre, else a vehicle.</summary>
    public void SlowUpdate()
    {
        // Cleared first, so a probe that finds nothing drops the old target.
        AutoAimTarget = null;
        if (!enabled || Camera == null)
            return;
        // Cast from the resting point, not from the moved crosshair; otherwise the aim would steer
        // its own probe.
        var ray = Camera!.ScreenPointToRay(CrosshairRestPosition);
        if (!Raycaster.Raycast(ray, out var hit, MaxDistanceForAim, AimingLayerMask))
            return;
        var e = EntityOf(hit);
        if (e != null && !e!.Dead)
        {
            AutoAimTarget = e.transform;
            autoAimOffset = e.NPCShootVectorOffset;
            return;
        }
        if (hit.collider.GetComponentInParent<VehicleStatus>() != null)
            AutoAimTarget = hit.collider.transform;
    }

    public void ChangeAutoAim()
    {
        UseAutoAim = !UseAutoAim;
        if (AutoAimToggle != null)
            AutoAimToggle!.isOn = UseAutoAim;
        // Update moves the image only while auto aim is on, so it has to be put back here when
        // that is switched off.
        if (CrosshairImage != null)
            CrosshairImage!.rectTransform.position = CrosshairRestPosition;
        SaveAutoAim();
    }

    public void LoadAutoAim()
    {
        // Auto aim is on when nothing has been saved yet.
        UseAutoAim = BaseProfile.ResolveValue(AutoAimKey, true);
        if (AutoAimToggle != null)
            AutoAimToggle!.isOn = UseAutoAim;
    }

    public void SaveAutoAim() => BaseProfile.StoreValue(UseAutoAim, AutoAimKey);

    protected override void Awake()
    {
        instance = this;
        chatacterLayerNumber = LayerMask.NameToLayer("Character");
    }

    protected override void Start()
    {
        var manager = PlayerManager.Instance;
        player = manager != null ? manager!.Player : null;
        if (Camera == null)
            Camera = Camera.main;
        if (CrosshairImage == null)
            Debug.LogWarning("Crosshair Image is not set!");
        if (CrosshairImage != null && CrosshairStart != null)
        {
            crosshairImagePosition = CrosshairStart!.position;
            ropeAimPosition = crosshairImagePosition;
            probing = true;
            probeTimer = 0f;
            LoadAutoAim();
        }
        else
        {
            // Without an image and a resting point there is no probing either; the saved setting
            // is left untouched.
            UseAutoAim = false;
        }
    }

    protected override void Update()
    {
        if (probing)
        {
            probeTimer -= Time.deltaTime;
            if (probeTimer <= 0f)
            {
                SlowUpdate();
                // Adding the interval keeps the overshoot: a timer at -0.02 with a rate of 0.5
                // restarts at 0.48, so the average pace holds.
                probeTimer += aimingUpdateRate;
            }
        }
        // Covers a share of the remaining gap, 2% per frame at speed 1 and 0.02 seconds. The clamp
        // stops a long frame from overshooting. The goal used is the one set on the previous
        // frame.
        ropeAimPosition = Vector3.Lerp(ropeAimPosition, crosshairImagePosition, Math.Clamp(autoAimPositioningSpeed * Time.deltaTime, 0f, 1f));
        if (CrosshairImage == null)
            return;
        var image = CrosshairImage!;
        if (UseAutoAim)
            image.rectTransform.position = ropeAimPosition;
        if (HideCrosshair)
        {
            if (image.enabled)
                image.enabled = false;
            return;
        }
        if (!image.enabled)
            image.enabled = true;
        if (AutoAimTarget != null)
        {
            crosshairImagePosition = MoveCrosshair && Camera != null
                ? Camera!.WorldToScreenPoint(AutoAimTarget!.position + TargetLocalOffset)
                : CrosshairRestPosition;
            // Targets are probed even with auto aim off, so the red colour needs its own check of
            // the setting.
            image.color = ColorCrosshair && UseAutoAim ? Color.red : CrosshairColor;
        }
        else
        {
            crosshairImagePosition = CrosshairRestPosition;
            image.color = CrosshairColor;
        }
    }

    private float FarClip => Camera != null ? Camera!.farClipPlane : 1000f;

    private RangedWeapon? CurrentRangedWeapon()
    {
        var hero = player != null ? player : PlayerManager.Current != null ? PlayerManager.Current!.Player : null;
        var wc = hero != null ? hero!.WeaponController : null;
        // The cast gives null when the weapon in hand is not a ranged one.
        return wc != null ? wc!.CurrentWeapon as RangedWeapon : null;
    }

    // The hit entity of a hit: on the collider's object, else on the body it belongs to.
    private static HitEntity? EntityOf(RaycastHit hit)
    {
        // The collider's own entity wins, so a body part with its own HitEntity is reported
        // instead of the whole body.
        var e = hit.collider.GetComponent<HitEntity>();
        if (e != null)
            return e;
        var body = hit.collider.attachedRigidbody;
        return body != null ? body!.GetComponent<HitEntity>() : null;
    }
}
