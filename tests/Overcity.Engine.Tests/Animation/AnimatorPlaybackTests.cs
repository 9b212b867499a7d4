/*
 * Checks how an Animator turns elapsed time and parameters into bone poses, events and reported
 * state. Each test builds a small controller, attaches it to a character from AnimTestKit, steps a
 * HeadlessHost and compares the result with a value worked out by hand. Parameters and extra bones
 * are set up before the first step, so that the animator starts with them in place. Two tests also
 * measure managed allocation, with warm-up frames run ahead of the measured stretch. StepReceiver
 * and EventReceiver record the calls made by clip events.
 */
using Overcity.Engine.Animation;

namespace Overcity.Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    /// <summary>
    /// At 1.5 s into a one-second clip both cases report a normalized time of 1.5. The looping pose
    /// wraps to 0.5, while the one-shot pose holds its end value of 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1.5f, 0.5f)]
    [InlineData(false, 1.5f, 1f)]
    public void Normalized_time_counts_cycles_and_the_pose_wraps_or_holds(bool loop, float seconds, float boneX)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("S", AnimTestKit.Ramp("s", 1f, 1f, loop));
        var (_, animator, bone) = AnimTestKit.Character(ctrl);
        // Rounded because the float quotient could fall just under a whole number, and a bare cast
        // would then drop a frame.
        host.RunFrames((int)MathF.Round(seconds / 0.05f));
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(seconds, info.normalizedTime, 2);
        Assert.Equal(loop, info.loop);
        Assert.Equal(1f, info.length, 3);
        Assert.Equal(boneX, bone.localPosition.X, 2);
    }

    /// <summary>
    /// At 0.25 the turn clip weighs 0.75 and the lift clip 0.25, giving a bone height of 0.5 and a
    /// tip yaw of 67.5 degrees. At 1 the turn clip weighs nothing, so the tip stays at its bind
    /// rotation.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void A_bone_keyed_only_by_position_keeps_its_rotation_from_the_first_frame_of_a_blend(float forward)
    {
        using var host = new HeadlessHost();
        var ctrl = new AnimatorController();
        ctrl.AddParameter("Forward", AnimatorControllerParameterType.Float);
        var tree = new BlendTree { blendParameter = "Forward" };
        var turn = new AnimationClip("turn") { wrapMode = WrapMode.Loop };
        turn.SetPosition("bone", 0f, Vector3.Zero);
        turn.SetRotation("bone/tip", 0f, new Vector3(0f, 90f, 0f));
        var lift = new AnimationClip("lift") { wrapMode = WrapMode.Loop };
        lift.SetPosition("bone", 0f, new Vector3(0f, 2f, 0f));
        tree.AddChild(turn, 0f);
        tree.AddChild(lift, 1f);
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Move", tree);
        var (_, animator, bone) = AnimTestKit.Character(ctrl);
        var bind = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
        // Neither clip keys this bone's rotation. It is given a value other than identity before
        // the first step, so a blend that filled the missing track with identity would be noticed.
        bone.localRotation = bind;
        var tip = new GameObject("tip").transform;
        // The tip must be in place before the first step, since the turn clip addresses it by the
        // path "bone/tip".
        tip.SetParent(bone, false);
        animator.SetFloat("Forward", forward);
        host.Step();
        Assert.True(MathF.Abs(Quaternion.Dot(bone.localRotation, bind)) > 0.9999f, "rotation " + bone.localRotation);
        Assert.Equal(2f * forward, bone.localPosition.Y, 3);
        // The other bone's rotation is blended from its bind pose by the turn's share.
        var expected = Quaternion.Slerp(Quaternion.Identity, Quaternion.Euler(0f, 90f, 0f), 1f - forward);
        Assert.True(MathF.Abs(Quaternion.Dot(tip.localRotation, expected)) > 0.9999f, "tip " + tip.localRotation);
    }

    [Fact]
    public void Negative_speed_parameter_plays_backwards()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var ctrl = new AnimatorController();
        // The test never sets the parameter, so the state's speed comes from this default of -1.
        ctrl.AddParameter("Mul", AnimatorControllerParameterType.Float).defaultFloat = -1f;
        var s = ctrl.AddLayer("Base Layer").stateMachine.AddState("S", AnimTestKit.Ramp("s", 1f, 1f, true));
        s.speedParameter = "Mul";
        s.speedParameterActive = true;
        var (_, animator, bone) = AnimTestKit.Character(ctrl);
        host.RunFrames(5);
        // Five frames of 0.05 s backwards give -0.25. The reported time stays negative while the
        // looping pose wraps round to 0.75.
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
        // Added with the higher threshold first, so the result must not depend on children
        // arriving in ascending order.
        tree.AddChild(far, 1f);
        tree.AddChild(still, 0f);
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Move", tree);
        var (_, animator, bone) = AnimTestKit.Character(ctrl);
        animator.SetFloat("Forward", 0.25f);
        host.Step();
        // A quarter of the way from the still clip at 0 to the far clip at 4 gives 1.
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
        // The override is keyed by the name of the clip being replaced, not by the state's name.
        over["a"] = held;
        var (_, animator, bone) = AnimTestKit.Character(over);
        // One step is enough, because the replacement clip holds X = 7 from its first key.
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
        // The time step is passed in, so the damping advances with each call and no frame has to
        // run.
        animator.SetFloat("Forward", 1f, 0.1f, 0.02f);
        var first = animator.GetFloat("Forward");
        for (var i = 0; i < 100; i++)
            animator.SetFloat("Forward", 1f, 0.1f, 0.02f);
        // The first call must move the value, but not jump to the target. After 101 calls of 0.02
        // s, about twenty damp times, it has to have settled at 1.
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
        // The time scale is global, so it is put back before the assertion and a failure there
        // cannot leave it at half speed for other tests.
        Time.timeScale = 0.5f;
        host.RunFrames(10);
        Time.timeScale = 1f;
        // Ten frames of 0.1 s at half speed make 0.5 s of game time, which is 0.05 of a ten-second
        // clip.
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
        // The event fires at 0.5 s and 1.5 s. The run stops at 2.5 s, right where the third pass
        // would reach it, and that one is not counted, so changing the frame count or frame time
        // shifts the expected list.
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
        // Stops at 0.15 s, so start-up costs are paid before measuring while the event at 0.5 s is
        // still to come.
        host.RunFrames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Twelve more frames reach 0.75 s and cross the event exactly once.
        host.RunFrames(12);
        // The counter covers this thread alone, and it is read before any assertion so that the
        // assertions' own allocations stay out.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, receiver.steps);
        // The receiver was found when the animator started: no search of the type's methods
        // (about 10 KB) in mid-play; the runtime's one-time set-up of the call stays below 1 KB.
        Assert.InRange(bytes, 0, 1024);
    }

    [Fact]
    public void A_state_first_played_mid_game_allocates_nothing_and_still_drives_its_bones()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var ctrl = new AnimatorController();
        ctrl.AddParameter("Swing", AnimatorControllerParameterType.Float);
        var layer = ctrl.AddLayer("Base Layer");
        layer.stateMachine.AddState("Walk", AnimTestKit.Ramp("walk", 1f, 1f, true));
        // A blow of several clips on bones the walk never moves, as a fighter's first knife swing.
        var swing = new BlendTree { blendParameter = "Swing" };
        string[] paths = ["bone/arm", "bone/arm/hand", "bone/leg", "bone/leg/foot", "bone/head"];
        for (var c = 0; c < 3; c++)
        {
            var clip = new AnimationClip("blow" + c) { wrapMode = WrapMode.Loop };
            // Each clip holds a constant yaw on all five bones: 30, 60 and 90 degrees at
            // thresholds 0, 1 and 2.
            foreach (var path in paths)
                clip.SetRotation(path, 0f, new Vector3(0f, 30f * (c + 1), 0f));
            swing.AddChild(clip, c);
        }
        layer.stateMachine.AddState("Blow", swing);
        var (_, animator, bone) = AnimTestKit.Character(ctrl);
        // The names and nesting must match the clip paths below "bone", and the bones must exist
        // before the first step for the animator to find them.
        var arm = Child(bone, "arm");
        var hand = Child(arm, "hand");
        Child(Child(bone, "leg"), "foot");
        Child(bone, "head");
        // Picks the middle clip alone, hence the 60 degrees expected below. Set ahead of the
        // measured stretch.
        animator.SetFloat("Swing", 1f);
        host.RunFrames(4);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The blow has no transition leading to it, so this call and the frames after it are the
        // first use of its tracks.
        animator.Play("Blow");
        host.RunFrames(4);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.True(MathF.Abs(Quaternion.Dot(hand.localRotation, Quaternion.Euler(0f, 60f, 0f))) > 0.9999f, "hand " + hand.localRotation);
    }

    /// <summary>
    /// Parents without keeping the world position, so the new bone starts with a zero local offset.
    /// </summary>
    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }

    private sealed class StepReceiver : Behaviour
    {
        public int steps;

        /// <summary>
        /// Private, and reached just by the name stored in the clip event, so renaming it breaks
        /// the test without a compile error.
        /// </summary>
        private void Footstep() => steps++;
    }

    private sealed class EventReceiver : Behaviour
    {
        public readonly List<float> calls = new();

        /// <summary>
        /// Receives the event's floatParameter, so the list shows both how often the event fired
        /// and what it carried.
        /// </summary>
        private void Smash(float power) => calls.Add(power);
    }
}
