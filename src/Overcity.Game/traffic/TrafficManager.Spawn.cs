/*
 * Keeps the streets populated by topping up cars and pedestrians towards their caps. InitSpawning
 * prepares the callbacks and pedestrian mixes; after that FixedUpdate drives SlowUpdate, which
 * passes a bucket table and a spawn delegate to SpawnTraffic. That method picks the points, while
 * the delegate decides whether something can stand there, with FindClearLane testing the lanes.
 * Live counts are raised in SlowUpdate from the number spawned and lowered when objects return to
 * the pool, so both sides must stay in step with spawnedNpcs and spawnedVehicle.
 */
using Game.Enemy;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Engine.Physics;

namespace Game.Traffic;

/// <summary>The spawn cycle: every half second at most one car and one pedestrian at road points of the active sectors, away from the camera.</summary>
public partial class TrafficManager
{
    /// <summary>
    /// True means one object was spawned and will be counted; false makes SpawnTraffic offer the
    /// next point.
    /// </summary>
    public delegate bool SpawnAtPoint(RoadMapPoint point);

    public const float SlowUpdateInterval = 0.5f;
    /// <summary>
    /// Radius of the sphere around a lane start that must be free before a walker is placed.
    /// </summary>
    public const float PedestrianClearance = 2f;

    public int CollisionDetectionLayes;
    public TrafficDriver? TrafficDriverTemplate;
    public float HelicopterSpawnAltitude = 40f;
    public VehicleDriversWeight? VehicleDriversWeight;
    public GameObject? CiviliansWeightPoints;
    public CopsSpawnLists m_CopsSpawnList;
    public SpawnVehicleList? m_CitizenSpawnVehicles;

    private SlowUpdateProc? slowUpdateProc;
    private readonly List<int> currentActiveSectors = new();
    private readonly List<BaseNPC> spawnedNpcs = new();
    private readonly List<DrivableVehicle> spawnedVehicle = new();
    /// <summary>
    /// One slot is enough, because LaneClear only asks whether anything was hit, not what.
    /// </summary>
    private readonly Collider[] hitCollidersForCheck = new Collider[1];
    private readonly List<CivilianWeightObject> civilianWeightObjects = new();
    private Dictionary<int, TemplateDistribution> sectorToPedestrianDestribution = new();
    /// <summary>
    /// Keyed by the car's game object; the record's Kind tells police cars, helicopters and
    /// transformers apart when cars are sent away.
    /// </summary>
    private readonly Dictionary<GameObject, SpawnRecord> records = new();
    /// <summary>
    /// Records of returned cars, emptied of their references and reused by later spawns.
    /// </summary>
    private readonly Stack<SpawnRecord> freeRecords = new();
    /// <summary>
    /// These four delegates are created once in InitSpawning and reused, so a spawn or a pass does
    /// not allocate a new one.
    /// </summary>
    private PoolEvent? vehicleReturned;
    private PoolEvent? npcReturned;
    private SpawnAtPoint? spawnVehicle;
    private SpawnAtPoint? spawnPedestrian;

    /// <summary>Cars live now, pedestrians live now.</summary>
    public IReadOnlyList<DrivableVehicle> SpawnedVehicles => spawnedVehicle;

    public IReadOnlyList<BaseNPC> SpawnedNpcs => spawnedNpcs;

