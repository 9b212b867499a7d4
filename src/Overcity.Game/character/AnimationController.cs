/*
 * Holds the tunables and shared state of a humanoid's movement, finds the components that movement
 * works on, and answers what the character may do in its current state. Initialization runs the
 * setup in order: ComponentInitialize resolves the body, collider, sensors and animator,
 * SetUpAnimator may then replace the animator, and the camera and layer lookups come last. The
 * queries are computed on demand from animState and a few flags (rope, super flight, gliding,
 * ground), so they hold only for the moment they are read.
 */
using Game.Character.Modes;
using Game.Weapons;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;
using Overcity.Engine.UI;

namespace Game.Character.CharacterController;

/// <summary>
/// Moves a humanoid character and drives its animator. Its owner hands it one
/// <see cref="Input"/> per physics step through <see cref="Move"/>; root motion and the look
/// IK run when the animator calls back.
/// </summary>
public partial class AnimationController : Behaviour
{
    public const int BaseLayer = 0;
    public const float ExitTimeMultipler = 0.7f;

    public delegate void Jumping();

    public delegate void OnFallImpact(Vector3 velocity);

    public AdvancedSettings advancedSettings = new();
    public float jumpPower = 12f;
    public Image? jumpPowerFiller;
    public float minJumpPower = 0.3f;
    public float airSpeed = 6f;
    public float airControl = 2f;
    public bool useGravityMults;
    public float jumpGravityMultiplier = 1f;
    public float fallGravityMultiplier = 1f;
    public float gravityMultiplier = 1f;
    public float MaxFallSpeed = 110f;
    public float jumpToFallSpeed = 3f;
    public float moveToSprintMultiplier = 0.8f;
    public float moveSpeedMultiplier = 1f;
    public float animSpeedMultiplier = 1f;
    public bool useIKLook = true;
    public bool DebugLog;
    public bool useSuperheroLandings;
    public bool useRope;
    public bool UseSuperFly;
    public Animator? MainAnimator;
    public SurfaceSensor? SurfaceSensor;
    public GameObject? CharacterModel;
    public AnimState defAnimState = AnimState.Move;

    /// <summary>The single landing slot; the hero fills it with its landing handler.</summary>
    public OnFallImpact? OnFallImpactCallback;

    protected Input input;
    protected AnimState animState;
    protected float forwardAmount;
    protected float turnAmount;
    protected float strafeAmount;
    protected int turnAnimMult = 1;
    protected Vector3 lookPos;
    protected Vector3 velocity;
    protected float lastAirTime;
    protected Vector3 prevFallVelocity;
    protected int FUCounts;
    protected bool jumpPowerState;
    protected bool meleePerformed;
    protected bool isAiming;
    protected bool isGetinOutState;
    protected bool ropeIsActive;
    protected bool isPlayer;
    protected Player? player;
    protected Rigidbody? rbody;
    protected Collider? coll;
    protected CapsuleCollider? capsule;
    protected float originalHeight;
    protected float defaultDrag;
    protected WeaponController? weaponController;
    protected Transform? cameraTransform;
    /// <summary>
    /// These layer indices stay at -1 until Initialization looks them up by name;
    /// ComponentInitialize alone does not fill them.
    /// </summary>
    protected int SimpleObjectsLH = -1;
    protected int ComplexObjectsLH = -1;
    protected int SmallDynamicLH = -1;
    protected bool gliding;
    protected bool superFlying;
    protected bool wallNear;

    /// <summary>The jump charge (0..1) when no on-screen image shows it.</summary>
    protected float jumpFill;

    /// <summary>
    /// Limits the missing-capsule error to one report per component, since ComponentInitialize can
    /// run more than once.
    /// </summary>
    private bool colliderWarned;

    public event Jumping? JumpEvent;

    /// <summary>
    /// Starts true, so the queries below treat the character as grounded until something sets it to
    /// false.
    /// </summary>
    public bool AnimOnGround { get; set; } = true;

    public AnimState CurAnimState => animState;

    public bool IsWallClimbing => animState == AnimState.WallClimb;

    public bool IsRopeFlying => ropeIsActive;

    public bool IsSuperFlying => superFlying;

    /// <summary>
    /// Tests the wall and the rope only; it stays true during super flight, so it does not tell
    /// whether a flight is already under way.
    /// </summary>
    public bool CanStartSuperFly => animState != AnimState.WallClimb && !ropeIsActive;

    public bool IsGettingInOrOut
    {
        get => isGetinOutState;
        internal set => isGetinOutState = value;
    }

    public bool IsAming => isAiming;

    public bool IsGliding
    {
        get => gliding;
        set => gliding = value;
    }

    public Transform? lookTarget { get; set; }

    /// <summary>x = root-motion speed factor, y = ground playback speed factor.</summary>
    public Vector2 SpeedMults
    {
        get => new(moveSpeedMultiplier, animSpeedMultiplier);
        set
        {
            moveSpeedMultiplier = value.X;
            animSpeedMultiplier = value.Y;
        }
    }

    public float AirSpeed
    {
        get => airSpeed;
        set => airSpeed = value;
    }

    /// <summary>The working velocity written to the body at the end of each step (m/s, world).</summary>
    public Vector3 WorkingVelocity => velocity;

    /// <summary>The jump charge, 0..1.</summary>
    public float JumpCharge => jumpPowerFiller != null ? jumpPowerFiller!.fillAmount : jumpFill;

    public Input LastInput => input;

    /// <summary>
    /// The rope and the wall rule shooting out first; after that one of super flight, swimming or
    /// ground contact is enough. With AnimOnGround false and neither of the other two, the answer
    /// is false.
    /// </summary>
    public bool CanShootInCurrentState =>
        !ropeIsActive && animState != AnimState.WallClimb && (superFlying || PlayerSwims || AnimOnGround);

