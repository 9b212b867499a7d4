/*
 * Checks how a configuration moves its live values from one mode to another. SetCameraMode picks
 * the target, StepBlend advances the time, and the getters without a mode name read the blended
 * result. Most tests step a loose configuration by hand, while one lets the rig's mode do it frame
 * by frame. The rig is built for all of them, as it supplies the host and the empty resource
 * folder that leaves code defaults in force.
 */
using Game.Character.Config;

namespace Overcity.Game.Tests.Camera;

public sealed class ConfigBlendTests : IDisposable
{
    private readonly CameraRigFixture rig = new();

    public void Dispose() => rig.Dispose();

    private static ThirdPersonConfig Fresh() => new GameObject("cfg").AddComponent<ThirdPersonConfig>();

    [Theory]
    [InlineData(1, 55.36f)]
    [InlineData(2, 50.08f)]
    [InlineData(3, 45.12f)]
    [InlineData(4, 41.44f)]
    [InlineData(5, 40f)]
    [InlineData(8, 40f)]
    public void Aim_blends_the_field_of_view_over_its_transition_with_the_fast_start_curve(int steps, float expectedFov)
    {
        var config = Fresh();
        var calls = new List<float>();
        config.TransitCallback = (_, t) => calls.Add(t);
        // A step longer than the 0.25 s blend finishes anything pending, and the calls it caused
        // are then dropped from the count.
        config.StepBlend(0.3f);
        calls.Clear();
        Assert.True(config.SetCameraMode("Aim"));
        for (var i = 0; i < steps; i++)
            config.StepBlend(0.05f);
        // The expected values fit 60 - 20 * (t + t² - t³) with t = time / 0.25. One step gives t =
        // 0.2, a share of 0.232 and 55.36.
        Assert.Equal(expectedFov, config.GetFloat("FOV"), 3);
        // The callback runs while the blend is under way; the fifth step completes it and adds no
        // call.
        Assert.Equal(System.Math.Min(steps, 4), calls.Count);
    }

    [Fact]
    public void Switch_shows_switching_kinds_at_once_and_numbers_from_the_snapshot()
    {
        var config = new GameObject("cfg").AddComponent<CollisionConfig>();
        config.SetSelection("Shark", "CollisionAlgorithm", "Volumetric");
        config.SetCameraMode("Shark");
        // A selection has no value in between, so it changes at the switch, while HeadOffset holds
        // its old 1.6 until time is stepped.
        Assert.Equal("Volumetric", config.GetSelection("CollisionAlgorithm"));
        Assert.Equal(1.6f, config.GetFloat("HeadOffset"));
        config.StepBlend(0.25f);
        Assert.Equal(0f, config.GetFloat("HeadOffset"));
    }

    [Fact]
    public void Switching_back_mid_blend_starts_from_the_blended_values()
    {
        var config = Fresh();
        config.SetCameraMode("Aim");
        config.StepBlend(0.125f);
        var half = config.GetFloat("FOV");
        config.SetCameraMode("Default");
        // A step of zero evaluates the new blend at its start, which must equal the value left
        // halfway, 47.5 by the curve above.
        config.StepBlend(0f);
        Assert.Equal(half, config.GetFloat("FOV"), 4);
        Assert.InRange(half, 40.1f, 59.9f);
    }

    [Fact]
    public void An_owned_configuration_is_stepped_once_a_frame_so_blends_take_their_stored_time()
    {
        rig.Start();
        rig.Host.Step();
        rig.Mode.SetCameraConfigMode("Aim");
        rig.Host.RunFrames(6); // 0.12 s of a 0.25 s blend: must still be under way
        // Stepping twice a frame would reach 0.24 s here and a field of view near 40.06, which
        // fails this bound.
        Assert.True(rig.Config.GetFloat("FOV") > 40.5f);
        rig.Host.RunFrames(10);
        Assert.Equal(40f, rig.Config.GetFloat("FOV"), 4);
    }

    [Fact]
    public void Unknown_or_current_mode_is_refused_and_added_modes_keep_their_options()
    {
        var config = new GameObject("cfg").AddComponent<CollisionConfig>();
        Assert.False(config.SetCameraMode("Nope"));
        Assert.False(config.SetCameraMode("Default"));
        config.AddMode("Tunnel");
        Assert.Throws<ArgumentException>(() => config.AddMode("Tunnel"));
        Assert.True(config.SetCameraMode("Tunnel"));
        Assert.Equal("Simple", config.GetSelection("CollisionAlgorithm"));
    }

    [Fact]
    public void A_key_only_a_later_mode_holds_never_enters_the_live_set()
    {
        var config = new GameObject("cfg").AddComponent<FlyConfig>();
        Assert.False(config.IsFloat("FixingCameraInBack"));
        config.SetBool("Aircraft", "FixingCameraInBack", true);
        // The value set for Aircraft stays out of the live set while Default is current, and shows
        // after the switch without a step.
        Assert.False(config.GetBool("FixingCameraInBack"));
        config.SetCameraMode("Aircraft");
        Assert.True(config.GetBool("FixingCameraInBack"));
    }
}
