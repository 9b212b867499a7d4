/*
 * Polls three keys each frame, passes presses on to the current ZombieSpawner, and draws a hint
 * line naming them.
 */
using Game.Demo;
using Overcity.Engine.Input;

namespace Overcity.Content.DevTools;

/// <summary>The camera demo's keys: Z a zombie, X a worm, Y the whole horde once.</summary>
public sealed class DemoSpawnKeys : Behaviour
{
    protected override void Update()
    {
        var spawner = ZombieSpawner.Instance;
        // The spawner is looked up afresh every frame, so the keys simply do nothing while there
        // is none.
        if (spawner == null)
            return;
        if (Overcity.Engine.Input.Input.GetKeyDown(KeyCode.Z))
            spawner.SpawnZombie();
        if (Overcity.Engine.Input.Input.GetKeyDown(KeyCode.X))
            spawner.SpawnWorm();
        // Each press of Y makes this call; nothing here remembers an earlier one.
        if (Overcity.Engine.Input.Input.GetKeyDown(KeyCode.Y))
            spawner.SpawnHellOnce();
    }

    protected override void OnGUI()
    {
        Overcity.Engine.UI.GUI.Label(new Rect(10f, Screen.height - 30f, 420f, 24f), "Z: zombie   X: worm   Y: the horde");
    }
}
