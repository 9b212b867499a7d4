/*
 * Draws two buttons at the top right that call Spawn and Despawn on Target, which
 * DemoScenes.BuildSpawn assigns after adding the panel.
 */
using Game.Demo;
using Overcity.Engine.UI;

namespace Overcity.Content.DevTools;

/// <summary>The spawn test's two buttons.</summary>
public sealed class SpawnDespawnPanel : Behaviour
{
    public SpawnDespawn? Target;

    protected override void OnGUI()
    {
        if (Target == null)
            return;
        // Starting 130 from the right edge with a width of 120 leaves a margin of 10.
        if (GUI.Button(new Rect(Screen.width - 130f, 10f, 120f, 30f), "Spawn"))
            Target.Spawn();
        if (GUI.Button(new Rect(Screen.width - 130f, 50f, 120f, 30f), "Despawn"))
            Target.Despawn();
    }
}
