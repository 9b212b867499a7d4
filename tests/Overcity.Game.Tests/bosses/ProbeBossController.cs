using Game.Character.CharacterController;
using Game.Enemy;

namespace Overcity.Game.Tests.Bosses;

/// <summary>The city boss's controller with its target set by hand and its last move wish readable.</summary>
public sealed class ProbeBossController : BossSmartHumanoidController
{
    public Vector3 LastMove => input.CamMove;

    public float LastMoveSpeed => moveSpeed;

    public void Aim(HitEntity target)
    {
        enemyTarget = target;
        enemyTargetPosition = target.transform.position;
    }
}
