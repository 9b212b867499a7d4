using Game.GlobalComponent;

namespace Game.Traffic;

/// <summary>The two baked road maps, their sector buckets and nearest-point lookups.</summary>
public partial class TrafficManager
{
    /// <summary>Longest link the baker leaves undivided.</summary>
    public static float NodesMaxDistance = 50f;

    public const float LinePointUpShift = 0.5f;

    public float RoadLineSize = 3f;
    public float SideWalkLineSize = 0.3f;

    /// <summary>Extra pull-back of car lane ends at crossroads, per lane.</summary>
    public float OffsetFromCrossRoadPoint;

    public bool DebugShowLines;

    public RoadMap? m_RoadMapCars;
    public RoadMap? m_RoadMapPedestrian;

    private Dictionary<int, List<RoadMapPoint>> sectorToRoadPoints = new();
    private Dictionary<int, List<RoadMapPoint>> sectorToSidewalkPoints = new();

    /// <summary>Sorts both maps' points into buckets by world sector (needs the sector manager).</summary>
    public void BuildSectorBuckets()
    {
        sectorToRoadPoints = new Dictionary<int, List<RoadMapPoint>>();
        sectorToSidewalkPoints = new Dictionary<int, List<RoadMapPoint>>();
        if (m_RoadMapCars != null)
            AddPoints(ref sectorToRoadPoints, ref m_RoadMapCars);
        if (m_RoadMapPedestrian != null)
            AddPoints(ref sectorToSidewalkPoints, ref m_RoadMapPedestrian);
    }

    /// <summary>The car points of <paramref name="sector"/>, or null.</summary>
    public List<RoadMapPoint>? RoadPointsIn(int sector) => sectorToRoadPoints.GetValueOrDefault(sector);

    public List<RoadMapPoint>? SidewalkPointsIn(int sector) => sectorToSidewalkPoints.GetValueOrDefault(sector);

    public void AddPoints(ref Dictionary<int, List<RoadMapPoint>> sectorToPoint, ref RoadMap map)
    {
        var sectors = SectorManager.Instance;
        for (var i = 0; i < map.Count; i++)
        {
            var p = map[i];
            var sector = sectors.GetSector(p.Point);
            if (!sectorToPoint.TryGetValue(sector, out var list))
                sectorToPoint[sector] = list = new List<RoadMapPoint>();
            list.Add(p);
        }
    }

    public RoadMapPoint? FindClosestRoadPointFullSearch(Vector3 pos) => Closest(m_RoadMapCars?.m_Details, pos);

    public RoadMapPoint? FindClosestPedestrianPointFullSearch(Vector3 pos) => Closest(m_RoadMapPedestrian?.m_Details, pos);

    /// <summary>Nearest sidewalk point of the position's own sector, or null.</summary>
    public RoadMapPoint? FindClosestPedestrianPoint(Vector3 pos) =>
        Closest(sectorToSidewalkPoints.GetValueOrDefault(SectorManager.Instance.GetSector(pos)), pos);

    // The first of equally near points wins.
    private static RoadMapPoint? Closest(List<RoadMapPoint>? list, Vector3 pos)
    {
        if (list == null || list.Count == 0)
            return null;
        RoadMapPoint? best = null;
        var bestD = float.MaxValue;
        for (var i = 0; i < list.Count; i++)
        {
            var d = Vector3.DistanceSquared(list[i].Point, pos);
            if (d < bestD)
            {
                bestD = d;
                best = list[i];
            }
        }
        return best;
    }

    /// <summary>Migration: one spacer-less link for each entry of every child node's older link list.</summary>
    public void ProblemFixer()
    {
        var nodes = new List<Node>();
        GetComponentsInChildren(true, nodes);
        foreach (var node in nodes)
        {
            foreach (var l in node.Links)
                node.NodeLinks.Add(new NodeLink { Link = l, SpacerLineWidth = 0f });
        }
    }
}
