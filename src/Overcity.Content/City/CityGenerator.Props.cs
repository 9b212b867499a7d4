/*
 * Puts street props and landmarks on the planned city and assigns its blocks to districts.
 * PlanProps lines the sidewalks round the blocks and fills parks, plazas and the port;
 * PlanLandmarks then adds respawns, garages, mission zones, metro stations and scattered points,
 * and clears props and buildings out of the way of some of them. PlanLandmarks therefore has to
 * run after buildings, props and the sidewalk graph are planned. PlanDistricts needs the finished
 * block list and replaces its entries with copies that carry a district number.
 */
namespace Overcity.Content.City;

public static partial class CityGenerator
{
    /// <summary>A park's mission ring stands this far north of the park's middle, clear of its paths' meeting point, metres.</summary>
    public const float BossRingOffCentre = 12f;

    /// <summary>How far from a park's mission ring no prop stands, metres: the ring, its exit a few metres south and room to walk between.</summary>
    public const float BossRingClearance = 11f;

    /// <summary>
    /// Indexed by district number: 0 to 2 are the southern row from west to east, 3 to 5 the
    /// northern. PlanDistricts reads one entry per district, so the list must cover its 3 by 2
    /// grid.
    /// </summary>
    public static readonly string[] DistrictFactions = { "Gang", "Mafia", "Yakuza", "Rednecks", "Military", "Civilian" };

    private static void PlanProps(CityPlan plan, RandomStream rng)
    {
        var s = plan.Settings;
        foreach (var b in plan.Blocks)
        {
            if (b.Kind == BlockKind.Port)
            {
                PortProps(plan, b, rng);
                continue;
            }
            // A block ends where its sidewalk starts, so this pushes the line of props out to 0.7
            // metres from the road. The four edges run round the block, each starting where the
            // last ended, with the yaw turning 90 degrees a side.
            var ring = s.SidewalkWidth - 0.7f;
            var min = b.Min - new Vector2(ring);
            var max = b.Max + new Vector2(ring);
            EdgeProps(plan, new Vector2(min.X, min.Y), new Vector2(max.X, min.Y), 0f);
            EdgeProps(plan, new Vector2(max.X, min.Y), new Vector2(max.X, max.Y), 90f);
            EdgeProps(plan, new Vector2(max.X, max.Y), new Vector2(min.X, max.Y), 180f);
            EdgeProps(plan, new Vector2(min.X, max.Y), new Vector2(min.X, min.Y), 270f);
            if (b.Kind is BlockKind.Park or BlockKind.Plaza)
                GreenProps(plan, b, rng);
        }
    }

    private static void EdgeProps(CityPlan plan, Vector2 a, Vector2 b, float yaw)
    {
        var length = Vector2.Distance(a, b);
        var dir = (b - a) / length;
        // Lamps every 25 m, clear of the corners where people cross.
        for (var t = 12f; t < length - 8f; t += 25f)
            plan.Props.Add(new CityProp(PropKind.Lamp, At(a + dir * t), yaw));
        // An edge of 80 metres gets lamps at 12, 37 and 62, this bin at 5 and a hydrant at 18.5,
        // between the first two lamps.
        plan.Props.Add(new CityProp(PropKind.Bin, At(a + dir * 5f), yaw));
        if (length > 40f)
            plan.Props.Add(new CityProp(PropKind.Hydrant, At(a + dir * 18.5f), yaw));
    }

    /// <summary>
    /// Plan points are 2D with Y pointing north; in the world that axis is Z, and the height is 0.
    /// </summary>
    private static Vector3 At(Vector2 p) => new(p.X, 0f, p.Y);

    private static void GreenProps(CityPlan plan, CityBlock b, RandomStream rng)
    {
        var size = b.Size;
        // Cells are at least 14 metres wide unless the block itself is smaller: 60 metres gives 4
        // columns of 15. Each prop stands in the middle of its cell.
        var cols = Math.Max(1, (int)(size.X / 14f));
        var rows = Math.Max(1, (int)(size.Y / 14f));
        for (var x = 0; x < cols; x++)
        {
            for (var z = 0; z < rows; z++)
            {
                var p = b.Min + new Vector2((x + 0.5f) * size.X / cols, (z + 0.5f) * size.Y / rows);
                // Cells on one diagonal share a kind: in a park every third diagonal is benches
                // and the others trees, while in a plaza benches and lamps alternate.
                var kind = b.Kind == BlockKind.Park ? ((x + z) % 3 == 0 ? PropKind.Bench : PropKind.Tree) : ((x + z) % 2 == 0 ? PropKind.Bench : PropKind.Lamp);
                plan.Props.Add(new CityProp(kind, At(p), rng.Range(0, 4) * 90f));
            }
        }
    }

