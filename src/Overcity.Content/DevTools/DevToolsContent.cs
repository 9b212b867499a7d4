using Game.Character.Cheats;
using Game.Tools;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.DevTools;

/// <summary>The city's developer tools: made only in developer mode, so a normal start has none.</summary>
public static class DevToolsContent
{
    public const string RootName = "DeveloperTools";

    /// <summary>The tools and their panel, or null outside developer mode.</summary>
    public static DeveloperPanel? Build()
    {
        if (!DeveloperMode.Enabled)
            return null;
        var root = new GameObject(RootName);
        var panel = root.AddComponent<DeveloperPanel>();
        panel.Cheats = root.AddComponent<CheatManager>();
        panel.Killer = root.AddComponent<PlayerKiller>();
        panel.Bosses = root.AddComponent<BossCheats>();
        panel.Wipe = root.AddComponent<ClearPrefsButton>();
        panel.Probe = root.AddComponent<TestsHelper>();
        panel.Roads = root.AddComponent<TrafficPointClick>();
        root.AddComponent<TrafficNodeClick>();
        root.AddComponent<TestItemSystem>();
        panel.VehicleNodes = new GameObject(TrafficPointClick.VehicleNodesName).transform;
        panel.PedestrianNodes = new GameObject(TrafficPointClick.PedestrianNodesName).transform;
        panel.Fps = FpsLabel();
        return panel;
    }

    // Top-centre, small and out of the HUD's corners; hidden until the panel switches it on.
    private static FPSCounter FpsLabel()
    {
        var canvas = UiKit.Canvas("DeveloperFpsCanvas", 20);
        var rect = UiKit.Rect(canvas, "FPS", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(160f, 28f));
        var text = rect.gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.color = UiKit.Accent;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        text.text = "-- FPS";
        var counter = rect.gameObject.AddComponent<FPSCounter>();
        counter.Label = text;
        rect.gameObject.SetActive(false);
        return counter;
    }
}
