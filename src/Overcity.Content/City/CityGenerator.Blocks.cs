/*
 * Fills the street grid with blocks and puts buildings on them. PlanBlocks turns each land cell
 * between neighbouring streets into a CityBlock, gives it a kind and has the port appended;
 * PlanBuildings then walks the blocks and sends them to a builder by kind, leaving parks and
 * plazas empty. Streets and the river gap must be planned before PlanBlocks, and blocks before
 * PlanBuildings. Random draws come from one shared stream, so adding, dropping or reordering a
 * draw shifts those that follow for the same seed.
 */
namespace Overcity.Content.City;

public static partial class CityGenerator
{
    public const int PaletteCount = 8;

    private static void PlanBlocks(CityPlan plan, RandomStream rng)
    {
        var s = plan.Settings;
        var cells = new List<(int I, int J)>();
        for (var i = 0; i < plan.NorthSouth.Count - 1; i++)
        {
            if (IsRiverGap(plan, i))
                continue;
            for (var j = 0; j < plan.EastWest.Count - 1; j++)
                cells.Add((i, j));
        }
        var hospital = Nearest(plan, cells, new Vector2(-0.3f, 0.1f) * s.HalfExtent);
        var police = Nearest(plan, cells, new Vector2(0.1f, 0.35f) * s.HalfExtent);
        // A set, so two targets that land on the same cell make one garage. The hospital is tested
        // first below, then the police, then garages, so a cell picked twice takes the earlier
        // kind.
        var garages = new HashSet<(int, int)>
        {
            Nearest(plan, cells, new Vector2(-0.7f, 0.6f) * s.HalfExtent),
            Nearest(plan, cells, new Vector2(0.7f, -0.5f) * s.HalfExtent),
            Nearest(plan, cells, new Vector2(-0.1f, -0.6f) * s.HalfExtent),
        };
        foreach (var (i, j) in cells)
        {
            // A cell runs between street centre lines; taking half the road and the sidewalk off
            // each side leaves the block. With streets at 0 and 80, half widths of 5 and sidewalks
            // of 4, it spans 9 to 71.
            var min = new Vector2(
                plan.NorthSouth[i].Coordinate + plan.RoadHalfWidth(plan.NorthSouth[i]) + s.SidewalkWidth,
                plan.EastWest[j].Coordinate + plan.RoadHalfWidth(plan.EastWest[j]) + s.SidewalkWidth);
            var max = new Vector2(
                plan.NorthSouth[i + 1].Coordinate - plan.RoadHalfWidth(plan.NorthSouth[i + 1]) - s.SidewalkWidth,
                plan.EastWest[j + 1].Coordinate - plan.RoadHalfWidth(plan.EastWest[j + 1]) - s.SidewalkWidth);
            BlockKind kind;
            if ((i, j) == hospital)
                kind = BlockKind.Hospital;
            else if ((i, j) == police)
                kind = BlockKind.PoliceStation;
            else if (garages.Contains((i, j)))
                kind = BlockKind.Garage;
            else
            {
                // Drawn for ordinary cells only: below 0.11 is a park, from there up to 0.17 a
                // plaza, and the rest hold buildings.
                var roll = rng.value;
                kind = roll < 0.11f ? BlockKind.Park : roll < 0.17f ? BlockKind.Plaza : BlockKind.Buildings;
            }
            // The stored index must equal the block's place in the list, so both lines read
            // Blocks.Count before the add. The district stays -1 until PlanDistricts.
            plan.CellToBlock[(i, j)] = plan.Blocks.Count;
            plan.Blocks.Add(new CityBlock(plan.Blocks.Count, min, max, kind, -1));
        }
        PlanPort(plan);
    }

