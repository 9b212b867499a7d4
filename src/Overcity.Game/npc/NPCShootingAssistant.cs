using Game.GlobalComponent;
using Overcity.Engine.Animation;

namespace Game.Enemy;

/// <summary>On the fighter's shooting state: one shot per loop of the state, at the weapon's rate.</summary>
public class NPCShootingAssistant : StateMachineBehaviour
{
    private static readonly int shootSpeedHash = Animator.StringToHash("ShootSpeed");

    public SmartHumanoidWeaponController? weaponController;

    // Made with the animator's copy of the behaviour, not each time a fight first enters the state.
    private readonly PoolEvent forget;

    public NPCShootingAssistant()
    {
        forget = ForgetController;
    }
    public bool shooted;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (weaponController == null)
            weaponController = NpcAnimatorHooks.FindWeaponController(animator, forget);
        var w = weaponController != null ? weaponController.CurrentWeapon : null;
        if (w != null && w.AttackDelay > 0f)
            animator.SetFloat(shootSpeedHash, 1f / w.AttackDelay);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Step(stateInfo.normalizedTime);

    /// <summary>One state update at a normalised time: fires unless it already fired this loop; past 0.9 the next loop may fire.</summary>
    public void Step(float normalizedTime)
    {
        if (!shooted)
        {
            if (weaponController != null)
                weaponController.InvokedAttack();
            shooted = true;
        }
        if (normalizedTime % 1f > 0.9f)
            shooted = false;
    }

    private void ForgetController(GameObject obj) => weaponController = null;
}