    /// <summary>
    /// Must follow BuildSectorBuckets, since InitDistribution reads the sidewalk buckets. With
    /// poolNow false the caller fills the vehicle pools over later frames, and spawning may already
    /// run meanwhile.
    /// </summary>
    private void InitSpawning(bool poolNow)
    {
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, SlowUpdateInterval);
        vehicleReturned = OnVehicleReturned;
        npcReturned = OnNpcReturned;
        spawnVehicle = SpawnVehicleAtPoint;
        spawnPedestrian = SpawnPedestrtianAtPoint;
        civilianWeightObjects.Clear();
        if (CiviliansWeightPoints != null)
            CiviliansWeightPoints.GetComponentsInChildren(true, civilianWeightObjects);
        // Reads civilianWeightObjects, so the list has to be gathered first.
        InitDistribution();
        if (poolNow)
            PreInitTemplates();
        wildTransformerToSpawnTime = WildTransformerSpawnCooldown;
    }

    protected override void FixedUpdate()
    {
        if (!Awaked || slowUpdateProc == null)
            return;
        slowUpdateProc.ProceedOnFixedUpdate();
        // The wild transformer timer stands still while the cap is reached and resumes from the
        // same value once a slot is free.
        if (currentTransformersCount < TransformersMaxCount)
            wildTransformerToSpawnTime -= Time.fixedDeltaTime;
    }

    private void SlowUpdate()
    {
        // A negative count would raise the cap: with a maximum of 10 and a count of -2, twelve
        // walkers could be added.
        if (currentPedestrianCount < 0)
            currentPedestrianCount = 0;
        // The count is read before SpawnTraffic runs, so a change made to it inside the spawn
        // delegate would be overwritten by this addition.
        if (MaxCountVehicles - currentVehicleCount > 0)
            currentVehicleCount += SpawnTraffic(1, ref sectorToRoadPoints, spawnVehicle!);
        if (MaxCountPedestrians - currentPedestrianCount > 0)
            currentPedestrianCount += SpawnTraffic(1, ref sectorToSidewalkPoints, spawnPedestrian!);
        UpdateTransformerSpawnRate();
        SendHelicoptersHome();
    }

    /// <summary>Offers points of the active sectors farther than a dynamic sector size from the camera; answers how many spawned.</summary>
    public int SpawnTraffic(int countToSpawn, ref Dictionary<int, List<RoadMapPoint>> sectorToPoints, SpawnAtPoint spawnAtPoint)
    {
        if (countToSpawn <= 0)
            return 0;
        var sectors = SectorManager.Current;
        if (sectors == null)
            return 0;
        currentActiveSectors.Clear();
        sectors.GetAllActiveSectorsNonAlloc(currentActiveSectors);
        var center = sectors.DynamicWorldCenter;
        var minDistance = sectors.DynamicSectorSize;
        var spawned = 0;
        var count = currentActiveSectors.Count;
        // Random.Range and the remainder below need at least one sector.
        if (count == 0)
            return 0;
        // A random start with wrap-around visits each entry at most once without favouring the
        // first: four sectors from start 3 go 3, 0, 1, 2. The points inside a sector are walked
        // the same way.
        var start = Random.Range(0, count);
        for (var s = 0; s < count && spawned < countToSpawn; s++)
        {
            if (!sectorToPoints.TryGetValue(currentActiveSectors[(start + s) % count], out var points) || points.Count == 0)
                continue;
            var first = Random.Range(0, points.Count);
            for (var i = 0; i < points.Count && spawned < countToSpawn; i++)
            {
                var p = points[(first + i) % points.Count];
                // Squared lengths are compared on both sides; a point exactly at the minimum
                // distance is skipped too.
                if (Vector3.DistanceSquared(p.Point, center) <= minDistance * minDistance)
                    continue;
                if (spawnAtPoint(p))
                    spawned++;
            }
        }
        return spawned;
    }

    private bool LaneClear(Vector3 at, float radius) =>
        Physics.OverlapSphereNonAlloc(at, radius, hitCollidersForCheck, CollisionDetectionLayes, QueryTriggerInteraction.Ignore) == 0;

    /// <summary>A clear lane start of the link, tried from a random lane; false when all are blocked.</summary>
    private bool FindClearLane(ref RoadMap map, RoadMapPoint point, RoadMapPoint dest, float radius, bool sidewalk, out int lane, out Vector3 start, out Vector3 end)
    {
        var lines = Math.Max(1, point.LineCount);
        var first = Random.Range(0, lines);
        for (var i = 0; i < lines; i++)
        {
            // Lanes count from 1: with three lanes and first at 2, the order is 3, 1, 2.
            lane = (first + i) % lines + 1;
            if (sidewalk)
                CalcTargetSidewalkPoint(ref map, point, dest, lane, out start, out end);
            else
                CalcTargetPoint(ref map, point, dest, lane, out start, out end);
            if (LaneClear(start, radius))
                return true;
        }
        // Lane 0 is no real lane; callers may use the out values only after true.
        lane = 0;
        start = end = Vector3.Zero;
        return false;
    }

    /// <summary>Gives a traffic car back to the pool (its driver left the active sectors and the view).</summary>
    public void TrafficVehicleOutOfRange(DrivableVehicle vehicle, TrafficDriver trafficDriver) => VehiclePools.Return(vehicle.gameObject);

    /// <summary>Every spawned officer goes back to its quiet logic and every police car with an autopilot returns.</summary>
    public void CalmDownCops()
    {
        for (var i = spawnedNpcs.Count - 1; i >= 0; i--)
        {
            var npc = spawnedNpcs[i];
            // Officers stay in the world and only change controller, unlike the cars below.
            if (npc != null && npc.StatusNpc != null && npc.StatusNpc.Faction == Faction.Police)
                npc.ChangeController(npc.QuietControllerType);
        }
        // Walks backwards because a return can remove the car from spawnedVehicle during the loop.
        for (var i = spawnedVehicle.Count - 1; i >= 0; i--)
        {
            var v = spawnedVehicle[i];
            // Helicopters and transformer cars, police ones included, carry other kinds and are
            // left alone here.
            if (records.TryGetValue(v.gameObject, out var r) && r.Kind == SpawnKind.Police)
                VehiclePools.Return(v.gameObject);
        }
    }

    private void OnNpcReturned(GameObject obj)
    {
        for (var i = 0; i < spawnedNpcs.Count; i++)
        {
            if (spawnedNpcs[i].gameObject == obj)
            {
                spawnedNpcs.RemoveAt(i);
                break;
            }
        }
        // Undoes the one SlowUpdate added for this walker, whether or not the list still held it.
        currentPedestrianCount--;
    }
}
