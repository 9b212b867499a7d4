using Game.Managers;

namespace Game.Character.Cheats;

public partial class CheatManager
{
    /// <summary>Moves the marked quest on to its next task (the last one resolves the quest).</summary>
    public void CompleteTask()
    {
        // Filled in with the quest runner.
        if (GameManager.ShowDebugs)
            Debug.Log("no marked qwest");
    }

    /// <summary>Puts the hero on the first surface below the minimap's waypoint.</summary>
    public void Teleport()
    {
    }
}
