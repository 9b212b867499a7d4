using Game.GlobalComponent;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>
/// A main bone of a lying ragdoll: passes its hits to the ragdoll's <see cref="RagdollStatus"/>
/// with the bone's multiplier (the head counts five times), pushes the bones, and turns hard
/// knocks into collision damage. Its own health never changes.
/// </summary>
public class RagdollDamageReciever : HitEntity
{
    public const float OnCollisionKnockingTreshold = 6f;
    public const float MaxVelocityCounter = 15f;

    public static float AppliedForceReducer = 20f;

    protected static int terrainLayerNumber = -1;
    protected static int simpleStaticLayerNumber = -1;
    protected static int complexStaticLayerNumber = -1;
    protected static int waterLayerNumber = -1;
    protected static int playerLayerNumber = -1;

    public RagdollStatus? RdStatus;
    public GameObject? RecieverSensor;
    public Transform? rootParent;
    public float DamageMultiplier = 1f;

    private Rigidbody? rigidBody;

    /// <summary>The speed of the bone.</summary>
    public float Magnitude => rigidBody != null ? rigidBody!.velocity.Length() : 0f;

    public Rigidbody? BodyPartRigidbody => rigidBody;

    public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        if (RdStatus == null)
            return;
        var status = RdStatus!;
        status.OnHit(damageType, owner, damage * DamageMultiplier, hitPos, hitVector, defenceReduction);
        if (rigidBody != null && hitVector.LengthSquared() > 0f)
            status.ApplyForce(rigidBody, Vector3.Normalize(hitVector) * MathF.Min(damage, MaxVelocityCounter) / AppliedForceReducer);
        SpecifficEffect(hitPos);
    }

    /// <summary>Gives the chest's sensor back and forgets the status.</summary>
    public void DeInit(PoolManager? pool)
    {
        if (RecieverSensor != null)
        {
            var sensor = RecieverSensor!;
            sensor.transform.SetParent(null, true);
            if (pool == null || !pool!.ReturnToPool(sensor))
                Destroy(sensor);
        }
        RecieverSensor = null;
        RdStatus = null;
    }

    protected override void OnDie()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        if (terrainLayerNumber == -1)
            terrainLayerNumber = LayerMask.NameToLayer("Terrain");
        if (simpleStaticLayerNumber == -1)
            simpleStaticLayerNumber = LayerMask.NameToLayer("SimpleStaticObject");
        if (complexStaticLayerNumber == -1)
            complexStaticLayerNumber = LayerMask.NameToLayer("ComplexStaticObject");
        if (waterLayerNumber == -1)
            waterLayerNumber = LayerMask.NameToLayer("Water");
        if (playerLayerNumber == -1)
            playerLayerNumber = LayerMask.NameToLayer("Player");
    }

    /// <summary>Takes the bone's rigid body, full health and the alive state; on start and when a ragdoll is set up.</summary>
    public void Bind()
    {
        rigidBody = GetComponent<Rigidbody>();
        Health.Setup();
        Dead = false;
    }

    protected override void Start() => Bind();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (RdStatus == null || collision.contactCount == 0 || collision.collider == null)
            return;
        var other = collision.collider!;
        if (rootParent != null && other.transform.IsChildOf(rootParent!))
            return;
        var layer = other.gameObject.layer;
        var wake = RdStatus!.wakeUper;
        if ((layer == terrainLayerNumber || layer == simpleStaticLayerNumber || layer == complexStaticLayerNumber)
            && (wake == null || wake!.CurrentState != RagdollState.Ragdolled))
            return;
        var contact = collision.GetContact(0);
        var impact = Vector3.Dot(collision.relativeVelocity, contact.normal);
        if (MathF.Abs(impact) < OnCollisionKnockingTreshold)
            return;
        // The hero's own capsule and sensors (its layer) never hurt the hero's ragdoll.
        if (wake != null && wake!.IsPlayer() && layer == playerLayerNumber)
            return;
        var n = contact.normal.LengthSquared() > 0f ? Vector3.Normalize(contact.normal) : Vector3.Zero;
        RdStatus.OnHit(DamageType.Collision, null, MathF.Abs(impact), contact.point, n, 0f);
    }
}
