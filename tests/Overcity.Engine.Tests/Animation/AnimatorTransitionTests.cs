/*
 * Checks when animator transitions fire, what they consume and what may interrupt them. The tests
 * start from the two-state controller of AnimTestKit, add parameters and transitions, then build a
 * character and set parameters on its animator. Parameter changes take effect when the host next
 * steps, so each test asserts on the current state after running frames. Most transitions have
 * zero duration, which makes the state change visible without waiting for a blend.
 */
using Overcity.Engine.Animation;

namespace Overcity.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Threshold and value travel as floats for all parameter types and are converted on setting.
    /// The row with 0.5 against 0.5 pins Greater as a strict comparison, so equality does not fire.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 4f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 4f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 100f, 101f, true)]
    public void Conditions_decide_whether_the_transition_fires(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        using var host = new HeadlessHost();
        var (ctrl, a, b) = AnimTestKit.TwoStates();
        ctrl.AddParameter("P", type);
        // No blend, so the single step below is enough to settle in B if the condition holds.
        a.AddTransition(b).AddCondition(mode, threshold, "P").duration = 0f;
        var (_, animator, _) = AnimTestKit.Character(ctrl);
        switch (type)
        {
            case AnimatorControllerParameterType.Bool:
                animator.SetBool("P", value != 0f);
                break;
            case AnimatorControllerParameterType.Int:
                // Set by hash here and by name in the other cases, so both ways of addressing a
                // parameter are covered.
                animator.SetInteger(Animator.StringToHash("P"), (int)value);
                break;
            default:
                animator.SetFloat("P", value);
                break;
        }
        host.Step();
        Assert.Equal(fires, animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Fact]
    public void Exit_time_holds_the_transition_until_the_source_reaches_it()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var (ctrl, a, b) = AnimTestKit.TwoStates();
        var t = a.AddTransition(b);
        // There is no condition on this transition, so the exit time alone decides when it fires.
        t.hasExitTime = true;
        t.exitTime = 0.5f;
        t.duration = 0f;
        var (_, animator, _) = AnimTestKit.Character(ctrl);
        // The checks fall after 0.4 s and 0.6 s, on either side of the exit point, so rounding on
        // the frame that meets it cannot matter.
        host.RunFrames(4);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        host.RunFrames(2);
        // IsName also accepts the state's path with the layer name in front.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.B"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_first_transition_only()
    {
        using var host = new HeadlessHost();
        var (ctrl, a, b) = AnimTestKit.TwoStates();
        ctrl.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0f, "Go").duration = 0f;
        // The way back listens to the same trigger, so a trigger left set would send the state
        // straight back to A.
        b.AddTransition(a).AddCondition(AnimatorConditionMode.If, 0f, "Go").duration = 0f;
        var (_, animator, _) = AnimTestKit.Character(ctrl);
        animator.SetTrigger("Go");
        host.RunFrames(5);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        // States swapping on each of the five frames would also end on B, so this check is what
        // proves that the trigger was cleared.
        Assert.False(animator.GetBool("Go"));
    }

    [Fact]
    public void Reset_trigger_cancels_a_pending_trigger()
    {
        using var host = new HeadlessHost();
        var (ctrl, a, b) = AnimTestKit.TwoStates();
        ctrl.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0f, "Go");
        var (_, animator, _) = AnimTestKit.Character(ctrl);
        animator.SetTrigger("Go");
        // Cancelled before any frame runs, so the transition never gets to see the trigger.
        animator.ResetTrigger("Go");
        host.RunFrames(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
    }

    /// <summary>
    /// A one-second blend from A to B is under way when ToC is raised. With None nothing may cut
    /// in, and B, having no transitions of its own, is where it ends. With Source, A's own
    /// transitions are still considered, so the one to C takes over.
    /// </summary>
    [Theory]
    [InlineData(TransitionInterruptionSource.None, "B")]
    [InlineData(TransitionInterruptionSource.Source, "C")]
    public void Interruption_source_decides_who_may_cut_into_a_blend(TransitionInterruptionSource source, string expected)
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var (ctrl, a, b) = AnimTestKit.TwoStates();
        var c = ctrl.layers[0].stateMachine.AddState("C", AnimTestKit.Ramp("c", 1f));
        ctrl.AddParameter("ToB", AnimatorControllerParameterType.Trigger);
        ctrl.AddParameter("ToC", AnimatorControllerParameterType.Trigger);
        var ab = a.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0f, "ToB");
        // Long enough for the blend to be still running when ToC arrives one frame later.
        ab.duration = 1f;
        ab.interruptionSource = source;
        a.AddTransition(c).AddCondition(AnimatorConditionMode.If, 0f, "ToC").duration = 0.2f;
        var (_, animator, _) = AnimTestKit.Character(ctrl);
        animator.SetTrigger("ToB");
        host.Step();
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("B"));
        animator.SetTrigger("ToC");
        // Another 1.5 s, enough for either the full blend to B or the 0.2 s one to C to finish.
        host.RunFrames(15);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(expected));
    }

    [Fact]
    public void Any_state_transition_without_self_transition_fires_once()
    {
        using var host = new HeadlessHost();
        var (ctrl, _, b) = AnimTestKit.TwoStates();
        ctrl.AddParameter("Die", AnimatorControllerParameterType.Bool);
        var any = ctrl.layers[0].stateMachine.AddAnyStateTransition(b).AddCondition(AnimatorConditionMode.If, 0f, "Die");
        any.duration = 0f;
        // Die stays true for the whole run, so without this the any-state transition could fire
        // again from B.
        any.canTransitionToSelf = false;
        var (_, animator, _) = AnimTestKit.Character(ctrl);
        animator.SetBool("Die", true);
        host.RunFrames(30);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("B"));
        // Re-entering B on each frame would keep its time near zero. Getting past 0.2 shows that B
        // was entered once and left to play.
        Assert.True(info.normalizedTime > 0.2f);
    }
}
