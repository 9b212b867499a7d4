/*
 * Follows the third-person camera through activation, the dead zone, player drags, the automatic
 * swing back, the pitch limit and a wall. The constructor only adds the mode; each test calls
 * Start, which wakes the rig, sets the configuration and lets the camera settle behind the hero
 * for 70 frames. After that a test moves the hero or sets the scripted input, runs frames of 1/60
 * s and reads the lens. Values a test needs from the first frame on go into the tune callback.
 */
using Game.Character.Config;
using Game.Character.Modes;

namespace Overcity.Game.Tests.Camera;

public sealed class ThirdPersonCameraModeTests : IDisposable
{
    private readonly ModeRigFixture rig = new();
    private readonly ThirdPersonCameraMode mode;
    private readonly ThirdPersonConfig config;

    public ThirdPersonCameraModeTests()
    {
        mode = rig.AddMode<ThirdPersonCameraMode, ThirdPersonConfig>(out config);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Taken from the lens and not from the mode, so the tests judge what is shown; it is 0 when
    /// the camera looks along +Z.
    /// </summary>
    private float Yaw => FollowCameraMath.Yaw(rig.Lens.transform.forward);

    private void Start(Action? tune = null)
    {
        rig.Start(mode, new Vector3(0f, 2f, -3f));
        // Set after the configuration woke (waking loads its defaults), before the first frame.
        config.SetFloat("Default", "RotationSpeedX", 0.05f);
        config.SetFloat("Default", "Distance", 3f);
        tune?.Invoke();
        // The first second places the camera behind the hero.
        rig.Host.RunFrames(70);
    }

    [Fact]
    public void After_activation_the_camera_stands_behind_the_hero_at_the_wanted_distance()
    {
        Start();
        var cam = rig.Lens.transform;
        Assert.Equal(0f, Yaw, 2);
        Assert.True(cam.position.Z < -2.5f, "not behind: " + cam.position);
        Assert.Equal(3f, Vector3.Distance(cam.position, mode.TargetPosition), 1);
        Assert.Equal(60f, rig.Lens.fieldOfView);
    }

    [Fact]
    public void Inside_the_dead_zone_the_followed_point_stays_and_beyond_it_trails_at_the_rim()
    {
        // The zone reaches 2 units sideways and 4 in depth, so 1.5 along X and 3.5 along Z both
        // stay inside.
        Start(() => config.SetVector2("Default", "DeadZone", new Vector2(2f, 4f)));
        var rest = mode.TargetPosition;

        rig.Hero.position = new Vector3(1.5f, 0f, 0f);
        rig.Host.RunFrames(60);
        Assert.Equal(rest, mode.TargetPosition);

        rig.Hero.position = new Vector3(0f, 0f, 3.5f);
        rig.Host.RunFrames(60);
        Assert.Equal(rest, mode.TargetPosition);

        rig.Hero.position = new Vector3(5f, 0f, 0f);
        rig.Host.RunFrames(120);
        // The point trails the hero by the zone's half-width: 5 - 2 = 3.
        Assert.InRange(mode.TargetPosition.X, 2.8f, 3.05f);
    }

    [Fact]
    public void A_drag_turns_the_camera_and_after_the_timeout_it_swings_back_behind_the_hero()
    {
        Start();
        rig.Input.Rotate = new Vector2(10f, 0f);
        rig.Host.RunFrames(10);
        var turned = Yaw;
        Assert.True(MathF.Abs(turned) > 1f, "the drag did not turn the camera: " + turned);

        rig.Input.Rotate = Vector2.Zero;
        // Half a second after the drag ends the angle still holds; the swing back comes within the
        // four seconds that follow.
        rig.Host.RunFrames(30);
        Assert.Equal(turned, Yaw, 3);

        rig.Host.RunFrames(240);
        Assert.InRange(MathF.Abs(Yaw), 0f, 0.1f);
    }

    [Fact]
    public void Without_auto_reset_the_camera_keeps_the_players_angle()
    {
        // The rig still sleeps here, so the setting holds from the first frame.
        mode.AutoReset = false;
        Start();
        rig.Input.Rotate = new Vector2(10f, 0f);
        rig.Host.RunFrames(10);
        var turned = Yaw;
        rig.Input.Rotate = Vector2.Zero;
        // Five seconds, longer than the whole swing back takes in the test with auto reset.
        rig.Host.RunFrames(300);
        Assert.Equal(turned, Yaw, 3);
    }

    [Fact]
    public void A_drag_past_the_pitch_limit_stops_exactly_at_it()
    {
        Start(() => config.SetFloat("Default", "RotationSpeedY", 0.05f));
        rig.Input.Rotate = new Vector2(0f, -100f);
        rig.Host.RunFrames(5);
        // The global prefix is needed because a plain Game inside this namespace means
        // Overcity.Game.
        global::Game.Character.Utils.Math.ToSpherical(rig.Lens.transform.forward, out _, out var pitch);
        // The limit is stored in degrees and the pitch comes in radians; this drag ends at the
        // negative side.
        Assert.Equal(-config.GetFloat("RotationYMax") * Mathf.Deg2Rad, pitch, 3);
    }

    [Fact]
    public void A_wall_behind_the_hero_pulls_the_camera_in_and_never_through()
    {
        Start();
        // The city's tuning: in at once (the camera never shows a wall's inside), back out smoothly.
        rig.CollisionConfig.SetFloat("Default", "ClipSpeed", 1f);
        // The wall's near face is at z -2, in front of the 3 units the camera wants to stand back.
        rig.Box("Wall", new Vector3(-10f, 0f, -2.2f), new Vector3(10f, 10f, -2f));
        for (var i = 0; i < 120; i++)
        {
            rig.Host.Step();
            // The first two frames are exempt, as the wall appears while the camera already stands
            // behind its face.
            Assert.True(rig.Lens.transform.position.Z > -2f || i < 2, "behind the wall at frame " + i + ": " + rig.Lens.transform.position);
        }
        Assert.True(rig.Lens.transform.position.Z > -2f);
        Assert.True(mode.CurrentDistance < 2.5f);
    }
}