    private static void PortProps(CityPlan plan, CityBlock b, RandomStream rng)
    {
        for (var x = b.Min.X + 12f; x < b.Max.X - 12f; x += 7f)
        {
            if (rng.value < 0.6f)
                plan.Props.Add(new CityProp(PropKind.Container, new Vector3(x, 0f, b.Max.Y - 20f), 0f));
        }
        plan.Props.Add(new CityProp(PropKind.Crane, new Vector3(b.Min.X + 25f, 0f, b.Min.Y + 4f), 0f));
        plan.Props.Add(new CityProp(PropKind.Crane, new Vector3(b.Max.X - 25f, 0f, b.Min.Y + 4f), 0f));
    }

    private static void PlanLandmarks(CityPlan plan, RandomStream rng)
    {
        var s = plan.Settings;
        var half = s.SidewalkWidth * 0.5f;
        foreach (var b in plan.Blocks)
        {
            // The middle of the sidewalk south of the block. The port uses points on its pier
            // instead, as it has the sea to its south.
            var front = new Vector3(b.Center.X, 0f, b.Min.Y - half);
            switch (b.Kind)
            {
                case BlockKind.Hospital:
                    plan.Landmarks.Add(new Landmark(LandmarkKind.HospitalRespawn, "Hospital", front, 180f));
                    break;
                case BlockKind.PoliceStation:
                    plan.Landmarks.Add(new Landmark(LandmarkKind.PoliceRespawn, "PoliceStation", front, 180f));
                    break;
                case BlockKind.Garage:
                    plan.Landmarks.Add(new Landmark(LandmarkKind.Garage, "Garage" + b.Index, front, 180f));
                    break;
                case BlockKind.Port:
                    plan.Landmarks.Add(new Landmark(LandmarkKind.PortRespawn, "Port", new Vector3(b.Center.X, 0f, b.Max.Y - 6f), 0f));
                    // Between the warehouses and the container rows.
                    plan.Landmarks.Add(new Landmark(LandmarkKind.BossZone, "BossPort", new Vector3(b.Center.X, 0f, b.Max.Y - 29f), 0f));
                    break;
            }
        }
        PlanMetro(plan);
        foreach (var bridge in plan.BridgeStreets)
        {
            // RiverBanks uses RiverAfter as a list index, so it must not be called when that is
            // -1.
            var (w, e) = plan.RiverAfter >= 0 ? RiverBanks(plan) : (0f, 0f);
            plan.Landmarks.Add(new Landmark(LandmarkKind.Bridge, "Bridge" + bridge, new Vector3((w + e) * 0.5f, 0f, plan.EastWest[bridge].Coordinate), 90f));
        }
        var walk = plan.SidewalkGraph.Nodes;
        AddScattered(plan, rng, LandmarkKind.PickupPoint, "Pickup", 36, walk);
        AddScattered(plan, rng, LandmarkKind.Respawner, "Respawner", 48, walk);
        AddScattered(plan, rng, LandmarkKind.QuestStart, "QuestStart", 12, walk);
        var parks = plan.Blocks.Where(b => b.Kind == BlockKind.Park).Take(2).ToList();
        foreach (var p in parks)
        {
            plan.Landmarks.Add(new Landmark(LandmarkKind.BossZone, "BossPark" + p.Index, At(p.Center), 0f));
            // Benches and trees in or beside a mission's ring kept the hero walking back from its exit out of it.
            var ring = p.Center + new Vector2(0f, BossRingOffCentre);
            plan.Props.RemoveAll(x => Vector2.DistanceSquared(new Vector2(x.Position.X, x.Position.Z), ring) < BossRingClearance * BossRingClearance);
        }
        var start = walk.OrderBy(n => n.Position.LengthSquared()).First().Position;
        plan.Landmarks.Add(new Landmark(LandmarkKind.PlayerStart, "PlayerStart", start, 0f));
    }

