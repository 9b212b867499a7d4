/*
 * Sweeps a character's locomotion blend without any input: Start caches the Animator and turns
 * OnGround on once, then Update feeds two slow sine waves into Forward and Turn, or does nothing
 * if there is no Animator.
 */
using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>Demo driver: sweeps "Forward" and "Turn" so the locomotion tree and its root motion show.</summary>
public sealed class BlendWalk : Behaviour
{
    private readonly int forward = Animator.StringToHash("Forward");
    private readonly int turn = Animator.StringToHash("Turn");
    private readonly int onGround = Animator.StringToHash("OnGround");
    private Animator? animator;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        if (animator != null)
            animator!.SetBool(onGround, true);
    }

    protected override void Update()
    {
        if (animator == null)
            return;
        var t = Time.time;
        // Forward stays within 0..1 and Turn within -0.3..0.3. Their different rates keep changing
        // the mix, and 0.1 is the damping time.
        animator!.SetFloat(forward, 0.5f + 0.5f * MathF.Sin(t * 0.3f), 0.1f, Time.deltaTime);
        animator.SetFloat(turn, 0.3f * MathF.Sin(t * 0.17f), 0.1f, Time.deltaTime);
    }
}
