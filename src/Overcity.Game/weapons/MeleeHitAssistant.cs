/*
 * Links the animator to the weapon: entering the state stores the "Melee" integer, and the first
 * update after that passes it to the WeaponController once. Later updates do nothing until the
 * state is entered again.
 */
using Overcity.Engine.Animation;

namespace Game.Weapons;

/// <summary>On a melee animation state: its first update tells the weapon controller which strike began.</summary>
public class MeleeHitAssistant : StateMachineBehaviour
{
    public WeaponController? weaponController;
    /// <summary>
    /// Works as a flag: 0 means the strike is still to be reported, 1 that it has been dealt with.
    /// </summary>
    public int previousInteger;
    public int meleeAttackState;
    public bool DebugLog;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        previousInteger = 0;
        meleeAttackState = animator.GetInteger("Melee");
        if (weaponController == null)
            WeaponControllerInitialize(animator);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (previousInteger != 0)
            return;
        // Set before the controller lookup, so a failed lookup drops this strike instead of
        // retrying every frame.
        previousInteger = 1;
        if (weaponController == null)
            WeaponControllerInitialize(animator);
        if (weaponController != null)
            weaponController.MeleeWeaponAttack(meleeAttackState);
    }

    public void WeaponControllerInitialize(Animator animator)
    {
        weaponController = animator.GetComponent<WeaponController>();
        if (weaponController == null)
            weaponController = animator.GetComponentInParent<WeaponController>();
        if (weaponController == null && DebugLog)
            Debug.Log("Can't find WeaponController");
    }
}
