/*
 * Checks how the garage swaps its parked vehicle when another is chosen. The constructor wires a
 * respawner, a trigger volume with a sensor, and a manager offering two vehicles, then runs frames
 * until the first car stands there. The tests choose through SetVehicle or ResetVehicle and look
 * at the stored id, the sensor's pending request and the object the respawner controls.
 */
using Game.GlobalComponent;
using Game.Vehicle;

namespace Overcity.Game.Tests.Vehicles;

public sealed class GarageTests : IDisposable
{
    private readonly VehicleRig rig = new();
    private readonly GarageManager manager;
    private readonly GarageSensor sensor;
    private readonly ControlableObjectRespawner respawner;

    public GarageTests()
    {
        // The stored choice outlives a rig, so it is cleared here and in Dispose; otherwise an 8
        // from one test would reach the next.
        BaseProfile.ClearValue(GarageManager.VehicleKey);
        var garage = new GameObject("Garage");
        var point = new GameObject("ParkedVehicle");
        point.transform.SetParent(garage.transform, false);
        point.transform.position = new Vector3(30f, 0.05f, 0f);
        respawner = point.AddComponent<ControlableObjectRespawner>();
        respawner.ObjectType = RespawnedObjectType.Entity;
        var volume = new GameObject("GarageVolume");
        volume.transform.position = new Vector3(30f, 1.5f, 0f);
        var box = volume.AddComponent<Overcity.Engine.Physics.BoxCollider>();
        box.isTrigger = true;
        // Centred on (30, 1.5, 0), the box covers X 26 to 34, Y 0 to 3 and Z -4 to 4.
        box.size = new Vector3(8f, 3f, 8f);
        sensor = volume.AddComponent<GarageSensor>();
        sensor.GarageRespawner = respawner;
        // The garage starts with the same body as item 7, which makes 7 its own vehicle and 8 a
        // real change.
        respawner.SetNewObject(rig.Templates.Body(VehicleList.Musclecar), RespawnedObjectType.Entity, true);
        manager = new GameObject("GarageManager").AddComponent<GarageManager>();
        manager.MainRespawner = respawner;
        manager.GarageSensor = sensor;
        manager.VehicleItems.Add(new GarageVehicleItem { Id = 7, VehiclePrefab = rig.Templates.Body(VehicleList.Musclecar) });
        manager.VehicleItems.Add(new GarageVehicleItem { Id = 8, VehiclePrefab = rig.Templates.Body(VehicleList.Jeep) });
        // The respawner needs frames to place its first car, which the tests then read as the
        // controlled object.
        rig.Host.RunFrames(60);
    }

    public void Dispose()
    {
        BaseProfile.ClearValue(GarageManager.VehicleKey);
        rig.Dispose();
    }

    [Fact]
    public void Choosing_the_garage_s_own_vehicle_stores_and_spawns_nothing()
    {
        var before = respawner.GetControlledObject();
        manager.SetVehicle(manager.FindItem(7)!);
        // The fallback of 0 coming back shows that no id was written.
        Assert.Equal(0, BaseProfile.ResolveValue(GarageManager.VehicleKey, 0));
        Assert.Same(before, respawner.GetControlledObject());
    }

    [Fact]
    public void A_new_choice_replaces_the_vehicle_in_a_free_garage_and_is_stored()
    {
        Assert.Contains("Musclecar", respawner.GetControlledObject()!.name);
        manager.SetVehicle(manager.FindItem(8)!);
        // The id is stored at once, while the new car is looked for after more frames.
        Assert.Equal(8, BaseProfile.ResolveValue(GarageManager.VehicleKey, 0));
        rig.Host.RunFrames(60);
        Assert.Contains("Jeep", respawner.GetControlledObject()!.name);
    }

    [Fact]
    public void While_someone_stands_in_the_garage_the_replacement_waits_and_is_retried()
    {
        var person = new GameObject("Person");
        // Z 3 plus the 0.4 radius stays inside the volume's edge at 4; without gravity the person
        // keeps that place.
        person.transform.position = new Vector3(30f, 1f, 3f);
        person.AddComponent<Overcity.Engine.Physics.SphereCollider>().radius = 0.4f;
        person.AddComponent<Overcity.Engine.Physics.Rigidbody>().useGravity = false;
        rig.Host.RunFrames(5);
        manager.SetVehicle(manager.FindItem(8)!);
        // The choice is held as a request while the old car stays in place.
        Assert.True(sensor.SpawnRequest);
        Assert.Contains("Musclecar", respawner.GetControlledObject()!.name);
        Object.Destroy(person);
        // Time for the sensor to notice that the volume is empty and for the waiting request to be
        // carried out.
        rig.Host.RunFrames(120);
        Assert.False(sensor.SpawnRequest);
        Assert.Contains("Jeep", respawner.GetControlledObject()!.name);
    }

    [Fact]
    public void A_stored_id_that_is_no_vehicle_item_leaves_the_garage_unchanged()
    {
        // The value comes first and the key second. 12345 matches neither 7 nor 8, so ResetVehicle
        // finds no item and keeps the car.
        BaseProfile.StoreValue(12345, GarageManager.VehicleKey);
        var before = respawner.GetControlledObject();
        manager.ResetVehicle();
        Assert.Same(before, respawner.GetControlledObject());
    }
}
