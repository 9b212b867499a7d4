using Game.GlobalComponent;
using Overcity.Engine.Animation;
using Overcity.Engine.Audio;

namespace Game.UI;

/// <summary>An animator state's sound: <see cref="sound"/> once at the animated object as the state is entered.</summary>
public class PlaySoundOnAnimation : StateMachineBehaviour
{
    public AudioClip? sound;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var sounds = PointSoundManager.Instance;
        if (sounds != null)
            sounds.PlayCustomClipAtPoint(animator.transform.position, sound);
    }
}
