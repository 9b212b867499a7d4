/*
 * Hands the step that places the developer tools to DevToolsContent.Build.
 */
using Overcity.Content.DevTools;

namespace Overcity.Content.Scenes;

public static partial class GameScene
{
    private static void PlaceDevTools() => DevToolsContent.Build();
}
