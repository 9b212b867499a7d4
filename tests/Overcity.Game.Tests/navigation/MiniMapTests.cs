/*
 * Drives a MiniMap through its small and full sizes and checks what the player would see: the
 * view, marks and arrows, zoom and scroll limits, the waypoint and the pointer lock. The fixture f
 * supplies the map, its camera, a target and a host. Tests that depend on following or on marks
 * set up the scene first and then call Host.Step, because the results are read after that step.
 * Zoom, scroll, waypoint and station calls are checked straight after the call. The pad test goes
 * through presses and holds, while the removal test calls LocateUserMark directly.
 */
using Game.GlobalComponent;
using Game.Traffic;
using Overcity.Engine.Input;
using Overcity.Engine.Rendering;
using static Overcity.Game.Tests.Navigation.RouteGraphs;

namespace Overcity.Game.Tests.Navigation;

public sealed class MiniMapTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no map or host is shared
    /// between cases.
    /// </summary>
    private readonly MapFixture f = new();

    public void Dispose()
    {
        // The route grid is static in GPSCalculator and would outlive the fixture, so it is put
        // back to an empty grid here.
        RouteGraphs.Reset();
        f.Dispose();
    }

    [Fact]
    public void The_picture_lies_exactly_on_the_world_rectangle_so_its_streets_are_under_their_places()
    {
        var plane = f.Map.PicturePlane!;
        var m = plane.transform.localToWorldMatrix;

        // The plane primitive spans -5..5: its corners land on the rectangle's corners, its texture's (0, 0) in the south-west.
        Assert.Equal(new Vector3(-500f, MapFixture.PictureHeight, -500f), Vector3.Transform(new Vector3(-5f, 0f, -5f), m));
        Assert.Equal(new Vector3(500f, MapFixture.PictureHeight, 500f), Vector3.Transform(new Vector3(5f, 0f, 5f), m));
        Assert.Equal(21, plane.layer);
        // The mask is the single bit of the picture's layer, so anything that should show on the
        // map must be on layer 21 too.
        Assert.Equal(1 << 21, f.Camera.cullingMask);
    }

    [Fact]
    public void The_small_map_follows_its_target_north_up()
    {
        f.Target.transform.position = new Vector3(120f, 3f, -40f);
        f.Target.transform.rotation = Quaternion.Euler(0f, 90f, 0f);

        f.Host.Step();

        // Only x and z come from the target: its height of 3 is dropped and the map stays at y 0.
        Assert.Equal(new Vector3(120f, 0f, -40f), f.Map.transform.position);
        Assert.Equal(120f, f.Camera.orthographicSize);
    }

    /// <summary>
    /// The small view reaches 120 from its centre. At 100 the icon is still drawn at its own place;
    /// at 108 the arrow takes over and is held at 107, so the switch comes before the edge of the
    /// view.
    /// </summary>
    [Theory]
    [InlineData(100f, true, false, 100f)]
    [InlineData(108f, false, true, 107f)]
    public void A_mark_beyond_the_small_maps_view_becomes_an_arrow_at_its_edge(float distance, bool icon, bool arrow, float shownAt)
    {
        var mark = f.Mark<MarkForMiniMap>(new Vector3(distance, 0f, 0f));

        f.Host.Step();

        Assert.Equal(icon, mark.drawedIcon!.activeSelf);
        Assert.Equal(arrow, mark.drawedArrow != null && mark.drawedArrow.activeSelf);
        var shown = arrow ? mark.drawedArrow!.transform.position : mark.drawedIcon.transform.position;
        Assert.Equal(shownAt, shown.X, 3);
        Assert.Equal(mark.IconY, shown.Y, 3);
    }

    [Fact]
    public void Without_its_full_map_arrow_a_far_mark_shows_no_arrow_and_stays_out_of_the_small_view()
    {
        var mark = f.Mark<MarkForMiniMap>(new Vector3(300f, 0f, 0f), m =>
        {
            m.FullMapArrow = false;
            m.NotFullMapVisibleRange = 200f;
        });

        f.Host.Step();

        Assert.True(mark.drawedArrow == null || !mark.drawedArrow.activeSelf);
        // The icon stays active, so it must lie more than the view's 120 from the centre to be out
        // of sight.
        Assert.True(mark.drawedIcon!.transform.position.X - f.Map.transform.position.X > f.Camera.orthographicSize);
    }

    [Fact]
    public void On_the_full_map_icons_grow_with_the_view()
    {
        var mark = f.Mark<MarkForMiniMap>(new Vector3(300f, 0f, 0f));

        f.Map.ChangeMapSize(true);
        f.Host.Step();

        // Opening the full map sets the view to 550, so the mark at 300 is inside it and needs no
        // arrow.
        Assert.Equal(550f, f.Camera.orthographicSize);
        Assert.Equal(88.75f, mark.drawedIcon!.transform.localScale.X, 3);
        Assert.True(mark.drawedIcon.activeSelf);
        Assert.True(mark.drawedArrow == null || !mark.drawedArrow.activeSelf);
    }

    /// <summary>
    /// The full map opens at 550, and the zoom value is added to that size: 550 + 5000 is held at
    /// 1500 and 550 - 5000 at 250.
    /// </summary>
    [Theory]
    [InlineData(5000f, 1500f)]
    [InlineData(-5000f, 250f)]
    public void Zooming_stops_at_its_limits(float zoom, float size)
    {
        f.Map.ChangeMapSize(true);

        f.Map.ScrollAndZoom(Vector3.Zero, zoom);

        Assert.Equal(size, f.Camera.orthographicSize);
    }

    [Fact]
    public void A_scroll_past_the_allowed_radius_is_refused_and_zooming_out_draws_the_centre_back()
    {
        f.Map.ChangeMapSize(true);
        f.Map.ScrollAndZoom(new Vector3(900f, 0f, 0f), 0f);
        Assert.Equal(900f, f.Map.transform.position.X, 3);

        // 1500 - 550 = 950 allowed: 960 is refused.
        f.Map.ScrollAndZoom(new Vector3(60f, 0f, 0f), 0f);
        // The refused scroll is dropped whole: the centre stays at 900 and is not moved on to the
        // limit of 950.
        Assert.Equal(900f, f.Map.transform.position.X, 3);

        // Zooming out by 100 widens the view from 550 to 650, which lowers the allowed radius to
        // 1500 - 650 = 850. The centre at 900 would be outside it and is drawn back to 800.
        f.Map.ScrollAndZoom(new Vector3(0f, 0f, 0f), 100f);
        Assert.Equal(650f, f.Camera.orthographicSize);
        Assert.Equal(800f, f.Map.transform.position.X, 3);
    }

    private TouchPadForUserMark Pad()
    {
        var panel = new GameObject("Panel", typeof(Overcity.Engine.UI.RectTransform));
        var pad = panel.AddComponent<TouchPadForUserMark>();
        pad.miniMap = f.Map;
        return pad;
    }

    [Fact]
    public void A_still_hold_puts_the_waypoint_in_its_102nd_frame()
    {
        f.Map.ChangeMapSize(true);
        var pad = Pad();
        pad.Press(new Vector2(100f, 100f));

        // The press itself does not count: 101 holds leave the mark hidden and the next one places
        // it.
        for (var frame = 1; frame <= 101; frame++)
            pad.Hold(new Vector2(100f, 100f));
        Assert.False(f.Map.UserMark!.activeSelf);
        pad.Hold(new Vector2(100f, 100f));

        Assert.True(f.Map.UserMark.activeSelf);
        Assert.Equal(MapFixture.PictureHeight, f.Map.UserMark.transform.position.Y, 1);
        // Placing the waypoint also ends the touch, so holding on does not go on to a second
        // placement that would remove it.
        Assert.False(pad.Touching);
    }

    /// <summary>
    /// Exactly 10 pixels still counts as a still hold; the limit is passed only above that.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.5f, false)]
    public void A_hold_that_drags_more_than_ten_pixels_places_nothing(float drag, bool placed)
    {
        var pad = Pad();
        pad.Press(new Vector2(100f, 100f));

        pad.Hold(new Vector2(100f + drag, 100f));
        // These 120 holds are more than the 102 a waypoint needs. They stay still at the dragged
        // position, so the 10.5 case also shows that a drag spoils the whole touch and does not
        // restart the count from the new place.
        for (var frame = 0; frame < 120; frame++)
            pad.Hold(new Vector2(100f + drag, 100f));

        Assert.Equal(placed, f.Map.UserMark!.activeSelf);
    }

    /// <summary>
    /// The first mark is at the origin. A second one 63 away takes it off, while at 65 a mark
    /// remains. The GPS line must follow the mark in both cases.
    /// </summary>
    [Theory]
    [InlineData(63f, false)]
    [InlineData(65f, true)]
    public void A_second_hold_within_64_of_the_waypoint_removes_it(float away, bool stays)
    {
        var gps = new GameObject("GPS").AddComponent<GPSManager>();
        f.Map.LocateUserMark(new Vector3(0f, 0f, 0f));
        Assert.True(f.Map.UserMark!.activeSelf);
        Assert.True(gps.userMarkLine.Enabled);

        f.Map.LocateUserMark(new Vector3(away, 0f, 0f));

        Assert.Equal(stays, f.Map.UserMark.activeSelf);
        Assert.Equal(stays, gps.userMarkLine.Enabled);
        Object.DestroyImmediate(gps.gameObject);
    }

    /// <summary>
    /// The road point is at (10, roadAway) and the sidewalk point at (0, walkAway), in x and z. In
    /// the first case the query is (10, 0): the road is 4 away and the sidewalk 10, so x is 10. In
    /// the others it is the origin, where the sidewalk is 4 or 2 away and the road at least 10, so
    /// x is 0.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 10f)]
    [InlineData(0f, 4f, 0f)]
    [InlineData(2f, 2f, 0f)]
    public void The_waypoint_snaps_to_the_nearer_of_road_and_sidewalk_once_the_traffic_is_ready(float roadAway, float walkAway, float expectedX)
    {
        var traffic = new GameObject("Traffic").AddComponent<TrafficManager>();
        traffic.m_RoadMapCars = Map(Points((10f, roadAway)));
        traffic.m_RoadMapPedestrian = Map(Points((0f, walkAway)));
        var at = new Vector3(expectedX == 10f ? 10f : 0f, 0f, 0f);

        // Before Init the traffic is not ready and the point comes back unchanged; both road maps
        // have to be assigned before Init is called.
        Assert.Equal(at, MiniMap.FindClosestTrafficPoint(at));
        traffic.Init();

        var snapped = MiniMap.FindClosestTrafficPoint(at);

        Assert.Equal(expectedX, snapped.X);
        Object.DestroyImmediate(traffic.gameObject);
    }

    private static RoadMap Map(RoadMapPoint[] points)
    {
        var map = ScriptableObject.CreateInstance<RoadMap>();
        map.m_Details = [.. points];
        return map;
    }

    [Fact]
    public void Station_marks_take_the_colours_of_choice_departure_and_rest()
    {
        var mark = f.Mark<MetroMarkForMiniMap>(new Vector3(20f, 0f, 0f));
        var sprite = mark.drawedIconSprite!;

        mark.Select();
        Assert.Equal(Color.green, sprite.color);
        mark.SetCurrent();
        // The departure colour is the sum of two colours, so it is compared as that sum and not as
        // a named colour.
        Assert.Equal(Color.yellow + Color.red, sprite.color);
        mark.DisableSelected();
        Assert.Equal(Color.white, sprite.color);
        Assert.NotNull(mark.drawedIcon!.GetComponent<MarkButton>());
        Assert.NotNull(mark.drawedIcon.GetComponent<Overcity.Engine.Physics.BoxCollider>());
    }

    // The full map is worked by the pointer: a pointer locked for mouse look is freed while it is
    // open and locked again on closing; a free one stays free.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_full_map_frees_a_locked_pointer_and_gives_the_lock_back_on_closing(bool locked)
    {
        var controls = new GameObject("MapControls").AddComponent<MapControls>();
        controls.Map = f.Map;
        try
        {
            // The lock is taken before the first step, so the map opens on a pointer that is
            // already locked.
            if (locked)
                global::Game.Character.Modes.CursorLocking.Lock();
            f.Host.Step();

            controls.OpenFullMap();
            f.Host.Step();
            Assert.NotEqual(CursorLockMode.Locked, Cursor.lockState);
            Assert.True(Cursor.visible);

            controls.CloseFullMap();
            f.Host.Step();
            // The pointer must end as it began: locked again in the first case, still free in the
            // second.
            Assert.Equal(locked, Cursor.lockState == CursorLockMode.Locked);
        }
        finally
        {
            // The cursor state is static, so it is reset even after a failed assertion, or a
            // locked pointer would leak into later tests.
            Cursor.lockState = CursorLockMode.None;
            Cursor.visible = true;
        }
    }
}
