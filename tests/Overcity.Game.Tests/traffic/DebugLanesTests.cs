/*
 * Checks that TrafficManager draws the lanes of its two road maps as coloured overlay lines, and
 * that one key turns its lane display and the engine's debug lines on and off together. The
 * fixture gives the manager two small hand-made maps, so the expected number of lines can be
 * worked out by hand. Key presses come from a replaced input backend and take effect only when the
 * host steps.
 */
using Game.Managers;
using Game.Traffic;
using Overcity.Engine.Input;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Traffic;

public sealed class DebugLanesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HeadlessInputBackend input = new();
    private readonly TrafficManager traffic;

    public DebugLanesTests()
    {
        // Field initializers run before this body, so the host already exists when the backend is
        // swapped in and the scene object is made.
        InputSystem.current.backend = input;
        traffic = new GameObject("Traffic").AddComponent<TrafficManager>();
        // A two-lane road of two links and a one-lane sidewalk of one.
        traffic.m_RoadMapCars = Map(2, (0f, 0f), (0f, 20f), (20f, 20f));
        traffic.m_RoadMapPedestrian = Map(1, (5f, 0f), (5f, 20f));
    }

    public void Dispose()
    {
        // DebugLines.enabled is static and would carry over into later tests if a failed assertion
        // left it on.
        DebugLines.enabled = false;
        host.Dispose();
    }

    [Fact]
    public void Every_lane_of_every_link_of_both_maps_is_drawn_in_blue()
    {
        DebugLines.enabled = true;
        var overlay = ServiceRegistry.Get<RenderWorld>().overlay;
        // The overlay may already hold lines, so only the growth from this count is judged.
        var before = overlay.lineList.Count;

        traffic.DrawLanes();

        // Car links both ways (4) × 2 lanes, sidewalk links both ways (2) × 1 lane.
        Assert.Equal(4 * 2 + 2, overlay.lineList.Count - before);
        var map = traffic.m_RoadMapCars!;
        // The expected segment, lane 2 from point 0 to point 1, comes from the manager's own lane
        // calculation, and one exact match among the new lines is enough.
        traffic.CalcTargetPoint(ref map, map[0], map[1], 2, out var start, out var end);
        var found = false;
        for (var i = before; i < overlay.lineList.Count; i++)
        {
            Assert.Equal(TrafficManager.LaneColor, overlay.lineList[i].color);
            found |= overlay.lineList[i].start == start && overlay.lineList[i].end == end;
        }
        Assert.True(found);
    }

    [Fact]
    public void The_developer_key_switches_the_lanes_and_the_debug_lines_together()
    {
        new GameObject("Keys").AddComponent<DeveloperKeys>();
        host.Step();

        Tap(KeyCode.F9);
        Assert.True(traffic.DebugShowLines);
        Assert.True(DebugLines.enabled);

        Tap(KeyCode.F9);
        Assert.False(traffic.DebugShowLines);
        Assert.False(DebugLines.enabled);
    }

    private void Tap(KeyCode key)
    {
        input.PressKey(key);
        host.Step();
        // The release needs a step of its own, otherwise a second tap would look like one long
        // press.
        input.ReleaseKey(key);
        host.Step();
    }

    private static RoadMap Map(int lanes, params (float X, float Z)[] chain)
    {
        var map = ScriptableObject.CreateInstance<RoadMap>();
        foreach (var (x, z) in chain)
            map.Add(new RoadMapPoint { Point = new Vector3(x, 0f, z), LineCount = lanes });
        // Links refer to points by index, so they are made after the points are added. End points
        // get one link and inner points two: a chain of three gives 1 + 2 + 1 = 4 directed links.
        for (var i = 0; i < chain.Length; i++)
        {
            var links = new List<RoadMapLink>();
            if (i > 0)
                links.Add(new RoadMapLink { index = i - 1 });
            if (i < chain.Length - 1)
                links.Add(new RoadMapLink { index = i + 1 });
            map[i].links = links.ToArray();
        }
        return map;
    }
}
