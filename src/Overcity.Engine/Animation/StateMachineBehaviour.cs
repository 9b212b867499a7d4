namespace Overcity.Engine.Animation;

/// <summary>
/// Script attached to a controller state. Each animator gets its own copy (public and
/// [SerializeField] fields copied from the one added to the state). Enter runs when a
/// transition into the state starts, Update every animator update while it plays (also while
/// blending in or out), Exit when it stopped playing.
/// </summary>
public abstract class StateMachineBehaviour : ScriptableObject
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>After root motion is computed, before it is applied.</summary>
    public virtual void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>During the IK pass of a layer with IK pass on.</summary>
    public virtual void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
