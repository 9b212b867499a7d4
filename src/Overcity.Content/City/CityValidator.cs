/*
 * Checks a CityPlan as pure data, before any scene object exists. Validate runs each check against
 * one shared error list, so a single pass reports problems of several sorts. EnsureValid turns a
 * non-empty list into an exception, which is how the builder stops. The checks index straight into
 * the plan's lists, so block numbers and graph links must be in range; a bad index throws instead
 * of being reported.
 */
namespace Overcity.Content.City;

/// <summary>
/// The city's own checks: nothing placed twice in one spot, no road crossing a building,
/// symmetric connected graphs. Run by tests and by the builder before anything is placed.
/// </summary>
public static class CityValidator
{
    public static IReadOnlyList<string> Validate(CityPlan plan)
    {
        var errors = new List<string>();
        CheckBuildings(plan, errors);
        CheckProps(plan, errors);
        CheckGraph("car", plan.CarGraph, errors);
        CheckGraph("sidewalk", plan.SidewalkGraph, errors);
        CheckRoadsAvoidBuildings(plan, errors);
        CheckLandmarks(plan, errors);
        return errors;
    }

    /// <summary>Throws with every problem found, one per line.</summary>
    public static void EnsureValid(CityPlan plan)
    {
        // The exception lists at most the first twenty problems; call Validate for the full list.
        var errors = Validate(plan);
        if (errors.Count > 0)
            throw new InvalidOperationException("City " + plan.Seed + " failed validation:\n" + string.Join("\n", errors.Take(20)));
    }

    private static void CheckBuildings(CityPlan plan, List<string> errors)
    {
        var b = plan.Buildings;
        for (var i = 0; i < b.Count; i++)
        {
            var fi = b[i].Footprint;
            var block = plan.Blocks[b[i].Block];
            // The 0.01 slack absorbs rounding for buildings that stand exactly on the block's
            // edge.
            if (fi.Min.X < block.Min.X - 0.01f || fi.Min.Y < block.Min.Y - 0.01f || fi.Max.X > block.Max.X + 0.01f || fi.Max.Y > block.Max.Y + 0.01f)
                errors.Add("building " + i + " leaves its block " + block.Index);
            for (var k = i + 1; k < b.Count; k++)
            {
                // Comparing within one block is enough to keep this cheap, as the test above ties
                // each building to its own block. Starting at i + 1 reports a pair once.
                if (b[k].Block == b[i].Block && Overlap(fi.Min, fi.Max, b[k].Footprint.Min, b[k].Footprint.Max))
                    errors.Add("buildings " + i + " and " + k + " overlap");
            }
        }
    }