    private static void PlanMetro(CityPlan plan)
    {
        // Four stations, one per quarter, in the open block (park or plaza) nearest each
        // quarter's centre; with none left, the corner lot of the nearest block is cleared.
        var h = plan.Settings.HalfExtent * 0.5f;
        var targets = new[] { new Vector2(-h, -h * 0.6f), new Vector2(h, -h * 0.6f), new Vector2(-h, h), new Vector2(h, h) };
        var used = new HashSet<int>();
        var k = 0;
        foreach (var t in targets)
        {
            // An open block counts only within 0.8 h of the target: with a HalfExtent of 500, h is
            // 250 and the limit 200 metres. Otherwise an unused Buildings block is taken, and one
            // must exist. The used set keeps two stations out of the same block.
            var open = Nearest(plan, t, used, b => b.Kind is BlockKind.Park or BlockKind.Plaza);
            var b = open != null && Vector2.Distance(open.Center, t) < h * 0.8f ? open : Nearest(plan, t, used, x => x.Kind == BlockKind.Buildings)!;
            used.Add(b.Index);
            var corner = new Vector3(b.Min.X + 4f, 0f, b.Min.Y + 4f);
            // Lots set their buildings in by at most 3.5 metres, so the corner one starts within
            // 10 metres of the block's corner and is removed, while its neighbours start well
            // beyond that and stay.
            plan.Buildings.RemoveAll(x => x.Block == b.Index && x.Footprint.Min.X < corner.X + 6f && x.Footprint.Min.Y < corner.Z + 6f);
            // Nothing stands in the stairwell.
            var (holeMin, holeMax) = MetroStairwell.Hole(corner);
            plan.Props.RemoveAll(p => p.Position.X > holeMin.X - 1f && p.Position.X < holeMax.X + 1f && p.Position.Z > holeMin.Y - 1f && p.Position.Z < holeMax.Y + 1f);
            plan.Landmarks.Add(new Landmark(LandmarkKind.MetroStation, "Metro" + k++, corner, 45f));
        }
    }

    private static CityBlock? Nearest(CityPlan plan, Vector2 target, HashSet<int> used, Func<CityBlock, bool> fits)
    {
        CityBlock? best = null;
        var bestD = float.MaxValue;
        foreach (var b in plan.Blocks)
        {
            if (used.Contains(b.Index) || !fits(b))
                continue;
            var d = Vector2.DistanceSquared(b.Center, target);
            if (d < bestD)
            {
                bestD = d;
                best = b;
            }
        }
        return best;
    }

    private static void AddScattered(CityPlan plan, RandomStream rng, LandmarkKind kind, string name, int count, List<RoadGraphNode> nodes)
    {
        for (var i = 0; i < count && nodes.Count > 0; i++)
        {
            // Picks a node, then one of its links, then a point in the middle half of that
            // stretch, which keeps it away from the corners. Each node needs a link, which the
            // ring round its block provides. The same stretch can be picked more than once.
            var a = nodes[rng.Range(0, nodes.Count)];
            var b = nodes[a.Links[rng.Range(0, a.Links.Count)]];
            var p = Vector3.Lerp(a.Position, b.Position, rng.Range(0.25f, 0.75f));
            plan.Landmarks.Add(new Landmark(kind, name + i, p, rng.Range(0f, 360f)));
        }
    }

    private static void PlanDistricts(CityPlan plan)
    {
        // Three columns by two rows of districts over the land.
        var s = plan.Settings;
        var west = -s.HalfExtent;
        var south = ShoreEdge(plan);
        var w = s.HalfExtent * 2f / 3f;
        var hgt = (s.HalfExtent - south) / 2f;
        var k = 0;
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var min = new Vector2(west + col * w, south + row * hgt);
                plan.Districts.Add(new District(k, DistrictFactions[k], min, min + new Vector2(w, hgt)));
                k++;
            }
        }
        for (var i = 0; i < plan.Blocks.Count; i++)
        {
            var b = plan.Blocks[i];
            // A district owns its south and west borders but not its north and east ones, so a
            // centre on a shared border matches one district. The port's centre lies south of the
            // land, matches none (-1) and ends up in district 0.
            var d = plan.Districts.FindIndex(x => b.Center.X >= x.Min.X && b.Center.X < x.Max.X && b.Center.Y >= x.Min.Y && b.Center.Y < x.Max.Y);
            plan.Blocks[i] = b with { District = Math.Max(0, d) };
        }
    }
}