    /// <summary>
    /// Whether moving fast may knock the hero over: only on foot on the ground without super
    /// powers, and never while getting in or out of a vehicle (the seat glue moves the body fast).
    /// </summary>
    public bool NeedSpeedCheckInCurrentState => !superFlying && !useSuperheroLandings && !useRope && AnimOnGround && !isGetinOutState;

    /// <summary>
    /// The rope and gliding switch the check off outright, while super flight does so only together
    /// with RDCollInvulOnFly.
    /// </summary>
    public bool NeedCollisionCheckInCurrentState => !ropeIsActive && !gliding && !(superFlying && RDCollInvulOnFly);

    /// <summary>
    /// False for a character without a Player. isPlayer is settled in ComponentInitialize, but
    /// player is tested again at each read in case it has gone since.
    /// </summary>
    protected bool PlayerSwims => isPlayer && player != null && player!.IsSwiming;

    public float GetForwardAmount() => forwardAmount;

    public float GetStrafeAmount() => strafeAmount;

    /// <summary>
    /// An allow list: a state added to AnimState cannot rotate until it is named here.
    /// </summary>
    public bool CanRotate() => animState is AnimState.Move or AnimState.Crouch or AnimState.Fly;

    /// <summary>
    /// An exclusion list, the reverse of CanRotate: a new AnimState sticks to the ground unless it
    /// is added here. The rope and swimming override the state, so Move with the rope active gives
    /// false.
    /// </summary>
    public bool ShouldStickToTheGround() =>
        animState is not (AnimState.Jump or AnimState.WallClimb or AnimState.Fly or AnimState.FlyAim) && !ropeIsActive && !PlayerSwims;

    public void Initialization()
    {
        ComponentInitialize();
        SetUpAnimator();
        var cameras = CameraManager.Instance;
        // Without a live render camera cameraTransform keeps its earlier value, which is null on a
        // first run.
        if (cameras != null && CameraLenses.IsAlive(cameras.RenderCamera))
            cameraTransform = cameras.RenderCamera!.transform;
        SimpleObjectsLH = LayerMask.NameToLayer("SimpleStaticObject");
        ComplexObjectsLH = LayerMask.NameToLayer("ComplexStaticObject");
        SmallDynamicLH = LayerMask.NameToLayer("SmallDynamic");
    }

    /// <summary>
    /// Skips SetUpAnimator, so an Animator on this object does not displace an assigned one, and
    /// UpdatePlayerStats, the camera and the layers are left alone.
    /// </summary>
    public void InicializeWithoutDestroyChildAnimator() => ComponentInitialize();

    public void ComponentInitialize()
    {
        rbody = GetComponent<Rigidbody>();
        // Whatever drag the body has now becomes the default, so a repeated run must not happen
        // while the drag is temporarily changed.
        if (rbody != null)
            defaultDrag = rbody!.drag;
        coll = GetComponent<Collider>();
        weaponController = GetComponent<WeaponController>();
        player = GetComponentInParent<Player>();
        isPlayer = player != null;
        // A sensor assigned beforehand is kept; the children are searched only when the field is
        // empty. The animator and climbing sensors follow the same rule.
        if (SurfaceSensor == null)
            SurfaceSensor = GetComponentInChildren<SurfaceSensor>();
        if (MainAnimator == null)
            MainAnimator = GetComponentInChildren<Animator>();
        capsule = coll as CapsuleCollider;
        if (capsule != null)
        {
            // The current height is taken as the standing one, so run this while the capsule is
            // not shortened. Centring it at half height puts its bottom at local y 0: a height of
            // 2 gives centre 1 and a span of 0 to 2.
            originalHeight = capsule!.height;
            capsule.center = new Vector3(0f, originalHeight * 0.5f, 0f);
        }
        else if (!colliderWarned)
        {
            colliderWarned = true;
            Debug.LogError(name + " collider cannot be cast to CapsuleCollider");
        }
        // Fallback materials are built only where none is assigned. Minimum lets the 0 win over a
        // rougher surface (0 against 0.6 gives 0); Maximum below lets the 1 win in the same way.
        if (advancedSettings.zeroFrictionMaterial == null)
            advancedSettings.zeroFrictionMaterial = new PhysicMaterial("ZeroFriction") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        if (advancedSettings.highFrictionMaterial == null)
            advancedSettings.highFrictionMaterial = new PhysicMaterial("HighFriction") { dynamicFriction = 1f, staticFriction = 1f, frictionCombine = PhysicMaterialCombine.Maximum };
        ComputeParameterIds();
        if (climbingSensors == null)
            climbingSensors = GetComponentInChildren<ClimbingSensors>();
    }

    /// <summary>
    /// An Animator on this very object wins over one assigned or found among the children; without
    /// one, MainAnimator stays as it was. UpdatePlayerStats runs after the choice is made.
    /// </summary>
    public void SetUpAnimator()
    {
        var own = GetComponent<Animator>();
        if (own != null)
            MainAnimator = own;
        UpdatePlayerStats();
    }

    /// <summary>
    /// Changes the reference only; neither ComputeParameterIds nor UpdatePlayerStats is run again
    /// for the new animator.
    /// </summary>
    public void SetAnimator(Animator newAnimator) => MainAnimator = newAnimator;

    protected override void FixedUpdate()
    {
        // Counts physics steps whether or not Move was called in them.
        FUCounts++;
        if (UseSuperFly)
            AutoResetButtonsState(FlyInputs, FlyInputsCDstart, FlyInputsCD);
    }
}
