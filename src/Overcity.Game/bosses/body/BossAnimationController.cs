/*
 * Plays one attack at a time through a single animator state whose placeholder clip is swapped for
 * the wanted one. PlayAction sets m_Action and stores the callback; Update copies the flags to the
 * animator; the clip's events then call Action, which runs the callback, and EndAction, which
 * clears m_Action. Callers need to ask CanPlayAction first, because PlayAction overwrites whatever
 * is pending. BossMovment writes m_Speed and reads the same attack and death flags to hold the
 * boss still.
 */
using Overcity.Engine.Animation;

namespace Game.Enemy.AI;

/// <summary>
/// Feeds the boss's animator and runs the attack cycle: ordered, hit moment (the clip's
/// "Action" event calls the delegate), end (its "EndAction" event frees the slot).
/// </summary>
public class BossAnimationController : Behaviour
{
    public const string DummyAction = "DummyAction";
    public const string ActionStateName = "Action";
    public const string Locomotion = "Locomotion";

    public Animator? m_MainAnimator;
    public AnimatorOverrideController? animatorOverrideController;
    public int moveSpeedHash;
    public int dieHash;
    public int actionHash;
    public bool m_Action;
    public bool m_Die;
    public float m_Speed;
    public System.Action? ActionDelegate;

    private int actionStateHash;

    // The controller's own "DummyAction" clip, found once: swapping by name searches the clip list.
    private AnimationClip? dummyClip;

    protected override void Awake()
    {
        moveSpeedHash = Animator.StringToHash("Velocity");
        dieHash = Animator.StringToHash("Die");
        actionHash = Animator.StringToHash("DoAction");
        actionStateHash = Animator.StringToHash(ActionStateName);
        if (m_MainAnimator == null)
            m_MainAnimator = GetComponent<Animator>();
        if (m_MainAnimator != null && m_MainAnimator!.runtimeAnimatorController != null)
        {
            var source = m_MainAnimator.runtimeAnimatorController;
            // Unwraps an existing override so the new one is built on the base controller, whose
            // own clips are the keys for swapping.
            if (source is AnimatorOverrideController existing && existing.runtimeAnimatorController != null)
                source = existing.runtimeAnimatorController;
            animatorOverrideController = new AnimatorOverrideController(source!) { name = "OverridedAnimator" };
            m_MainAnimator.runtimeAnimatorController = animatorOverrideController;
            foreach (var clip in source!.animationClips)
            {
                if (clip.name == DummyAction)
                    dummyClip = clip;
            }
        }
    }

    protected override void Update()
    {
        if (m_MainAnimator == null)
            return;
        m_MainAnimator!.SetFloat(moveSpeedHash, m_Speed);
        m_MainAnimator.SetBool(actionHash, m_Action);
        m_MainAnimator.SetBool(dieHash, m_Die);
    }

    public bool AnimatorIsPlaying()
    {
        if (m_MainAnimator == null)
            return false;
        return m_MainAnimator!.GetCurrentAnimatorStateInfo(0).normalizedTime < 1f;
    }

    /// <summary>
    /// A finished clip can leave the animator in its state, so the name alone is not enough: 0.8 in
    /// that state counts as playing, 1.2 does not.
    /// </summary>
    public bool AnimatorIsPlaying(string stateName)
    {
        if (m_MainAnimator == null)
            return false;
        var info = m_MainAnimator!.GetCurrentAnimatorStateInfo(0);
        var hash = stateName == ActionStateName ? actionStateHash : Animator.StringToHash(stateName);
        return info.normalizedTime < 1f && info.shortNameHash == hash;
    }

    public bool ActionIsPlaying() => AnimatorIsPlaying(ActionStateName);

    /// <summary>
    /// The three tests cover different spans: m_Action from the order to EndAction, the delegate
    /// until the hit moment, the animator state until the clip has run out.
    /// </summary>
    public bool CanPlayAction() => !ActionIsPlaying() && !m_Action && ActionDelegate == null;

    public void PlayAction(AnimationClip clip, System.Action? actionDelegate)
    {
        m_Action = true;
        if (animatorOverrideController != null && dummyClip != null)
            animatorOverrideController![dummyClip] = clip;
        else if (animatorOverrideController != null)
            animatorOverrideController![DummyAction] = clip;
        ActionDelegate = actionDelegate;
    }

    public void SetDie(bool value) => m_Die = value;

    // Animation events of the attack clips.
    public void StartAction()
    {
    }

    public void Action()
    {
        // Cleared before the call, so a repeated event does nothing and a callback that orders the
        // next attack keeps its new delegate.
        var d = ActionDelegate;
        ActionDelegate = null;
        d?.Invoke();
    }

    public void EndAction() => m_Action = false;
}
