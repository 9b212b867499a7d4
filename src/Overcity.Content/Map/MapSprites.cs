using Overcity.Engine.UI;

namespace Overcity.Content.Map;

/// <summary>
/// The map's pictures, painted once per game (a sprite dies with the game loop that made it,
/// so a later loop paints its own): the player's arrow, the view cone, the waypoint pin, the
/// metro sign and the edge arrow.
/// </summary>
public static class MapSprites
{
    private static Sprite? player;
    private static Sprite? cone;
    private static Sprite? pin;
    private static Sprite? metro;
    private static Sprite? metroOnMap;
    private static Sprite? edgeArrow;
    private static Sprite? ring;

    /// <summary>An arrow pointing up (north when flat on the map).</summary>
    public static Sprite Player => player != null ? player : player = Paint("MapPlayer", 64, (x, y) => Triangle(x, y, 0.5f, 0.95f, 0.12f, 0.08f, 0.88f, 0.08f) && !Triangle(x, y, 0.5f, 0.3f, 0.3f, 0.0f, 0.7f, 0.0f) ? 1f : 0f, new Color(1f, 1f, 1f, 1f));

    /// <summary>A soft wedge opening upward from the centre: what the camera sees.</summary>
    public static Sprite ViewCone => cone != null ? cone : cone = Paint("MapView", 128, (x, y) =>
    {
        var dx = x - 0.5f;
        var dy = y - 0.5f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        if (dy <= 0f || r > 0.5f || MathF.Abs(dx) > dy * 0.75f)
            return 0f;
        return 0.45f * (1f - r * 2f);
    }, Color.white);

    public static Sprite Pin => pin != null ? pin : pin = Paint("MapPin", 64, (x, y) =>
    {
        var dx = x - 0.5f;
        var dy = y - 0.62f;
        var head = dx * dx + dy * dy < 0.09f;
        var hole = dx * dx + dy * dy < 0.015f;
        var tail = Triangle(x, y, 0.5f, 0.02f, 0.24f, 0.5f, 0.76f, 0.5f);
        return (head || tail) && !hole ? 1f : 0f;
    }, Color.white);

    /// <summary>The station sign: an M on a disc.</summary>
    public static Sprite Metro => metro != null ? metro : metro = Paint("MapMetro", 64, MetroShape, Color.white);

    /// <summary>The station sign on the metro map: the disc with a ring round it.</summary>
    public static Sprite MetroOnMap => metroOnMap != null ? metroOnMap : metroOnMap = Paint("MapMetroRide", 64, (x, y) =>
    {
        var dx = x - 0.5f;
        var dy = y - 0.5f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        return r > 0.44f && r < 0.5f ? 1f : MetroShape(x * 1.2f - 0.1f, y * 1.2f - 0.1f);
    }, Color.white);

    public static Sprite EdgeArrow => edgeArrow != null ? edgeArrow : edgeArrow = Paint("MapEdge", 64, (x, y) => Triangle(x, y, 0.5f, 0.95f, 0.15f, 0.25f, 0.85f, 0.25f) ? 1f : 0f, Color.white);

    /// <summary>A thin ring for the pulsing highlight.</summary>
    public static Sprite Ring => ring != null ? ring : ring = Paint("MapRing", 64, (x, y) =>
    {
        var dx = x - 0.5f;
        var dy = y - 0.5f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        return Math.Clamp(1f - MathF.Abs(r - 0.44f) * 30f, 0f, 1f);
    }, Color.white);

    private static float MetroShape(float x, float y)
    {
        var dx = x - 0.5f;
        var dy = y - 0.5f;
        if (dx * dx + dy * dy > 0.25f)
            return 0f;
        // The letter is cut out of the disc.
        var inLetter = y > 0.27f && y < 0.73f && (Math.Abs(x - 0.3f) < 0.06f || Math.Abs(x - 0.7f) < 0.06f
            || (x > 0.3f && x < 0.5f && MathF.Abs((0.73f - y) - (x - 0.3f) * 1.2f) < 0.07f)
            || (x >= 0.5f && x < 0.7f && MathF.Abs((0.73f - y) - (0.7f - x) * 1.2f) < 0.07f));
        return inLetter ? 0.35f : 1f;
    }

    private static bool Triangle(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        var d1 = (x - bx) * (ay - by) - (ax - bx) * (y - by);
        var d2 = (x - cx) * (by - cy) - (bx - cx) * (y - cy);
        var d3 = (x - ax) * (cy - ay) - (cx - ax) * (y - ay);
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    // Alpha from the shape (x, y in 0..1, y up), colour white so a tint gives the colour.
    private static Sprite Paint(string name, int size, Func<float, float, float> alpha, Color color)
    {
        var t = new UiTexture(size, size) { name = name };
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var a = Math.Clamp(alpha((px + 0.5f) / size, (py + 0.5f) / size), 0f, 1f);
                t.SetPixel(px, py, (byte)(color.r * 255f), (byte)(color.g * 255f), (byte)(color.b * 255f), (byte)(a * color.a * 255f));
            }
        }
        t.Apply();
        return Sprite.Create(t);
    }
}
