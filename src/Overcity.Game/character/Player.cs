/*
 * Sets the hero up and holds the state that its stamina, swimming, vehicle and ragdoll code share:
 * inputs, stats, move states, and the camera and input managers. Initialization has to run first;
 * it loads the stats, registers the hero, finds components that were not assigned, connects the
 * managers and ties the stamina cost to the jump event. UpdateStats can run again whenever the
 * stats change. SetCamera, SetCameraTransform and SetInputManager can replace the connections
 * later.
 */
using Game.Character.Modes;
using Game.Enemy;
using Game.GlobalComponent;
using Game.Weapons;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>
/// The hero: the human the controls drive. Each physics step it reads the input slots,
/// spends and refills stamina, picks a move state, switches the camera configuration and
/// hands one input record to its <see cref="AnimationController"/>.
/// </summary>
public partial class Player : Human
{
    public const float FallVelocityTreshhold = 10f;
    public const float MoveToCarTimeout = 10f;
    public const float BlocketMoveToCarSpeed = 7f;
    public const float StaminaRefillDelayTimeout = 1.5f;
    public const float RangeToStop = 15f;
    public const float DistanceForDoor = 0.5f;
    public const float LandingExplosionCooldown = 0.5f;

    /// <summary>
    /// Shared by all heroes, with -1 meaning not looked up yet. NameToLayer also gives -1 for an
    /// unknown layer, in which case the next Start searches again.
    /// </summary>
    protected static int smallDynamicLayerNumber = -1;

    public delegate void PlayerEnableDisableDelegate();

    public int TimeForFullStaminaRegeneration = 60;
    public bool DebugLog;
    public StatsManager stats = new();
    public AudioSource? StaminaAduioSource;
    public bool WalkByDefault;
    public bool MoveToCar;
    public Transform? CarToMove;
    public Collider? collider;
    public Rigidbody? rigidbody;
    public CharacterSensor? CharacterSensor;
    public LayerMask BlockedLayerMask;
    public float StaminaPerSprint = 0.4f;
    public float StaminaPerFlySprint = 0.4f;
    public float StaminaPerSwim = 0.4f;
    public float StaminaPerJump = 5f;
    /// <summary>
    /// Seconds left before stamina may refill. ProceedStamina keeps lowering it, even below zero,
    /// and a sprint or a jump sets it back to StaminaRefillDelayTimeout.
    /// </summary>
    public float StaminaRefillDelay = 1.5f;
    public bool UseSuperLandingExplosion;
    public GameObject? LandingExplosionPrefab;
    public Vector3 LandingExplosionOffset = new(0f, 0.03f, 0f);
    public float TriggerSpeed = 5f;
    public Vector3 TriggerSpeedMults = new(0f, 1f, 0f);
    public Vector3 ExplosionOffset = new(0f, -0.1f, 0f);
    public List<AudioClip> FlySounds = new();
    public string DangerMessage = "";

    protected Vector3 lookPos;
    protected Transform? cam;
    protected Vector3 camForward;
    protected Vector3 move;
    protected InputManager? inputManager;
    protected CameraManager? cameraManager;
    protected InputFilter velocityFilter = new(10, 1f);
    protected MoveState state;
    protected float MoveToCarTimer;
    protected readonly Inputs inputs = new();
    protected CameraMode? mode;
    protected float moveStateSwitchTime = float.NegativeInfinity;
    protected MoveState defMoveState;
    protected bool needToSwitchDefMoveState;
    protected bool nearWalls;
    protected bool FlyingSound;
    protected bool hasDeadCameraMode;
    /// <summary>
    /// Negative infinity makes the time elapsed since then infinite, so a first check against a
    /// cooldown passes.
    /// </summary>
    protected float lastLandingExplosionTime = float.NegativeInfinity;

    /// <summary>The name of the camera configuration of the <see cref="MoveState.Default"/> state.</summary>
    public string DefaultCameraConfig = "Default";

    public event PlayerEnableDisableDelegate? PlayerDisableEvent;

    public event PlayerEnableDisableDelegate? PlayerEnableEvent;

    /// <summary>
    /// Read from defMoveState rather than state, so it can stay true while state is FlySprint.
    /// </summary>
    public bool IsFlying => defMoveState == MoveState.Fly;

    public bool IsSprinting => state is MoveState.Sprint or MoveState.FlySprint;

    public MoveState CurrentMoveState => state;

    public Inputs CurrentInputs => inputs;

    /// <summary>The hero sits in a vehicle; vehicles arrive with their own interaction manager.</summary>
    public bool IsInVehicle { get; set; }

    public WeaponController? WeaponController
    {
        // Looked up on first use and then kept, so it also works before Initialization. If nothing
        // is found, the next read searches again.
        get
        {
            if (weaponController == null)
                weaponController = GetComponent<WeaponController>();
            return weaponController;
        }
    }

    /// <summary>Where the hero looks: the camera's forward, folded to the body's front half.</summary>
    public Vector3 LookVector
    {
        get
        {
            var forward = transform.forward;
            if (cam == null)
                return forward;
            var c = cam!.forward;
            var dot = Vector3.Dot(c, forward);
            // A camera facing behind the body is mirrored to the front, keeping its sideways and
            // vertical parts. With the body facing (0, 0, 1) and the camera (0.6, 0, -0.8), dot is
            // -0.8 and the result is (0.6, 0, 0.8).
            return dot < 0f ? c - 2f * dot * forward : c;
        }
    }

