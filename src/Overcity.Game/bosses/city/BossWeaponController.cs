using Game.Weapons;

namespace Game.Enemy;

/// <summary>
/// The boss template's weapon bookkeeping: its links, its health band and weapon lists, and the
/// fighter's weapon controller found under it. The first one to run is the shared instance.
/// </summary>
public class BossWeaponController : Behaviour
{
    /// <summary>The health band, in the same values as the fighter's.</summary>
    public enum BossStatus
    {
        Easy = 0,
        Normal = 1,
        Hard = 2,
    }

    public static BossWeaponController? instance;

    public SpecificNPCLinks? NpcLinks;
    public HumanoidStatusNPC? humanoidStatusNpc;
    public HumanoidNPC? humanoidNpc;
    public BossStatus bossStatus;
    public List<Weapon> weapons = new();
    public BossWeaponPlaceholder? bossWeaponPlaceholder;
    public SmartHumanoidWeaponController? weaponController;
    public float currentHealth;

    protected override void Start()
    {
        if (instance == null)
            instance = this;
        if (humanoidStatusNpc == null)
            humanoidStatusNpc = GetComponent<HumanoidStatusNPC>();
        if (humanoidNpc == null)
            humanoidNpc = GetComponent<HumanoidNPC>();
        if (humanoidStatusNpc != null)
            currentHealth = humanoidStatusNpc.Health.Current;
        weaponController = GetComponentInChildren<SmartHumanoidWeaponController>();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
