/*
 * Turns the plan's buildings into walls, roofs and parapets in the shared geometry. Buildings
 * picks one wall colour per building from its block, then hands each tier to Tier, which stacks
 * wall and window bands side by side up to the roof. BuildingColour is public because CityMap
 * paints footprints with it too, so a change there shows on the minimap as well.
 */
namespace Overcity.Content.City;

public static partial class CityMesher
{
    private static void Buildings(CityPlan plan, CityGeometry g)
    {
        foreach (var building in plan.Buildings)
        {
            var block = plan.Blocks[building.Block];
            var wall = BuildingColour(block, building);
            foreach (var t in building.Tiers)
                Tier(g, t, wall, plan.Settings.KerbHeight);
        }
    }

    public static Color BuildingColour(CityBlock block, Building building) => block.Kind switch
    {
        BlockKind.Hospital => new Color(0.93f, 0.93f, 0.9f),
        BlockKind.PoliceStation => new Color(0.32f, 0.4f, 0.6f),
        BlockKind.Garage => CityPalette.Garage,
        BlockKind.Port => new Color(0.56f, 0.5f, 0.4f),
        _ => CityPalette.Building(block.District, building.Palette),
    };

    // Walls in floor bands: solid wall, then a darker window band, floor after floor.
    private static void Tier(CityGeometry g, BuildingTier t, Color wall, float ground)
    {
        // Walls start no lower than the kerb-high lot, so a tier based at 0 has no faces buried
        // under it; upper tiers keep their own base.
        var y0 = MathF.Max(t.BaseY, ground);
        var top = t.BaseY + t.Height;
        var windows = CityPalette.Windows(wall);
        Span<Vector2> corners = [t.Min, new Vector2(t.Max.X, t.Min.Y), t.Max, new Vector2(t.Min.X, t.Max.Y)];
        for (var side = 0; side < 4; side++)
        {
            var a = corners[side];
            var b = corners[(side + 1) % 4];
            var shade = side % 2 == 0 ? 1f : 0.92f;
            var y = y0;
            while (y < top - 1e-3f)
            {
                var floorTop = MathF.Min(top, y + FloorHeight);
                // Too little height for windows gives plain wall. With ground 0.2 and top 12,
                // floors start at 0.2, 3.7 and 7.2, and the last 1.3 m stays solid. The 0.8 factor
                // demands 2.8 m, which keeps floorTop above the window band's end at 2.6.
                if (floorTop - y < FloorHeight * 0.8f || top - y0 < FloorHeight * 1.5f)
                {
                    g.Wall(a, b, y, floorTop, wall * shade);
                }
                else
                {
                    g.Wall(a, b, y, y + 1.1f, wall * shade);
                    g.Wall(a, b, y + 1.1f, y + 2.6f, windows * shade);
                    g.Wall(a, b, y + 2.6f, floorTop, wall * shade);
                }
                y = floorTop;
            }
        }
        g.Flat(CitySurface.Opaque, t.Min, t.Max, top, Color.Lerp(CityPalette.Roof, wall, 0.25f));
        // A low parapet keeps roofs from reading as flat cards from the street.
        var p = 0.35f;
        // The last two parapet sides stop 0.3 short at both ends, because the first two already
        // fill the corners.
        var inset = new Vector2(0.3f);
        g.Box(new Vector3(t.Min.X, top, t.Min.Y), new Vector3(t.Max.X, top + p, t.Min.Y + 0.3f), wall * 0.85f, wall * 0.8f);
        g.Box(new Vector3(t.Min.X, top, t.Max.Y - 0.3f), new Vector3(t.Max.X, top + p, t.Max.Y), wall * 0.85f, wall * 0.8f);
        g.Box(new Vector3(t.Min.X, top, t.Min.Y + inset.Y), new Vector3(t.Min.X + 0.3f, top + p, t.Max.Y - inset.Y), wall * 0.85f, wall * 0.8f);
        g.Box(new Vector3(t.Max.X - 0.3f, top, t.Min.Y + inset.Y), new Vector3(t.Max.X, top + p, t.Max.Y - inset.Y), wall * 0.85f, wall * 0.8f);
    }
}
