using Game.Tools;
using Overcity.Content.DevTools;

namespace Overcity.Content.Scenes;

public static partial class MenuScene
{
    // In developer mode the camera demos open from the menu; a normal start shows none of it.
    private static void DevTools(Transform canvas)
    {
        if (!DeveloperMode.Enabled)
            return;
        // Top left, under the title: the only free corner of the home screen.
        var column = UiKit.Rect(canvas, "DemoScenes", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(115f, -185f), new Vector2(200f, 200f));
        for (var i = 0; i < DemoScenes.Names.Length; i++)
        {
            var scene = DemoScenes.Names[i];
            UiKit.Button(column, scene, scene, UiKit.Muted, new Vector2(0f, 80f - i * 38f), new Vector2(190f, 32f), () => SceneManager.LoadScene(scene), 16);
        }
    }
}
