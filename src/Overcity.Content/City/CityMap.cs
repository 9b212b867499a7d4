using Overcity.Engine.Rendering;

namespace Overcity.Content.City;

/// <summary>
/// The top-down picture of the city for the minimap, drawn from the plan (no window needed):
/// water, land, streets, sidewalks, parks and buildings. <see cref="WorldRect"/> is the world
/// rectangle (x, z) the texture covers; pixel (0, 0) is its south-west corner.
/// </summary>
public class CityMap : Behaviour
{
    // Finer than a pixel a metre over the whole city: the small map shows every kerb.
    public const int DefaultSize = 1024;

    public Texture2D? Texture;

    public Rect WorldRect;

    public void Draw(CityPlan plan, int size)
    {
        var e = plan.Settings.HalfExtent;
        WorldRect = new Rect(-e, -e, 2f * e, 2f * e);
        var pixels = new Color32[size * size];
        var scale = size / (2f * e);
        Fill(pixels, size, new Vector2(-e), new Vector2(e), Shade(CityPalette.Water, 1.3f), scale, e);
        foreach (var (min, max) in CityMesher.LandAreas(plan))
            Fill(pixels, size, min, max, Shade(CityPalette.Asphalt, 1.6f), scale, e);
        foreach (var b in plan.Blocks)
        {
            var grow = new Vector2(b.Kind == BlockKind.Port ? 0f : plan.Settings.SidewalkWidth);
            Fill(pixels, size, b.Min - grow, b.Max + grow, Shade(CityPalette.Sidewalk, 1.2f), scale, e);
            var lot = b.Kind == BlockKind.Park ? CityPalette.Grass : b.Kind == BlockKind.Plaza ? CityPalette.Plaza : CityPalette.Lot;
            Fill(pixels, size, b.Min, b.Max, Shade(lot, 1.1f), scale, e);
        }
        foreach (var building in plan.Buildings)
        {
            var wall = CityMesher.BuildingColour(plan.Blocks[building.Block], building);
            Fill(pixels, size, building.Footprint.Min, building.Footprint.Max, Shade(wall, 0.9f), scale, e);
        }
        Texture = new Texture2D(size, size) { name = "CityMap" };
        Texture.SetPixels32(pixels);
        Texture.Apply();
    }

    /// <summary>The texture coordinate (0..1) of a world position.</summary>
    public Vector2 WorldToUv(Vector3 position) =>
        new((position.X - WorldRect.xMin) / WorldRect.width, (position.Z - WorldRect.yMin) / WorldRect.height);

    private static Color32 Shade(Color c, float f) =>
        new((byte)Math.Clamp(c.r * f * 255f, 0f, 255f), (byte)Math.Clamp(c.g * f * 255f, 0f, 255f), (byte)Math.Clamp(c.b * f * 255f, 0f, 255f), 255);

    private static void Fill(Color32[] pixels, int size, Vector2 min, Vector2 max, Color32 colour, float scale, float e)
    {
        var x0 = Math.Clamp((int)MathF.Floor((min.X + e) * scale), 0, size);
        var x1 = Math.Clamp((int)MathF.Ceiling((max.X + e) * scale), 0, size);
        var z0 = Math.Clamp((int)MathF.Floor((min.Y + e) * scale), 0, size);
        var z1 = Math.Clamp((int)MathF.Ceiling((max.Y + e) * scale), 0, size);
        for (var z = z0; z < z1; z++)
        {
            for (var x = x0; x < x1; x++)
                pixels[z * size + x] = colour;
        }
    }
}
