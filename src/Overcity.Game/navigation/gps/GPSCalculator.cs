using Game.GlobalComponent;

namespace Game.Traffic;

/// <summary>
/// Snaps positions to the car map's points through the sector buckets and turns a point route
/// into the polyline the renderers draw (target end first, player end last).
/// </summary>
public static partial class GPSCalculator
{
    public static RoadMapPoint[] RoadMapPoints = [];
    public static float maxRadiusForRoadsSearch = 50f;
    public static Dictionary<int, List<RoadMapPoint>> RoadMapPointsMap = new();
    public static float sectorSize = 100f;
    public static int sectorLineCount = 10;

    /// <summary>The grid's south-west corner (x, z), copied from the sector grid with its size.</summary>
    public static Vector3 sectorStart = new(-500f, 0f, -500f);

    private static readonly List<RoadMapPoint> candidates = new();
    private static readonly HashSet<RoadMapPoint> visited = new(ReferenceEqualityComparer.Instance);
    private static readonly List<int> ringSectors = new();

    /// <summary>Takes the given buckets as they are.</summary>
    public static void Init(Dictionary<int, List<RoadMapPoint>> sectorBuckets, RoadMapPoint[] points)
    {
        SetUp(points);
        RoadMapPointsMap = sectorBuckets;
    }

    /// <summary>Sorts the points into buckets by sector itself.</summary>
    public static void Init(RoadMapPoint[] points)
    {
        SetUp(points);
        RoadMapPointsMap = new Dictionary<int, List<RoadMapPoint>>();
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            if (p == null)
                continue;
            var sector = SectorOf(p.Point);
            if (sector < 0)
                continue;
            if (!RoadMapPointsMap.TryGetValue(sector, out var list))
                RoadMapPointsMap[sector] = list = new List<RoadMapPoint>();
            list.Add(p);
        }
    }

    /// <summary>Copies the sector grid's geometry (tests and tools without a sector manager set it directly).</summary>
    public static void SetGrid(float size, int lineCount, Vector3 start)
    {
        sectorSize = size;
        sectorLineCount = lineCount;
        sectorStart = start;
    }

    private static void SetUp(RoadMapPoint[] points)
    {
        RoadMapPoints = points;
        maxRadiusForRoadsSearch = TrafficManager.NodesMaxDistance;
        var sectors = SectorManager.TryGetInstance();
        if (sectors != null)
            SetGrid(sectors.SectorSize, sectors.SectorLineCount, sectors.StartPoint);
    }

    /// <summary>Fills the line's polyline from the player's position to its target.</summary>
    public static void CalculatePath(Vector3 playerPos, GPSManager.GPSLine line, bool advancedLogic)
    {
        if (advancedLogic)
            CalculateAdvancedPath(playerPos, line.TargetPos, ref line.PathArray, line.PathFinderForLine!);
        else
            CalculateSimplePath(playerPos, line.TargetPos, ref line.PathArray, line.PathFinderForLine!);
    }

    public static void CalculateSimplePath(Vector3 playerPos, Vector3 targetPos, ref Vector3[]? pathArray, PathFinderAlgorithm algorithm)
    {
        var start = GetNearestNodeBySectors(playerPos);
        var goal = GetNearestNodeBySectors(targetPos);
        var path = algorithm.GetPath(start, goal);
        pathArray = ConvertPathToPositionsArray(path, algorithm, pathArray);
    }

    public static void CalculateAdvancedPath(Vector3 playerPos, Vector3 targetPos, ref Vector3[]? pathArray, PathFinderAlgorithm algorithm)
    {
        var start = GetNearestNodeGivenRoads(playerPos);
        var goal = GetNearestNodeGivenRoads(targetPos);
        var path = algorithm.GetPath(start, goal);
        pathArray = ConvertPathToPositionsArray(path, algorithm, pathArray);
        if (pathArray == null || start == null || goal == null)
            return;
        var a = pathArray;
        var n = a.Length;

        // The player's end: the foot point on the road, replacing the start when the road runs on along the route.
        var pP = CalculateNearestPointOfRoad(playerPos, start, out var p2);
        if (p2 != null && n >= 3 && p2.Point == a[n - 3])
            a[n - 2] = pP;
        a[n - 1] = pP;

        var pT = CalculateNearestPointOfRoad(targetPos, goal, out var t2);
        if (t2 != null && n >= 3 && t2.Point == a[2])
            a[1] = pT;
        a[0] = pT;

        // Both ends on the same road: the route runs along it between the two foot points.
        if (p2 != null && t2 != null
            && ((ReferenceEquals(start, goal) && ReferenceEquals(p2, t2)) || (ReferenceEquals(start, t2) && ReferenceEquals(p2, goal))))
        {
            a[n - 2] = pP;
            a[1] = pT;
        }
    }

    /// <summary>
    /// The route's positions two longer than the route: slots 1..n hold the points (goal first
    /// unless the search already inverted them), slot 0 and the last slot repeat their
    /// neighbours. <paramref name="reuse"/> is filled in place when it has the right length.
    /// </summary>
    public static Vector3[]? ConvertPathToPositionsArray(List<RoadMapPoint>? path, PathFinderAlgorithm algorithm, Vector3[]? reuse = null)
    {
        if (path == null || path.Count == 0)
            return null;
        var n = path.Count;
        var a = reuse != null && reuse.Length == n + 2 ? reuse : new Vector3[n + 2];
        var inverted = algorithm.PathIsInverted();
        for (var i = 0; i < n; i++)
            a[i + 1] = inverted ? path[i].Point : path[n - 1 - i].Point;
        a[0] = a[1];
        a[n + 1] = a[n];
        return a;
    }
}
