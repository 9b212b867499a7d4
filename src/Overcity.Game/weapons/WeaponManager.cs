using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
using Overcity.Engine.Rendering;

namespace Game.Weapons;

/// <summary>
/// The scene's weapon service: the muzzle flash light, the three shot effects, tracers, the
/// template of a shop weapon name, and closing the weapon choice panel.
/// </summary>
public class WeaponManager : Behaviour
{
    public const float TracerDestroyTime = 1.0f;

    /// <summary>Pooled tracers out at once; a shot beyond them uses the scene's single tracer.</summary>
    public const int MaxPooledTracers = 256;

    private static WeaponManager? instance;

    public Light? FlashLight;
    public GunSFX? GunShotSfx;
    public GunSFX? LaserShotSfx;
    public GunSFX? AlternativeLaserShotSfx;
    public bool DoFlash = true;
    public float FlashDuration = 0.1f;
    public Weapon? DefaultWeapon;
    public GameObject? chooseWeaponPanel;

    /// <summary>The weapon items the shop sells; the name lookup walks them.</summary>
    public readonly List<GameItemWeapon> WeaponItems = new();

    /// <summary>Brightness of a lit flash.</summary>
    public float FlashIntensity = 1f;

    private float flashTimeout;
    private bool isFlashing;
    private PoolManager? pool;
    // The pooled tracers out, oldest first; each goes back TracerDestroyTime after its take.
    private readonly float[] tracerTakes = new float[MaxPooledTracers];
    private readonly GameObject?[] tracersOut = new GameObject?[MaxPooledTracers];
    private int tracerNext;
    private int tracerOldest;
    private int tracerCount;
    private GameObject? tracerPoolOf;

    public static WeaponManager? Instance => instance != null ? instance : null;

    public bool IsFlashing => isFlashing;

    public int TracersStarted { get; private set; }

    protected override void Awake()
    {
        instance = this;
        if (FlashLight != null)
            FlashLight.intensity = 0f;
    }

    protected override void Start() => pool = Object.FindObjectOfType<PoolManager>();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void StartShootSFX(Transform muzzle, ShotSFXType type)
    {
        if (FlashLight != null)
        {
            var t = FlashLight.transform;
            if (!ReferenceEquals(t.parent, muzzle))
                t.SetParent(muzzle, false);
            t.localPosition = Vector3.Zero;
            FlashLight.intensity = FlashIntensity;
            isFlashing = true;
            flashTimeout = FlashDuration;
        }
        var sfx = GetShotSFX(type);
        if (sfx != null)
            sfx.Emit(muzzle.position, muzzle.forward);
    }

    public GunSFX? GetShotSFX(ShotSFXType type) => type switch
    {
        ShotSFXType.AlternativeLaser => AlternativeLaserShotSfx,
        ShotSFXType.Laser => LaserShotSfx,
        _ => GunShotSfx,
    };

    protected override void Update()
    {
        ReturnTracers();
        if (!DoFlash || !isFlashing)
            return;
        flashTimeout -= Time.deltaTime;
        if (flashTimeout < 0f)
            StopShootSFX();
    }

    public void StopShootSFX()
    {
        if (!isFlashing)
            return;
        if (FlashLight != null)
            FlashLight.intensity = 0f;
        isFlashing = false;
    }

    public void ResetShootSFX()
    {
        StopShootSFX();
        if (FlashLight != null)
            FlashLight.transform.SetParent(transform, true);
    }

    /// <summary>A tracer for a shot whose ray is at least 10 units long, returned to the pool after 1 s.</summary>
    public void StartTraceSfx(Transform parent, TraceSFX? traceSfx, Vector3 shootDirection, float traceLength)
    {
        if (traceLength * 0.001f < 0.01f)
            return;
        TracersStarted++;
        if (traceSfx != null && pool != null && TracerFree())
        {
            if (!ReferenceEquals(tracerPoolOf, traceSfx.gameObject))
                PrepareTracerPool(traceSfx);
            var copy = pool.GetFromPool(traceSfx.gameObject);
            tracerTakes[tracerNext] = Time.time;
            tracersOut[tracerNext] = copy;
            tracerNext = (tracerNext + 1) % MaxPooledTracers;
            tracerCount++;
            var t = copy.transform;
            t.SetParent(parent, false);
            t.localPosition = Vector3.Zero;
            t.localScale = Vector3.One;
            if (shootDirection.LengthSquared() > 0f)
                t.rotation = Quaternion.LookRotation(shootDirection);
            var tracer = copy.GetComponent<TraceSFX>();
            if (tracer != null)
                tracer.Emit(parent.position, shootDirection, traceLength);
            return;
        }
        var single = TraceSFX.Instance;
        if (single != null)
            single.Emit(parent.position, shootDirection, traceLength);
    }

    public int PooledTracersOut => tracerCount;

    /// <summary>Makes every pooled tracer up front, so a street fight never grows the pool mid-frame.</summary>
    public void PrepareTracerPool(TraceSFX template)
    {
        if (pool == null)
            pool = Object.FindObjectOfType<PoolManager>();
        if (pool == null)
            return;
        pool.SetMaximumCount(template.gameObject, MaxPooledTracers + 8, MaxPooledTracers + 8);
        tracerPoolOf = template.gameObject;
    }

    private bool TracerFree() => tracerCount < MaxPooledTracers;

    // Returned here rather than by a delayed call per tracer, which would allocate per shot.
    private void ReturnTracers()
    {
        while (tracerCount > 0 && Time.time - tracerTakes[tracerOldest] >= TracerDestroyTime)
        {
            var copy = tracersOut[tracerOldest];
            tracersOut[tracerOldest] = null;
            tracerOldest = (tracerOldest + 1) % MaxPooledTracers;
            tracerCount--;
            if (copy != null && pool != null)
                pool.ReturnToPool(copy);
        }
    }

    /// <summary>A shot into the city itself: dust and sparks where it struck.</summary>
    public void WorldHit(Vector3 position)
    {
        var dust = DustHitEffect.Instance;
        if (dust != null)
            dust.Emit(position);
        var sparks = SparksHitEffect.Instance;
        if (sparks != null)
            sparks.Emit(position);
    }

    public Weapon? GetWeaponByNameInList(WeaponNameList name)
    {
        foreach (var item in WeaponItems)
        {
            if (item != null && item.Weapon != null && item.Weapon.WeaponNameInList == name)
                return item.Weapon;
        }
        return DefaultWeapon;
    }

    /// <summary>Opens the slot panel and pauses, on foot only; false when it stays shut.</summary>
    public bool OpenWeaponPanel()
    {
        if (chooseWeaponPanel == null || chooseWeaponPanel.activeSelf)
            return false;
        var interactions = Game.Character.CharacterController.PlayerInteractionsManager.Current;
        if (interactions != null && interactions.inVehicle)
            return false;
        chooseWeaponPanel.SetActive(true);
        GameplayUtils.PauseGame();
        return true;
    }

    public void CloseWeaponPanel()
    {
        if (chooseWeaponPanel != null)
            chooseWeaponPanel.SetActive(false);
        GameplayUtils.ResumeGame();
    }
}
