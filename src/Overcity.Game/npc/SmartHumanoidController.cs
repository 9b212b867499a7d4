/*
 * Holds the state of an NPC in action and manages its life from Init to DeInit. Hits and calls
 * from outside fill the target lists; FixedUpdate drives SlowUpdate, which reads the lists and
 * leaves its decision in shared fields such as attackEnemy, moveToDestination and attackDistance,
 * and Update acts on those fields every frame. Init subscribes to the status events, readies the
 * animation and weapon controllers and switches the agent on; DeInit undoes this. The agent only
 * plans paths, while the animation controller moves the body.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.Managers;
using Game.Vehicle;
using Game.Weapons;
using Overcity.Engine.Navigation;
using Overcity.Engine.Physics;

namespace Game.Enemy;

/// <summary>
/// The controller an NPC switches to when it has to act. It keeps three target lists (its
/// own, fed by hits and alarms; those in sight; vehicles and drivers in sight), chooses the
/// nearest valid one every 0.5 s, fights or flees by its temper, walks the navigation grid to
/// a point to attack from, steps aside when a friend stands in the line of fire, and goes back
/// to its quiet controller after it has seen nobody for a while.
/// </summary>
public partial class SmartHumanoidController : BaseControllerNPC
{
    public const float TargetHeightOffset = 1.4f;
    public const float LerpMult = 2f;
    public const float RunOutSpeedCounter = 2.5f;
    public const float TargetCornersError = 1f;
    public const float AimDelay = 2f;
    public const float StrafeTime = 1f;
    public const float BackToTargetSearchingTime = 0.5f;
    public const float BackToDummyTime = 3f;
    public const float EvadeTime = 1f;
    public const float RunOutEvadeTime = 5f;
    public const float AirAttackDistanceCounter = 2f;
    public const float SlowUpdatePeriod = 0.5f;
    public const float FlyingCheckHigh = 1f;

    public bool DebugLog;
    public ActionType NPCActionType = ActionType.Neutral;
    public float WalkSpeed = 0.5f;
    public float RunSpeed = 1f;
    public float SprintDurationTime = 2f;
    public float RangeAttackDistance = 15f;
    public float MeleeWeaponDistance = 2f;
    public float MeleeAttackDistance = 3.4f;
    /// <summary>
    /// Widens the sight lists from hostile targets to everyone not friendly. It lasts until the NPC
    /// gives up fleeing outside the active sectors, or until DeInit.
    /// </summary>
    public bool IsFCKingManiac;
    public bool VehiclesAsTargets;
    public SmartHumanoidAnimationController? AnimationController;
    public SmartHumanoidWeaponController? WeaponController;
    public Collider? AutoAimTrigger;
    public NavMeshAgent? Agent;

    // Room for a street fight up front: lists that grow mid-fight allocate.
    protected const int TargetListCapacity = 48;

    protected readonly List<HitEntity> personalTargets = new(TargetListCapacity);
    protected readonly List<HitEntity> targetInSightSensor = new(TargetListCapacity);
    protected readonly List<HitEntity> secondaryTargetInSightSensor = new(TargetListCapacity);
    protected HitEntity? currentStatus;
    protected Transform? rootTransform;
    protected ActionState currentActionState;
    protected bool attackEnemy;
    protected bool moveToDestination;
    protected HitEntity? enemyTarget;
    /// <summary>
    /// A squared distance: 25 means 5 units away.
    /// </summary>
    protected float rangeToNearestTarget;
    protected readonly InputFilter velocityFilter = new(10, 1f);
    protected float moveSpeed = 1f;
    protected float smoothedSpeed;
    protected SmartHumanoidAnimationController.Input input;
    protected float startRunTime;
    /// <summary>
    /// The ground below the target at the last decision. It keeps its value after the target is
    /// lost, and UpdateEnemyLostState measures against it.
    /// </summary>
    protected Vector3 enemyTargetPosition;
    /// <summary>
    /// A plain distance that follows the weapon: set on a switch to melee or gun, and again on each
    /// fighting pass with a gun.
    /// </summary>
    protected float attackDistance;
    protected bool previousAim;
    /// <summary>
    /// Far enough in the past that the aim is not held at the start: at time 0 the difference is
    /// 1000 s, well over the 2 s delay.
    /// </summary>
    protected float lastAimTime = -1000f;
    protected bool smoothAim;
    protected AttackState? currentAttackState;
    protected float strafeTimer;
    /// <summary>
    /// Seconds left without a target before the search may begin; SlowUpdate counts it down.
    /// </summary>
    public float BackToTargetSearching;
    protected bool changeOnDummy;
    /// <summary>
    /// The time at which the search began, with zero standing for none.
    /// </summary>
    public float SearchingStartTime;
    protected bool frontBlocked;
    protected bool rightBlocked;
    protected bool leftBlocked;
    /// <summary>
    /// The dodge direction and the seconds it still holds. They belong together: the vector is
    /// zeroed when the timer runs out.
    /// </summary>
    protected Vector3 stashedMoveVector;
    protected float evadeTimer;
    protected int bigDynamicLM;
    protected int smallDynamicLM;
    /// <summary>
    /// Working copies that Search clears and refills; their contents mean nothing between passes.
    /// </summary>
    protected readonly List<HitEntity> personalTargetsToAttack = new(TargetListCapacity);
    protected readonly List<HitEntity> targetsToAttack = new(TargetListCapacity);
    protected readonly List<HitEntity> secondaryTargetsToAttack = new(TargetListCapacity);
    protected readonly NavMeshPath path = new();
    protected SlowUpdateProc? slowUpdateProc;

    private HitEntity.HealthChagedEvent? aggroOnHit;
    private HitEntity.HealthChagedEvent? resetSearchTimer;
    private HitEntity.AliveStateChagedEvent? dropGunOnDeath;

    // The handlers are made with the copy in the pool, not at their first use in a fight.
    public SmartHumanoidController()
    {
        // Kept in fields so that subscribing, unsubscribing and weapon switches reuse one delegate
        // instead of allocating a new one.
        aggroOnHit = AggroOnHitEvent;
        dropGunOnDeath = DropGunOnDeath;
        resetSearchTimer = ResetSearchTimer;
        onMeleeChosen = MeleeChosen;
        onRangedChosen = RangedChosen;
    }

    /// <summary>Seeds the wandering of the search, so runs and tests repeat.</summary>
    public System.Random SearchRandom = new(3);

    public HitEntity? EnemyTarget => enemyTarget;

    public ActionState CurrentActionState => currentActionState;

    public bool AttackEnemy => attackEnemy;

    public bool MoveToDestination => moveToDestination;

    public float AttackDistance => attackDistance;

    public float StrafeTimer => strafeTimer;

    public float MoveSpeed => moveSpeed;

    public bool ChangeOnDummy => changeOnDummy;

    public IReadOnlyList<HitEntity> PersonalTargets => personalTargets;

    public IReadOnlyList<HitEntity> SightTargets => targetInSightSensor;

    public IReadOnlyList<HitEntity> SecondaryTargets => secondaryTargetInSightSensor;

    /// <summary>
    /// Where the NPC stops closing in: 1.4 for the default melee distance of 3.4. The two units of
    /// slack keep a target that steps back a little within reach.
    /// </summary>
    public float FollowDistance => attackDistance - 2f;

    public override void Init(BaseNPC controlledNPC)
    {
        base.Init(controlledNPC);
        var links = controlledNPC.SpecificNpcLinks;
        // The NPC's own links override the temper and sprint time set on this controller; without
        // links the present values stay.
        if (links != null)
        {
            NPCActionType = links.SmartActionType;
            SprintDurationTime = links.SmartSprintTime;
        }
        currentStatus = controlledNPC.StatusNpc;
        if (currentStatus != null)
        {
            // Paired with the removals in DeInit. A handler left behind would go on firing for an
            // NPC this controller no longer runs, and a second Init would add it twice.
            currentStatus.OnHitEvent += aggroOnHit;
            currentStatus.DiedEvent += dropGunOnDeath;
        }
        rootTransform = controlledNPC.transform;
        if (AnimationController != null)
            AnimationController.Init(controlledNPC);
        if (WeaponController != null)
            WeaponController.Init(controlledNPC);
        attackDistance = MeleeAttackDistance;
        if (AutoAimTrigger != null)
            AutoAimTrigger.enabled = true;
        if (Agent != null)
        {
            Agent.enabled = true;
            // With both updates off, the agent only steers. Otherwise it would move its own
            // transform and compete with the root motion that drives the body.
            Agent.updatePosition = false;
            Agent.updateRotation = false;
            Agent.speed = RunSpeed;
            Agent.nextPosition = rootTransform.position;
        }
        // Runs after the weapon controller's Init, so the list is read once that has had its turn.
        // The loop does not stop at a match, so the last gun decides: distances of 10 and then 20
        // leave 20. Without a gun the present value stays.
        if (WeaponController != null)
        {
            var weapons = WeaponController.Weapons;
            for (var i = 0; i < weapons.Count; i++)
            {
                if (weapons[i].Archetype == WeaponArchetype.Ranged && weapons[i] is RangedWeapon r)
                    RangeAttackDistance = r.RangedFireDistanceNPC;
            }
        }
        // Bits for TargetInSightLine, which removes them from its mask.
        bigDynamicLM = LayerBit("BigDynamic");
        smallDynamicLM = LayerBit("SmallDynamic");
        // Decision state from an earlier use is wiped, so the first frames neither attack nor walk
        // before SlowUpdate has run.
        moveSpeed = RunSpeed;
        smoothedSpeed = 0f;
        attackEnemy = false;
        moveToDestination = false;
        enemyTarget = null;
        strafeTimer = 0f;
        SearchingStartTime = 0f;
    }

    public override void DeInit()
    {
        // This handler is attached only by InitBackToDummyLogic, so the flag is tested before it
        // is cleared below.
        if (changeOnDummy && currentStatus != null && resetSearchTimer != null)
            currentStatus.OnHitEvent -= resetSearchTimer;
        changeOnDummy = false;
        BackToTargetSearching = 0f;
        if (currentStatus != null)
        {
            if (aggroOnHit != null)
                currentStatus.OnHitEvent -= aggroOnHit;
            if (dropGunOnDeath != null)
                currentStatus.DiedEvent -= dropGunOnDeath;
        }
        // Cleared only after the handlers are off, since they are removed through this reference.
        // SlowUpdate and the Add methods return early while it is null.
        currentStatus = null;
        rootTransform = null;
        previousAim = false;
        stashedMoveVector = Vector3.Zero;
        evadeTimer = 0f;
        targetInSightSensor.Clear();
        secondaryTargetInSightSensor.Clear();
        currentActionState = ActionState.None;
        enemyTarget = null;
        attackEnemy = false;
        moveToDestination = false;
        if (AnimationController != null)
            AnimationController.DeInit();
        if (WeaponController != null)
            WeaponController.DeInit();
        if (AutoAimTrigger != null)
            AutoAimTrigger.enabled = false;
        if (Agent != null)
        {
            // The path is dropped while the agent is still enabled, because a disabled agent
            // cannot take the call.
            Agent.ResetPath();
            Agent.enabled = false;
        }
        path.ClearCorners();
        IsFCKingManiac = false;
        base.DeInit();
    }

    /// <summary>A target of the NPC's own (hits, alarms): anyone not friendly, once.</summary>
    public void AddPersonalTarget(HitEntity? newTarget)
    {
        if (!IsInited || newTarget == null || currentStatus == null)
            return;
        // A friend's stray hit is ignored here, so it does not start a fight within a faction.
        if (FactionRelations.GetRelations(currentStatus.Faction, newTarget.Faction) == Relations.Friendly)
            return;
        if (!personalTargets.Contains(newTarget))
            personalTargets.Add(newTarget);
    }

    /// <summary>A target in sight (or a secondary one): not friendly, not the NPC itself or a part of it, once.</summary>
    public void AddTarget(HitEntity? newTarget, bool toSecondary)
    {
        if (!IsInited || newTarget == null || currentStatus == null || ReferenceEquals(newTarget, currentStatus))
            return;
        if (FactionRelations.GetRelations(currentStatus.Faction, newTarget.Faction) == Relations.Friendly)
            return;
        // Body parts can be targets of their own; this keeps the NPC from aiming at one of its
        // own.
        if (rootTransform != null && newTarget.transform.IsChildOf(rootTransform))
            return;
        var list = toSecondary ? secondaryTargetInSightSensor : targetInSightSensor;
        if (!list.Contains(newTarget))
            list.Add(newTarget);
    }

    /// <summary>Out of sight: dropped from the sight lists, except the player (never lost by sight) and while fleeing.</summary>
    public void RemoveTarget(HitEntity? oldTarget, bool fromSighnLine)
    {
        if (!IsInited || oldTarget == null)
            return;
        // Applies only to loss of sight. RunAwayFromTarget passes false, and then the player can
        // be dropped as well.
        if (fromSighnLine && IsPlayer(oldTarget))
            return;
        if (currentActionState != ActionState.RunOut)
            targetInSightSensor.Remove(oldTarget);
        secondaryTargetInSightSensor.Remove(oldTarget);
    }

    /// <summary>Arms the way back to the quiet controller: every hit restarts its 0.5 s.</summary>
    public void InitBackToDummyLogic()
    {
        // The flag also keeps the handler from being attached twice; DeInit takes it off only
        // once.
        if (!IsInited || changeOnDummy)
            return;
        if (currentStatus != null)
            currentStatus.OnHitEvent += resetSearchTimer;
        BackToTargetSearching = BackToTargetSearchingTime;
        changeOnDummy = true;
    }

    /// <summary>
    /// Only the grace time is refilled; a search already begun keeps its start time.
    /// </summary>
    public void ResetSearchTimer(HitEntity? disturber) => BackToTargetSearching = BackToTargetSearchingTime;

    /// <summary>
    /// The attacker becomes a personal target, which outranks those in sight. A hit with no known
    /// source does nothing, as AddPersonalTarget skips null.
    /// </summary>
    public void AggroOnHitEvent(HitEntity? disturber) => AddPersonalTarget(disturber);

    /// <summary>
    /// Called by the obstacle triggers for as long as something stays inside them. It only raises
    /// flags; DropSensorStatus lowers them once a move has used them.
    /// </summary>
    public void UpdateSensorInfo(HumanoidSensorType sensorType)
    {
        switch (sensorType)
        {
            case HumanoidSensorType.Front:
                frontBlocked = true;
                break;
            case HumanoidSensorType.Right:
                rightBlocked = true;
                break;
            case HumanoidSensorType.Left:
                leftBlocked = true;
                break;
        }
    }

    public void DropSensorStatus()
    {
        frontBlocked = false;
        rightBlocked = false;
        leftBlocked = false;
    }

    public void ChangeWeaponType(WeaponArchetype archetype, Action? actionIfSuccess)
    {
        // The callback sets the attack distance for the new weapon, so it runs only if the weapon
        // was really activated. After a failure the old distance still fits the weapon in hand.
        if (WeaponController != null && WeaponController.ActivateWeaponByType(archetype) && actionIfSuccess != null)
            actionIfSuccess();
    }

    protected override void Awake()
    {
        // Built here and driven from FixedUpdate, which uses it without a null test. The agent
        // stays off until Init, so an idle controller does not steer.
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, SlowUpdatePeriod);
        if (Agent != null)
            Agent.enabled = false;
    }

    protected override void FixedUpdate()
    {
        // Runs on the physics clock, and the helper calls SlowUpdate when its period is up.
        if (IsInited)
            slowUpdateProc!.ProceedOnFixedUpdate();
    }

    // Death drops what the NPC carried: energy from a robot in the robots' game, else the gun's ammunition.
    private void DropGunOnDeath()
    {
        if (rootTransform == null)
            return;
        // One unit to the body's left, so the drop does not lie inside the body.
        var at = rootTransform.position - rootTransform.right;
        var game = GameManager.Current;
        var robots = game != null && game.IsTransformersGame;
        if (robots)
        {
            // In the robots' game only a transformer leaves something. The return stops the others
            // from falling through to the ammunition below.
            if (currentStatus is BaseStatusNPC s && s.isTransformer)
                NpcDrops.Drop(NpcDropKind.Energy, at);
            return;
        }
        // The weapon in hand at death decides: a fighter holding a melee weapon drops nothing,
        // even if it also carries a gun.
        if (WeaponController != null && WeaponController.CurrentWeapon is RangedWeapon r)
            NpcDrops.Drop(NpcDropKind.Ammo, at, r.AmmoType);
    }

    private static bool IsPlayer(HitEntity e)
    {
        if (e is Player)
            return true;
        // The player at the wheel is represented by a driver's status, so both forms count as the
        // player.
        return e is DriverStatus d && d.IsPlayer;
    }

    private static int LayerBit(string name)
    {
        var n = LayerMask.NameToLayer(name);
        // Layer 9 gives 512. An unknown name gives index -1 and thus 0, and removing no bits
        // leaves a mask unchanged, whereas shifting by -1 would set a wrong bit.
        return n >= 0 ? 1 << n : 0;
    }
}
