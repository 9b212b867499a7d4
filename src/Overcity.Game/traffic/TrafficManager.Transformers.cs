using Game.Enemy;
using Game.Vehicle;

namespace Game.Traffic;

/// <summary>
/// Transformer cars: wild ones at five stars from their own list, police ones from a star list
/// whose driver is a <see cref="TransformerAutopilot"/>. A car holds one transformer slot until
/// its robot comes out; from then on the robot holds it.
/// </summary>
public partial class TrafficManager
{
    public TransformerAutopilot? TransformerAutopilotTemplate;
    public DrivableVehicle[] CopTransformersTemplate = [];
    public DrivableVehicle[] TransformerVehiclesTemplate = [];

    private readonly HashSet<GameObject> carsHoldingTransformerSlot = new(ReferenceEqualityComparer.Instance);

    /// <summary>The scene's traffic manager, or none, without raising.</summary>
    public static TrafficManager? Current => instance != null ? instance : null;

    /// <summary>Wild transformers spawned since the start (police ones count in <see cref="TransformersSpawned"/> too).</summary>
    public int WildTransformersSpawned { get; private set; }

    /// <summary>
    /// A wild transformer is due in a fast-spawn area, or once the cool-down since the last one at
    /// the cap has passed, while the cap allows and the last police check saw five stars.
    /// </summary>
    public bool WildTransformerDue()
    {
        if (TransformerVehiclesTemplate.Length == 0)
            return false;
        var timed = FastSpawnArea.PlayerInArea || (deffTransformerSpawnTime >= 1f && Time.time - lastTransformerSpawnTime > TransformerSpawnCooldown);
        return timed && currentTransformersCount < TransformersMaxCount && currStarsCount > 4;
    }

    /// <summary>The robot of this car has come out: the robot holds the slot now.</summary>
    public void TransformerLeftCar(GameObject car) => carsHoldingTransformerSlot.Remove(car);

    private bool SpawnWildTransformer(ref RoadMap map, RoadMapPoint point, RoadMapPoint dest)
    {
        if (TransformerAutopilotTemplate == null)
            return false;
        var template = TransformerVehiclesTemplate[Random.Range(0, TransformerVehiclesTemplate.Length)];
        return SpawnTransformer(ref map, point, dest, template, TransformerAutopilotTemplate, false);
    }

    private bool SpawnPoliceTransformer(ref RoadMap map, RoadMapPoint point, RoadMapPoint dest, SpawnVehicleList list, TransformerAutopilot pilot)
    {
        var template = list.m_VehicleList != null ? list.m_VehicleList.GetRandomVehicle() : null;
        return template != null && SpawnTransformer(ref map, point, dest, template, pilot, true);
    }

    private bool SpawnTransformer(ref RoadMap map, RoadMapPoint point, RoadMapPoint dest, DrivableVehicle template, TransformerAutopilot pilotTemplate, bool police)
    {
        var spec = template.VehicleSpecificTemplate != null ? template.VehicleSpecificTemplate.GetComponent<VehicleSpecific>() : null;
        var radius = spec != null ? spec.MaxLength : 3f;
        if (!FindClearLane(ref map, point, dest, radius, false, out _, out var start, out var end))
            return false;
        var go = VehiclePools.Take(template.gameObject, start, Quaternion.Identity);
        go.transform.SetParent(transform, true);
        var vehicle = go.GetComponent<DrivableVehicle>()!;
        spawnedVehicle.Add(vehicle);
        var record = freeRecords.Count > 0 ? freeRecords.Pop() : new SpawnRecord();
        record.Vehicle = vehicle;
        record.Kind = SpawnKind.Transformer;
        records[go] = record;
        var seat = vehicle.VehiclePoints.TrafficDriverPosition;
        var pilot = VehiclePools.Take(pilotTemplate.gameObject, seat != null ? seat.position : start, seat != null ? seat.rotation : go.transform.rotation).GetComponent<TransformerAutopilot>()!;
        record.Driver = pilot;
        var status = vehicle.GetVehicleStatus();
        var link = go.GetComponent<CarTransformer>();
        var robot = link != null ? link.RobotStatus : null;
        if (status != null && robot != null)
            status.Health.Setup(robot.Health.Max, robot.Health.Max);
        currentTransformersCount++;
        carsHoldingTransformerSlot.Add(go);
        TransformersSpawned++;
        if (!police)
            WildTransformersSpawned++;
        VehiclePools.BeforeReturn(go, vehicleReturned!);
        pilot.transform.SetParent(go.transform, true);
        var dir = end - start;
        if (dir.LengthSquared() > 1e-6f)
            go.transform.rotation = Quaternion.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        if (status != null)
            status.Faction = police ? Faction.Police : Faction.Big_car_robots;
        if (vehicle.MainRigidbody != null)
            pilot.InitChase(vehicle.MainRigidbody);
        if (!police && currentTransformersCount >= TransformersMaxCount)
            lastTransformerSpawnTime = Time.time;
        return true;
    }

    // The whole return of a transformer car: its pilot when still aboard, its slot unless its robot took it, the counts.
    private void ReturnTransformerCar(GameObject obj, SpawnRecord r)
    {
        records.Remove(obj);
        var vehicle = r.Vehicle!;
        var status = vehicle.GetVehicleStatus();
        if (status != null && vehicle.CurrentDriver == null)
            status.Faction = Faction.NoneFaction;
        if (r.Driver is TransformerAutopilot pilot && pilot.transform.parent == obj.transform)
        {
            pilot.DeInit();
            VehiclePools.Return(pilot.gameObject);
        }
        if (carsHoldingTransformerSlot.Remove(obj))
            FreeTransformerVehicleSlot();
        spawnedVehicle.Remove(vehicle);
        currentVehicleCount--;
        r.Vehicle = null;
        r.Driver = null;
        r.Dummy = null;
        freeRecords.Push(r);
    }
}
