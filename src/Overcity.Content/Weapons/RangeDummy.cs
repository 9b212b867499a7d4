using Game.Character.CharacterController;
using Game.Enemy;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Weapons;

/// <summary>A standing target of the weapon range: an NPC body of a faction that counts hits and kills, falls to blasts and stands up again.</summary>
public class RangeDummy : HumanoidStatusNPC
{
    public const float StandUpDelay = 1f;

    public const float WakeUpDelay = 2f;

    public int Hits;
    public int Kills;
    public float DamageTaken;

    private float deadSince;
    private Rigidbody? body;
    private bool lying;
    private bool canWakeUp;
    private float lyingSince;
    private Quaternion standingRotation;
    private float standingHeight;

    public bool IsRagdolled => lying;

    /// <summary>How many times it fell.</summary>
    public int RagdollCount { get; private set; }

    /// <summary>A dummy has no ragdoll of its own: the body itself is let go, pushed and tipped over, and stands up again where it lies.</summary>
    public override void ReplaceOnRagdoll(bool canWakeUp, Vector3 forceVector)
    {
        if (!Ragdollable)
            return;
        if (body == null)
            body = GetComponent<Rigidbody>();
        if (body == null)
            return;
        if (!lying)
        {
            standingRotation = transform.rotation;
            standingHeight = transform.position.Y;
        }
        lying = true;
        this.canWakeUp = canWakeUp;
        lyingSince = Time.time;
        RagdollCount++;
        body.isKinematic = false;
        body.AddForce(forceVector, ForceMode.Impulse);
        // Pushed at the middle a standing body only slides: tip it over away from the push.
        var flat = new Vector3(forceVector.X, 0f, forceVector.Z);
        if (flat.LengthSquared() > 1e-6f)
            body.AddTorque(Vector3.Cross(Vector3.UnitY, Vector3.Normalize(flat)) * body.mass * 2f, ForceMode.Impulse);
    }

    public void StandUp()
    {
        lying = false;
        if (body == null)
            return;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        body.isKinematic = true;
        transform.rotation = standingRotation;
        var p = transform.position;
        transform.position = new Vector3(p.X, standingHeight, p.Z);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!lying || !canWakeUp || Dead || Time.time - lyingSince < WakeUpDelay)
            return;
        StandUp();
    }

    public static RangeDummy Create(string name, Faction faction, Vector3 position, Color colour, float health = 200f)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = name;
        go.layer = ProjectLayers.Character;
        go.transform.position = position + new Vector3(0f, 1.2f, 0f);
        go.transform.localScale = new Vector3(0.8f, 2.4f, 0.5f);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")) { color = colour };
        var dummy = go.AddComponent<RangeDummy>();
        dummy.Faction = faction;
        dummy.MainCollider = go.GetComponent<Collider>();
        dummy.Health.Max = health;
        // Kinematic while it stands; a blast lets it fall and it stands up again where it lies.
        var body = go.AddComponent<Rigidbody>();
        body.mass = 70f;
        body.isKinematic = true;
        dummy.NpcShootVectorOffset = Vector3.Zero;
        dummy.Initialization(true, false);
        return dummy;
    }

    public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        if (Dead)
            return;
        Hits++;
        var before = Health.Current;
        base.OnHit(damageType, owner, damage, hitPos, hitVector, defenceReduction);
        DamageTaken += before - Health.Current;
        if (Dead)
        {
            Kills++;
            deadSince = Time.time;
        }
    }

    // An NPC body leaves the scene when it dies; a range dummy stays to stand up again.
    protected override void OnDie()
    {
        base.OnDie();
        if (!gameObject.activeSelf)
            gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!Dead || Time.time - deadSince <= StandUpDelay)
            return;
        Initialization(true, false);
        if (IsRagdolled)
            StandUp();
    }
}
