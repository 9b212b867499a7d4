/*
 * Runs a boss fight tied to a zone point and a BossRespawner. TaskStart takes a point from the
 * runner's template, sets its radius and Task, and enables the respawner found in the scene;
 * events then either advance the quest with MoveNext on a qualifying Boss-faction kill or fail it
 * when the player dies or leaves a zone. Finished and Failed both return the point and switch the
 * respawner off before calling the base.
 */
using Game.Character.CharacterController;
using Game.Enemy;

namespace Game.GlobalComponent.Qwest;

/// <summary>Beat the boss inside its zone; dying or leaving the zone fails the quest.</summary>
[GameSerializable]
public class BossTask : BaseTask, IPointTask
{
    public Vector3 PointPosition;
    public float PointRadius;

    [NonSerialized]
    public BossRespawner? BossRespawner;

    private QwestBossPoint? point;

    public override void TaskStart()
    {
        base.TaskStart();
        point = QwestTriggers.Take(Runner != null ? Runner.QwestBossPointTemplate : null, PointPosition, 1f);
        if (point != null)
        {
            point.SetRadius(PointRadius);
            point.Task = this;
        }
        // Inactive objects are searched too; with no respawner in the scene the task still runs,
        // since DisableRespawner checks for null.
        BossRespawner = Object.FindObjectOfType<BossRespawner>(true);
        if (BossRespawner != null)
            BossRespawner.enabled = true;
    }

    public override void NpcKilledEvent(Vector3 position, Faction npcFaction, HitEntity? victim, HitEntity? killer)
    {
        // A mission arena's boss is of the Boss faction too, but it is not the city's boss.
        if (npcFaction != Faction.Boss || victim is Game.Enemy.AI.BossHitEntity)
            return;
        DisableRespawner();
        MoveNext();
    }

    public override void PlayerDeadEvent(SuicideAchievment.DethType type) => FailQuest();

    public override void PlayerLeaveZoneEvent(Vector3 position, BaseTask? task) => FailQuest();

    public override void Finished()
    {
        ReturnPoint();
        DisableRespawner();
        base.Finished();
    }

    public override void Failed()
    {
        ReturnPoint();
        DisableRespawner();
        base.Failed();
    }

    void IPointTask.PointReturned(QwestTrigger trigger)
    {
        if (trigger == point)
            point = null;
    }

    private void FailQuest()
    {
        DisableRespawner();
        if (Runner != null && CurrentQwest != null)
            Runner.QwestFailed(CurrentQwest);
    }

    private void DisableRespawner()
    {
        if (BossRespawner != null)
            BossRespawner.enabled = false;
    }

    private void ReturnPoint()
    {
        // The field is cleared before the return, so a PointReturned call made during it finds
        // nothing to match.
        var held = point;
        point = null;
        QwestTriggers.Return(held);
    }
}
