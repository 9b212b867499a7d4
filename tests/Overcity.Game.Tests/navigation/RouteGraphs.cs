using Game.Traffic;

namespace Overcity.Game.Tests.Navigation;

/// <summary>Small road graphs for the route tests: points by (x, z), two-way links by index.</summary>
internal static class RouteGraphs
{
    public static RoadMapPoint[] Points(params (float X, float Z)[] at)
    {
        var points = new RoadMapPoint[at.Length];
        for (var i = 0; i < at.Length; i++)
            points[i] = new RoadMapPoint { Point = new Vector3(at[i].X, 0f, at[i].Z), LineCount = 1 };
        return points;
    }

    /// <summary>Links both ways, in the order given.</summary>
    public static RoadMapPoint[] Link(this RoadMapPoint[] points, params (int A, int B)[] pairs)
    {
        var links = new List<RoadMapLink>[points.Length];
        for (var i = 0; i < points.Length; i++)
            links[i] = new List<RoadMapLink>(points[i].links);
        foreach (var (a, b) in pairs)
        {
            links[a].Add(new RoadMapLink { index = b });
            links[b].Add(new RoadMapLink { index = a });
        }
        for (var i = 0; i < points.Length; i++)
            points[i].links = links[i].ToArray();
        return points;
    }

    /// <summary>A 10 × 10 grid of 100 m sectors centred on the origin, the points sorted into it.</summary>
    public static void UseGrid(RoadMapPoint[] points)
    {
        GPSCalculator.SetGrid(100f, 10, new Vector3(-500f, 0f, -500f));
        GPSCalculator.Init(points);
        GPSCalculator.maxRadiusForRoadsSearch = 50f;
    }

    public static void Reset()
    {
        GPSCalculator.SetGrid(100f, 10, new Vector3(-500f, 0f, -500f));
        GPSCalculator.Init([]);
    }
}
