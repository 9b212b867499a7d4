/*
 * Checks the geometry of cameras: projection to the screen and back, frustum tests, camera order
 * and culling. Each test creates a HeadlessHost before any GameObject and disposes it at the end.
 * Projection and plane tests ask the camera directly, while the draw order and isVisible are read
 * after host.Step has run a frame.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    private static Camera MakeCamera(bool ortho)
    {
        var cam = new GameObject("Cam", typeof(Camera)).GetComponent<Camera>()!;
        // The camera is moved and turned on two axes, so that a swapped axis or a missing offset
        // shows up in the round trip.
        cam.transform.position = new Vector3(2f, 3f, -5f);
        cam.transform.rotation = Quaternion.Euler(10f, 30f, 0f);
        cam.orthographic = ortho;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_and_world_points_round_trip(bool ortho)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(ortho);
        // 20 ahead, 3 right and 2 down in the camera's own axes, so the depth in screen.Z must be
        // 20 whatever the rotation.
        var world = cam.transform.position + cam.transform.forward * 20f + cam.transform.right * 3f - cam.transform.up * 2f;
        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(20f, screen.Z, 3);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, back.ToString());
        var ray = cam.ScreenPointToRay(screen);
        var toPoint = Vector3.Normalize(world - ray.origin);
        // The dot product of two unit vectors is 1 when they point the same way; this limit allows
        // about a quarter of a degree.
        Assert.True(Vector3.Dot(toPoint, ray.direction) > 0.99999f);
        var vp = cam.WorldToViewportPoint(world);
        Assert.True(Vector3.Distance(cam.ViewportToWorldPoint(vp), world) < 1e-3f);
    }

    [Fact]
    public void Plus_x_is_right_and_the_centre_is_straight_ahead()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Cam", typeof(Camera)).GetComponent<Camera>()!;
        var centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        // The centre of a 1280 by 720 screen is 640, 360.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1f, 1f, 10f)) is { X: > 640f, Y: > 360f });
        // Rounding removes tiny float errors before the exact comparison with the forward axis.
        Assert.Equal(Vector3.UnitZ, Vector3.Round(cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f)).direction));
    }

    /// <summary>
    /// The boxes are one unit wide, reaching half a unit each way. At z = 0.1 the box spans -0.4 to
    /// 0.6, so part of it is behind the camera and it still counts as visible.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(50f, 0f, 10f, false)]
    [InlineData(0f, 0f, 0.1f, true)]
    [InlineData(5.5f, 0f, 10f, true)]
    public void Frustum_keeps_boxes_that_touch_the_view(float x, float y, float z, bool visible)
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Cam", typeof(Camera)).GetComponent<Camera>()!;
        var planes = GeometryUtility.CalculateFrustumPlanes(cam);
        Assert.Equal(visible, GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(x, y, z), Vector3.One)));
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_main_and_cameras_draw_by_depth()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("A", typeof(Camera)).GetComponent<Camera>()!;
        var b = new GameObject("B", typeof(Camera)) { tag = "MainCamera" }.GetComponent<Camera>()!;
        a.depth = 5f;
        b.depth = -1f;
        Assert.Same(b, Camera.main);
        host.Step();
        var world = ServiceRegistry.Get<RenderWorld>();
        // Lower depth draws first, so b at -1 precedes a at 5 although it was created later.
        Assert.Same(b, world.cameraList[0]);
        b.enabled = false;
        // The other camera is enabled but lacks the tag, and main does not fall back to it.
        Assert.Null(Camera.main);
        Assert.Equal(1, Camera.allCamerasCount);
    }

    [Fact]
    public void Culling_skips_renderers_outside_the_view_or_off_the_mask()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Cam", typeof(Camera)).GetComponent<Camera>()!;
        var ahead = GameObject.CreatePrimitive(PrimitiveType.Cube);
        ahead.transform.position = new Vector3(0f, 0f, 10f);
        var behind = GameObject.CreatePrimitive(PrimitiveType.Cube);
        behind.transform.position = new Vector3(0f, 0f, -10f);
        var hidden = GameObject.CreatePrimitive(PrimitiveType.Cube);
        // Placed in view beside the first cube, so that only the mask can hide it.
        hidden.transform.position = new Vector3(1f, 0f, 10f);
        hidden.layer = 5;
        // All bits are set except bit 5, the layer of the hidden cube.
        cam.cullingMask = ~(1 << 5);
        host.Step();
        Assert.True(ahead.GetComponent<MeshRenderer>()!.isVisible);
        Assert.False(behind.GetComponent<MeshRenderer>()!.isVisible);
        Assert.False(hidden.GetComponent<MeshRenderer>()!.isVisible);
    }
}
