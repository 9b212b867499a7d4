/*
 * Connects the scene's traffic manager to the city plan, the vehicles and People, then places the
 * traffic lights and adds WantedAtStart.
 */
using Game.Traffic;
using Overcity.Content.City;
using Overcity.Content.Traffic;
using Overcity.Content.Vehicles;

namespace Overcity.Content.Scenes;

public static partial class GameScene
{
    /// <summary>The street traffic: civilian cars with drivers and pedestrians around the camera.</summary>
    public static void PlaceTraffic(CityPlan plan, VehicleSpawner vehicles)
    {
        var traffic = Object.FindObjectOfType<TrafficManager>(true);
        // Without a traffic manager the traffic lights are left out too.
        if (traffic == null)
            return;
        TrafficContent.SetUp(traffic, plan, vehicles, People);
        TrafficContent.PlaceLights(plan);
        traffic.gameObject.AddComponent<WantedAtStart>();
    }
}
