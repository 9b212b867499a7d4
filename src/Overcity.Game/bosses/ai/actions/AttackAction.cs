/*
 * Sets the boss's stance first and then asks for the attack again on every frame the state is
 * current.
 */
namespace Game.Enemy.AI;

/// <summary>Attacks with one weapon, optionally standing and turning to the target meanwhile.</summary>
public sealed class AttackAction : Action
{
    public int indexWeapon;
    public bool stopMove;
    public bool rotateToTarget;

    public override void Act(StateController controller)
    {
        var m = controller.m_Movment;
        if (m != null)
        {
            m.Stoping(stopMove);
            // Turns at twice the search speed, and passing false lets the turn go on while an
            // attack plays.
            if (rotateToTarget && controller.chaseTarget != null)
                m.RotateToTarget(controller.chaseTarget!.position, controller.Stats.searchingTurnSpeed * 2f * Time.deltaTime, false);
        }
        if (controller.m_Shooting != null)
            controller.m_Shooting!.Atack(indexWeapon);
    }
}
