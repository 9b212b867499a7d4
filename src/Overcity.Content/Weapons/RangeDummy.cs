using Game.Character.CharacterController;
using Game.Enemy;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Weapons;

/// <summary>A standing target of the weapon range: an NPC body of a faction that counts hits and kills, falls to blasts and stands up again.</summary>
public class RangeDummy : HumanoidStatusNPC
{
    public const float StandUpDelay = 1f;

    public int Hits;
    public int Kills;
    public float DamageTaken;

    private float deadSince;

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

    protected override void Update()
    {
        if (!Dead || Time.time - deadSince <= StandUpDelay)
            return;
        Initialization(true, false);
        if (IsRagdolled)
            StandUp();
    }
}
