using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Content.City;
using Overcity.Content.Vehicles;

namespace Overcity.Content.Scenes;

public static partial class GameScene
{
    /// <summary>The item id of a catalogue vehicle in the garage's list, until the shop's items land.</summary>
    public const int VehicleItemBase = 1000;

    /// <summary>The car the garage holds until a stored choice replaces it.</summary>
    public const VehicleList DefaultGarageVehicle = VehicleList.Musclecar;

    /// <summary>
    /// The city's ground vehicles: templates and pools, the hero's get-in and get-out, a default
    /// car at each garage, and parked cars, motorbikes and bicycles at every third respawn point.
    /// </summary>
    public static VehicleSpawner PlaceVehicles(CityPlan plan)
    {
        var spawner = new VehicleSpawner(VehicleTemplates.BuildAll());
        if (PlayerInteractionsManager.Current == null)
            new GameObject("PlayerInteractionsManager").AddComponent<PlayerInteractionsManager>();
        // Searched with the inactive: a lookup by name does not see the city while it is being built.
        GameObject? landmarks = null;
        foreach (var t in Object.FindObjectsOfType<Transform>(true))
        {
            if (t.parent == null && t.name == "Landmarks")
            {
                landmarks = t.gameObject;
                break;
            }
        }
        if (landmarks == null)
            return spawner;
        var respawners = new List<ObjectRespawner>();
        landmarks.GetComponentsInChildren(true, respawners);
        var i = 0;
        var garages = 0;
        foreach (var r in respawners)
        {
            if (r is ControlableObjectRespawner garage && r.transform.parent != null && r.name == "ParkedVehicle")
            {
                SetUpGarage(spawner, garage, garages++ == 0);
                continue;
            }
            if (r.ObjectType != RespawnedObjectType.Entity || r.ObjectPrefab != null)
                continue;
            if (i++ % 3 != 0)
                continue;
            var look = VehicleCatalog.All[(i * 7) % VehicleCatalog.All.Length];
            r.ObjectPrefab = spawner.Templates.Body(look.Name);
            r.gameObject.SetActive(false);
            r.gameObject.SetActive(true);
        }
        return spawner;
    }

    private static void SetUpGarage(VehicleSpawner spawner, ControlableObjectRespawner respawner, bool main)
    {
        var volume = respawner.transform.parent!.Find("GarageVolume");
        GarageSensor? sensor = null;
        if (volume != null)
        {
            sensor = volume.gameObject.AddComponent<GarageSensor>();
            sensor.GarageRespawner = respawner;
        }
        respawner.SetNewObject(spawner.Templates.Body(DefaultGarageVehicle), RespawnedObjectType.Entity, true);
        if (!main)
            return;
        var manager = new GameObject("GarageManager").AddComponent<GarageManager>();
        manager.MainRespawner = respawner;
        manager.GarageSensor = sensor;
        foreach (var look in VehicleCatalog.All)
            manager.VehicleItems.Add(new GarageVehicleItem { Id = VehicleItemBase + (int)look.Name, VehiclePrefab = spawner.Templates.Body(look.Name) });
    }
}