    /// <summary>
    /// Compares squared distances from the target to each cell's middle, taken between street
    /// centre lines. The first cell wins a tie, and the list must not be empty because the search
    /// starts from cells[0].
    /// </summary>
    private static (int, int) Nearest(CityPlan plan, List<(int I, int J)> cells, Vector2 target)
    {
        var best = cells[0];
        var bestD = float.MaxValue;
        foreach (var c in cells)
        {
            var center = new Vector2(
                (plan.NorthSouth[c.I].Coordinate + plan.NorthSouth[c.I + 1].Coordinate) * 0.5f,
                (plan.EastWest[c.J].Coordinate + plan.EastWest[c.J + 1].Coordinate) * 0.5f);
            var d = Vector2.DistanceSquared(center, target);
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        return best;
    }

    private static void PlanPort(CityPlan plan)
    {
        // A pier in the sea south of the shore avenue, west of the centre.
        var s = plan.Settings;
        var shore = plan.EastWest[0];
        var edge = shore.Coordinate - plan.RoadHalfWidth(shore) - s.SidewalkWidth;
        var west = -s.HalfExtent * 0.7f;
        // The pier is 140 by 70 metres with its north edge on the shore line. It gets no
        // CellToBlock entry, which keeps it out of the sidewalk graph.
        plan.Blocks.Add(new CityBlock(plan.Blocks.Count, new Vector2(west, edge - 70f), new Vector2(west + 140f, edge), BlockKind.Port, -1));
    }

    private static void PlanBuildings(CityPlan plan, RandomStream rng)
    {
        foreach (var block in plan.Blocks)
        {
            switch (block.Kind)
            {
                case BlockKind.Buildings:
                    PlanLots(plan, block, rng);
                    break;
                case BlockKind.Hospital:
                    AddLandmarkBuilding(plan, block, 0.55f, 32f, 6);
                    break;
                case BlockKind.PoliceStation:
                    AddLandmarkBuilding(plan, block, 0.5f, 22f, 3);
                    break;
                case BlockKind.Garage:
                    AddLandmarkBuilding(plan, block, 0.35f, 7f, 4);
                    // The garage stands near the block's south edge, and lots start 8 metres north
                    // of the middle. In a block 60 deep the garage covers 2 to 23 and the lots
                    // begin at 38.
                    PlanLots(plan, block with { Min = new Vector2(block.Min.X, block.Center.Y + 8f) }, rng);
                    break;
                case BlockKind.Port:
                    AddWarehouses(plan, block, rng);
                    break;
            }
        }
    }

    private static void AddLandmarkBuilding(CityPlan plan, CityBlock block, float share, float height, int palette)
    {
        var size = block.Size * share;
        var c = block.Kind == BlockKind.Garage ? new Vector2(block.Center.X, block.Min.Y + size.Y * 0.5f + 2f) : block.Center;
        var tier = new BuildingTier(c - size * 0.5f, c + size * 0.5f, 0f, height);
        plan.Buildings.Add(new Building(block.Index, BuildingKind.Landmark, new[] { tier }, palette));
    }

    private static void AddWarehouses(CityPlan plan, CityBlock block, RandomStream rng)
    {
        var x = block.Min.X + 8f;
        // The test asks for 30 metres while a warehouse is at most 28 wide, so the last one stays
        // inside the 8 metre border.
        while (x + 30f < block.Max.X - 8f)
        {
            var w = rng.Range(18f, 28f);
            var min = new Vector2(x, block.Min.Y + 10f);
            var tier = new BuildingTier(min, min + new Vector2(w, 24f), 0f, rng.Range(8f, 12f));
            plan.Buildings.Add(new Building(block.Index, BuildingKind.Box, new[] { tier }, 7));
            x += w + 10f;
        }
    }

    private static void PlanLots(CityPlan plan, CityBlock block, RandomStream rng)
    {
        var size = block.Max - block.Min;
        if (size.X < 12f || size.Y < 12f)
            return;
        var alongX = size.X >= size.Y;
        var longSide = alongX ? size.X : size.Y;
        var shortSide = alongX ? size.Y : size.X;
        // About one lot per 35 metres of the longer side, and a second row when the shorter
        // exceeds 60. A block of 100 by 70 gives 3 by 2 lots of about 33 by 35 metres.
        var n = Math.Clamp((int)MathF.Round(longSide / 35f), 1, 4);
        var m = shortSide > 60f ? 2 : 1;
        var distance = block.Center.Length() / plan.Settings.HalfExtent;
        var downtown = Math.Clamp(1f - distance, 0f, 1f);
        for (var a = 0; a < n; a++)
        {
            for (var b = 0; b < m; b++)
            {
                var lotMin = block.Min + (alongX ? new Vector2(size.X * a / n, size.Y * b / m) : new Vector2(size.X * b / m, size.Y * a / n));
                var lotSize = alongX ? new Vector2(size.X / n, size.Y / m) : new Vector2(size.X / m, size.Y / n);
                AddBuilding(plan, block, lotMin, lotSize, downtown, rng);
            }
        }
    }

    private static void AddBuilding(CityPlan plan, CityBlock block, Vector2 lotMin, Vector2 lotSize, float downtown, RandomStream rng)
    {
        var margin = rng.Range(1.5f, 3.5f);
        var min = lotMin + new Vector2(margin);
        var max = lotMin + lotSize - new Vector2(margin);
        if (max.X - min.X < 8f || max.Y - min.Y < 8f)
            return;
        // Squaring downtown keeps the tallest buildings near the centre: at 1 the extra can reach
        // 125 metres, at 0.5 only about 31. The result is then rounded to half metres, so 23.3
        // becomes 23.5.
        var height = rng.Range(9f, 28f) + downtown * downtown * rng.value * 125f;
        height = MathF.Round(height * 2f) * 0.5f;
        var palette = rng.Range(0, PaletteCount);
        var tiers = new List<BuildingTier>();
        BuildingKind kind;
        if (height > 70f && rng.value < 0.5f)
        {
            kind = BuildingKind.Tower;
            var podium = MathF.Round(rng.Range(8f, 14f));
            tiers.Add(new BuildingTier(min, max, 0f, podium));
            // Taken off each side, so the upper tier keeps 44 to 64% of the podium's width and
            // depth. It starts at the podium's top and gets the remaining height.
            var inset = (max - min) * rng.Range(0.18f, 0.28f);
            tiers.Add(new BuildingTier(min + inset, max - inset, podium, height - podium));
        }
        else if (height > 35f)
        {
            kind = BuildingKind.Setback;
            var lower = MathF.Round(height * rng.Range(0.55f, 0.7f));
            tiers.Add(new BuildingTier(min, max, 0f, lower));
            var inset = (max - min) * 0.15f;
            tiers.Add(new BuildingTier(min + inset, max - inset, lower, height - lower));
        }
        else
        {
            kind = BuildingKind.Box;
            tiers.Add(new BuildingTier(min, max, 0f, height));
        }
        plan.Buildings.Add(new Building(block.Index, kind, tiers, palette));
    }
}
