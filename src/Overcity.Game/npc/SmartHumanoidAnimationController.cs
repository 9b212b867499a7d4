/*
 * Ties an NPC's animator to its physics body. Init borrows the animator, rigidbody, main collider
 * and transform from the NPC, and DeInit resets what was changed on them and lets them go; between
 * the two the other methods work on these shared references, and they return early when one they
 * need is null. While a dynamic body stands on the ground, the animation's displacement becomes
 * its horizontal velocity, and physics keeps the vertical part. The ForceGet animator flag doubles
 * as state: StartInCar writes it and CantMove reads it back to hold the controller still.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Weapons;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;

namespace Game.Enemy;

/// <summary>
/// The fighter's locomotion: turns the controller's move input into turning, ground contact,
/// friction, air control and the animator's parameters; on the ground the animation's root
/// motion moves the body.
/// </summary>
public partial class SmartHumanoidAnimationController : Behaviour
{
    public const float MaxCheckGroundVerticalVelocity = 5f;
    public const float AirSpeed = 6f;
    public const float AirControl = 2f;
    public const float AnimSpeedMultiplier = 1f;

    /// <summary>
    /// Parameter names are hashed once here, so the per-frame animator calls pass an int instead of
    /// a string. Each string must match the animator's parameter name exactly.
    /// </summary>
    private static readonly int forwardHash = Animator.StringToHash("Forward");
    private static readonly int turnHash = Animator.StringToHash("Turn");
    private static readonly int strafeDirHash = Animator.StringToHash("StrafeDir");
    private static readonly int strafeHash = Animator.StringToHash("Strafe");
    private static readonly int onGroundHash = Animator.StringToHash("OnGround");
    private static readonly int isMovingHash = Animator.StringToHash("IsMoving");
    private static readonly int doMeleeHash = Animator.StringToHash("DoMelee");
    private static readonly int doSmashHash = Animator.StringToHash("DoSmash");
    private static readonly int rangedShootHash = Animator.StringToHash("RangedWeaponShoot");
    private static readonly int rangedRechargeHash = Animator.StringToHash("RangedWeaponRecharge");
    private static readonly int forceGetHash = Animator.StringToHash("ForceGet");
    private static readonly int deadInCarHash = Animator.StringToHash("DeadInCar");
    private static readonly int meleeHash = Animator.StringToHash("Melee");
    private static readonly int meleeWeaponTypeHash = Animator.StringToHash("MeleeWeaponType");
    private static readonly int rangedWeaponTypeHash = Animator.StringToHash("RangedWeaponType");
    private static readonly int vehicleTypeHash = Animator.StringToHash("VehicleType");
    private static readonly int startInCarHash = Animator.StringToHash("StartInCar");

    public bool DebugLog;
    public float AutoTurnThresholdAngle = 100f;
    public float AutoTurnSpeed = 2f;
    public float StationaryTurnSpeed = 180f;
    public float MovingTurnSpeed = 360f;
    public float MoveSpeedMultiplier = 1f;
    /// <summary>
    /// As a mask, -1 has all bits set, so by default the rays that use it test against every layer.
    /// </summary>
    public int GroundLayerMask = -1;
    public float GroundStickyEffect = 1f;
    public PhysicMaterial? ZeroFrictionMaterial;
    public PhysicMaterial? HighFrictionMaterial;
    public float GravityMultiplier = 2f;
    public LookAtWeights LookAtWeights = new();
    public Action<float>? OnFallImpactCallback;

    /// <summary>The blast a robot or boss smashes with.</summary>
    public GameObject? SmashTemplate;

    protected Animator? controlledAnimator;
    protected Rigidbody? rbody;
    protected Collider? mainCollider;
    protected Transform? rootTransform;
    protected Input input;
    protected Vector3 velocity;
    protected Vector3 lookPos;
    protected float turnAmount;
    protected float forwardAmount;
    protected float strafeAmount;
    protected bool onGround = true;
    protected readonly RaycastHit[] currentHits = new RaycastHit[5];

    private bool wasAirborne;
    private bool isRobot;
    private bool isBoss;

    public Transform? LookTarget { get; set; }

    /// <summary>
    /// Reads the flag that StartInCar sets from its force argument. SmartHumanoidController.Update
    /// returns at once while it is true; without an animator it is false.
    /// </summary>
    public bool CantMove => controlledAnimator != null && controlledAnimator.GetBool(forceGetHash);

    public float TurnAmount => turnAmount;

    public float ForwardAmount => forwardAmount;

    public bool OnGround => onGround;

    /// <summary>
    /// Must run before the other methods have any effect, since they test the references stored
    /// here. The motion state is reset too, because the same instance can serve again after DeInit;
    /// starting with onGround true lets root motion drive the body at once.
    /// </summary>
    public void Init(BaseNPC npc)
    {
        controlledAnimator = npc.NPCAnimator;
        rbody = npc.NPCRigidbody;
        mainCollider = npc.StatusNpc != null ? npc.StatusNpc.MainCollider : null;
        rootTransform = npc.transform;
        isRobot = npc.gameObject.CompareTag("Robot");
        isBoss = npc.gameObject.CompareTag("Boss");
        onGround = true;
        wasAirborne = false;
        velocity = Vector3.Zero;
    }

    public void DeInit()
    {
        // The resets come before the references are dropped, as they are made through them.
        // Gravity, root motion and the collider's material go back to plain values for whatever
        // drives the body next.
        if (rbody != null)
            rbody.useGravity = true;
        if (controlledAnimator != null)
            controlledAnimator.applyRootMotion = true;
        if (mainCollider != null)
            mainCollider.sharedMaterial = null;
        controlledAnimator = null;
        rbody = null;
        mainCollider = null;
        rootTransform = null;
        LookTarget = null;
    }

    /// <summary>Starts the in-vehicle animation of a driver pulled out of (or dead in) a vehicle.</summary>
    public void StartInCar(int vehicleType, bool force, bool driverDead)
    {
        if (controlledAnimator == null)
            return;
        // The parameters are set before the trigger, so the transition it starts already sees the
        // right vehicle type and flags.
        controlledAnimator.SetInteger(vehicleTypeHash, vehicleType);
        controlledAnimator.SetBool(forceGetHash, force);
        controlledAnimator.SetBool(deadInCarHash, driverDead);
        controlledAnimator.SetTrigger(startInCarHash);
    }

    // Reused for every smash: the blast reads it during Init only.
    private readonly GameObject?[] smashIgnored = new GameObject?[1];

    /// <summary>A blast taken from the pool in front of the NPC, sparing the NPC itself.</summary>
    public void Smash(HitEntity? owner, GameObject? ignored)
    {
        if (SmashTemplate == null || rootTransform == null)
            return;
        var pool = PoolManager.Current;
        if (pool == null)
            return;
        // The forward vector has length 1, so the blast appears one unit ahead of the NPC's
        // origin, turned the way the NPC faces.
        var blast = pool.GetFromPool(SmashTemplate, rootTransform.position + rootTransform.forward, rootTransform.rotation);
        var explosion = blast.GetComponent<Game.Effects.Explosion>();
        if (explosion == null)
            return;
        smashIgnored[0] = ignored;
        explosion.Init(owner, smashIgnored);
    }

    /// <summary>Root motion onto the body: its rotation follows the animator, its horizontal velocity the animator's motion.</summary>
    public void ApplyRootMotion()
    {
        var animator = controlledAnimator;
        if (animator == null || rootTransform == null)
            return;
        var dt = Time.deltaTime;
        // A dynamic body is moved through its velocity, so collisions still stop it. With a
        // kinematic body or none, setting a velocity would move nothing, and the animator applies
        // its own motion instead.
        if (rbody != null && !rbody.isKinematic)
        {
            // The body's rotation is its transform's: one write, and none when the animation does not turn.
            NpcPose.SetRotation(rootTransform, animator.rootRotation);
            // In the air the horizontal velocity is left as it is. The test of dt keeps a paused
            // frame from dividing by zero.
            if (onGround && dt > 0f)
            {
                // Displacement over time gives velocity: 0.05 units in a 0.02 s frame is 2.5 units
                // per second at a multiplier of 1. Y is taken from the body, so root motion does
                // not cancel gravity.
                var v = animator.deltaPosition * MoveSpeedMultiplier / dt;
                rbody.velocity = new Vector3(v.X, rbody.velocity.Y, v.Z);
            }
        }
        else
        {
            animator.ApplyBuiltinRootMotion();
        }
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (controlledAnimator == null)
            return;
        var w = LookAtWeights;
        controlledAnimator.SetLookAtWeight(w.weight, w.bodyWeight, w.headWeight, w.eyesWeight, w.clampWeight);
        // A LookTarget takes precedence; lookPos is the point looked at when none is set.
        controlledAnimator.SetLookAtPosition(LookTarget != null ? LookTarget.position : lookPos);
    }
}
