namespace Game.GlobalComponent;

/// <summary>
/// A point that keeps one pooled object alive at its place (an NPC, a boss, a pickup or a
/// collection item). Each time it is enabled (the sector stash switches it with its sector)
/// it spawns its object when none is out and <see cref="RespawnTime"/> seconds of game time
/// have passed since the last one was killed or taken.
/// </summary>
public class ObjectRespawner : Behaviour
{
    public GameObject? ObjectPrefab;
    public RespawnedObjectType ObjectType = RespawnedObjectType.Entity;

    /// <summary>Seconds between the loss of an object and the next spawn.</summary>
    public float RespawnTime = 60f;

    public bool SpawnGuardNpc;
    public bool SpawnManiacNpc;
    public bool DebugVal;

    protected bool isTaken;
    protected GameObject? controlledObject;
    protected float lostControllTime;
    protected bool awaked;

    private PoolEvent? beforeReturn;

    public bool IsTaken => isTaken;

    public void SetCollectionRespawner() => ObjectType = RespawnedObjectType.CollectionItem;

    public void SetIsTaken(bool value) => isTaken = value;

    protected override void Awake() => SetUp();

    protected override void OnEnable() => OnEnableHook();

    /// <summary>Runs each time the point becomes active and enabled.</summary>
    protected virtual void OnEnableHook()
    {
        SetUp();
        if (controlledObject == null && Time.time >= lostControllTime + RespawnTime)
        {
            if (ObjectType == RespawnedObjectType.CollectionItem && isTaken)
                return;
            Spawn();
        }
        if (controlledObject != null)
        {
            controlledObject.transform.SetParent(transform.parent, true);
            controlledObject.SetActive(true);
        }
        if (ObjectType == RespawnedObjectType.CollectionItem && controlledObject != null)
            RespawnerServices.OnPickupCreate(this, controlledObject);
        if (DebugVal)
        {
            Debug.Log("controlledObject = " + (controlledObject != null ? controlledObject.name : "null"));
            Debug.Log("respawner = " + name);
        }
    }

    private void SetUp()
    {
        if (awaked)
            return;
        // Points placed by the city builder have no placeholder child to remove.
        if (transform.childCount > 0)
            DestroyImmediate(transform.GetChild(0).gameObject);
        // Nothing lost yet; "now minus the respawn time" rounds above now at times and held back the first spawn.
        lostControllTime = float.NegativeInfinity;
        awaked = true;
        if (ObjectPrefab != null && RespawnerServices.IsCollectionPickup(ObjectPrefab))
        {
            ObjectType = RespawnedObjectType.CollectionItem;
            if (DebugVal)
                Debug.Log("isTaken = " + (isTaken ? "True" : "False"));
        }
    }

    private void Spawn()
    {
        if (ObjectPrefab == null)
            return;
        var pool = PoolManager.Instance;
        controlledObject = pool.GetFromPool(ObjectPrefab, transform.position, transform.rotation);
        if (ObjectType == RespawnedObjectType.Entity)
            RespawnerServices.SetUpNpc(controlledObject, SpawnGuardNpc, SpawnManiacNpc || SpawnGuardNpc);
        beforeReturn ??= OnObjectReturned;
        pool.AddBeforeReturnEvent(controlledObject, beforeReturn);
    }

    private void OnObjectReturned(GameObject obj)
    {
        var lost = ObjectType == RespawnedObjectType.Entity ? RespawnerServices.EntityWasKilled(obj) : RespawnerServices.PickupWasTaked(obj);
        if (lost)
            lostControllTime = Time.time;
        controlledObject = null;
    }
}
