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

    // The loop the state was in at its last update: a fast state can step over the 0.9 mark
    // (at half a loop a frame it never lands past it), and a new loop fires all the same.
    private int lastLoop = -1;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Entered again, the state counts its loops from the start.
        lastLoop = -1;
        if (weaponController == null)
            weaponController = NpcAnimatorHooks.FindWeaponController(animator, forget);
        var w = weaponController != null ? weaponController.CurrentWeapon : null;
        if (w != null && w.AttackDelay > 0f)
            animator.SetFloat(shootSpeedHash, 1f / w.AttackDelay);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Step(stateInfo.normalizedTime);

    /// <summary>One state update at a normalised time: fires unless it already fired this loop; past 0.9 or in a new loop the next shot may fire.</summary>
    public void Step(float normalizedTime)
    {
        var loop = (int)MathF.Floor(normalizedTime);
        if (loop > lastLoop && lastLoop >= 0)
            shooted = false;
        lastLoop = loop;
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
