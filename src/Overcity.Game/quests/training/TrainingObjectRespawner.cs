/*
 * Holds at most one pooled object at positionForSpawn and replaces it after it goes back to the
 * pool. OnEnableHook tries a first spawn; later Update drives Check through slowUpdateProc, and
 * Check returns a stray or spawns a target. Both routes must pass SpawnAllowed. controlledObject
 * is the shared state: SpawnTarget sets it, and OnReturned, hooked to the pool, clears it and
 * restarts the delay.
 */
using System.Collections;
using Overcity.Engine.Physics;

namespace Game.GlobalComponent.Qwest;

/// <summary>Keeps a practice target standing near a spot for the tutorial, bringing it back when it strays.</summary>
public class TrainingObjectRespawner : ObjectRespawner
{
    private static readonly WaitForSeconds oneSecond = new(1f);

    public float maxDistance = 10f;
    public int MaxNumberForSpawn;
    public Vector3 offset = Vector3.UnitY;
    public Vector3 positionForSpawn;
    public float radius = 1f;
    public int curSpawnNumber;

    private readonly Collider[] overlaps = new Collider[16];
    private SlowUpdateProc? slowUpdateProc;
    private PoolEvent? onReturned;

    public GameObject? ControlledObject => controlledObject;

    /// <summary>Whether a new target may be placed now.</summary>
    public bool SpawnAllowed()
    {
        // Zero means no limit. With a limit of 3, the third spawn brings curSpawnNumber to 3 and
        // further calls are refused.
        if (MaxNumberForSpawn != 0 && curSpawnNumber >= MaxNumberForSpawn)
            return false;
        if (Time.time < lostControllTime + RespawnTime)
            return false;
        var n = Physics.OverlapSphereNonAlloc(positionForSpawn, radius, overlaps, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            var hit = overlaps[i];
            overlaps[i] = null!;
            // Colliders under the current target do not count, so only other solid objects block
            // the spot.
            if (hit != null && !hit.isTrigger && (controlledObject == null || !hit.transform.IsChildOf(controlledObject.transform)))
                return false;
        }
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        positionForSpawn = transform.position + offset;
        slowUpdateProc = new SlowUpdateProc(Check, 2f);
    }

    protected override void OnEnableHook()
    {
        if (controlledObject == null && SpawnAllowed())
            SpawnTarget();
    }

    protected override void Update()
    {
        if (slowUpdateProc != null)
            slowUpdateProc.ProceedOnFixedUpdate();
    }

    private void Check()
    {
        // This gate covers the return as well as the spawn: a stray stays out while the spot is
        // blocked, the delay runs or the limit is reached.
        if (!SpawnAllowed())
            return;
        if (controlledObject != null && Vector3.Distance(controlledObject.transform.position, positionForSpawn) >= maxDistance)
        {
            StartCoroutine(ReturnStray(controlledObject));
            return;
        }
        if (controlledObject == null)
            SpawnTarget();
    }

    private IEnumerator ReturnStray(GameObject stray)
    {
        PoolManager.Instance.ReturnToPool(stray);
        yield return oneSecond;
    }

    private void SpawnTarget()
    {
        if (ObjectPrefab == null)
            return;
        var pool = PoolManager.Instance;
        controlledObject = pool.GetFromPool(ObjectPrefab, positionForSpawn, transform.rotation);
        curSpawnNumber++;
        if (ObjectType == RespawnedObjectType.Entity)
            RespawnerServices.SetUpNpc(controlledObject, SpawnGuardNpc, SpawnManiacNpc || SpawnGuardNpc);
        onReturned ??= OnReturned;
        pool.AddBeforeReturnEvent(controlledObject, onReturned);
        controlledObject.transform.SetParent(transform.parent, true);
        controlledObject.SetActive(true);
    }

    private void OnReturned(GameObject obj)
    {
        // The delay counts from the return, not from the spawn: with a RespawnTime of 5, a target
        // returned at 20 s can be replaced from 25 s on.
        lostControllTime = Time.time;
        controlledObject = null;
    }
}
