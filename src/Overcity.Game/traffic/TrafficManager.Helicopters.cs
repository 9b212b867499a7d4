using Game.Enemy;
using Game.Vehicle;

namespace Game.Traffic;

/// <summary>The police helicopter of five stars: one at a time, flown by its pilot, gone once the stars are.</summary>
public partial class TrafficManager
{
    public HelicopterPolice? HelicopterAutopilotTemplate;
    public DrivableVehicle[] CopHelicoptersTemplate = [];
    public Autopilot? AutopilotTemplate;
    public Autopilot? TankAutopilotTemplate;
    public DrivableVehicle[] CopCarsTemplate = [];
    public DrivableVehicle[] CopJeepsTemplate = [];
    public DrivableVehicle[] CopTanksTemplate = [];

    /// <summary>Police tanks spawned since the start (four stars and up).</summary>
    public int TanksSpawned { get; private set; }

    /// <summary>A helicopter comes at five stars when none is flying.</summary>
    public bool HelicopterDue(int stars) =>
        stars >= 5 && currentCopsHelicoptersCount == 0 && CopHelicoptersTemplate.Length > 0 && HelicopterAutopilotTemplate != null;

    /// <summary>The pilot and a visible officer aboard, the police colours, and the helicopter lifted above the road.</summary>
    private void SetupVehicleAsHelicopter(SpawnRecord record, DrivableVehicle vehicle, Vector3 driverPosition, Quaternion driverRotation, DrivableVehicle template, Vector3 dir)
    {
        var go = vehicle.gameObject;
        var pilot = VehiclePools.Take(HelicopterAutopilotTemplate!.gameObject, driverPosition, driverRotation).GetComponent<HelicopterPolice>()!;
        record.Driver = pilot;
        TakeCopHelicopterSlot();
        HelicoptersSpawned++;
        pilot.transform.SetParent(go.transform, true);
        var dummyTemplate = VehicleDriversWeight != null ? VehicleDriversWeight.GetVehicleDriver(template) : null;
        go.transform.rotation = Quaternion.LookRotation(dir, Vector3.UnitY);
        go.transform.position += Vector3.UnitY * HelicopterSpawnAltitude;
        if (vehicle.MainRigidbody != null)
        {
            vehicle.MainRigidbody.position = go.transform.position;
            vehicle.MainRigidbody.rotation = go.transform.rotation;
            vehicle.MainRigidbody.velocity = Vector3.Zero;
            pilot.Init(vehicle.MainRigidbody);
        }
        var status = vehicle.GetVehicleStatus();
        if (status != null)
            status.Faction = Faction.Police;
        if (dummyTemplate != null)
        {
            var dgo = VehiclePools.Take(dummyTemplate.gameObject, go.transform.position, go.transform.rotation);
            dgo.transform.SetParent(go.transform, true);
            var dummy = dgo.GetComponent<DummyDriver>()!;
            record.Dummy = dummy;
            dummy.InitDriver(vehicle);
        }
    }

    // Without stars the helicopter has nobody to hunt: it leaves once the camera looks away.
    private void SendHelicoptersHome()
    {
        if (currentCopsHelicoptersCount == 0 || CurrentWantedStars() > 0)
            return;
        var cameras = Game.Character.Modes.CameraManager.Instance;
        for (var i = spawnedVehicle.Count - 1; i >= 0; i--)
        {
            var v = spawnedVehicle[i];
            if (!records.TryGetValue(v.gameObject, out var r) || r.Kind != SpawnKind.Helicopter)
                continue;
            if (cameras != null && cameras.IsInCameraFrustrum(v.transform.position))
                continue;
            VehiclePools.Return(v.gameObject);
        }
    }

    private static int CurrentWantedStars()
    {
        var factions = FactionsManager.Current;
        var v = factions != null ? factions.GetPlayerRelationsValue(Faction.Police) : 0f;
        return v < 0f ? (int)(-v * 0.5f) : 0;
    }
}
