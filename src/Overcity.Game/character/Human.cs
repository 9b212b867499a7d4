/*
 * Keeps the state a humanoid body needs between steps: its controllers, the invulnerability
 * counters, the water flag and the timers for speed checks and ragdoll removal. Awake creates the
 * slow timer and has to run before FixedUpdate, which drives VelocityCheck through it, refreshes
 * the water flag and clears an expired ragdoll. Initialization finds the model, the controllers
 * and the audio source; Init refills health first and then runs it for a reused body. The weapon
 * methods rely on the controller found there.
 */
using Game.Enemy;
using Game.GlobalComponent;
using Game.Weapons;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>
/// A hit entity with a humanoid body: animated by <see cref="AnimationController"/>, armed by
/// a <see cref="WeaponController"/>, swimming and drowning, hurt by hard collisions and by
/// being flung too fast, and swapped for a ragdoll when knocked down or killed.
/// </summary>
public partial class Human : HitEntity
{
    public const float OnBackCollisionRelativeForceCouter = 2f;
    public const float OnBigDynamicCollisionForceCounter = 3f;
    public const float OnCollisionDamageCounter = 1f;
    public const float VelocityReduction = 5f;
    public const float VelocityTreshold = 35f;
    public const float AlarmShoutRange = 20f;
    public const float MinVelocityToFall = 22f;
    /// <summary>
    /// Seconds after enabling during which speed cannot knock the body over.
    /// </summary>
    public const float CheckSpeedTime = 2f;
    public const float lowInputMultiplier = 4f;
    public const int MinPlayerHealthToHealthPack = 50;

    /// <summary>
    /// -1 means not looked up yet; the first Awake fills in the layer number for all humans.
    /// </summary>
    protected static int characterLayerNumber = -1;
    protected static int bigDynamicLayerNumber = -1;

    public AudioSource? AudioSource;
    public List<AudioClip> footsteps = new();
    public bool IsSwiming;
    public bool IsDrowning;
    public bool CanBeInWater;
    public List<AudioClip> SwimSplashes = new();
    public float SwimOffset = -1.6f;
    public float SwimLerpMult = 5f;
    public float DamagePerDrow = 10f;
    public GameObject? Ragdoll;
    public GameObject? RagdollWakeUper;
    public float DestroyTime;
    public int LayerNumber = 12;
    public GameObject? rootModel;
    public bool IsTransformer;
    public Game.Vehicle.Transformer? Transformer;
    public float OnCollisionKnockingTreshold = 10f;

    protected GameObject? currentRagdoll;
    /// <summary>
    /// Game time at which the ragdoll is cleared; 0 means no removal is scheduled.
    /// </summary>
    protected float DestroyRagdollTime;
    protected AnimationController? animController;
    protected WeaponController? weaponController;
    protected float timeToClipEnd;
    protected int footstepIndex;
    protected int SplashIndex;
    protected SlowUpdateProc? slowUpdateProc;
    protected Vector3 lastPosition;
    protected Vector3 velocityDamage;
    protected float checkSpeedTimer;
    protected Rigidbody? mainRigidbody;
    protected readonly AttackState attackState = new();

    private int rdCollInvulCount;
    private int rdExpInvulCount;

    public GameObject? specificRagdoll { get; set; }

    /// <summary>The body is driven from elsewhere; the hero's own step stops early.</summary>
    public bool Remote { get; set; }

    public AnimationController? AnimationController => animController;

    public AttackState CurrentAttackState => attackState;

    public GameObject? CurrentRagdoll => currentRagdoll;

    /// <summary>Invulnerable to being knocked down by collisions and speed; counted, so nested grants nest.</summary>
    public bool RDCollInvul
    {
        get => rdCollInvulCount > 0;
        // Two grants and one release leave the count at 1, still invulnerable; a surplus release
        // stops at 0, so it cannot cancel a later grant.
        set => rdCollInvulCount = value ? rdCollInvulCount + 1 : Math.Max(0, rdCollInvulCount - 1);
    }

    /// <summary>Invulnerable to being knocked down by explosions; counted.</summary>
    public bool RDExpInvul
    {
        get => rdExpInvulCount > 0;
        set => rdExpInvulCount = value ? rdExpInvulCount + 1 : Math.Max(0, rdExpInvulCount - 1);
    }

    public bool RDFullInvul
    {
        // Reads true only while both kinds are held, but setting it moves both counters by one, so
        // each grant needs its own release.
        get => RDCollInvul && RDExpInvul;
        set
        {
            RDCollInvul = value;
            RDExpInvul = value;
        }
    }