    public override void Initialization(bool setUpHealth = true, bool registerIManager = true)
    {
        base.Initialization(setUpHealth, registerIManager);
        // The stats must be initialised before UpdateStats reads them; passing true starts health
        // at its maximum.
        stats.Init();
        UpdateStats(true);
        EntityManager.Instance.RegisterPlayer(this);
        velocityFilter = new InputFilter(10, 1f);
        // An assigned reference wins over the search, here and below. The search can come back
        // empty, so code that uses these fields checks them for null.
        if (rigidbody == null)
            rigidbody = GetComponent<Rigidbody>();
        mainRigidbody = rigidbody;
        if (collider == null)
            collider = GetComponent<Collider>();
        if (CharacterSensor == null)
            CharacterSensor = GetComponentInChildren<CharacterSensor>();
        if (Transformer == null)
            Transformer = GetComponent<Game.Vehicle.Transformer>();
        // The rig may not exist yet. Then cam stays null until SetCamera or SetCameraTransform is
        // called again.
        SetCamera(CameraManager.Instance);
        inputManager = InputManager.Current;
        if (WeaponController != null)
            WeaponController!.Hold();
        UpdateOnFallImpact();
        state = MoveState.Default;
        if (animController != null)
        {
            // Removed before it is added, so a second Initialization does not charge each jump
            // twice. Removing a handler that is not there does nothing.
            animController!.JumpEvent -= ChangeStaminaForJump;
            animController.JumpEvent += ChangeStaminaForJump;
        }
    }

    /// <summary>The camera rig the hero moves by and whose configuration its states select; null before the rig exists.</summary>
    public void SetCamera(CameraManager? manager)
    {
        cameraManager = manager;
        // Cleared before the null check, so nothing of a former rig remains when the new one is
        // null or has no live camera.
        cam = null;
        hasDeadCameraMode = false;
        if (manager == null)
            return;
        if (CameraLenses.IsAlive(manager!.RenderCamera))
            cam = manager.RenderCamera!.transform;
        hasDeadCameraMode = HasCameraMode(manager, Modes.Type.Dead);
    }

    /// <summary>Whether the rig has a mode of that kind registered; set-up time only.</summary>
    public static bool HasCameraMode(CameraManager manager, Modes.Type type)
    {
        // A missing mode may show up as an exception or as null, and both count as no. SetCamera
        // keeps the answer in hasDeadCameraMode, which avoids the cost of repeated exceptions.
        try
        {
            return manager.GetCameraModeByType(type) != null;
        }
        catch (KeyNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The transform the hero moves relative to, when no camera rig drives one.</summary>
    public void SetCameraTransform(Transform? cameraTransform) => cam = cameraTransform;

    public void SetInputManager(InputManager? manager) => inputManager = manager;

    /// <summary>Re-reads the upgraded stats into health, stamina and the defences.</summary>
    public void UpdateStats(bool resetCurrent)
    {
        var health = stats.GetPlayerStat(StatsList.Health);
        // A health stat of zero or less leaves Max alone, and a reset then just refills to it.
        // With a stat of 150 and no reset, Max becomes 150 and this code does not touch Current.
        if (health > 0f)
        {
            Health.Max = health;
            if (resetCurrent)
                Health.Current = health;
        }
        else if (resetCurrent)
        {
            Health.Current = Health.Max;
        }
        Health.RegenPerSecond = stats.GetPlayerStat(StatsList.HealthRegeneration);
        var flyCost = stats.GetPlayerStat(StatsList.SuperFlySprintStaminaCost);
        // A stat of zero keeps the present cost, so flying sprints do not become free.
        // Regeneration and the defences have no such guard and take a zero as it is.
        if (flyCost > 0f)
            StaminaPerFlySprint = flyCost;
        Defence.SetValue(DamageType.Bullet, stats.GetPlayerStat(StatsList.BulletsDefence));
        Defence.SetValue(DamageType.Energy, stats.GetPlayerStat(StatsList.EnergyDefence));
        Defence.SetValue(DamageType.Explosion, stats.GetPlayerStat(StatsList.ExplosionsDefence));
        stats.UpdateStats(resetCurrent);
        if (WeaponController != null)
            WeaponController!.UpdatePlayerStats();
    }

    /// <summary>
    /// Ends flight, since IsFlying reads this field; state itself is not changed here.
    /// </summary>
    public void ResetMoveState() => defMoveState = MoveState.Default;

    public void AbortMoveToCar() => MoveToCar = false;

    protected override void Start()
    {
        if (smallDynamicLayerNumber == -1)
            smallDynamicLayerNumber = LayerMask.NameToLayer("SmallDynamic");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PlayerEnableEvent?.Invoke();
    }

    /// <summary>
    /// Taking a seat switches this component off, so the event is raised then too, not just when
    /// the hero's object is deactivated.
    /// </summary>
    protected override void OnDisable() => PlayerDisableEvent?.Invoke();

    /// <summary>
    /// Without an animation controller the check stays on; with one, its current state decides.
    /// </summary>
    protected override bool NeedSpeedCheck() => animController == null || animController!.NeedSpeedCheckInCurrentState;
}
