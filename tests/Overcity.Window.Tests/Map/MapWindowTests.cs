/*
 * Renders the city with its map interface and compares screen pixels with positions in the world.
 * Take builds the scene around the player's start and returns a Shot holding the picture, the city
 * map, the centre and the metro stations. Each test picks the small or the full map, converts
 * between metres and pixels with that map's scale, and samples the picture. The target stands at
 * the start point, so both maps are centred there.
 */
using Game.GlobalComponent;
using Overcity.Content.City;
using Overcity.Content.Map;
using Overcity.Content.Scenes;
using Overcity.Window.Tests.Flow;

namespace Overcity.Window.Tests.Map;

[Collection(WindowCollection.Name)]
public sealed class MapWindowTests : FlowScope
{
    public MapWindowTests(WindowFixture window)
        : base(window)
    {
    }

    /// <summary>
    /// Filled partly inside the render callback and partly from its result, so it is complete only
    /// when Take returns.
    /// </summary>
    private sealed class Shot
    {
        public Snapshot Picture = null!;
        public CityMap City = null!;
        public Vector3 Centre;
        public List<Vector3> Stations = new();
    }

    private Shot Take(bool full, bool route = false)
    {
        var result = new Shot();
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        result.Picture = window.Render(() =>
        {
            GameScene.NewCamera(plan);
            var builder = new CitySceneBuilder(plan);
            builder.BuildAll();
            var target = new GameObject("Target");
            var start = plan.Landmarks.Find(l => l.Kind == LandmarkKind.PlayerStart)!.Position;
            target.transform.position = start;
            var rig = MapRig.Build(builder.Map, null);
            rig.Map.Target = target;
            var metro = MetroStations.Build(builder.Root, plan);
            var hud = GameHud.BuildMapHud(rig, metro);
            if (full)
                hud.Controls.OpenFullMap();
            if (route)
            {
                // A waypoint 90 m down the street south of the start, routed as while driving.
                rig.Gps.Init(builder.CarMap.m_Details!.ToArray());
                // Guidance is switched on and the waypoint set before Check is called with the
                // start as the position to route from.
                rig.Gps.EnableGPS(true);
                rig.Gps.SetUserMarkPointPosition(start + new Vector3(0f, 0f, -90f));
                rig.Gps.Check(start);
            }
            result.City = builder.Map;
            result.Centre = start;
            foreach (var l in plan.Landmarks)
            {
                if (l.Kind == LandmarkKind.MetroStation)
                    result.Stations.Add(l.Position);
            }
        }, frames: 12);
        return result;
    }

    /// <summary>
    /// Looks for the colour in the 5 by 5 texels around the world point's place in the city
    /// texture, within 0.08 per channel. The margin absorbs rounding and filtering when the map is
    /// scaled to the screen.
    /// </summary>
    private static bool NearAny(Color c, CityMap city, Vector3 world)
    {
        var uv = city.WorldToUv(world);
        var t = city.Texture!;
        var x = (int)(uv.X * t.width);
        var y = (int)(uv.Y * t.height);
        for (var dx = -2; dx <= 2; dx++)
        {
            for (var dy = -2; dy <= 2; dy++)
            {
                var p = t.GetPixel(x + dx, y + dy);
                if (MathF.Abs(p.r - c.r) < 0.08f && MathF.Abs(p.g - c.g) < 0.08f && MathF.Abs(p.b - c.b) < 0.08f)
                    return true;
            }
        }
        return false;
    }

    [WindowFact]
    public void The_small_maps_pixels_are_the_citys_picture_around_the_hero()
    {
        var s = Take(false);
        // The picture inside the corner frame: 156 pixels showing 240 m around the target, north up.
        const float left = 28f;
        // Measured from the bottom of a 720-pixel screen, which gives 288.
        const float bottom = 720f - 432f;
        const float side = 156f;
        int checkedPoints = 0, matching = 0;
        // Takes up to 21 points, all in the southern part of the map. For i 4 and j 2, u is 0.5
        // and v is 0.2: the world point lies 72 m south of the centre and the pixel is (106, 319).
        for (var i = 1; i < 8; i++)
        {
            for (var j = 1; j < 4; j++)
            {
                float u = i / 8f, v = j / 10f;
                var world = s.Centre + new Vector3((u - 0.5f) * 240f, 0f, (v - 0.5f) * 240f);
                // Points within 45 m of a station are left out, as its icon may cover the city
                // picture there.
                if (s.Stations.Exists(st => Vector2.Distance(new Vector2(st.X, st.Z), new Vector2(world.X, world.Z)) < 45f))
                    continue;
                checkedPoints++;
                var pixel = s.Picture[(int)(left + u * side), (int)(bottom + v * side)];
                if (NearAny(pixel, s.City, world))
                    matching++;
            }
        }
        Assert.True(checkedPoints >= 15, checkedPoints + " points checked");
        // Two misses are allowed, for points where something else is drawn over the picture.
        Assert.True(matching >= checkedPoints - 2, matching + " of " + checkedPoints + " pixels match the picture");
    }

    [WindowFact]
    public void The_full_map_shows_every_metro_station_as_an_icon()
    {
        var s = Take(true);
        Assert.Equal(4, s.Stations.Count);
        foreach (var st in s.Stations)
        {
            // 550 m from the centre to the top edge, 360 pixels.
            var x = 640f + (st.X - s.Centre.X) / 550f * 360f;
            // A station 110 m north of the centre lands 72 pixels above the middle, at y 432.
            var y = 360f + (st.Z - s.Centre.Z) / 550f * 360f;
            // Round the sign's letter, on its white disc: 59 pixels across at this zoom.
            var bright = 0;
            // Twelve points, 30 degrees apart, on a circle of radius 20 pixels; two may miss.
            for (var k = 0; k < 12; k++)
            {
                var a = k * MathF.PI / 6f;
                var c = s.Picture[(int)(x + MathF.Cos(a) * 20f), (int)(y + MathF.Sin(a) * 20f)];
                if (c.r > 0.7f && c.g > 0.7f && c.b > 0.7f)
                    bright++;
            }
            Assert.True(bright >= 10, "the station at " + st + " (" + x + ", " + y + ") shows " + bright + " of 12 white points");
        }
    }

    [WindowFact]
    public void The_waypoints_route_is_drawn_on_the_small_map()
    {
        var s = Take(false, route: true);
        var red = 0;
        // Covers the inside of the small map's frame, which spans x 28 to 184 and y 288 to 444, at
        // every second pixel.
        for (var x = 30; x < 182; x += 2)
        {
            for (var y = 290; y < 442; y += 2)
            {
                var c = s.Picture[x, y];
                if (c.r > 0.8f && c.g < 0.35f && c.b < 0.4f)
                    red++;
            }
        }
        Assert.True(red > 30, red + " route pixels on the small map");
    }
}
