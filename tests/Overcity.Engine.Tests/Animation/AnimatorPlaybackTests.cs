using Overcity.Engine.Animation;

namespace Overcity.Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    [Theory]
    [InlineData(true, 1.5f, 0.5f)]
    [InlineData(false, 1.5f, 1f)]
    public void Normalized_time_counts_cycles_and_the_pose_wraps_or_holds(bool loop, float seconds, float boneX)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("S", AnimTestKit.Ramp("s", 1f, 1f, loop));
        var (_, animator, bone) = AnimTestKit.Character(ctrl);
        host.RunFrames((int)MathF.Round(seconds / 0.05f));
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(seconds, info.normalizedTime, 2);
        Assert.Equal(loop, info.loop);
        Assert.Equal(1f, info.length, 3);
        Assert.Equal(boneX, bone.localPosition.X, 2);
    }

    [Fact]
    public void Negative_speed_parameter_plays_backwards()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var ctrl = new AnimatorController();
        ctrl.AddParameter("Mul", AnimatorControllerParameterType.Float).defaultFloat = -1f;
        var s = ctrl.AddLayer("Base Layer").stateMachine.AddState("S", AnimTestKit.Ramp("s", 1f, 1f, true));
        s.speedParameter = "Mul";
        s.speedParameterActive = true;
        var (_, animator, bone) = AnimTestKit.Character(ctrl);
        host.RunFrames(5);
        Assert.Equal(-0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        Assert.Equal(0.75f, bone.localPosition.X, 2);
    }

    [Fact]
    public void Blend_tree_mixes_children_by_the_parameter()
    {
        using var host = new HeadlessHost();
        var ctrl = new AnimatorController();
        ctrl.AddParameter("Forward", AnimatorControllerParameterType.Float);
        var tree = new BlendTree { blendParameter = "Forward" };
        var still = new AnimationClip("still") { wrapMode = WrapMode.Loop };
        still.SetPosition("bone", 0f, Vector3.Zero);
        still.SetPosition("bone", 1f, Vector3.Zero);
        var far = new AnimationClip("far") { wrapMode = WrapMode.Loop };
        far.SetPosition("bone", 0f, new Vector3(0, 0, 4));
        far.SetPosition("bone", 1f, new Vector3(0, 0, 4));
        tree.AddChild(far, 1f);
        tree.AddChild(still, 0f);
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Move", tree);
        var (_, animator, bone) = AnimTestKit.Character(ctrl);
        animator.SetFloat("Forward", 0.25f);
        host.Step();
        Assert.Equal(1f, bone.localPosition.Z, 3);
    }

    [Fact]
    public void Override_controller_plays_the_swapped_clip()
    {
        using var host = new HeadlessHost();
        var (ctrl, _, _) = AnimTestKit.TwoStates();
        var over = new AnimatorOverrideController(ctrl);
        var held = new AnimationClip("held");
        held.SetPosition("bone", 0f, new Vector3(7, 0, 0));
        held.length = 1f;
        over["a"] = held;
        var (_, animator, bone) = AnimTestKit.Character(over);
        host.Step();
        Assert.Equal(7f, bone.localPosition.X, 3);
    }

    [Fact]
    public void Damped_float_approaches_its_target_over_the_damp_time()
    {
        using var host = new HeadlessHost();
        var (ctrl, _, _) = AnimTestKit.TwoStates();
        ctrl.AddParameter("Forward", AnimatorControllerParameterType.Float);
        var (_, animator, _) = AnimTestKit.Character(ctrl);
        animator.SetFloat("Forward", 1f, 0.1f, 0.02f);
        var first = animator.GetFloat("Forward");
        for (var i = 0; i < 100; i++)
            animator.SetFloat("Forward", 1f, 0.1f, 0.02f);
        Assert.InRange(first, 0.01f, 0.5f);
        Assert.Equal(1f, animator.GetFloat("Forward"), 3);
    }

    [Fact]
    public void Physics_mode_advances_in_fixed_steps()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("S", AnimTestKit.Ramp("s", 10f));
        var (_, animator, _) = AnimTestKit.Character(ctrl);
        animator.updateMode = AnimatorUpdateMode.AnimatePhysics;
        Time.timeScale = 0.5f;
        host.RunFrames(10);
        Time.timeScale = 1f;
        Assert.Equal(0.05f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
    }

    [Fact]
    public void Clip_events_call_methods_by_name_once_per_pass()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var clip = AnimTestKit.Ramp("hit", 1f, 1f, true);
        clip.AddEvent(new AnimationEvent(0.5f, "Smash") { floatParameter = 2.5f });
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("S", clip);
        var (go, _, _) = AnimTestKit.Character(ctrl);
        var receiver = go.AddComponent<EventReceiver>();
        host.RunFrames(50);
        Assert.Equal(new[] { 2.5f, 2.5f }, receiver.calls);
    }

    [Fact]
    public void A_clip_event_firing_for_the_first_time_allocates_nothing()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var clip = AnimTestKit.Ramp("walk", 1f, 1f, true);
        clip.AddEvent(new AnimationEvent(0.5f, "Footstep"));
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("S", clip);
        var (go, _, _) = AnimTestKit.Character(ctrl);
        var receiver = go.AddComponent<StepReceiver>();
        host.RunFrames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(12);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, receiver.steps);
        // The receiver was found when the animator started: no search of the type's methods
        // (about 10 KB) in mid-play; the runtime's one-time set-up of the call stays below 1 KB.
        Assert.InRange(bytes, 0, 1024);
    }

    private sealed class StepReceiver : Behaviour
    {
        public int steps;

        private void Footstep() => steps++;
    }

    private sealed class EventReceiver : Behaviour
    {
        public readonly List<float> calls = new();

        private void Smash(float power) => calls.Add(power);
    }
}
