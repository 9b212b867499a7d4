/*
 * Builds the water, the quay walls at the land's edge and the bridges over the river. Water lays a
 * sea floor and a surface for each water area, then closes the drop along the rectangles from
 * LandAreas. Bridges runs only when the plan has a river and spans the gap between its banks for
 * each street in BridgeStreets.
 */
namespace Overcity.Content.City;

public static partial class CityMesher
{
    private static void Water(CityPlan plan, CityGeometry g)
    {
        var s = plan.Settings;
        foreach (var w in plan.Water)
        {
            Tiled(w.Min, w.Max, s.SectorSize, (a, b) =>
            {
                // The floor is needed because the water colour is translucent and shows what lies
                // below.
                g.Flat(CitySurface.Opaque, a, b, w.Floor, CityPalette.SeaFloor);
                g.Flat(CitySurface.Water, a, b, w.Level, CityPalette.Water);
            });
        }
        // Quay walls where the land drops to the water.
        foreach (var (min, max) in LandAreas(plan))
        {
            g.Wall(new Vector2(max.X, min.Y), new Vector2(min.X, min.Y), s.SeaFloor, 0f, CityPalette.Quay);
            // A side on the map's edge has no water beside it, so only a river bank passes this
            // test or the one below. Without a river, just the shore wall is built.
            if (max.X < s.HalfExtent - 0.01f)
                g.Wall(new Vector2(max.X, min.Y), new Vector2(max.X, max.Y), s.SeaFloor, 0f, CityPalette.Quay);
            if (min.X > -s.HalfExtent + 0.01f)
                g.Wall(new Vector2(min.X, max.Y), new Vector2(min.X, min.Y), s.SeaFloor, 0f, CityPalette.Quay);
        }
    }

    private static void Bridges(CityPlan plan, CityGeometry g)
    {
        if (plan.RiverAfter < 0)
            return;
        var (west, east) = CityGenerator.RiverBanks(plan);
        var s = plan.Settings;
        foreach (var j in plan.BridgeStreets)
        {
            var street = plan.EastWest[j];
            var half = plan.RoadHalfWidth(street);
            var z = street.Coordinate;
            var outer = half + s.SidewalkWidth;
            // The deck's top lies at 0 to meet the streets at both ends, and its underside is
            // requested because it hangs over the water.
            g.Box(new Vector3(west, -1f, z - half), new Vector3(east, 0f, z + half), CityPalette.Quay, CityPalette.Asphalt, bottom: true);
            g.Box(new Vector3(west, -1f, z - outer), new Vector3(east, s.KerbHeight, z - half), CityPalette.Quay, CityPalette.Sidewalk, bottom: true);
            g.Box(new Vector3(west, -1f, z + half), new Vector3(east, s.KerbHeight, z + outer), CityPalette.Quay, CityPalette.Sidewalk, bottom: true);
            g.Box(new Vector3(west, s.KerbHeight, z - outer), new Vector3(east, 1.1f, z - outer + 0.25f), CityPalette.Kerb, CityPalette.Kerb);
            g.Box(new Vector3(west, s.KerbHeight, z + outer - 0.25f), new Vector3(east, 1.1f, z + outer), CityPalette.Kerb, CityPalette.Kerb);
            // Piers down to the river bed.
            for (var x = west + 12f; x < east - 6f; x += 18f)
                g.Box(new Vector3(x - 1f, s.SeaFloor, z - outer + 1f), new Vector3(x + 1f, -1f, z + outer - 1f), CityPalette.Quay, CityPalette.Quay);
        }
    }
}
