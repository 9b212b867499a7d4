using Game.GlobalComponent;

namespace Game.Vehicle;

/// <summary>
/// The player's main vehicle: the choice is stored under "MainVehicle" (the item id) and the
/// garage's respawner keeps one of it at the garage.
/// </summary>
public class GarageManager : Behaviour
{
    public const string VehicleKey = "MainVehicle";

    private static GarageManager? instance;

    public ControlableObjectRespawner? MainRespawner;
    public GarageSensor? GarageSensor;

    /// <summary>The vehicle items the garage knows by id (the shop's vehicle items).</summary>
    public readonly List<GarageVehicleItem> VehicleItems = new();

    public static GarageManager? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<GarageManager>();
            return instance;
        }
    }

    public GarageVehicleItem? FindItem(int id)
    {
        foreach (var item in VehicleItems)
        {
            if (item.Id == id && item.VehiclePrefab != null)
                return item;
        }
        return null;
    }

    /// <summary>Puts the stored choice in the garage; an id that is no vehicle item changes nothing.</summary>
    public void ResetVehicle()
    {
        var id = BaseProfile.ResolveValue(VehicleKey, 0);
        var item = FindItem(id);
        if (item != null && MainRespawner != null)
            MainRespawner.SetNewObject(item.VehiclePrefab, RespawnedObjectType.None, true);
    }

    /// <summary>Chooses a new main vehicle: stored, and put in the garage as soon as the garage is free.</summary>
    public void SetVehicle(GarageVehicleItem vehicle)
    {
        if (vehicle.VehiclePrefab == null || MainRespawner == null || ReferenceEquals(vehicle.VehiclePrefab, MainRespawner.ObjectPrefab))
            return;
        BaseProfile.StoreValue(vehicle.Id, VehicleKey);
        if (GarageSensor != null)
            GarageSensor.SpawnNewVehicle(vehicle.VehiclePrefab);
        else
            MainRespawner.SetNewObject(vehicle.VehiclePrefab, RespawnedObjectType.None, true);
    }

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }

    protected override void Start() => ResetVehicle();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
