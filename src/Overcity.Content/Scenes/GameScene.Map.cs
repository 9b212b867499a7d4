using Game.Character.CharacterController;
using Overcity.Content.City;
using Overcity.Content.Map;

namespace Overcity.Content.Scenes;

public static partial class GameScene
{
    /// <summary>The map, the GPS, the metro stations and their part of the screen, once the hero and the city stand.</summary>
    private static void PlaceMap(CityPlan plan, CitySceneBuilder builder)
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        var rig = MapRig.Build(builder.Map, hero);
        var metro = MetroStations.Build(builder.Root, plan);
        GameHud.BuildMapHud(rig, metro);
    }
}
