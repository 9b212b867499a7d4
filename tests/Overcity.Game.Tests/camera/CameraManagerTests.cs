/*
 * Checks the order of work in a camera frame, the blend between modes and some queries of the
 * camera manager. The mode, the input and the probe effect append words to one shared list, so a
 * frame's order can be compared as a sequence. The constructor installs the recording input in a
 * static slot, which the rig clears on disposal. Each test must call rig.Start() itself, after
 * which frames run at 0.02 s.
 */
using Game.Character.CameraEffects;
using Game.Character.Modes;
using ModeType = Game.Character.Modes.Type;

namespace Overcity.Game.Tests.Camera;

public sealed class CameraManagerTests : IDisposable
{
    private readonly CameraRigFixture rig = new();
    private readonly RecordingInput input = new();

    public CameraManagerTests()
    {
        // The same list instance is shared with the mode, so tests empty it with Clear; a new list
        // would split the record.
        input.Log = rig.Log;
        CameraInputs.Current = input;
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_frame_runs_physics_step_input_mode_update_post_update_then_effects()
    {
        rig.Start();
        var probe = EffectManager.Instance!.Create<ProbeEffect>();
        probe.Log = rig.Log;
        probe.Length = 100f;
        probe.Play();
        // The start-up frame is run first and wiped from the log, leaving two settled frames to
        // compare.
        rig.Host.Step();
        rig.Log.Clear();
        rig.Host.RunFrames(2);
        Assert.Equal(new[] { "fixed-step", "input", "game", "post", "effect", "fixed-step", "input", "game", "post", "effect" }, rig.Log);
    }

    [Fact]
    public void With_the_optimisation_the_physics_step_work_runs_once_per_frame_before_input()
    {
        rig.Start();
        rig.Manager.SetCameraOptimization(true);
        rig.Host.Step();
        rig.Log.Clear();
        rig.Host.Step();
        // The word is fixed-in-frame because the mode's step work now runs while
        // Time.inFixedTimeStep is false.
        Assert.Equal(new[] { "fixed-in-frame", "input", "game", "post" }, rig.Log);
    }

    [Fact]
    public void A_paused_frame_skips_the_post_update()
    {
        rig.Start();
        rig.Host.Step();
        rig.Log.Clear();
        // Time.timeScale is static, so the finally block puts it back even when the frame throws;
        // otherwise later tests would run with time stopped.
        Time.timeScale = 0f;
        try
        {
            rig.Host.Step();
        }
        finally
        {
            Time.timeScale = 1f;
        }
        Assert.Equal(new[] { "input", "game" }, rig.Log);
    }

    [Fact]
    public void A_mode_switch_blends_from_the_old_pose_and_effects_see_the_blended_pose()
    {
        rig.Start();
        rig.Host.Step();
        var other = new GameObject("Empty").AddComponent<RecordingMode>();
        other.Kind = ModeType.None;
        other.PinPosition = new Vector3(10f, 0f, 0f);
        rig.Manager.RegisterMode(other);
        var probe = EffectManager.Instance!.Create<ProbeEffect>();
        probe.Length = 100f;
        probe.Play();
        var finished = 0;
        rig.Manager.RegisterTransitionCallback(() => finished++);
        Assert.Same(other, rig.Manager.SetMode(ModeType.None, false));
        rig.Host.Step();
        // The old mode pins the lens at x = 0 and the new one at x = 10, so a value strictly
        // between them shows a blend under way.
        Assert.InRange(probe.SeenPosition.X, 0.01f, 9.99f);
        Assert.Equal(probe.SeenPosition, rig.Lens.transform.position);
        rig.Host.RunUntil(() => finished > 0, 300);
        Assert.Equal(1, finished);
        Assert.True(Vector3.Distance(rig.Lens.transform.position, other.PinPosition) < 0.04f);
        // Extra frames after the end show that the callback does not fire again.
        rig.Host.RunFrames(5);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Setting_the_active_mode_again_changes_nothing_and_an_unknown_kind_names_itself()
    {
        rig.Start();
        Assert.Same(rig.Mode, rig.Manager.SetMode(rig.Mode, true));
        // True was passed for a mode that is already active, and the flag still reads false, so
        // the call must return before it touches the transition state.
        Assert.False(rig.Manager.FastTranslation);
        var error = Assert.Throws<KeyNotFoundException>(() => rig.Manager.SetMode(ModeType.Shark, false));
        Assert.Equal("Camera Manager not contains moode for 'Shark' mode type.", error.Message);
        Assert.Same(rig.Mode, rig.Manager.GetCurrentCameraMode());
    }

    [Fact]
    public void Frustum_test_takes_points_ahead_and_refuses_points_behind()
    {
        rig.Start();
        rig.Lens.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Assert.True(rig.Manager.IsInCameraFrustrum(new Vector3(0f, 0f, 10f)));
        Assert.False(rig.Manager.IsInCameraFrustrum(new Vector3(0f, 0f, -10f)));
        // This point is ahead but about 84 degrees off the view axis (100 across, 10 forward), so
        // it tests the side planes.
        Assert.False(rig.Manager.IsInCameraFrustrum(new Vector3(100f, 0f, 10f)));
    }

    [Fact]
    public void Crouching_puts_the_head_point_at_1_2_metres()
    {
        rig.Start();
        rig.Manager.CameraTarget!.position = new Vector3(1f, 2f, 3f);
        input.IsCrouching = true;
        rig.Mode.Init();
        // The target stands at y = 2 and the crouched head is 1.2 above it, giving 3.2.
        Assert.Equal(new Vector3(1f, 3.2f, 3f), rig.Mode.GetTargetHeadPos());
    }
}
