/*
 * Holds the colours that CityMesher puts on the geometry and CityMap brightens or darkens for the
 * minimap, so an edit here changes both. Fixed surfaces are plain fields, while building walls
 * come from a table indexed by district and then by palette entry. Windows derives its colour from
 * the wall, so new wall colours need no matching window entry.
 */
namespace Overcity.Content.City;

/// <summary>The city's colours: surfaces, and one building palette per district (warm brick, sandstone, cool glass...).</summary>
public static class CityPalette
{
    public static readonly Color Asphalt = new(0.22f, 0.23f, 0.25f);
    public static readonly Color AvenueAsphalt = new(0.19f, 0.2f, 0.22f);
    /// <summary>
    /// Also used for edge lines and crosswalk stripes, not just lane dashes.
    /// </summary>
    public static readonly Color LaneLine = new(0.92f, 0.92f, 0.88f);
    public static readonly Color CentreLine = new(0.95f, 0.78f, 0.2f);
    public static readonly Color Sidewalk = new(0.62f, 0.6f, 0.57f);
    public static readonly Color Kerb = new(0.75f, 0.74f, 0.7f);
    public static readonly Color Lot = new(0.5f, 0.49f, 0.46f);
    public static readonly Color Grass = new(0.33f, 0.55f, 0.27f);
    public static readonly Color Plaza = new(0.78f, 0.7f, 0.58f);
    public static readonly Color Quay = new(0.45f, 0.43f, 0.4f);
    public static readonly Color SeaFloor = new(0.32f, 0.34f, 0.3f);
    /// <summary>
    /// The fourth value is the opacity: at 0.72 the sea floor shows through. CityMap's Shade
    /// replaces it with full opacity.
    /// </summary>
    public static readonly Color Water = new(0.16f, 0.38f, 0.52f, 0.72f);
    public static readonly Color Pier = new(0.47f, 0.4f, 0.33f);
    public static readonly Color Roof = new(0.36f, 0.36f, 0.37f);
    public static readonly Color Metro = new(0.1f, 0.45f, 0.25f);
    public static readonly Color Garage = new(0.55f, 0.5f, 0.42f);

    /// <summary>
    /// Row and column order matter, since plans store only indices: moving or inserting an entry
    /// recolours existing cities.
    /// </summary>
    private static readonly Color[][] districts =
    [
        [new(0.66f, 0.36f, 0.28f), new(0.72f, 0.47f, 0.36f), new(0.58f, 0.3f, 0.25f), new(0.8f, 0.6f, 0.45f), new(0.62f, 0.42f, 0.38f), new(0.7f, 0.55f, 0.5f), new(0.52f, 0.35f, 0.3f), new(0.76f, 0.66f, 0.55f)],
        [new(0.82f, 0.74f, 0.58f), new(0.74f, 0.66f, 0.52f), new(0.88f, 0.82f, 0.68f), new(0.68f, 0.6f, 0.5f), new(0.9f, 0.86f, 0.78f), new(0.78f, 0.68f, 0.5f), new(0.62f, 0.56f, 0.47f), new(0.84f, 0.78f, 0.7f)],
        [new(0.5f, 0.6f, 0.7f), new(0.42f, 0.52f, 0.62f), new(0.62f, 0.7f, 0.78f), new(0.36f, 0.45f, 0.55f), new(0.7f, 0.76f, 0.8f), new(0.46f, 0.58f, 0.66f), new(0.56f, 0.62f, 0.68f), new(0.3f, 0.4f, 0.5f)],
        [new(0.72f, 0.64f, 0.42f), new(0.6f, 0.55f, 0.4f), new(0.78f, 0.7f, 0.5f), new(0.55f, 0.5f, 0.38f), new(0.66f, 0.6f, 0.48f), new(0.8f, 0.75f, 0.6f), new(0.5f, 0.45f, 0.33f), new(0.7f, 0.68f, 0.55f)],
        [new(0.48f, 0.52f, 0.44f), new(0.55f, 0.58f, 0.5f), new(0.42f, 0.46f, 0.4f), new(0.6f, 0.62f, 0.55f), new(0.5f, 0.5f, 0.46f), new(0.64f, 0.66f, 0.6f), new(0.38f, 0.42f, 0.36f), new(0.58f, 0.55f, 0.48f)],
        [new(0.86f, 0.84f, 0.8f), new(0.7f, 0.72f, 0.76f), new(0.8f, 0.66f, 0.6f), new(0.6f, 0.68f, 0.72f), new(0.92f, 0.9f, 0.84f), new(0.74f, 0.7f, 0.64f), new(0.66f, 0.62f, 0.7f), new(0.82f, 0.78f, 0.7f)],
    ];

    /// <summary>The wall colour of palette entry <paramref name="palette"/> in district <paramref name="district"/>.</summary>
    public static Color Building(int district, int palette)
    {
        // Wraps any index into the table, including negative ones, which C#'s % alone would leave
        // negative. With six rows, district 6 gives row 0 and -1 gives (-1 + 6) % 6 = 5.
        var set = districts[((district % districts.Length) + districts.Length) % districts.Length];
        return set[((palette % set.Length) + set.Length) % set.Length];
    }

    /// <summary>The darker band of windows on a wall of colour <paramref name="wall"/>.</summary>
    public static Color Windows(Color wall) => new(wall.r * 0.35f + 0.05f, wall.g * 0.38f + 0.08f, wall.b * 0.42f + 0.14f);
}
