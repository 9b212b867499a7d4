using Game.GlobalComponent;
using Overcity.Engine.Animation;

namespace Game.UI;

/// <summary>An animator state's sound by kind: one sound of <see cref="soundType"/> at the animated object as the state is entered.</summary>
public class PlaySoundTypeOnAnimation : StateMachineBehaviour
{
    public TypeOfSound soundType = TypeOfSound.None;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var sounds = PointSoundManager.Instance;
        if (sounds != null)
            sounds.PlaySoundAtPoint(animator.transform.position, soundType);
    }
}
