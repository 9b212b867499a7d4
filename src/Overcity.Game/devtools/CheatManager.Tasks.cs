using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Managers;
using Overcity.Engine.Physics;

namespace Game.Character.Cheats;

public partial class CheatManager
{
    public const float TeleportDropHeight = 1000f;

    public MiniMap? miniMap;

    /// <summary>Moves the marked quest on to its next task (the last one resolves the quest).</summary>
    public void CompleteTask()
    {
        var runner = GameEventManager.Current;
        var quest = runner != null ? runner.MarkedQwest : null;
        if (quest == null)
        {
            if (GameManager.ShowDebugs)
                Debug.Log("no marked qwest");
            return;
        }
        var task = quest.GetCurrentTask();
        quest.MoveToTask(task != null ? task.NextTask : null);
    }

    /// <summary>Puts the hero on the first surface below the minimap's waypoint; over nothing the hero stays.</summary>
    public bool Teleport()
    {
        var map = miniMap != null ? miniMap : MiniMap.Current;
        var hero = CurrentHero();
        if (map == null || map.UserMark == null || hero == null)
            return false;
        var from = map.UserMark.transform.position + Vector3.UnitY * TeleportDropHeight;
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return false;
        hero.transform.position = hit.point;
        return true;
    }

    partial void StartMap() => miniMap = MiniMap.Current;
}
