using Game.GlobalComponent;
using Game.Managers;
using Overcity.Content.City;

namespace Overcity.Content.Scenes;

public static partial class GameScene
{
    // After the city, so the traffic manager and the camera exist when the quality settings apply.
    private static void PlaceManagers(CitySceneBuilder builder)
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<QualityManager>();
        managers.AddComponent<StatisticsManager>();
        managers.AddComponent<SkyboxRotate>();
        managers.AddComponent<DeveloperKeys>();
    }
}
