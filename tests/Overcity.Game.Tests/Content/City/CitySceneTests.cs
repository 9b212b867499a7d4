/*
 * Checks the scene that CitySceneBuilder makes from a plan: merged geometry, colliders, landmarks,
 * the map picture, baked road maps and the switching of props by sector. Building a city is the
 * slow step, so BuiltCity does it once and CitySceneTests reads that one result through its
 * builder and plan. The camera and the host's frames are shared as well, and the flight test
 * changes both. The determinism test stays apart, with its own host and several builds.
 */
using System.Diagnostics;
using Game.GlobalComponent;
using Game.Traffic;
using Overcity.Content;
using Overcity.Content.City;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Content.City;

/// <summary>One built city shared by the scene tests.</summary>
public sealed class BuiltCity : IDisposable
{
    /// <summary>
    /// The camera is put in place before the build and the first step, because the flight test
    /// expects to start from this corner of the city. The time covers generation and build, but not
    /// the step that follows.
    /// </summary>
    public BuiltCity()
    {
        Host = new HeadlessHost();
        var watch = Stopwatch.StartNew();
        Plan = CityGenerator.Generate(4);
        Camera = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera.transform.position = new Vector3(-450f, 2f, -350f);
        Builder = new CitySceneBuilder(Plan);
        Builder.BuildAll();
        BuildSeconds = watch.Elapsed.TotalSeconds;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public CityPlan Plan { get; }

    public GameObject Camera { get; }

    public CitySceneBuilder Builder { get; }

    public double BuildSeconds { get; }

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// xUnit creates the fixture once for the class and disposes it after the last test. Test order is
/// not something to rely on, so a test that needs the camera at its starting place would clash with
/// the flight test, which leaves it elsewhere.
/// </summary>
public sealed class CitySceneTests : IClassFixture<BuiltCity>
{
    private readonly BuiltCity city;

    public CitySceneTests(BuiltCity city) => this.city = city;

    [Fact]
    public void Geometry_is_merged_per_sector_under_the_vertex_limit_and_colliders_sit_on_their_layers()
    {
        var chunks = city.Builder.Root.transform.Find("Static Geometry")!;
        Assert.InRange(chunks.childCount, 100, 400);
        for (var i = 0; i < chunks.childCount; i++)
            Assert.InRange(chunks.GetChild(i).GetComponent<MeshFilter>()!.sharedMesh!.vertexCount, 4, Mesh.MaxDrawableVertices);
        var buildings = city.Builder.Root.transform.Find("Buildings")!;
        // A planned building needs at least one child here; more are allowed.
        Assert.True(buildings.childCount >= city.Plan.Buildings.Count);
        Assert.Equal(ProjectLayers.SimpleStaticObject, buildings.GetChild(0).gameObject.layer);
        Assert.All(Children("Ground"), g => Assert.Equal(ProjectLayers.Terrain, g.layer));
        var water = Children("Water");
        Assert.All(water, w => Assert.True(w.GetComponent<BoxCollider>()!.isTrigger && w.layer == ProjectLayers.Water));
        Assert.Equal(city.Plan.Settings.WaterLevel, water[0].transform.position.Y);
        // Street level is ground; a roof is a building wall's top.
        Assert.True(Physics.Raycast(new Vector3(city.Plan.NorthSouth[1].Coordinate, 50f, 0f), Vector3.UnitY * -1f, out var hit, 100f, 1 << ProjectLayers.Terrain));
        // The ray starts at height 50 and is 100 long, so ground anywhere from 50 to -50 would be
        // hit; the last argument asks for equality to 3 decimals.
        Assert.Equal(0f, hit.point.Y, 3);
        var tall = city.Plan.Buildings.OrderByDescending(b => b.Top).First();
        // The last tier is taken as the highest one. Its corners are Vector2 values whose Y is the
        // world's Z, which is why c.Y goes into the ray's third coordinate.
        var c = (tall.Tiers[^1].Min + tall.Tiers[^1].Max) * 0.5f;
        Assert.True(Physics.Raycast(new Vector3(c.X, 400f, c.Y), -Vector3.UnitY, out var roof, 500f, 1 << ProjectLayers.SimpleStaticObject));
        Assert.Equal(tall.Top, roof.point.Y, 2);
    }

    [Fact]
    public void Landmarks_the_game_looks_for_are_named_in_the_scene()
    {
        foreach (var name in new[] { "Hospital", "PoliceStation", "Port", "Metro0", "Metro3", "PlayerStart", "QuestStart0", "BossPort" })
            Assert.NotNull(city.Builder.Root.transform.Find("Landmarks/" + name));
        var metro = city.Builder.Root.transform.Find("Landmarks/Metro0/Entrance")!;
        // The entrance has to lie below street level, which is height 0.
        Assert.True(metro.position.Y < -2f);
        Assert.NotNull(city.Builder.Map.Texture);
        Assert.Equal(CityMap.DefaultSize, city.Builder.Map.Texture!.width);
        // Counting distinct colours catches a map that has a texture but was left blank or nearly
        // so.
        var colours = new HashSet<Color32>(city.Builder.Map.Texture.GetPixels32());
        Assert.True(colours.Count > 20, "map colours: " + colours.Count);
    }

    /// <summary>
    /// Two maps times five rules give ten cases, so a failure names both the map and the broken
    /// rule.
    /// </summary>
    public static TheoryData<string, string> Invariants()
    {
        var data = new TheoryData<string, string>();
        foreach (var map in new[] { "cars", "sidewalks" })
        {
            // These strings must match the cases of the switch in the test below. The lane rule is
            // handled by its default branch, so a new rule needs a case of its own or it would run
            // the lane check.
            foreach (var rule in new[] { "symmetric", "short links", "crossroads", "reachable", "lanes on the surface" })
                data.Add(map, rule);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Invariants))]
    public void Baked_road_maps_keep_their_invariants(string which, string rule)
    {
        var cars = which == "cars";
        var map = cars ? city.Builder.CarMap : city.Builder.SidewalkMap;
        var graph = cars ? city.Plan.CarGraph : city.Plan.SidewalkGraph;
        var points = map.m_Details!;
        // Baking may add points between the planned nodes but must not lose any.
        Assert.True(points.Count >= graph.Nodes.Count);
        switch (rule)
        {
            case "symmetric":
                // If point 3 links to point 8, then point 8 must link back to 3.
                for (var i = 0; i < points.Count; i++)
                    Assert.All(points[i].links, l => Assert.Contains(points[l.index].links, b => b.index == i));
                break;
            case "short links":
                Assert.All(points, p => Assert.All(p.links, l => Assert.True(Vector3.Distance(p.Point, points[l.index].Point) <= TrafficManager.NodesMaxDistance + 1e-3f)));
                break;
            case "crossroads":
                var junctions = graph.Nodes.Where(n => n.Links.Count > 2).ToList();
                Assert.NotEmpty(junctions);
                // Adding the point's own height to the node cancels the vertical difference for a
                // node at height 0, so only the ground distance counts. The limit is squared: 1e-4
                // means 0.01 units. Single also fails when two baked points share the junction's
                // spot.
                foreach (var n in junctions)
                    Assert.Equal(n.Links.Count, points.Single(p => Vector3.DistanceSquared(p.Point, n.Position + new Vector3(0f, p.Point.Y, 0f)) < 1e-4f).links.Length);
                // The reverse direction: a baked point with more than two links must stand on a
                // planned junction, so baking cannot invent crossroads.
                Assert.All(points.Where(p => p.links.Length > 2), p => Assert.Contains(junctions, n => MathF.Abs(n.Position.X - p.Point.X) < 1e-3f && MathF.Abs(n.Position.Z - p.Point.Z) < 1e-3f));
                break;
            case "reachable":
                // A walk from point 0 along the links. Points are marked when pushed, so each goes
                // on the stack once and loops end. Together with the symmetry rule, reaching all
                // from one point means any point can reach any other.
                var seen = new bool[points.Count];
                var stack = new Stack<int>([0]);
                seen[0] = true;
                while (stack.Count > 0)
                {
                    foreach (var l in points[stack.Pop()].links)
                    {
                        if (!seen[l.index])
                        {
                            seen[l.index] = true;
                            stack.Push(l.index);
                        }
                    }
                }
                Assert.All(seen, Assert.True);
                break;
            default:
                LanesOnSurface(map, cars);
                break;
        }
    }

    /// <summary>
    /// Asks TrafficManager for the start and end of each lane on each link, the same way for cars
    /// and pedestrians, and tests both ends against the plan's surfaces. Misses are collected
    /// rather than asserted one by one, so the message can give their number and a few examples.
    /// </summary>
    private void LanesOnSurface(RoadMap map, bool cars)
    {
        var traffic = city.Builder.Root.GetComponentInChildren<TrafficManager>()!;
        var bad = new List<string>();
        foreach (var from in map.m_Details!)
        {
            foreach (var l in from.links)
            {
                var to = map[l.index];
                // Lanes count from 1, and the number comes from the point being driven to. A point
                // with a line count of 0 is still tried with lane 1.
                for (var lane = 1; lane <= Math.Max(1, to.LineCount); lane++)
                {
                    Vector3 s, e;
                    if (cars)
                        traffic.CalcTargetPoint(ref map, from, to, lane, out s, out e);
                    else
                        traffic.CalcTargetSidewalkPoint(ref map, from, to, lane, out s, out e);
                    foreach (var p in new[] { s, e })
                    {
                        if (!(cars ? OnRoad(p) : OnSidewalk(p)))
                            bad.Add(p.ToString());
                    }
                }
            }
        }
        Assert.True(bad.Count == 0, bad.Count + " lane ends off the surface, e.g. " + string.Join(" ", bad.Take(5)));
    }

    /// <summary>
    /// True when the point is within half a road's width of a street's centre line and at most 10
    /// units past its ends. For a street at X 100 with half width 6, X from 94 to 106 passes; the
    /// sidewalk argument widens that band on both sides.
    /// </summary>
    private bool OnRoad(Vector3 p, float sidewalk = 0f)
    {
        var plan = city.Plan;
        foreach (var s in plan.NorthSouth)
        {
            if (MathF.Abs(p.X - s.Coordinate) <= plan.RoadHalfWidth(s) + sidewalk + 1e-3f && p.Z >= s.From - 10f && p.Z <= s.To + 10f)
                return true;
        }
        foreach (var s in plan.EastWest)
        {
            if (MathF.Abs(p.Z - s.Coordinate) <= plan.RoadHalfWidth(s) + sidewalk + 1e-3f && p.X >= s.From - 10f && p.X <= s.To + 10f)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The sidewalk is a ring: inside the block grown by the sidewalk's width, but not strictly
    /// inside the block. For a block from 0 to 50 and a width of 4, a point at X -3, Z 25 passes, X
    /// 25, Z 25 does not, and the edge itself counts as sidewalk.
    /// </summary>
    private bool OnSidewalk(Vector3 p)
    {
        var w = city.Plan.Settings.SidewalkWidth;
        foreach (var b in city.Plan.Blocks)
        {
            if (p.X >= b.Min.X - w && p.X <= b.Max.X + w && p.Z >= b.Min.Y - w && p.Z <= b.Max.Y + w && !(p.X > b.Min.X && p.X < b.Max.X && p.Z > b.Min.Y && p.Z < b.Max.Y))
                return true;
        }
        // Crossings over a street, and the sidewalks of bridges and quays, which no block rings.
        return OnRoad(p, w);
    }

    [Fact]
    public void Props_and_lights_switch_with_their_sectors_as_the_camera_flies_across()
    {
        var sectors = SectorManager.Instance;
        var props = Children("Props");
        Assert.All(props, p => Assert.NotNull(p.GetComponent<PseudoDynamicObject>()));
        // Evaluated afresh on each call, so the same check serves before and after the flight: a
        // prop is active exactly when its sector is among the active ones.
        bool Matches() => props.All(p => p.activeSelf == sectors.GetAllActiveSectors().Contains(sectors.GetSector(p.transform.position)));
        Assert.True(Matches());
        var before = props.Count(p => p.activeSelf);
        // Some props must be on, but no more than a third, or a scene that never switches anything
        // off could pass.
        Assert.InRange(before, 1, props.Count / 3);
        // 400 steps of 2 by 1.5 carry the camera 800 along X and 600 along Z, from (-450, -350) to
        // (350, 250), in moves of 2.5 units a frame.
        for (var i = 0; i < 400; i++)
        {
            city.Camera.transform.position += new Vector3(2f, 0f, 1.5f);
            city.Host.Step();
        }
        // The camera rests before the comparison, which gives switching spread over several frames
        // time to finish.
        city.Host.RunFrames(150);
        Assert.True(Matches());
        // Without this, a city with all its props off and no active sector near them would still
        // match.
        Assert.True(props.Count(p => p.activeSelf) > 0);
        Assert.NotEqual(sectors.GetSector(new Vector3(-450f, 0f, -350f)), sectors.GetSector(city.Camera.transform.position));
    }

    /// <summary>
    /// Returns the direct children of a named group under the builder's root. A missing group fails
    /// with a null reference instead of giving an empty list.
    /// </summary>
    private List<GameObject> Children(string group)
    {
        var t = city.Builder.Root.transform.Find(group)!;
        var list = new List<GameObject>();
        for (var i = 0; i < t.childCount; i++)
            list.Add(t.GetChild(i).gameObject);
        return list;
    }
}

public sealed class CitySceneDeterminismTests
{
    [Fact]
    public void The_scene_is_the_same_for_the_same_seed_and_differs_for_another()
    {
        using var host = new HeadlessHost();
        var watch = Stopwatch.StartNew();
        // The fingerprint is taken before the next city is built, so the first one is described
        // while it is alone in the host. The measured time therefore includes the fingerprint as
        // well as generation and build.
        var first = CitySceneFingerprint.Of(new CitySceneBuilder(CityGenerator.Generate(4)).BuildAll());
        var seconds = watch.Elapsed.TotalSeconds;
        var again = new CitySceneBuilder(CityGenerator.Generate(4)).BuildAll();
        Assert.Equal(first, CitySceneFingerprint.Of(again));
        var other = new CitySceneBuilder(CityGenerator.Generate(5)).BuildAll();
        Assert.NotEqual(first, CitySceneFingerprint.Of(other));
        Assert.True(seconds < 10, "generation and build took " + seconds + " s");
    }
}