    public override void Initialization(bool setUpHealth = true, bool registerIManager = true)
    {
        base.Initialization(setUpHealth, true);
        if (rootModel == null)
        {
            var own = GetComponent<Overcity.Engine.Animation.Animator>();
            var animators = GetComponentsInChildren<Overcity.Engine.Animation.Animator>(true);
            // The list can hold inactive children and this object's own animator, which is
            // skipped. Going backwards, the last other animator gives the model; with none,
            // rootModel stays null.
            for (var i = animators.Length - 1; i >= 0; i--)
            {
                if (!ReferenceEquals(animators[i], own))
                {
                    rootModel = animators[i].gameObject;
                    break;
                }
            }
        }
        InitializationWithoutHPAndAnimator();
        // A source assigned beforehand is kept; otherwise one is found on the object or added to
        // it.
        if (AudioSource == null)
            AudioSource = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
    }

    public void InitializationWithoutHPAndAnimator()
    {
        animController = GetComponent<AnimationController>();
        weaponController = GetComponent<WeaponController>();
    }

    /// <summary>Back to full health and alive, for a pooled body taken again.</summary>
    public virtual void Init()
    {
        Health.Setup();
        Initialization(false, true);
    }

    public virtual void DeInit() => ClearCurrentRagdoll();

    public virtual Rigidbody? MainRigidbody()
    {
        // Looked up on first use and kept; a body without one returns null and searches again on
        // the next call.
        if (mainRigidbody == null)
            mainRigidbody = GetComponent<Rigidbody>();
        return mainRigidbody;
    }

    public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        base.OnHit(damageType, owner, damage, hitPos, hitVector, defenceReduction);
        // Damage without an owner, such as drowning, raises no alarm.
        if (owner != null)
            EntityManager.Instance.OverallAlarm(owner!, this, transform.position, AlarmShoutRange);
    }

    public override void Drowning(float waterHeight, float drowningDamageMult = 1f)
    {
        // DamagePerDrow is a rate per second: at 10, with a multiplier of 1 and a step of 0.02 s,
        // one call deals 0.2.
        if (!Dead)
            OnHit(DamageType.Water, null, DamagePerDrow * drowningDamageMult * Time.deltaTime, Vector3.Zero, Vector3.Zero, 0f);
    }

    /// <summary>The once-a-second speed check: flung faster than <see cref="MinVelocityToFall"/> horizontally, the body falls over.</summary>
    public virtual void VelocityCheck()
    {
        // Speed comes from the ground distance covered since the last check, not from the
        // rigidbody: 30 units in 1 s gives 30, above the limit of 22, while a straight drop gives
        // 0. No elapsed time also gives 0, which avoids a division by zero.
        var elapsed = slowUpdateProc!.DeltaTime;
        var p = transform.position;
        var speed = elapsed > 0f ? new Vector2(p.X - lastPosition.X, p.Z - lastPosition.Z).Length() / elapsed : 0f;
        // Updated even during the grace period, so the first real check measures only its own
        // interval.
        lastPosition = p;
        // Counts down from 2 by about 1 s a check, so roughly the first two checks after enabling
        // only record the position.
        if (checkSpeedTimer > 0f)
        {
            checkSpeedTimer -= elapsed;
            return;
        }
        if (speed > MinVelocityToFall && !RDCollInvul && NeedSpeedCheck())
            ReplaceOnRagdoll(true, false);
    }

    /// <summary>Whether the current movement may knock the body over by speed.</summary>
    protected virtual bool NeedSpeedCheck() => true;

    protected override void Awake()
    {
        base.Awake();
        slowUpdateProc = new SlowUpdateProc(VelocityCheck, 1f);
        lastPosition = transform.position;
        if (characterLayerNumber == -1)
            characterLayerNumber = LayerMask.NameToLayer("Character");
        if (bigDynamicLayerNumber == -1)
            bigDynamicLayerNumber = LayerMask.NameToLayer("BigDynamic");
    }

    protected override void OnEnable()
    {
        checkSpeedTimer = CheckSpeedTime;
        // Without this, a body moved while disabled would show the whole jump as speed.
        lastPosition = transform.position;
        if (animController == null)
            animController = GetComponent<AnimationController>();
    }

    protected override void FixedUpdate()
    {
        slowUpdateProc!.ProceedOnFixedUpdate();
        // A body without an animation controller or a surface sensor counts as out of the water.
        IsInWater = animController != null && animController!.SurfaceSensor != null && animController.SurfaceSensor!.InWater;
        // Zero is tested first because it stands for no schedule; without that test the ragdoll
        // would be cleared on every step.
        if (DestroyRagdollTime != 0f && Time.time >= DestroyRagdollTime)
        {
            ClearCurrentRagdoll();
            DestroyRagdollTime = 0f;
        }
    }
}
