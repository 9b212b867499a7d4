/*
 * Builds the city's static geometry from a finished plan. Build creates one CityGeometry and
 * passes it through a series of steps, each of which reads the plan and adds its own shapes; none
 * takes a result from another. They agree through shared heights instead: asphalt at 0, paint at
 * MarkingY, and sidewalks, lots and grass at the kerb height. LandAreas and Tiled supply the
 * common land rectangles and the cutting into sectors.
 */
namespace Overcity.Content.City;

/// <summary>
/// Turns a plan into merged static geometry: the street surface and its markings, raised
/// blocks with kerbs, buildings with window bands and flat roofs, parks and plazas, the
/// shore and river with their quays and water, bridges, the port and the metro entrances.
/// </summary>
public static partial class CityMesher
{
    /// <summary>
    /// Paint sits just above the asphalt at 0; at equal height the two surfaces would flicker
    /// against each other.
    /// </summary>
    public const float MarkingY = 0.03f;
    /// <summary>
    /// Tier's fixed window heights of 1.1 and 2.6 must fit inside this, so change them together.
    /// </summary>
    public const float FloorHeight = 3.5f;

    public static CityGeometry Build(CityPlan plan)
    {
        var g = new CityGeometry(plan.Settings.SectorSize);
        Ground(plan, g);
        Streets(plan, g);
        Blocks(plan, g);
        Buildings(plan, g);
        Water(plan, g);
        Bridges(plan, g);
        StaticProps(plan, g);
        return g;
    }

    /// <summary>The land's footprints (west of the river, east of it): street level is y = 0 across them.</summary>
    public static List<(Vector2 Min, Vector2 Max)> LandAreas(CityPlan plan)
    {
        var s = plan.Settings;
        var shore = CityGenerator.ShoreEdge(plan);
        var areas = new List<(Vector2, Vector2)>();
        if (plan.RiverAfter < 0)
        {
            areas.Add((new Vector2(-s.HalfExtent, shore), new Vector2(s.HalfExtent, s.HalfExtent)));
            return areas;
        }
        var (west, east) = CityGenerator.RiverBanks(plan);
        areas.Add((new Vector2(-s.HalfExtent, shore), new Vector2(west, s.HalfExtent)));
        areas.Add((new Vector2(east, shore), new Vector2(s.HalfExtent, s.HalfExtent)));
        return areas;
    }

    /// <summary>
    /// Asphalt covers the land from edge to edge; blocks and sidewalks are then raised above it,
    /// and what stays uncovered is the street.
    /// </summary>
    private static void Ground(CityPlan plan, CityGeometry g)
    {
        var size = plan.Settings.SectorSize;
        foreach (var (min, max) in LandAreas(plan))
            Tiled(min, max, size, (a, b) => g.Flat(CitySurface.Opaque, a, b, 0f, CityPalette.Asphalt));
    }

    /// <summary>Calls <paramref name="each"/> for the pieces of a rectangle cut at every sector line.</summary>
    public static void Tiled(Vector2 min, Vector2 max, float size, Action<Vector2, Vector2> each)
    {
        for (var x = min.X; x < max.X - 1e-3f;)
        {
            // The 1e-4 treats a position a rounding error short of a sector line as being on it,
            // so the next cut is a full sector away and not a sliver.
            var nx = MathF.Min(max.X, (MathF.Floor(x / size + 1e-4f) + 1f) * size);
            for (var z = min.Y; z < max.Y - 1e-3f;)
            {
                var nz = MathF.Min(max.Y, (MathF.Floor(z / size + 1e-4f) + 1f) * size);
                each(new Vector2(x, z), new Vector2(nx, nz));
                z = nz;
            }
            x = nx;
        }
    }

