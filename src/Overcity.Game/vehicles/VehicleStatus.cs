/*
 * Turns damage into smoke, fire and death. OnHit passes the hit to the base, then UpdateSmokeState
 * maps the health share to a stage, and Critical calls IgniteCar, whose repeating BurnTick comes
 * back in through OnHit until Repair, Revive or an inactive object ends it. RootVehicle finds the
 * owning vehicle and fills rootObject, which the pool callbacks are tied to. OnEnable registers
 * Revive, so a vehicle is made whole again before the pool takes it.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Game.Vehicle;

/// <summary>
/// A vehicle's health: smoke stages as it falls, fire in the last stage, and at zero the driver
/// killed, a wreck thrown off, a blast, and the vehicle back to the pool.
/// </summary>
public partial class VehicleStatus : HitEntity
{
    /// <summary>
    /// Upward force on the wreck, and the bound of its random torque on each axis, from minus to
    /// plus this value.
    /// </summary>
    public const float DeadVelocity = 250000f;
    public const float CorpseVelocityPower = 10f;

    /// <summary>Health share to stage, searched in order: the first key strictly below the share gives the stage.</summary>
    public static readonly (float Share, SmokeState State)[] SmokeRates =
    [
        (0.7f, SmokeState.None),
        (0.5f, SmokeState.Low),
        (0.2f, SmokeState.Medium),
        (0f, SmokeState.Critical),
    ];

    public bool IsArmored;
    public Collider[] AdditionalColliders = [];
    /// <summary>
    /// Without this or Explosion, death leaves no wreck or blast and the vehicle just goes back to
    /// the pool.
    /// </summary>
    public GameObject? DestroyReplace;
    public Vector3 DestroyOffset;
    public GameObject? SmokePoint;
    public Smoke[] CarSmokes = [];
    public GameObject? Explosion;
    public float ReplacementDestroyTime = 5f;

    protected DrivableVehicle? rootDrivableVehicle;
    protected GameObject? rootObject;
    protected SmokeState currentSmokeState;
    protected GameObject? currentSmoke;
    protected GameObject? destroyedObject;
    /// <summary>
    /// Set before the first burn tick, so that tick's own OnHit cannot ignite the vehicle again.
    /// </summary>
    protected bool burned;
    protected readonly List<GameObject> ignoreCollisionsInstance = new();
    protected bool isTransformerCar;
    private PoolEvent? revive;
    private PoolEvent? dropIgnores;
    private readonly List<ParticleSystem> currentSmokeParticleSystems = new();

    public SmokeState CurrentSmokeState => currentSmokeState;

    public bool Burned => burned;

    /// <summary>The wreck of the last death, while it lies.</summary>
    public GameObject? DestroyedObject => destroyedObject;

    /// <summary>Health share to one decimal place, halves to even.</summary>
    public float HealthProcent => MathF.Round(Health.Current / Health.Max, 1, MidpointRounding.ToEven);

    /// <summary>
    /// Searches the parents until a vehicle is found, then keeps it. Read this before rootObject:
    /// this getter fills it, with the vehicle's object or, when there is none, with this one.
    /// </summary>
    public DrivableVehicle? RootVehicle
    {
        get
        {
            if (rootDrivableVehicle == null)
            {
                rootDrivableVehicle = GetComponentInParent<DrivableVehicle>(true);
                rootObject = rootDrivableVehicle != null ? rootDrivableVehicle.gameObject : gameObject;
            }
            return rootDrivableVehicle;
        }
    }

    /// <summary>
    /// With rounded shares, 0.8 gives None, 0.7 gives Low because 0.7 is not strictly below itself,
    /// and 0.2 gives Critical. A share of 0 passes no key and keeps the current stage, so a vehicle
    /// killed outright by one hit does not change its smoke.
    /// </summary>
    public static SmokeState CalculateSmokeState(float share, SmokeState current)
    {
        foreach (var (key, state) in SmokeRates)
        {
            if (key < share)
                return state;
        }
        return current;
    }

    public SmokeState CalculateSmokeState(float share) => CalculateSmokeState(share, currentSmokeState);

    public override void Initialization(bool setUpHealth = true, bool registerIManager = true)
    {
        // The base is told to skip health, because it is set up here together with the smoke stage
        // that depends on it.
        base.Initialization(false, true);
        if (setUpHealth)
        {
            Health.Setup();
            UpdateSmokeState();
        }
        Dead = false;
        if (MainCollider == null)
            MainCollider = GetComponent<Collider>();
        isTransformerCar = GetComponentInParent<CarTransformer>(true) != null;
    }

    public GameObject? GetCurrentSmoke(SmokeState state)
    {
        foreach (var s in CarSmokes)
        {
            if (s.SmokeState == state)
                return s.SmokeParticle;
        }
        return null;
    }

    /// <summary>Swaps the smoke effect when the stage changes; without a smoke point nothing smokes.</summary>
    public void UpdateSmokeState()
    {
        // The stage is not updated either, so without a smoke point hits cannot move it to
        // Critical and start a fire.
        if (SmokePoint == null)
            return;
        var next = CalculateSmokeState(HealthProcent);
        if (next == currentSmokeState)
            return;
        currentSmokeState = next;
        ReturnSmoke();
        var template = GetCurrentSmoke(next);
        if (template == null)
            return;
        currentSmoke = VehiclePools.Take(template, SmokePoint.transform.position, SmokePoint.transform.rotation);
        currentSmoke.transform.SetParent(SmokePoint.transform, false);
        // Parenting with false keeps the local values, so they are reset to sit on the smoke
        // point.
        currentSmoke.transform.localPosition = Vector3.Zero;
        currentSmoke.transform.localRotation = Quaternion.Identity;
        currentSmoke.GetComponentsInChildren(true, currentSmokeParticleSystems);
        foreach (var ps in currentSmokeParticleSystems)
            ps.Play();
    }

    public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        var interactions = PlayerInteractionsManager.Current;
        // Read before the base call, because a death inside it takes the hero out of the vehicle
        // and would change the answer.
        var own = interactions != null && interactions.inVehicle && ReferenceEquals(interactions.LastDrivableVehicle, RootVehicle);
        base.OnHit(damageType, owner, damage, hitPos, hitVector, defenceReduction);
        if (!own)
        {
            UpdateSmokeState();
            if (currentSmokeState == SmokeState.Critical)
                IgniteCar();
            if (owner != null && owner is Player)
                WorsenRelations();
            return;
        }
        var hero = interactions!.Player;
        // A transformer hero's own vehicle neither changes smoke nor catches fire here.
        if (hero != null && hero.IsTransformer)
            return;
        UpdateSmokeState();
        if (currentSmokeState == SmokeState.Critical)
            IgniteCar();
    }

    /// <summary>Mends the vehicle; a burning one is put out and its engine runs again.</summary>
    public void Repair(float amount)
    {
        Health.Change(amount);
        UpdateSmokeState();
        // Any repair puts the fire out, whatever stage the health is left in.
        if (!burned)
            return;
        var c = Controller();
        if (c != null)
            c.EnableEngine();
        StopAllCoroutines();
        CancelInvoke(nameof(BurnTick));
        burned = false;
    }

    public HitEntity? GetVehicleDriver()
    {
        var v = RootVehicle;
        return v != null ? v.CurrentDriver : null;
    }

    /// <summary>
    /// Marks this object and the additional colliders' objects, and has the markers dropped before
    /// the vehicle is pooled. Clearing first keeps a repeated call from listing an object twice.
    /// </summary>
    public void SetCameraIgnoreCollision()
    {
        RemoveCameraIgnoreCollision();
        AddIgnoreMarker(gameObject);
        foreach (var c in AdditionalColliders)
        {
            if (c != null)
                AddIgnoreMarker(c.gameObject);
        }
        var root = RootVehicle != null ? rootObject : null;
        if (root != null)
        {
            dropIgnores ??= _ => RemoveCameraIgnoreCollision();
            VehiclePools.BeforeReturn(root, dropIgnores);
        }
    }

    /// <summary>
    /// Markers are disabled, not removed, so AddIgnoreMarker can switch them on again.
    /// </summary>
    public void RemoveCameraIgnoreCollision()
    {
        foreach (var go in ignoreCollisionsInstance)
        {
            var marker = go.GetComponent<Game.Character.Modes.IgnoreCollision>();
            if (marker != null)
                marker.enabled = false;
        }
        ignoreCollisionsInstance.Clear();
    }

    public override void SpecifficEffect(Vector3 hitPos)
    {
        var sparks = Game.Weapons.SparksHitEffect.Instance;
        if (sparks != null)
            sparks.Emit(hitPos);
    }

    protected override void OnEnable()
    {
        var root = RootVehicle != null ? rootObject : null;
        if (root == null)
            return;
        revive ??= Revive;
        VehiclePools.BeforeReturn(root, revive);
    }

    protected override void Awake()
    {
        base.Awake();
        Initialization(false, true);
    }

    private void AddIgnoreMarker(GameObject go)
    {
        var marker = go.GetComponent<Game.Character.Modes.IgnoreCollision>();
        if (marker == null)
            go.AddComponent<Game.Character.Modes.IgnoreCollision>();
        else
            marker.enabled = true;
        ignoreCollisionsInstance.Add(go);
    }

    /// <summary>
    /// Empties the particle list along with the pooled object, so no later call stops effects that
    /// have been taken for another use.
    /// </summary>
    private void ReturnSmoke()
    {
        foreach (var ps in currentSmokeParticleSystems)
            ps.Stop();
        currentSmokeParticleSystems.Clear();
        if (currentSmoke != null)
            VehiclePools.Return(currentSmoke);
        currentSmoke = null;
    }

    private VehicleController? Controller()
    {
        var v = RootVehicle;
        return v != null ? v.controller : null;
    }

    /// <summary>
    /// Runs before the pool takes the vehicle back: ends the fire, clears the death and registers
    /// the entity again. Health must be set up before UpdateSmokeState, which reads the share and
    /// so drops the old smoke.
    /// </summary>
    private void Revive(GameObject _)
    {
        StopAllCoroutines();
        CancelInvoke(nameof(BurnTick));
        burned = false;
        Dead = false;
        Health.Setup();
        EntityManager.Instance.Register(this);
        UpdateSmokeState();
    }
}
