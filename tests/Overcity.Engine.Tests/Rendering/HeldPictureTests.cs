/*
 * Checks that a camera with holdPicture set stops redrawing its texture, and that this also spares
 * the sun's shadow map. The tests step a HeadlessHost frame by frame and read the results from the
 * registered RenderWorld: stats.cameras counts the cameras drawn in the last frame, and
 * sunShadow.active tells whether a map was made. The hold matters only for a camera with a target
 * texture that already has a picture.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Engine.Tests.Rendering;

public sealed class HeldPictureTests
{
    [Fact]
    public void A_camera_holding_its_picture_draws_its_texture_once_then_skips_until_released()
    {
        using var host = new HeadlessHost();
        new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>();
        var eye = new GameObject("Eye").AddComponent<Camera>();
        eye.targetTexture = new RenderTexture(64, 32);
        eye.holdPicture = true;
        GameObject.CreatePrimitive(PrimitiveType.Cube).transform.position = new Vector3(0f, 0f, 5f);
        var stats = ServiceRegistry.Peek<RenderWorld>()!.stats;

        // Nothing is in the texture yet: the first frame draws it.
        host.Step();
        Assert.Equal(2, stats.cameras);
        host.Step();
        // Only the main camera is counted now; Eye keeps the picture it drew in the frame before.
        Assert.Equal(1, stats.cameras);

        // An image made again holds nothing: drawn once more.
        eye.targetTexture.Release();
        host.Step();
        Assert.Equal(2, stats.cameras);

        eye.holdPicture = false;
        host.Step();
        Assert.Equal(2, stats.cameras);
    }

    [Fact]
    public void No_sun_shadow_is_drawn_for_a_viewer_holding_its_picture()
    {
        using var host = new HeadlessHost();
        var level = QualitySettings.GetQualityLevel();
        // Level 3 has a shadow map. The level is static state shared with other tests, so the
        // finally block puts the old one back even when an assertion fails.
        QualitySettings.SetQualityLevel(3);
        try
        {
            // The only camera (no main one): it draws into a texture, as a covered game's room does.
            var eye = new GameObject("Eye").AddComponent<Camera>();
            eye.targetTexture = new RenderTexture(64, 32);
            new GameObject("Sun").AddComponent<Light>().shadows = LightShadows.Soft;
            var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
            cube.transform.position = new Vector3(0f, 0f, 5f);
            cube.GetComponent<MeshRenderer>()!.castShadows = true;
            var sun = ServiceRegistry.Peek<RenderWorld>()!.sunShadow;
            // This frame both proves that the shadow is on and fills the texture, without which
            // the hold would have nothing to keep.
            host.Step();
            Assert.True(sun.active);
            eye.holdPicture = true;
            host.Step();
            Assert.False(sun.active);
        }
        finally
        {
            QualitySettings.SetQualityLevel(level);
        }
    }

    [Fact]
    public void A_camera_drawing_to_the_screen_ignores_the_hold()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.holdPicture = true;
        host.Step();
        // The second frame is the one that counts: a texture camera would be skipped here, while
        // the screen camera must still be drawn.
        host.Step();
        Assert.Equal(1, ServiceRegistry.Peek<RenderWorld>()!.stats.cameras);
    }
}
