/*
 * Drives a melee enemy that finds its path with a navigation agent but moves its own transform.
 * Each Update first lets UpdateAnimState turn the state into speeds and clips, then picks a new
 * state: attack in reach, idle without a path, otherwise walk or run. The speed used for a step
 * therefore comes from the state chosen earlier. FixedUpdate turns an attacking enemy to the
 * player, OnHit makes it run, and OnDie adds it to the corpse count that Update later lowers when
 * it removes the body.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.Enemy;
using Overcity.Engine.Navigation;
using Overcity.Engine.Physics;

namespace Game.Demo;

/// <summary>
/// A demo melee enemy: walks (or, once hit, runs) at the player along its path, hits every
/// <see cref="AttackTimeout"/> in reach and lies dead; corpses beyond ten clear after 5 s.
/// </summary>
public class EnemyAI : HitEntity
{
    public const int CorpsesKept = 10;
    public const float CorpseSeconds = 5f;
    public const float HitDamage = 10f;

    /// <summary>Corpses lying in the scene, shared by every enemy.</summary>
    public static int corpseCounter;

    public float AttackDistance = 2f;
    public float AttackTimeout = 1f;
    public bool Aggresive;
    public NavMeshAgent? agent;
    public float attackTimer;
    public HitEntity? player;
    /// <summary>
    /// Not read in this class; Zombie keeps its smoothed animator speed here.
    /// </summary>
    public float targetSpeed;
    public float deadTimeout;
    /// <summary>
    /// Scales the step in Update. This class does not assign it, so a subclass sets it in
    /// UpdateAnimState.
    /// </summary>
    public float agentSpeed;
    public AnimationState animState;

    protected InputFilter velocityFilter = new(10, 1f);

    public enum AnimationState
    {
        Idle = 0,
        Walk = 1,
        Run = 2,
        Attack = 3,
        Dead = 4,
    }

    /// <summary>Hits landed on the player (the camera demo counts them).</summary>
    public int HitsDealt { get; private set; }

    protected override void Start()
    {
        Initialization(true, true);
        agent = GetComponent<NavMeshAgent>();
        if (agent != null)
        {
            // The agent only plans; the enemy moves itself.
            agent.updatePosition = false;
            agent.updateRotation = false;
        }
        animState = AnimationState.Idle;
        player = EntityManager.Instance.Player;
        velocityFilter = new InputFilter(10, 1f);
    }

    protected override void Update()
    {
        if (Dead)
        {
            deadTimeout += Time.deltaTime;
            // Both conditions must hold, so an old corpse stays while ten or fewer lie about. With
            // eleven, the first to pass the time limit lowers the shared count to ten before the
            // others check it, and they stay.
            if (deadTimeout > CorpseSeconds && corpseCounter > CorpsesKept)
            {
                corpseCounter--;
                Destroy(gameObject);
            }
            return;
        }
        if (player == null || player.IsDead)
            animState = AnimationState.Idle;
        UpdateAnimState();
        if (player == null)
            return;
        var position = transform.position;
        var target = player.transform.position;
        if (Vector3.DistanceSquared(position, target) < AttackDistance * AttackDistance)
        {
            animState = AnimationState.Attack;
            if (agent != null)
                agent.isStopped = true;
            // Runs only while the player is in reach. It starts at 0, so the first hit lands as
            // soon as any time has passed; after that, one follows per AttackTimeout.
            attackTimer -= Time.deltaTime;
            if (attackTimer < 0f)
            {
                var at = position + transform.forward + Vector3.UnitY * 0.5f;
                player.OnHit(DamageType.Bullet, this, HitDamage, at, Vector3.Zero, 0f);
                HitsDealt++;
                var blood = BloodSFX.Instance;
                if (blood != null)
                    blood.Emit(at);
                attackTimer = AttackTimeout;
            }
            return;
        }
        if (agent == null)
            return;
        agent.isStopped = false;
        // The agent does not write the transform, so it is told where the enemy really stands
        // before it plans.
        agent.nextPosition = position;
        agent.SetDestination(target);
        if (!agent.hasPath)
        {
            animState = AnimationState.Idle;
            return;
        }
        animState = Aggresive ? AnimationState.Run : AnimationState.Walk;
        // Normalised, so the distance to the next corner does not change the walking speed.
        var direction = Filtered(agent.steeringTarget - position);
        transform.position = position + direction * agentSpeed * Time.deltaTime;
        if (direction.LengthSquared() > 0f)
            transform.rotation = Quaternion.LookRotation(direction);
    }

    protected override void FixedUpdate()
    {
        if (animState != AnimationState.Attack || player == null)
            return;
        // Height is dropped to keep the body upright. A step of 0.02 s covers 0.2 of the remaining
        // turn.
        var to = player.transform.position - transform.position;
        to.Y = 0f;
        if (to.LengthSquared() > 0f)
            transform.rotation = Quaternion.Slerp(transform.rotation, Quaternion.LookRotation(to), 10f * Time.deltaTime);
    }

    public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        base.OnHit(damageType, owner, damage, hitPos, hitVector, defenceReduction);
        Aggresive = true;
    }

    protected override void OnDie()
    {
        base.OnDie();
        animState = AnimationState.Dead;
        // Called by hand because Update returns early for the dead. It must come before the agent
        // is disabled, since StopAgent skips a disabled one.
        UpdateAnimState();
        var col = GetComponent<Collider>();
        if (col != null)
            col.enabled = false;
        if (agent != null)
            agent.enabled = false;
        corpseCounter++;
        deadTimeout = 0f;
    }

    /// <summary>Speeds and clips for the state; each kind of enemy has its own.</summary>
    public virtual void UpdateAnimState()
    {
    }

    // The horizontal direction smoothed over the last samples, normalised.
    protected Vector3 Filtered(Vector3 direction)
    {
        velocityFilter.AddSample(new Vector2(direction.X, direction.Z));
        var v = velocityFilter.GetValue();
        // The filter holds X and Z as a 2D pair, so its Y goes back into Z: a filtered (3, 4)
        // becomes (0.6, 0, 0.8).
        var d = new Vector3(v.X, 0f, v.Y);
        return d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    protected void StopAgent()
    {
        if (agent != null && agent.enabled)
            agent.isStopped = true;
    }
}
