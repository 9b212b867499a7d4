using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.Enemy;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// A humanoid robot that folds itself into a vehicle and unfolds again: the player's robot on
/// the action key, a police or wild robot when its car's autopilot lets it out. In vehicle form
/// the robot rides hidden and kinematic under a vehicle taken from the pool and shares its health.
/// </summary>
public partial class Transformer : Behaviour
{
    public const float relativeSpeedForHitSmallDynamic = 7f;
    public const float relativeSpeedForStrongHit = 30f;
    public const float relativeSpeedForHitBigDynamic = 2f;

    /// <summary>Bodies this heavy or heavier make no light-hit sound.</summary>
    public const float LightBodyMass = 5f;

    public const float RoofCheckHeight = 10f;
    public const float RobotRoomHeight = 4f;

    /// <summary>The growing box starts this small: the physics keeps no box of zero size.</summary>
    public static readonly Vector3 MinBoxSize = new(0.01f, 0.01f, 0.01f);

    public static readonly int SpeedMultiplerHash = Animator.StringToHash("SpeedMultipler");
    public static readonly int TransformatingHash = Animator.StringToHash("Transformating");

    public TransformerType TransformerType;
    public bool isBigTransformer;
    public bool DebugLog;
    public TransformerForm currentForm = TransformerForm.Robot;
    public GameObject? robotModel;
    public GameObject? transformationModel;
    public bool transformating;
    public float timeToTPose = 0.3f;
    public float timeToTransformation = 3.54f;
    public GameObject? carTemplate;
    public Vector3 carOffset;
    public BoxCollider? transformationCollider;
    public bool isPlayer;
    public float animationDirection = 1f;
    public int SpaceCheckMask;
    public int SpaceCheckSizeFront = 3;
    public int SpaceCheckSizeBack = 3;
    public int usecounter;

    protected Animator? mainAnimator;
    protected Animator? transformAnimator;
    protected AnimationController? mainController;
    protected BaseNPC? baseNpc;
    protected Vector3 trColSize;
    protected Vector3 trColCenter;
    protected HitEntity? owner;
    protected GameObject? car;
    protected float transformationStartTime;
    protected Rigidbody? rb;
    protected bool inited;
    protected float hitTimer = 1f;
    protected int bigDynamicLayer = -1;
    protected float transformationTryTime = float.NegativeInfinity;
    protected float transformationTryCD = 1f;
    protected GameObject? transformationButton;
    protected Player? player;

    private Collider? bodyCollider;
    private PowerShield? powerShield;
    private Coroutine? sequence;
    private bool actionWasDown;
    private bool colliderRead;

    /// <summary>The vehicle form while the robot rides in it, or during an unfold its car until it is pooled.</summary>
    public GameObject? Car => car;

    public bool Inited => inited;

    public HitEntity? Owner => owner;

    /// <summary>Raised whenever a sequence starts or the robot reaches a form; tests and the HUD follow it.</summary>
    public event Action<Transformer>? FormChanged;

    protected override void Start() => Init(TransformerForm.Robot);

    public void Init(TransformerForm form)
    {
        if (inited)
            return;
        if (isPlayer)
        {
            player = GetComponent<Player>();
            if (DebugLog)
                Debug.Log("Заинициэйтился");
        }
        if (robotModel != null)
            robotModel.SetActive(true);
        currentForm = form;
        mainAnimator = GetComponent<Animator>();
        transformAnimator = transformationModel != null ? transformationModel.GetComponent<Animator>() : null;
        if (transformationModel != null)
            transformationModel.SetActive(false);
        mainController = GetComponent<AnimationController>();
        baseNpc = GetComponent<BaseNPC>();
        owner = GetComponent<HitEntity>();
        rb = GetComponent<Rigidbody>();
        if (!colliderRead)
        {
            // Read once: later the box's own size is the growing one.
            colliderRead = true;
            if (transformationCollider != null)
            {
                trColSize = transformationCollider.size;
                trColCenter = transformationCollider.center;
            }
            bodyCollider = owner != null && owner.MainCollider != null ? owner.MainCollider : GetComponent<Collider>();
        }
        if (transformationCollider != null)
            transformationCollider.gameObject.SetActive(false);
        SetCameraCollision();
        if (isPlayer)
        {
            powerShield = GetComponentInChildren<PowerShield>(true);
            var buttons = Game.UI.TransformationButtonManager.Instance;
            var image = buttons != null ? buttons.ButtonImage : null;
            transformationButton = image != null && image.transform.parent != null ? image.transform.parent.gameObject : null;
            if (transformationButton != null)
                transformationButton.SetActive(true);
        }
        inited = true;
    }

    /// <summary>Stops whatever sequence runs and releases the robot; the next <see cref="Init"/> sets it up again.</summary>
    public void DeInit()
    {
        if (sequence != null)
            StopCoroutine(sequence);
        sequence = null;
        StopAllCoroutines();
        transformating = false;
        if (transformationCollider != null)
            transformationCollider.gameObject.SetActive(false);
        if (transformationModel != null)
            transformationModel.SetActive(false);
        if (!isPlayer && inited)
        {
            var traffic = Game.Traffic.TrafficManager.Current;
            if (traffic != null)
                traffic.FreeTransformerVehicleSlot();
        }
        inited = false;
    }

