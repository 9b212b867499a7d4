/*
 * Paints the HUD's symbols pixel by pixel from distance formulas instead of loading pictures. Get
 * is the way in: it looks in the shared cache and, on a miss, asks Coverage about each pixel,
 * turns the answer into alpha and stores the finished sprite. Coverage composes its shapes from
 * simple ones: Max joins two shapes, Min keeps their overlap, and a reversed distance cuts a hole.
 */
using Overcity.Engine.UI;

namespace Overcity.Content.Ui;

/// <summary>The HUD's icons, painted in code as white shapes on transparent squares (tinted by their images).</summary>
public static class HudIcons
{
    /// <summary>
    /// Chevron has no case in Coverage and is drawn by the default arm; a new kind would look like
    /// a chevron until it gets its own case.
    /// </summary>
    public enum Kind
    {
        Crosshair,
        Diamond,
        Car,
        Pin,
        Heart,
        Gem,
        Crown,
        Note,
        Warning,
        Gun,
        Chevron,
    }

    /// <summary>
    /// The key needs the size as well as the kind, since the sprite's name leaves the size out.
    /// There is no lock, so Get must not run on two threads at once.
    /// </summary>
    private static readonly Dictionary<(Kind, int), Sprite> cache = new();

    public static Sprite Get(Kind kind, int size = 64)
    {
        if (cache.TryGetValue((kind, size), out var sprite))
            return sprite;
        var texture = new UiTexture(size, size) { name = "Hud" + kind };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Adding half a pixel samples the pixel's centre: at size 64, column 0 gives
                // -0.492 and column 63 gives 0.492, symmetric around zero.
                var u = (x + 0.5f) / size - 0.5f;
                var v = (y + 0.5f) / size - 0.5f;
                // Multiplying by size turns icon units into pixels, and the 0.5 softens the edge
                // over one pixel: distance 0 gives half alpha, half a pixel inside gives full,
                // half a pixel outside gives none.
                var a = Math.Clamp(Coverage(kind, u, v) * size + 0.5f, 0f, 1f);
                texture.SetPixel(x, y, 255, 255, 255, (byte)(a * 255f));
            }
        }
        texture.Apply();
        sprite = Sprite.Create(texture);
        sprite.name = texture.name;
        cache[(kind, size)] = sprite;
        return sprite;
    }

    // Signed coverage in icon units: positive inside (distance to the edge), negative outside.
    private static float Coverage(Kind kind, float u, float v)
    {
        var r = MathF.Sqrt(u * u + v * v);
        switch (kind)
        {
            case Kind.Crosshair:
                var ring = 0.05f - MathF.Abs(r - 0.3f);
                var ticks = MathF.Max(0.035f - MathF.Abs(u), 0f) * (MathF.Abs(v) > 0.18f && MathF.Abs(v) < 0.46f ? 1f : 0f)
                    + MathF.Max(0.035f - MathF.Abs(v), 0f) * (MathF.Abs(u) > 0.18f && MathF.Abs(u) < 0.46f ? 1f : 0f);
                // Away from the four bars ticks is 0, which would paint as half alpha, so -1
                // replaces it. The last term is the centre dot.
                return MathF.Max(MathF.Max(ring, ticks > 0f ? ticks : -1f), 0.06f - r);
            case Kind.Diamond:
                return 0.4f - (MathF.Abs(u) + MathF.Abs(v) * 0.8f);
            case Kind.Car:
                var body = MathF.Min(0.42f - MathF.Abs(u), 0.12f - MathF.Abs(v + 0.02f));
                var cabin = MathF.Min(0.22f - MathF.Abs(u + 0.02f), 0.1f - MathF.Abs(v - 0.16f));
                var wheels = MathF.Max(0.09f - Len(u + 0.24f, v + 0.16f), 0.09f - Len(u - 0.24f, v + 0.16f));
                return MathF.Max(MathF.Max(body, cabin), wheels);
            case Kind.Pin:
                var head = 0.24f - Len(u, v - 0.14f);
                var tip = v < 0.12f && v > -0.42f ? (0.22f * (v + 0.42f) / 0.54f) - MathF.Abs(u) : -1f;
                var hole = Len(u, v - 0.14f) - 0.09f;
                // hole is positive outside the small circle, so Min punches that circle out of the
                // joined head and tip.
                return MathF.Min(MathF.Max(head, tip), hole);
            case Kind.Heart:
                var lobes = MathF.Max(0.2f - Len(u + 0.16f, v - 0.1f), 0.2f - Len(u - 0.16f, v - 0.1f));
                var point = v < 0.12f && v > -0.4f ? (0.36f * (v + 0.4f) / 0.52f) - MathF.Abs(u) : -1f;
                return MathF.Max(lobes, point);
            case Kind.Gem:
                // The half-width grows from 0.14 at v = 0.3 to 0.38 at v = 0.1, where the lower
                // part also starts at 0.38, so the two halves meet without a step.
                var top = v > 0.1f ? MathF.Min(0.14f + (0.38f - 0.14f) * (0.3f - v) / 0.2f - MathF.Abs(u), 0.3f - v) : -1f;
                var bottom = v <= 0.1f ? (0.38f * (v + 0.4f) / 0.5f) - MathF.Abs(u) : -1f;
                return MathF.Max(top, bottom);
            case Kind.Crown:
                var band = MathF.Min(0.36f - MathF.Abs(u), 0.08f - MathF.Abs(v + 0.22f));
                // The nearest of three spikes counts. Their half-width goes from 0.07 at the top
                // to 0.17 at the foot, more than half their 0.3 spacing, so they merge there.
                var spikes = v > -0.16f && v < 0.3f ? 0.07f + 0.1f * (0.3f - v) / 0.46f - MathF.Min(MathF.Min(MathF.Abs(u + 0.3f), MathF.Abs(u)), MathF.Abs(u - 0.3f)) : -1f;
                return MathF.Max(band, spikes);
            case Kind.Note:
                var ball = 0.11f - Len((u + 0.12f) * 0.8f, v + 0.24f);
                var stem = MathF.Min(0.035f - MathF.Abs(u + 0.01f), 0.3f - MathF.Abs(v - 0.02f));
                var flag = MathF.Min(0.035f - MathF.Abs(v - 0.3f + (u - 0.01f) * 0.6f), u > 0f && u < 0.22f ? 1f : -1f);
                return MathF.Max(MathF.Max(ball, stem), flag);
            case Kind.Warning:
                var tri = MathF.Min(0.4f * (0.38f - v) / 0.76f - MathF.Abs(u), v + 0.36f);
                var bar = MathF.Min(0.04f - MathF.Abs(u), 0.12f - MathF.Abs(v + 0.02f));
                var dot = 0.045f - Len(u, v + 0.24f);
                return MathF.Min(tri, -MathF.Max(bar, dot));
            case Kind.Gun:
                var barrel = MathF.Min(0.4f - MathF.Abs(u), 0.08f - MathF.Abs(v - 0.1f));
                var grip = MathF.Min(0.08f - MathF.Abs(u + 0.22f + (v + 0.1f) * 0.3f), 0.2f - MathF.Abs(v + 0.1f));
                return MathF.Max(barrel, grip);
            default:
                var arm = 0.06f - Seg(u, v, -0.3f, 0.15f, 0f, -0.15f);
                var arm2 = 0.06f - Seg(u, v, 0f, -0.15f, 0.3f, 0.15f);
                return MathF.Max(arm, arm2);
        }
    }

    private static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>
    /// Clamping t makes points beyond an end measure to that end, which rounds the stroke's caps.
    /// The two ends must differ, or the division is zero by zero.
    /// </summary>
    private static float Seg(float px, float py, float ax, float ay, float bx, float by)
    {
        var dx = bx - ax;
        var dy = by - ay;
        var t = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        return Len(px - (ax + dx * t), py - (ay + dy * t));
    }
}
