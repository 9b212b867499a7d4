using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Engine.Physics;

namespace Game.Enemy;

/// <summary>
/// The hit entity of an NPC: raises the alarm when hit, takes collision damage (harder from
/// behind and from big bodies), falls when flung too fast, and leaves the world when it dies.
/// </summary>
public class BaseStatusNPC : HitEntity, IInitable
{
    public const float AlarmShoutRange = 20f;
    public const float OnBackCollisionRelativeForceCouter = 2f;
    public const float OnBigDynamicCollisionForceCounter = 3f;
    public const float OnCollisionKnockingTreshold = 10f;
    public const float OnCollisionDamageCounter = 1f;
    public const float MinVelocityToFall = 8f;
    public const float CheckSpeedTime = 2f;
    public const float MinPlayerHealthProcentForHealthPack = 0.25f;

    protected static int bigDynamicLayerNumber = -1;

    public BaseNPC? BaseNPC;
    public bool canDropEnergy;
    public bool isTransformer;

    protected SlowUpdateProc? slowUpdateProc;
    protected Vector3 lastPosition;
    protected float checkSpeedTimer;

    // The registry's square chain this person is linked into (see NpcGrid); never copied.
    internal NpcGrid? gridOwner;
    internal long gridCell;
    internal BaseStatusNPC? gridPrev;
    internal BaseStatusNPC? gridNext;

    void IInitable.Init() => Init();

    void IInitable.DeInit() => DeInit();

    public virtual void Init()
    {
        AlarmCount = 0;
        Initialization(true, true);
    }

    public virtual void DeInit()
    {
    }

    /// <summary>Alarms this NPC has heard since it was taken from the pool.</summary>
    public int AlarmCount { get; private set; }

    public virtual void OnStatusAlarm(HitEntity disturber)
    {
        AlarmCount++;
        if (BaseNPC != null)
            BaseNPC.OnAlarm(disturber);
    }

    public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        if (owner != null)
            EntityManager.Instance.OverallAlarm(owner, this, transform.position, AlarmShoutRange);
        base.OnHit(damageType, owner, damage, hitPos, hitVector, defenceReduction);
    }

    /// <summary>The damage of a contact before the knock-down threshold: along the normal, ×3 from a big body, ×2 from behind.</summary>
    public float CollisionImpact(Vector3 relativeVelocity, Vector3 normal, int otherLayer)
    {
        var i = Vector3.Dot(relativeVelocity, normal);
        if (otherLayer == BigDynamicLayer)
            i *= OnBigDynamicCollisionForceCounter;
        var len = relativeVelocity.Length();
        if (len > 0f && Vector3.Dot(transform.forward, relativeVelocity / len) > 0.2f)
            i *= OnBackCollisionRelativeForceCouter;
        return i;
    }

    /// <summary>Applies a contact: at an impact of 10 or more the driver that caused it hurts the NPC and it falls.</summary>
    public bool ApplyCollision(Vector3 relativeVelocity, Vector3 normal, Vector3 point, int otherLayer, GameObject? other, Collision? col)
    {
        var i = CollisionImpact(relativeVelocity, normal, otherLayer);
        if (MathF.Abs(i) < OnCollisionKnockingTreshold)
            return false;
        var n = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.Zero;
        OnHit(DamageType.Collision, DriverOf(other), i * OnCollisionDamageCounter, point, n, 0f);
        FallOnContact(col);
        return true;
    }

    public virtual void FallOnContact(Collision? col)
    {
    }

    public virtual void DropPickup()
    {
    }

    protected static int BigDynamicLayer
    {
        get
        {
            if (bigDynamicLayerNumber == -1)
                bigDynamicLayerNumber = LayerMask.NameToLayer("BigDynamic");
            return bigDynamicLayerNumber;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (BaseNPC == null)
            BaseNPC = GetComponent<BaseNPC>();
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, 1f);
        _ = BigDynamicLayer;
    }

    protected override void OnEnable()
    {
        lastPosition = transform.position;
        checkSpeedTimer = CheckSpeedTime;
        // A pooled person is taken again anywhere: its square follows at once.
        if (gridOwner != null)
            gridOwner.Move(this);
    }

    protected override void FixedUpdate()
    {
        if (gridOwner != null)
            gridOwner.Move(this);
        slowUpdateProc!.ProceedOnFixedUpdate();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Dead || collision.contactCount == 0)
            return;
        var contact = collision.GetContact(0);
        ApplyCollision(collision.relativeVelocity, contact.normal, contact.point, collision.gameObject.layer, collision.gameObject, collision);
    }

    protected override void OnDie()
    {
        base.OnDie();
        DropPickup();
        var pool = PoolManager.Current;
        if (pool == null || !pool.ReturnToPool(gameObject))
            gameObject.SetActive(false);
    }

    // Once a second: flung horizontally faster than 8 m/s (after the first 2 s), the NPC falls.
    private void SlowUpdate()
    {
        var elapsed = slowUpdateProc!.DeltaTime;
        var p = transform.position;
        var speed = elapsed > 0f ? new Vector2(p.X - lastPosition.X, p.Z - lastPosition.Z).Length() / elapsed : 0f;
        lastPosition = p;
        if (checkSpeedTimer > 0f)
        {
            checkSpeedTimer -= elapsed;
            return;
        }
        if (speed > MinVelocityToFall)
            FallOnContact(null);
    }

    private static HitEntity? DriverOf(GameObject? other)
    {
        if (other == null)
            return null;
        var status = other.GetComponentInParent<VehicleStatus>();
        if (status == null)
            return null;
        var vehicle = status.RootVehicle;
        return vehicle != null && vehicle.CurrentDriver != null ? vehicle.CurrentDriver : null;
    }
}
