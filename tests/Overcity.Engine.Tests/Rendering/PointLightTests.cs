/*
 * Checks which point lights a frame works with and which boxes they can touch. Point places a
 * coloured light, host.Step lets the RenderWorld gather its pointLights set for the camera, and
 * the tests then read that set. A light has to be enabled, brighter than zero and within reach to
 * take one of the limited places, and the nearest ones go first.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Engine.Tests.Rendering;

public sealed class PointLightTests
{
    private static Light Point(Vector3 at, float intensity, float range = 8f)
    {
        var l = new GameObject("Point").AddComponent<Light>();
        l.type = LightType.Point;
        l.intensity = intensity;
        l.range = range;
        l.color = new Color(1f, 0.5f, 0.25f, 1f);
        l.transform.position = at;
        return l;
    }

    [Fact]
    public void A_camera_draws_with_the_four_nearest_lit_point_lights()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>();
        new GameObject("Sun").AddComponent<Light>();
        // The lights stand at z = 10, 15, 20, 25, 30 and 35, so the last two must lose their
        // places.
        for (var i = 0; i < 6; i++)
            Point(new Vector3(0f, 0f, 10f + i * 5f), 2f);
        // This light and the next are closer than all the others but give no light, so neither may
        // use up a place.
        Point(new Vector3(0f, 0f, 1f), 0f);
        var off = Point(new Vector3(0f, 0f, 2f), 3f);
        off.enabled = false;
        host.Step();
        var set = ServiceRegistry.Peek<RenderWorld>()!.pointLights;
        Assert.Equal(PointLightSet.MaxLights, set.count);
        for (var i = 0; i < set.count; i++)
        {
            Assert.Equal(10f + i * 5f, set.PositionRange(i).Z, 3);
            Assert.Equal(8f, set.PositionRange(i).W, 3);
            // The colour comes already multiplied by the intensity: (1, 0.5, 0.25) * 2 = (2, 1,
            // 0.5).
            Assert.Equal(new Vector4(2f, 1f, 0.5f, 0f), set.ColorIntensity(i));
        }
        _ = cam;
    }

    [Fact]
    public void Lights_out_of_reach_of_the_camera_are_left_out()
    {
        using var host = new HeadlessHost();
        new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>();
        Point(new Vector3(0f, 0f, 200f), 1f);
        // Beside the camera and not in front of it, yet its 8 m range covers the camera, so it
        // counts.
        Point(new Vector3(3f, 0f, 0f), 1f);
        host.Step();
        Assert.Equal(1, ServiceRegistry.Peek<RenderWorld>()!.pointLights.count);
    }

    // A flash of 8 m at the origin: a box it reaches into, one round it, one just beyond its reach
    // past a corner, and one far off.
    [Theory]
    [InlineData(5f, 0f, 0f, 1f, true)]
    [InlineData(0f, 0f, 0f, 50f, true)]
    [InlineData(6.5f, 6.5f, 0f, 1f, false)]
    [InlineData(5.5f, 5.5f, 0f, 1f, true)]
    [InlineData(30f, 0f, 0f, 1f, false)]
    public void A_light_reaches_only_the_boxes_within_its_range(float x, float y, float z, float size, bool reached)
    {
        using var host = new HeadlessHost();
        new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>();
        Point(Vector3.Zero, 2f);
        host.Step();
        var set = ServiceRegistry.Peek<RenderWorld>()!.pointLights;
        // What matters is the box's nearest point. A 1 m box at (6.5, 6.5) has its near corner at
        // (6, 6), 8.49 m away and out of reach; at (5.5, 5.5) the corner is 7.07 m away and
        // reached.
        Assert.Equal(reached, set.Reaches(new Bounds(new Vector3(x, y, z), new Vector3(size))));
    }
}
