/*
 * Runs the orbit zoom, the strategy map's borders and the fader for see-through objects on a
 * headless rig. Each test adds its mode first, because the rig's Start adds the manager and wakes
 * the objects, and only then sets configuration values and steps frames. The rig is built anew for
 * each test case and disposed after it.
 */
using Game.Character.Config;
using Game.Character.Modes;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Camera;

public sealed class FrameworkCameraTests : IDisposable
{
    private readonly ModeRigFixture rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_orbit_zoom_stops_before_the_look_at_point()
    {
        var orbit = rig.AddMode<OrbitCameraMode, OrbitConfig>(out _);
        rig.Start(orbit, new Vector3(0f, 0f, -10f));
        rig.Hero.position = Vector3.Zero;
        rig.Manager.SetCameraTarget(rig.Hero);
        rig.Host.RunFrames(20);
        rig.Slots.InputPreset = InputPreset.Custom;
        var custom = rig.Slots.GetInputArray();
        for (var i = 0; i < 200; i++)
        {
            // ScriptedInput writes no Zoom slot, so the test fills it by hand and calls PostUpdate
            // itself instead of running frames.
            GameInput.SetInput(custom, InputType.Zoom, 50f);
            orbit.PostUpdate();
        }
        var cam = rig.Lens.transform;
        // A camera that had passed the point would have it at its back, which makes this dot
        // product negative.
        Assert.True(Vector3.Dot(orbit.LookAtPoint - cam.position, cam.forward) > 0f, "zoomed past the look-at point: " + cam.position);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(-50f, -50f, true)]
    [InlineData(50f, 0f, false)]
    [InlineData(0f, 50f, false)]
    [InlineData(-50.1f, 0f, false)]
    public void The_strategy_map_holds_its_lower_borders_and_not_its_upper_ones(float x, float z, bool inside)
    {
        var rts = rig.AddMode<RTSCameraMode, RTSConfig>(out var config);
        rig.Start(rts, new Vector3(0f, 20f, -20f));
        config.SetVector2("Default", "MapCenter", Vector2.Zero);
        // A size of 100 around the centre 0 spans -50 to 50 on both axes: -50 counts as inside, 50
        // does not.
        config.SetVector2("Default", "MapSize", new Vector2(100f, 100f));
        rig.Host.RunFrames(30);
        Assert.Equal(inside, rts.IsInMapBounds(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void At_most_one_faded_object_leaves_the_fader_per_frame()
    {
        var empty = rig.AddMode<EmptyCameraMode, EmptyConfig>(out _);
        rig.Start(empty, new Vector3(0f, 1.6f, -5f));
        var material = new Material(Shader.Find("Standard")!);
        var props = new GameObject[3];
        // The boxes lie at z -1.2 to -1, -2.2 to -2 and -3.2 to -3, all crossing the 5 units
        // behind the point at height 1.6.
        for (var i = 0; i < props.Length; i++)
            props[i] = rig.SeeThrough("Prop " + i, new Vector3(-0.3f, 0f, -1.2f - i), new Vector3(0.3f, 3f, -1.0f - i), material);
        rig.Host.Step();
        rig.Collision.ProcessCollision(new Vector3(0f, 1.6f, 0f), new Vector3(0f, 1.6f, 0f), Vector3.UnitZ, 5f, out _, out _);
        Assert.Equal(3, rig.Fader.Count);
        var counts = new List<int>();
        for (var i = 0; i < 200 && rig.Fader.Count > 0; i++)
        {
            rig.Host.Step();
            counts.Add(rig.Fader.Count);
        }
        Assert.Equal(0, rig.Fader.Count);
        // A negative difference, an object coming back into the fader, fails as well.
        for (var i = 1; i < counts.Count; i++)
            Assert.InRange(counts[i - 1] - counts[i], 0, 1);
        Assert.All(props, p => Assert.Equal(1f, TransparencyManager.GetAlpha(p)));
    }
}
