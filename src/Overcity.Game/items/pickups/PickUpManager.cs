/*
 * Sorts the pickup templates by class, then places copies of them on request and tracks each copy
 * as dropped or taken. The Generate methods pick a template and hand it to PlacePickupTemplate,
 * which registers the new pickup and evicts the oldest one at the limit. A pickup being taken
 * calls back through OnTakedPickup, which moves it from the dropped list to the taken set. Other
 * code asks about that set through the callback installed in Awake. The templates must be sorted
 * before one is picked, which EnsureSorted sees to.
 */
using Game.GlobalComponent;
using Game.UI;
using Game.Weapons;
using Overcity.Engine.Audio;

namespace Game.PickUps;

/// <summary>
/// Places the pickups that fall from the dead (money, ammunition, health, stamina) from its
/// templates through the pool, keeps at most <see cref="MaxPlacedPickups"/> of them out, and
/// plays the sound of each one taken.
/// </summary>
public class PickUpManager : Behaviour
{
    public const int MaxPlacedPickups = 20;

    public static int MinMoney = 80;
    public static int MaxMoney = 120;

    private static PickUpManager? instance;

    public PickUp[] Pickups = [];
    public AudioClip? MoneyPickupSound;
    public AudioClip? BulletsPickupSound;
    public AudioClip? HealthPackPickupSound;
    public AudioClip? QuestItemPickupSound;
    public AudioClip? WeaponItemPickupSound;

    /// <summary>
    /// Each template dictionary maps a template to itself and serves as a set, so a template listed
    /// twice in Pickups is held once.
    /// </summary>
    public readonly Dictionary<PickUp, PickUp> moneyPickupTemplates = new();
    public readonly Dictionary<PickUp, PickUp> bulletsPickupTemplates = new();
    public readonly Dictionary<PickUp, PickUp> healthPackTemplates = new();
    public readonly Dictionary<PickUp, PickUp> energyPackTemplates = new();
    public readonly Dictionary<PickUp, PickUp> weaponPackTemplates = new();
    public readonly Dictionary<PickUp, PickUp> CollectionPackTemplates = new();
    /// <summary>
    /// Kept in placing order, so index 0 is the oldest; the spare slot in the capacity is not a
    /// higher limit.
    /// </summary>
    public readonly List<PickUp> dropedPickup = new(MaxPlacedPickups + 1);
    public readonly HashSet<PickUp> takedPickup = new();

    /// <summary>The money draw's randomness; the shared generator when none is given.</summary>
    public RandomStream? Randomness;

    private PoolManager? pool;
    /// <summary>
    /// Stays true after the first sort, so a later change to Pickups takes effect only when
    /// SortTemplates is called again.
    /// </summary>
    private bool sorted;

    public enum PickupType
    {
        Money = 0,
        Bullets = 1,
        HealthPack = 2,
        QuestItem = 3,
        EnegryPack = 4,
        Weapon = 5,
        Collection = 6,
    }

    public enum HealthPackType
    {
        Random = -1,
        Small = 0,
        Medium = 1,
        Large = 2,
    }

    /// <summary>The manager; a bare one (no templates) is made when the scene has none.</summary>
    public static PickUpManager Instance
    {
        get
        {
            if (instance == null)
                instance = new GameObject("PickUpManager").AddComponent<PickUpManager>();
            return instance;
        }
    }

    /// <summary>
    /// Unlike Instance, this doesn't create a manager, so callers must handle null.
    /// </summary>
    public static PickUpManager? Current => instance != null ? instance : null;

    /// <summary>Every line a pickup writes, as it is written (the log may be missing).</summary>
    public static event Action<MessageType, string>? Logged;

    /// <summary>A line in the message log, when the scene has one.</summary>
    public static void Log(MessageType kind, string text)
    {
        // Listeners are told before the log is looked up, so they get the line even in a scene
        // without one.
        Logged?.Invoke(kind, text);
        var log = InGameLogManager.Current;
        if (log != null)
            log.RegisterNewMessage(kind, text);
    }

    public int RandomRange(int min, int maxExclusive) => Randomness != null ? Randomness.Range(min, maxExclusive) : Random.Range(min, maxExclusive);

    /// <summary>
    /// Rebuilds the sets from scratch, so it can be run again after Pickups changes. Null entries
    /// and kinds without a set, such as quest pickups, are skipped.
    /// </summary>
    public void SortTemplates()
    {
        moneyPickupTemplates.Clear();
        bulletsPickupTemplates.Clear();
        healthPackTemplates.Clear();
        energyPackTemplates.Clear();
        weaponPackTemplates.Clear();
        CollectionPackTemplates.Clear();
        foreach (var p in Pickups)
        {
            if (p == null)
                continue;
            var kind = p switch
            {
                BulletsPickup => bulletsPickupTemplates,
                HealthPickup => healthPackTemplates,
                MoneyPickup => moneyPickupTemplates,
                EnergyPickup => energyPackTemplates,
                WeaponPickup => weaponPackTemplates,
                CollectionPickup => CollectionPackTemplates,
                _ => null,
            };
            if (kind != null)
                kind[p] = p;
        }
        sorted = true;
    }

