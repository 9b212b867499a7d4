/*
 * Checks the effects that hang on the game camera: the underwater fog, the speed lines and the
 * crosshatch pass. The constructor wakes a rig with an empty mode, puts a real camera at height 5
 * and sets a known city fog, which the underwater tests expect to find again after the effect. Fog
 * and the speed effect's body are static state shared by the whole process, so each test has to
 * set up or clear what it relies on.
 */
using Game.Character.Config;
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.Managers;
using Game.PostEffect;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Camera;

public sealed class ScreenEffectTests : IDisposable
{
    private readonly ModeRigFixture rig = new();
    private readonly Overcity.Engine.Rendering.Camera camera;

    public ScreenEffectTests()
    {
        var empty = rig.AddMode<EmptyCameraMode, EmptyConfig>(out _);
        rig.Start(empty, new Vector3(0f, 5f, -5f));
        camera = rig.Lens.gameObject.AddComponent<Overcity.Engine.Rendering.Camera>();
        rig.Manager.RenderCamera = EngineCameraLens.Of(camera);
        // A city loaded by an earlier test may have left the quality switch for this effect off.
        new global::Game.Managers.EngineQualityBackend().SetUnderwaterEffect(true);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.7f, 0.8f, 0.9f);
        RenderSettings.fogStartDistance = 120f;
        RenderSettings.fogEndDistance = 650f;
    }

    /// <summary>
    /// Destroying the root first takes the camera and its effects down while the host still runs;
    /// the rig's own Dispose then ends the host.
    /// </summary>
    public void Dispose()
    {
        Object.DestroyImmediate(rig.Root);
        rig.Dispose();
    }

    /// <summary>
    /// The frame lets the effect start above water with the city's fog in place, before a test
    /// changes anything.
    /// </summary>
    private UnderwaterEffect Underwater()
    {
        var fx = camera.gameObject.AddComponent<UnderwaterEffect>();
        rig.Host.Step();
        return fx;
    }

    [Fact]
    public void Under_water_the_fog_turns_to_the_waters_and_leaving_puts_the_citys_fog_back()
    {
        var fx = Underwater();
        // The quality settings raise the view distance while the hero swims.
        RenderSettings.fogEndDistance = 400f;
        // The value is the height of the surface: at 10 it covers the camera at 5, at 2 it lies
        // below it.
        fx.SetDepth(10f);
        rig.Host.Step();
        Assert.True(fx.IsOn);
        Assert.Equal(fx.FogColor, RenderSettings.fogColor);
        Assert.Equal(CameraClearFlags.SolidColor, camera.clearFlags);

        // The hero climbs out: the surface now lies below the camera.
        fx.SetDepth(2f);
        rig.Host.Step();
        Assert.False(fx.IsOn);
        Assert.True(RenderSettings.fog);
        Assert.Equal(new Color(0.7f, 0.8f, 0.9f), RenderSettings.fogColor);
        // The distance put back is the 400 set after the effect started, not the 650 it first met.
        Assert.Equal(400f, RenderSettings.fogEndDistance);
        Assert.Equal(CameraClearFlags.Skybox, camera.clearFlags);
    }

    [Fact]
    public void The_quality_settings_turning_the_fog_on_above_water_leave_it_on_next_frame()
    {
        var fx = Underwater();
        // The effect has already seen the fog on, so turning it off and on again shows whether it
        // writes back an outdated state.
        RenderSettings.fog = false;
        new EngineQualityBackend().SetFog(true, 100f, 400f);
        fx.EnableEffect();
        rig.Host.RunFrames(2);
        Assert.True(RenderSettings.fog);
        Assert.False(fx.IsOn);
        Assert.Equal(400f, RenderSettings.fogEndDistance);
    }

    [Fact]
    public void A_camera_exactly_at_the_surface_counts_as_under_water()
    {
        var fx = Underwater();
        fx.SetDepth(5f);
        rig.Host.Step();
        Assert.True(fx.IsOn);
    }

    /// <summary>
    /// The offset is -8 up to speed 5 and -4 from 20 on, with a straight line between: 12.5 is
    /// halfway, (12.5 - 5) / 15 = 0.5, which gives -6.
    /// </summary>
    [Theory]
    [InlineData(0f, -8f)]
    [InlineData(5f, -8f)]
    [InlineData(12.5f, -6f)]
    [InlineData(20f, -4f)]
    [InlineData(60f, -4f)]
    public void Speed_lines_come_in_with_the_heros_speed(float speed, float z)
    {
        var lines = new GameObject("SpeedLines");
        lines.transform.SetParent(camera.transform, false);
        var fx = lines.AddComponent<SpeedEffect>();
        var body = rig.Hero.gameObject.AddComponent<Rigidbody>();
        // Gravity would add to the speed that the test sets.
        body.useGravity = false;
        SpeedEffect.PlayerBody = body;
        try
        {
            rig.Host.Step();
            body.velocity = new Vector3(speed, 0f, 0f);
            rig.Host.Step();
            Assert.Equal(z, lines.transform.localPosition.Z, 2);
        }
        finally
        {
            // The field is static and would hand this body to later tests.
            SpeedEffect.PlayerBody = null;
        }
    }

    [Fact]
    public void The_crosshatch_timer_wraps_past_one_hundred_and_the_pass_goes_when_disabled()
    {
        Overcity.Content.Scenes.CrosshatchShader.Register();
        var fx = camera.gameObject.AddComponent<PostEffectDrawingCrosshatch>();
        rig.Host.Step();
        Assert.Single(camera.postPasses);
        rig.Host.frameTime = 1f;
        // With frames of one second, 120 of them take the timer past 100, so it must have wrapped
        // to stay in range.
        rig.Host.RunFrames(120);
        Assert.InRange(fx.TimeX, 0f, 100f);
        fx.enabled = false;
        // No frame runs in between: disabling the effect removes its pass at once.
        Assert.Empty(camera.postPasses);
    }
}
