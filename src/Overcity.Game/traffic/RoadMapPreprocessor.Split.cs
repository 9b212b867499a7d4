/*
 * Inserts evenly spaced points into long road links, rewiring both directions of a link in one
 * pass. PrebuildRoadPoints clears usedRPs and then calls this for each point made from a node.
 */
namespace Game.Traffic;

public partial class RoadMapPreprocessor
{
    /// <summary>Splits each long link of <paramref name="rp"/> (not yet split from its other end) into equal pieces of at most the longest link.</summary>
    public void RoadPointDistanceBypass(RoadPoint rp)
    {
        if (!usedRPs.Add(rp))
            return;
        for (var i = 0; i < rp.RoadLinks.Length; i++)
        {
            var link = rp.RoadLinks[i];
            if (link == null)
                continue;
            var t = link.Link;
            // A used neighbour has already dealt with this link, or is itself an inserted point.
            if (usedRPs.Contains(t))
                continue;
            var d = Vector3.Distance(rp.Point, t.Point);
            if (!(d > TrafficManager.NodesMaxDistance))
                continue;
            // With a limit of 50, a link of 120 gets n = 2 points and three pieces of 40.
            var n = (int)(d / TrafficManager.NodesMaxDistance);
            var dir = Vector3.Normalize(t.Point - rp.Point);
            // Averages both directions, and must be read before the links are replaced.
            var w = (t.GetSpaceLineWidthToNode(rp) + rp.GetSpaceLineWidthToNode(t)) * 0.5f;
            var previous = rp;
            for (var k = 1; k <= n; k++)
            {
                var np = new RoadPoint
                {
                    Point = rp.Point + dir * (d / (n + 1)) * k,
                    LineCount = rp.LineCount,
                    SpeedLimit = float.MaxValue,
                    RoadLinks = new RoadLink?[2],
                };
                np.RoadLinks[0] = new RoadLink(previous, w);
                // Marked as used so that the new pieces are not split again.
                usedRPs.Add(np);
                AddPoint(np);
                if (ReferenceEquals(previous, rp))
                    rp.RoadLinks[i] = new RoadLink(np, w);
                else
                    previous.RoadLinks[1] = new RoadLink(np, w);
                previous = np;
            }
            for (var k = 0; k < t.RoadLinks.Length; k++)
            {
                // Points the way back at the last inserted point, so both directions pass through
                // the same chain.
                if (t.RoadLinks[k] is { } back && ReferenceEquals(back.Link, rp))
                {
                    t.RoadLinks[k] = new RoadLink(previous, w);
                    break;
                }
            }
            previous.RoadLinks[1] = new RoadLink(t, w);
        }
    }
}
