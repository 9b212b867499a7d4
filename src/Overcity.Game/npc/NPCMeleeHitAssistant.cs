using Game.GlobalComponent;
using Overcity.Engine.Animation;

namespace Game.Enemy;

/// <summary>On a fighter's melee state: one blow per entry, of the attack the animator was asked for.</summary>
public class NPCMeleeHitAssistant : StateMachineBehaviour
{
    private static readonly int meleeHash = Animator.StringToHash("Melee");

    public SmartHumanoidWeaponController? weaponController;

    // Made with the animator's copy of the behaviour, not each time a fight first enters the state.
    private readonly PoolEvent forget;

    public NPCMeleeHitAssistant()
    {
        forget = ForgetController;
    }
    public int meleeAttackState;
    public bool hitted;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (weaponController == null)
            weaponController = NpcAnimatorHooks.FindWeaponController(animator, forget);
        Enter(animator.GetInteger(meleeHash));
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Step();

    /// <summary>Entering the state with the attack the animator was asked for.</summary>
    public void Enter(int meleeState)
    {
        meleeAttackState = meleeState;
        hitted = false;
    }

    /// <summary>A state update: the first strikes, the rest wait for the next entry.</summary>
    public void Step()
    {
        if (hitted)
            return;
        if (weaponController != null)
            weaponController.MeleeWeaponAttack(meleeAttackState);
        hitted = true;
    }

    private void ForgetController(GameObject obj) => weaponController = null;
}
