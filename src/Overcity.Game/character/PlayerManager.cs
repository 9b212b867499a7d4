using Game.Character.Modes;
using Game.Weapons;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>
/// Knows which hero is in play: every other system reaches the hero, its weapon controller
/// and its animation controller through it, and asks it for lines of sight to the hero.
/// </summary>
public partial class PlayerManager : Behaviour
{
    private static PlayerManager? instance;

    public LayerMask PlayerSignlineMask;
    public float PlayerSignlineRadius = 50f;
    public Player? Player;
    public WeaponController? WeaponController;
    public AnimationController? AnimationController;

    private GameObject? defaultPlayerInstance;
    private PlayerSetuperHelper? defaultHelper;
    private GameObject? defaultRagdollInstance;
    private CameraMode? defaulCameraMode;
    private GameObject? currPlayerInstance;
    private GameObject? playerRagdollInstance;

    /// <summary>The stored manager; looked up in the scene when the slot is empty (set-up time).</summary>
    public static PlayerManager? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<PlayerManager>();
            return instance;
        }
    }

    /// <summary>The live manager or null, without a scene search (safe in a frame).</summary>
    public static PlayerManager? Current => instance != null ? instance : null;

    public Player? DefaulPlayer { get; private set; }

    public AnimationController? DefaulAnimationController { get; private set; }

    public WeaponController? DefaultWeaponController { get; private set; }

    public HitEntity? PlayerAsTarget => Player;

    public bool PlayerIsDefault => Player != null && ReferenceEquals(Player, DefaulPlayer);

    public bool IsOriginalPlayer => currPlayerInstance != null && ReferenceEquals(currPlayerInstance, defaultPlayerInstance);

    public bool IsGettingInOrOut => AnimationController != null && AnimationController!.IsGettingInOrOut;

    public bool WeaponIsRecharging => WeaponController != null && WeaponController!.CurrentWeapon is RangedWeapon r && r.IsRecharging;

    /// <summary>The ragdoll copy of the hero; made from its template on first use.</summary>
    public GameObject? PlayerRagdoll
    {
        get
        {
            if (playerRagdollInstance == null && Player != null && Player!.Ragdoll != null)
            {
                playerRagdollInstance = Instantiate(Player.Ragdoll!);
                playerRagdollInstance.SetActive(false);
            }
            return playerRagdollInstance;
        }
    }

    public PlayerSetuperHelper? GetDefaultHelper()
    {
        if (defaultHelper == null)
            SetDefualtPlayer();
        return defaultHelper;
    }

    /// <summary>True when nothing on <see cref="PlayerSignlineMask"/> lies between the hero and the target.</summary>
    public bool OnPlayerSignline(Transform target)
    {
        if (Player == null)
            return false;
        var from = Player!.transform.position;
        return !Physics.Linecast(from, target.position, PlayerSignlineMask);
    }

    public bool OnPlayerSignline(HitEntity target) => OnPlayerSignline(target, PlayerSignlineRadius);

    /// <summary>
    /// A ray from the hero's aim point toward the target's, at most <paramref name="maxDistance"/>
    /// long: a target beyond that range counts as visible when its first stretch is clear.
    /// </summary>
    public bool OnPlayerSignline(HitEntity target, float maxDistance)
    {
        if (Player == null)
            return false;
        var p = AimPoint(Player!);
        var q = AimPoint(target);
        var d = q - p;
        var length = d.Length();
        if (length <= 0f)
            return true;
        return !Physics.Raycast(p, d / length, MathF.Min(length, maxDistance), PlayerSignlineMask);
    }

    /// <summary>The default hero: found in the scene, initialised in order, its ragdoll copy made and put away.</summary>
    public void SetDefualtPlayer()
    {
        var hero = FindObjectOfType<Player>();
        if (hero != null)
            SetDefualtPlayer(hero!);
    }

    /// <summary>The default hero given by its builder (a scene still loading cannot be searched yet).</summary>
    public void SetDefualtPlayer(Player hero)
    {
        Player = hero;
        DefaulPlayer = hero;
        AnimationController = hero.GetComponent<AnimationController>();
        DefaulAnimationController = AnimationController;
        WeaponController = hero.GetComponent<WeaponController>();
        DefaultWeaponController = WeaponController;
        defaultPlayerInstance = hero.gameObject;
        currPlayerInstance = defaultPlayerInstance;
        if (playerRagdollInstance == null && hero.Ragdoll != null)
        {
            playerRagdollInstance = Instantiate(hero.Ragdoll!);
            defaultRagdollInstance = playerRagdollInstance;
        }
        if (playerRagdollInstance != null)
            playerRagdollInstance!.SetActive(false);
        defaultHelper = defaultPlayerInstance.GetComponent<PlayerSetuperHelper>();
        if (defaultHelper != null && defaultHelper!.Initializer != null)
            defaultHelper.Initializer!.Initialaize();
        var cameras = CameraManager.Instance;
        if (cameras != null)
            defaulCameraMode = cameras!.ActivateModeOnStart;
    }

    protected override void Awake()
    {
        if (instance == null || ReferenceEquals(instance, this))
            instance = this;
        SetDefualtPlayer();
    }

    // The aim point of the line-of-sight test; the offset property already lies along the
    // entity's axes and is applied along them once more, as the NPCs' sight test expects.
    private static Vector3 AimPoint(HitEntity e)
    {
        var t = e.transform;
        var o = e.NPCShootVectorOffset;
        return t.position + t.up * o.Y + t.right * o.X + t.forward * o.Z;
    }
}
