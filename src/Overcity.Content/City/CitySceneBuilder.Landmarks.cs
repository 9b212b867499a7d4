using Game.GlobalComponent;
using Overcity.Engine.Physics;

namespace Overcity.Content.City;

public sealed partial class CitySceneBuilder
{
    /// <summary>How far below street level a metro entrance's trigger lies.</summary>
    public const float MetroTriggerDepth = 2.5f;

    // Named points the game looks up: respawn places, stations, garages, quest and pickup points.
    private void PlaceLandmarks()
    {
        var holder = Group("Landmarks");
        var k = plan.Settings.KerbHeight;
        foreach (var l in plan.Landmarks)
        {
            var go = Child(l.Name, holder);
            go.transform.SetPositionAndRotation(l.Position + new Vector3(0f, k, 0f), Quaternion.Euler(0f, l.Yaw, 0f));
            switch (l.Kind)
            {
                case LandmarkKind.HospitalRespawn:
                case LandmarkKind.PoliceRespawn:
                case LandmarkKind.PortRespawn:
                case LandmarkKind.PlayerStart:
                    go.tag = "Respawn";
                    break;
                case LandmarkKind.MetroStation:
                    PlaceStairwell(go, l);
                    break;
                case LandmarkKind.Garage:
                    var volume = Child("GarageVolume", go);
                    volume.transform.localPosition = new Vector3(0f, 1.5f, -6f);
                    Box(volume, Vector3.Zero, new Vector3(8f, 3f, 8f), trigger: true);
                    // The parked vehicle's point has no children: a respawner clears its first one.
                    Respawner<ControlableObjectRespawner>(Child("ParkedVehicle", go), RespawnedObjectType.Entity);
                    break;
                case LandmarkKind.Respawner:
                    Respawner<ObjectRespawner>(go, RespawnedObjectType.Entity);
                    break;
                case LandmarkKind.PickupPoint:
                    Respawner<ObjectRespawner>(go, RespawnedObjectType.Pickup);
                    break;
                case LandmarkKind.BossZone:
                    Respawner<ObjectRespawner>(go, RespawnedObjectType.Boss);
                    break;
            }
        }
    }

    // Respawn points wait for their templates: the NPC, pickup and vehicle systems set them.
    private void Respawner<T>(GameObject at, RespawnedObjectType type) where T : ObjectRespawner
    {
        var r = at.AddComponent<T>();
        r.ObjectType = type;
        managed.Add(at);
    }
}
