using Overcity.Engine.Animation;

namespace Game.Enemy;

/// <summary>On the forced exit from a vehicle: near its end "ForceGet" goes off, so the NPC may move again.</summary>
public class ForceGetOutReset : StateMachineBehaviour
{
    private static readonly int forceGetHash = Animator.StringToHash("ForceGet");

    public bool reseted;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => reseted = false;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (reseted || stateInfo.normalizedTime <= 0.9f)
            return;
        animator.SetBool(forceGetHash, false);
        reseted = true;
    }
}
