using Overcity.Content.City;
using Overcity.Content.Ui;

namespace Overcity.Content.Scenes;

public static partial class GameScene
{
    /// <summary>The city's interface, music, radio and ambient zones, placed once the city stands.</summary>
    private static void Interface(CityPlan plan, CitySceneBuilder builder)
    {
        var parts = CityInterface.Build(plan, builder, null);
        var drowning = parts.Screen.gameObject.AddComponent<DrowningWarning>();
        if (plan.Water.Count > 0)
        {
            var water = plan.Water[0];
            drowning.WaterLevel = water.Level;
            drowning.WaterMin = water.Min;
            drowning.WaterMax = water.Max;
        }
    }
}