    private static void Blocks(CityPlan plan, CityGeometry g)
    {
        var s = plan.Settings;
        var k = s.KerbHeight;
        // Gathered once for the whole plan, then cut out of each lot below; StaticProps draws the
        // stairwells at the metro landmarks.
        var holes = MetroStairwell.Holes(plan);
        foreach (var b in plan.Blocks)
        {
            if (b.Kind == BlockKind.Port)
            {
                // The port is a solid pier standing on the sea floor, with no sidewalk ring;
                // CityMap leaves its sidewalk out too.
                g.Box(new Vector3(b.Min.X, s.SeaFloor, b.Min.Y), new Vector3(b.Max.X, k, b.Max.Y), CityPalette.Quay, CityPalette.Pier);
                continue;
            }
            var outerMin = b.Min - new Vector2(s.SidewalkWidth);
            var outerMax = b.Max + new Vector2(s.SidewalkWidth);
            Raised(g, outerMin, outerMax, k, CityPalette.Kerb);
            Ring(g, outerMin, outerMax, b.Min, b.Max, k, CityPalette.Sidewalk);
            var lot = b.Kind switch
            {
                BlockKind.Park => CityPalette.Grass,
                BlockKind.Plaza => CityPalette.Plaza,
                _ => CityPalette.Lot,
            };
            // The metro stairwells open in their lots.
            foreach (var (min, max) in MetroStairwell.Around(b.Min, b.Max, holes))
                g.Flat(CitySurface.Opaque, min, max, k, lot);
        }
        // The green belt between the outer streets and the edge of the map.
        var e = s.HalfExtent;
        // The outermost streets bound the belt, so both street lists must be sorted and hold at
        // least one street.
        var west = plan.NorthSouth[0].Coordinate - plan.RoadHalfWidth(plan.NorthSouth[0]);
        var east = plan.NorthSouth[^1].Coordinate + plan.RoadHalfWidth(plan.NorthSouth[^1]);
        var north = plan.EastWest[^1].Coordinate + plan.RoadHalfWidth(plan.EastWest[^1]);
        var shore = CityGenerator.ShoreEdge(plan);
        Belt(g, new Vector2(-e, shore), new Vector2(west, e), k, s.SectorSize);
        Belt(g, new Vector2(east, shore), new Vector2(e, e), k, s.SectorSize);
        // The west and east belts already run the full depth up to the map's edge, so this one
        // fills only the width between them and overlaps neither.
        Belt(g, new Vector2(west, north), new Vector2(east, e), k, s.SectorSize);
        // The sidewalks along the quays, where no block rings them.
        var shoreStreet = plan.EastWest[0];
        var inner = shoreStreet.Coordinate - plan.RoadHalfWidth(shoreStreet);
        foreach (var (min, max) in LandAreas(plan))
        {
            // Clipped to the outer streets, because the belts cover the shore beyond them.
            var from = MathF.Max(min.X, west);
            var to = MathF.Min(max.X, east);
            if (to > from)
                Strip(g, new Vector2(from, shore), new Vector2(to, inner), k);
        }
        if (plan.RiverAfter >= 0)
        {
            var (bankW, bankE) = CityGenerator.RiverBanks(plan);
            var w = plan.NorthSouth[plan.RiverAfter];
            // RiverAfter names the street west of the river, so a street must follow it in the
            // list.
            var ea = plan.NorthSouth[plan.RiverAfter + 1];
            // Starts at inner, where the shore strip ends, so the two do not overlap at the
            // corner.
            Strip(g, new Vector2(w.Coordinate + plan.RoadHalfWidth(w), inner), new Vector2(bankW, north), k);
            Strip(g, new Vector2(bankE, inner), new Vector2(ea.Coordinate - plan.RoadHalfWidth(ea), north), k);
        }
    }

    private static void Belt(CityGeometry g, Vector2 min, Vector2 max, float k, float size)
    {
        // Slivers under 0.1 m and inverted rectangles are dropped, as when the outer street
        // reaches the map's edge.
        if (max.X - min.X < 0.1f || max.Y - min.Y < 0.1f)
            return;
        Raised(g, min, max, k, CityPalette.Kerb);
        Tiled(min, max, size, (a, b) => g.Flat(CitySurface.Opaque, a, b, k, CityPalette.Grass));
    }

    private static void Strip(CityGeometry g, Vector2 min, Vector2 max, float k)
    {
        if (max.X - min.X < 0.1f || max.Y - min.Y < 0.1f)
            return;
        Raised(g, min, max, k, CityPalette.Kerb);
        Tiled(min, max, 100f, (a, b) => g.Flat(CitySurface.Opaque, a, b, k, CityPalette.Sidewalk));
    }

    /// <summary>The kerb faces of a rectangle raised to <paramref name="k"/>.</summary>
    private static void Raised(CityGeometry g, Vector2 min, Vector2 max, float k, Color kerb)
    {
        g.Wall(new Vector2(min.X, min.Y), new Vector2(max.X, min.Y), 0f, k, kerb);
        g.Wall(new Vector2(max.X, min.Y), new Vector2(max.X, max.Y), 0f, k, kerb);
        g.Wall(new Vector2(max.X, max.Y), new Vector2(min.X, max.Y), 0f, k, kerb);
        g.Wall(new Vector2(min.X, max.Y), new Vector2(min.X, min.Y), 0f, k, kerb);
    }

    /// <summary>
    /// The south and north pieces span the full outer width and own the corners; the west and east
    /// ones fit between them, so nothing overlaps at the shared height.
    /// </summary>
    private static void Ring(CityGeometry g, Vector2 outerMin, Vector2 outerMax, Vector2 innerMin, Vector2 innerMax, float y, Color color)
    {
        g.Flat(CitySurface.Opaque, outerMin, new Vector2(outerMax.X, innerMin.Y), y, color);
        g.Flat(CitySurface.Opaque, new Vector2(outerMin.X, innerMax.Y), outerMax, y, color);
        g.Flat(CitySurface.Opaque, new Vector2(outerMin.X, innerMin.Y), new Vector2(innerMin.X, innerMax.Y), y, color);
        g.Flat(CitySurface.Opaque, new Vector2(innerMax.X, innerMin.Y), new Vector2(outerMax.X, innerMax.Y), y, color);
    }
}
