using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Engine.Physics;

namespace Game.PickUps;

/// <summary>
/// A small spinning thing the hero takes by touching it, on foot or in a vehicle of the
/// player's side. Taken, it tells the manager and goes back to the pool; it goes back by itself
/// when its sector is no longer active.
/// </summary>
public class PickUp : Behaviour
{
    public const float SectorCheckSeconds = 2f;

    public Transform? RotateCenter;
    public SlowUpdateProc? slowUpdateProc;

    private SectorManager? sectors;
    private PoolManager? pool;

    /// <summary>The degrees the spinning part turns each frame.</summary>
    public static float SpinPerFrame = 1f;

    public virtual void TakePickUp()
    {
        PickUpManager.Instance.OnTakedPickup(this);
        ReturnPickup();
    }

    public void ReturnPickup()
    {
        // The managers are taken when first needed: a scene search per pickup as it woke slowed the city's load.
        if (pool == null)
            pool = PoolManager.TryGetInstance();
        if (pool == null)
            pool = FindObjectOfType<PoolManager>();
        if (pool == null || !pool.ReturnToPool(gameObject))
            Destroy(gameObject);
    }

    /// <summary>The hero on foot (its sensor, or the hero's own body), or a vehicle the player drives.</summary>
    public static bool TakenBy(Collider other)
    {
        var go = other.gameObject;
        if (go.GetComponent<CharacterSensor>() != null)
            return true;
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        if (hero != null && (ReferenceEquals(go, hero.gameObject) || ReferenceEquals(other.attachedRigidbody != null ? other.attachedRigidbody.gameObject : null, hero.gameObject)))
            return true;
        var parent = other.transform.parent;
        var root = parent != null ? parent : other.transform;
        var status = root.GetComponentInChildren<VehicleStatus>();
        if (status == null && other.attachedRigidbody != null)
            status = other.attachedRigidbody.GetComponentInChildren<VehicleStatus>();
        return status != null && status.Faction == Faction.Player;
    }

    protected override void Awake()
    {
        slowUpdateProc ??= new SlowUpdateProc(CheckSector, SectorCheckSeconds);
    }

    protected override void FixedUpdate()
    {
        if (slowUpdateProc != null)
            slowUpdateProc.ProceedOnFixedUpdate();
    }

    protected override void Update()
    {
        if (RotateCenter != null)
            RotateCenter.Rotate(0f, SpinPerFrame, 0f, Space.Self);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (TakenBy(other))
            TakePickUp();
    }

    private void CheckSector()
    {
        // The sectors settle in the first moments of a level; a pickup placed then is where the player is.
        if (Time.timeSinceLevelLoad < SectorCheckSeconds)
            return;
        if (sectors == null)
            sectors = SectorManager.TryGetInstance();
        if (sectors != null && !sectors.IsInActiveSector(transform.position))
            ReturnPickup();
    }
}