    /// <summary>
    /// Strict comparisons let neighbours share a wall: spans 0 to 10 and 10 to 20 do not overlap.
    /// </summary>
    private static bool Overlap(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;

    private static void CheckProps(CityPlan plan, List<string> errors)
    {
        // A grid of 1 m cells, so that each prop is compared with its neighbours only and not with
        // the whole city.
        var cells = new Dictionary<(int, int), List<int>>();
        for (var i = 0; i < plan.Props.Count; i++)
        {
            var p = plan.Props[i].Position;
            // Floor, not a plain cast, which would round towards zero and put -0.3 and 0.3 in the
            // same cell.
            var key = ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Z));
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    if (!cells.TryGetValue((key.Item1 + dx, key.Item2 + dz), out var list))
                        continue;
                    foreach (var k in list)
                    {
                        // The limit is 0.5 m, squared. As that is less than a cell, the 3 × 3
                        // search cannot miss a pair: props at X 0.9 and 1.2 are in different
                        // cells, yet at 0.3 m apart they are caught.
                        if (Vector3.DistanceSquared(plan.Props[k].Position, p) < 0.25f)
                            errors.Add("props " + k + " and " + i + " stand in one spot at " + p);
                    }
                }
            }
            if (!cells.TryGetValue(key, out var own))
                cells[key] = own = new List<int>();
            // Added after the search, so a prop never meets itself and each pair is reported once.
            own.Add(i);
        }
        foreach (var prop in plan.Props)
        {
            foreach (var b in plan.Buildings)
            {
                var f = b.Footprint;
                var p = new Vector2(prop.Position.X, prop.Position.Z);
                if (p.X > f.Min.X && p.X < f.Max.X && p.Y > f.Min.Y && p.Y < f.Max.Y)
                {
                    errors.Add(prop.Kind + " at " + prop.Position + " stands inside a building");
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Checks that links are two-way and that the graph is in one piece. Node.Index must equal the
    /// node's place in the list, because links are used as list positions and compared with Index.
    /// </summary>
    private static void CheckGraph(string name, RoadGraph g, List<string> errors)
    {
        if (g.Nodes.Count == 0)
        {
            errors.Add(name + " graph is empty");
            // The flood below starts at node 0, which an empty graph lacks.
            return;
        }
        foreach (var n in g.Nodes)
        {
            if (n.Links.Count == 0)
                errors.Add(name + " node " + n.Index + " has no links");
            if (n.Lanes < 1)
                errors.Add(name + " node " + n.Index + " has no lanes");
            foreach (var l in n.Links)
            {
                // A link from a node to itself is reported under the same message.
                if (l == n.Index || !g.Nodes[l].Links.Contains(n.Index))
                    errors.Add(name + " link " + n.Index + "->" + l + " has no twin");
            }
        }
        // Flood from node 0. Where links have twins, reaching all nodes from one means any node
        // can reach any other.
        var seen = new bool[g.Nodes.Count];
        var stack = new Stack<int>();
        stack.Push(0);
        seen[0] = true;
        var reached = 1;
        while (stack.Count > 0)
        {
            foreach (var l in g.Nodes[stack.Pop()].Links)
            {
                if (seen[l])
                    continue;
                // Marked when pushed, not when popped, so a node with several neighbours is
                // counted once.
                seen[l] = true;
                reached++;
                stack.Push(l);
            }
        }
        if (reached != g.Nodes.Count)
            errors.Add(name + " graph: only " + reached + " of " + g.Nodes.Count + " points reachable");
    }

    private static void CheckLandmarks(CityPlan plan, List<string> errors)
    {
        var names = new HashSet<string>();
        foreach (var l in plan.Landmarks)
        {
            // Names must be unique because the builder names the landmark objects after them.
            if (!names.Add(l.Name))
                errors.Add("landmark name " + l.Name + " is used twice");
            foreach (var b in plan.Buildings)
            {
                var f = b.Footprint;
                // Landmarks keep 2 m clear of walls: with a wall at X 10, a point at 11.5 beside
                // it is reported and one at 12 is not.
                if (l.Position.X > f.Min.X - 2f && l.Position.X < f.Max.X + 2f && l.Position.Z > f.Min.Y - 2f && l.Position.Z < f.Max.Y + 2f)
                {
                    errors.Add(l.Kind + " " + l.Name + " at " + l.Position + " stands inside a building");
                    break;
                }
            }
        }
    }

    private static void CheckRoadsAvoidBuildings(CityPlan plan, List<string> errors)
    {
        foreach (var g in new[] { plan.CarGraph, plan.SidewalkGraph })
        {
            foreach (var n in g.Nodes)
            {
                foreach (var l in n.Links)
                {
                    // A two-way link appears at both ends, so it is tested from the lower index
                    // only. A one-way link skipped here is reported by CheckGraph as having no
                    // twin.
                    if (l < n.Index)
                        continue;
                    var a = new Vector2(n.Position.X, n.Position.Z);
                    var b = new Vector2(g.Nodes[l].Position.X, g.Nodes[l].Position.Z);
                    foreach (var building in plan.Buildings)
                    {
                        var f = building.Footprint;
                        if (SegmentHitsRect(a, b, f.Min, f.Max))
                        {
                            errors.Add("link " + n.Index + "->" + l + " crosses a building of block " + building.Block);
                            // One building is enough to report the link.
                            break;
                        }
                    }
                }
            }
        }
    }

    /// <summary>Slab test of a segment against an axis-aligned rectangle's interior.</summary>
    public static bool SegmentHitsRect(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        var d = b - a;
        // The part of the segment still inside the slabs checked so far, as fractions of its
        // length from a to b.
        float t0 = 0f, t1 = 1f;
        for (var axis = 0; axis < 2; axis++)
        {
            var p = axis == 0 ? a.X : a.Y;
            var v = axis == 0 ? d.X : d.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            // The segment runs parallel to this slab, so dividing by v would be meaningless; it is
            // either between the edges throughout or misses.
            if (MathF.Abs(v) < 1e-6f)
            {
                if (p <= lo || p >= hi)
                    return false;
                continue;
            }
            var ta = (lo - p) / v;
            var tb = (hi - p) / v;
            // Travelling in the negative direction meets the high edge first, so the two are
            // swapped to keep entry before exit.
            if (ta > tb)
                (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            // Touching does not count. From (0, 5) to (4, 5) against a rectangle starting at X 4,
            // entry and exit are both 1, so it misses; extended to (10, 5) with the rectangle
            // ending at X 6, the range is 0.4 to 0.6 and it hits if Y 5 is inside.
            if (t0 >= t1)
                return false;
        }
        return true;
    }
}