    public PickUp? PlacePickupTemplate(PickUp template, Vector3 position)
    {
        // The search is repeated here because the scene may have had no pool when Awake ran;
        // without one the template is instantiated instead.
        if (pool == null)
            pool = FindObjectOfType<PoolManager>();
        var go = pool != null ? pool.GetFromPool(template.gameObject, position, Quaternion.Identity) : Instantiate(template.gameObject, position, Quaternion.Identity);
        go.SetActive(true);
        go.transform.position = position;
        go.transform.rotation = Quaternion.Identity;
        var pickup = go.GetComponent<PickUp>();
        if (pickup != null)
            RegisterPickup(pickup);
        return pickup;
    }

    /// <summary>
    /// Makes room before adding: with 20 on the list the oldest leaves, 19 remain, and the new one
    /// brings it back to 20.
    /// </summary>
    public void RegisterPickup(PickUp p)
    {
        ControllPickupsCount();
        dropedPickup.Add(p);
        // A pooled object may have been taken in an earlier use; left in the set, it would be
        // reported as taken while lying in the world.
        takedPickup.Remove(p);
    }

    /// <summary>At the limit the oldest placed pickup goes back to the pool.</summary>
    public void ControllPickupsCount()
    {
        if (dropedPickup.Count < MaxPlacedPickups)
            return;
        var oldest = dropedPickup[0];
        dropedPickup.RemoveAt(0);
        // An evicted pickup counts as taken for PickupWasTaked, though it goes through
        // ReturnPickup and so gives no reward and plays no sound.
        takedPickup.Add(oldest);
        if (oldest != null)
            oldest.ReturnPickup();
    }

    /// <summary>
    /// Runs from the base TakePickUp before the pickup is returned, so the sound can still use its
    /// position.
    /// </summary>
    public void OnTakedPickup(PickUp p)
    {
        PickupSound(p);
        takedPickup.Add(p);
        dropedPickup.Remove(p);
    }

    public bool PickupWasTaked(PickUp p) => takedPickup.Contains(p);

    public PickUp GenerateMoneyOnPoint(Vector3 position) =>
        PlacePickupTemplate(First(moneyPickupTemplates) ?? throw new InvalidOperationException("Pickup Money not assigned!"), position)!;

    /// <summary>
    /// Needs a template of exactly this ammunition kind; there is no fallback to another kind, and
    /// a missing one throws.
    /// </summary>
    public PickUp GenerateBulletsOnPoint(Vector3 position, AmmoTypes kind)
    {
        EnsureSorted();
        foreach (var t in bulletsPickupTemplates.Keys)
        {
            if (t is BulletsPickup b && b.BulletType == kind)
                return PlacePickupTemplate(t, position)!;
        }
        throw new InvalidOperationException("Pickup bullets for weapon " + kind + " not assigned!");
    }

    /// <summary>
    /// Uses the last template enumerated, where money uses the first; with a single template the
    /// two come to the same.
    /// </summary>
    public PickUp GenerateEnergyOnPoint(Vector3 position)
    {
        EnsureSorted();
        PickUp? last = null;
        foreach (var t in energyPackTemplates.Keys)
            last = t;
        return PlacePickupTemplate(last ?? throw new InvalidOperationException("Pickup energy not assigned!"), position)!;
    }

    public PickUp GenerateHealthPackOnPoint(Vector3 position, HealthPackType type)
    {
        EnsureSorted();
        // The draw yields 0, 1 or 2, so Random itself can't come out; a 1, for example, asks for a
        // Medium template. A drawn size without a template throws like a requested one.
        var kind = type == HealthPackType.Random ? (HealthPackType)RandomRange(0, 3) : type;
        foreach (var t in healthPackTemplates.Keys)
        {
            if (t is HealthPickup h && h.HealthPackType == kind)
                return PlacePickupTemplate(t, position)!;
        }
        throw new InvalidOperationException("Pickup for Helathpack type of " + type + " not assigned!");
    }

    protected override void Awake()
    {
        instance = this;
        SortTemplates();
        pool = FindObjectOfType<PoolManager>();
        // The manager is looked up at each call rather than captured, so the callback follows
        // whichever one is current. It answers false when there is no manager or the object has no
        // PickUp component.
        RespawnerServices.PickupWasTaked = static o =>
        {
            var m = Current;
            var p = o.GetComponent<PickUp>();
            return m != null && p != null && m.PickupWasTaked(p);
        };
    }

    protected override void OnDestroy()
    {
        // A manager that has already been replaced must not clear its successor's registration.
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    private void EnsureSorted()
    {
        if (!sorted)
            SortTemplates();
    }

    private PickUp? First(Dictionary<PickUp, PickUp> templates)
    {
        EnsureSorted();
        foreach (var t in templates.Keys)
            return t;
        return null;
    }

    /// <summary>
    /// Kinds without a case stay silent here; a weapon pickup plays its own clip before it reaches
    /// the manager.
    /// </summary>
    private void PickupSound(PickUp p)
    {
        var clip = p switch
        {
            MoneyPickup => MoneyPickupSound,
            BulletsPickup => BulletsPickupSound,
            HealthPickup => HealthPackPickupSound,
            QuestPickUp => QuestItemPickupSound,
            EnergyPickup => HealthPackPickupSound,
            CollectionPickup => QuestItemPickupSound,
            _ => null,
        };
        var sounds = PointSoundManager.Instance;
        if (clip != null && sounds != null)
            sounds.PlayCustomClipAtPoint(p.transform.position, clip);
    }
}