    public void Transform() => Transform(null, null);

    /// <summary>
    /// Asks for the other form: refused silently within a second of the last accepted attempt,
    /// while a sequence runs or under a roof; refused with the fail sound when there is no room.
    /// </summary>
    public void Transform(GameObject? existingCar, HitEntity? target)
    {
        var now = Time.time;
        if (now - transformationTryTime < transformationTryCD || transformating || UnderRoof())
            return;
        transformationTryTime = now;
        var started = false;
        if (currentForm == TransformerForm.Robot)
        {
            if (RoomForVehicle())
            {
                transformating = true;
                sequence = StartCoroutine(TransformToCarCorutine());
                started = true;
            }
        }
        else if (RoomForRobot())
        {
            transformating = true;
            sequence = StartCoroutine(TransformToRobotCorutine(existingCar, target));
            started = true;
        }
        var sounds = VehiclePools.Sounds;
        if (sounds != null)
            sounds.PlaySoundAtPoint(transform.position, started ? Game.UI.TypeOfSound.TransformationMain : Game.UI.TypeOfSound.Fail);
        if (started)
            FormChanged?.Invoke(this);
    }

    /// <summary>True for the player's robot with anything of the blocking layers within 10 straight above it.</summary>
    /// <summary>Whether the hero in play is a robot under a roof (a hero without a robot never is).</summary>
    public static bool HeroUnderRoof()
    {
        var players = PlayerManager.Instance;
        if (players == null)
            return false;
        var hero = players.Player;
        if (hero == null || !hero.IsTransformer)
            return false;
        var t = hero.Transformer;
        return t != null && t.UnderRoof();
    }

    public bool UnderRoof() => isPlayer && Physics.Raycast(transform.position, Vector3.UnitY, RoofCheckHeight, SpaceCheckMask, QueryTriggerInteraction.Ignore);

    /// <summary>Free road ahead and behind, a unit above the ground, for the vehicle form.</summary>
    public bool RoomForVehicle()
    {
        if (currentForm != TransformerForm.Robot)
            return true;
        var t = transform;
        var origin = t.position + Vector3.UnitY;
        var forward = t.forward;
        return !Physics.Raycast(origin, forward, SpaceCheckSizeFront, SpaceCheckMask, QueryTriggerInteraction.Ignore)
            && !Physics.Raycast(origin, -forward, SpaceCheckSizeBack, SpaceCheckMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>Four free metres above where the robot will stand when it leaves its vehicle.</summary>
    public bool RoomForRobot()
    {
        if (currentForm == TransformerForm.Robot)
            return true;
        var parent = transform.parent;
        if (parent == null)
            return true;
        var origin = parent.position - OffsetAlong(transform) + Vector3.UnitY * 1.5f;
        return !Physics.Raycast(origin, Vector3.UnitY, RobotRoomHeight, SpaceCheckMask, QueryTriggerInteraction.Ignore);
    }

    protected override void Update()
    {
        if (isPlayer && inited)
        {
            var input = InputManager.Current;
            var down = input != null && input.GetInput(InputType.Action, false);
            // A tap shorter than a frame never shows as held: its press counts too.
            var pressed = (down && !actionWasDown) || Controls.GetButtonDown(ThirdPersonInput.ActionName);
            if (pressed && !transformating)
                Transform();
            actionWasDown = down;
        }
        if (mainAnimator != null)
            mainAnimator.enabled = !transformating;
    }

    protected override void FixedUpdate()
    {
        if (hitTimer > -1f)
            hitTimer -= 2f * Time.deltaTime;
        if (transformating && currentForm == TransformerForm.Robot && transformationCollider != null && transformationCollider.gameObject.activeSelf)
            transformationCollider.size = Vector3.Max(trColSize * ((Time.time - transformationStartTime) / timeToTransformation), MinBoxSize);
    }

    // carOffset is given as distances along the robot's own axes.
    private Vector3 OffsetAlong(Transform axes) => axes.right * carOffset.X + axes.up * carOffset.Y + axes.forward * carOffset.Z;

    private void SetCameraCollision()
    {
        // Only the player's robot owns the camera; a police robot stepping out must not change it.
        if (!isPlayer)
            return;
        var collision = Game.Character.Modes.CameraCollision.Instance;
        if (collision != null)
            collision.SetCollisionConfig(isBigTransformer ? "TransformerBIG" : "Transformer");
    }

    private void SetBodyCollider(bool on)
    {
        if (bodyCollider != null)
            bodyCollider.enabled = on;
    }

    private void SetButtonAndSensor(bool shown)
    {
        if (!isPlayer)
            return;
        if (transformationButton != null)
            transformationButton.SetActive(shown);
        if (player != null && player.CharacterSensor != null)
            player.CharacterSensor.gameObject.SetActive(shown);
    }

    private void SetFolding(float direction, bool on)
    {
        if (transformAnimator == null)
            return;
        transformAnimator.SetFloat(SpeedMultiplerHash, direction);
        transformAnimator.SetBool(TransformatingHash, on);
    }

    private void RaiseFormChanged() => FormChanged?.Invoke(this);

    private Faction OwnerFaction => owner != null ? owner.Faction : Faction.NoneFaction;
}
