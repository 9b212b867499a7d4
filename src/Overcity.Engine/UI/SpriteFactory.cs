namespace Overcity.Engine.UI;

/// <summary>
/// Sprites drawn in code so the interface looks finished without art files: rounded
/// rectangles (nine-sliced), circles, rings, arrows and a few icons. White on transparent with
/// soft edges, so an Image's colour tints them. Made once per shape and size, then shared.
/// </summary>
public static class SpriteFactory
{
    public enum Icon
    {
        Cross,
        Check,
        Plus,
        Minus,
        Pause,
        Play,
        Menu,
        Star,
    }

    private static readonly Dictionary<(string, int, int), Sprite> cache = new();

    /// <summary>A rounded rectangle of 2·radius+2 pixels, bordered for nine-slicing.</summary>
    public static Sprite RoundedRect(int radius = 12) => Cached("round", radius, 0, () =>
    {
        var size = radius * 2 + 2;
        var t = Paint(size, size, (x, y) =>
        {
            var cx = Math.Clamp(x, radius, size - radius);
            var cy = Math.Clamp(y, radius, size - radius);
            var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            return Math.Clamp(radius - d + 0.5f, 0f, 1f);
        });
        return Sprite.Create(t, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(radius, radius, radius, radius));
    });

    /// <summary>A filled disc of the given diameter.</summary>
    public static Sprite Circle(int diameter = 64) => Ring(diameter, diameter);

    /// <summary>A ring of the given diameter and line thickness.</summary>
    public static Sprite Ring(int diameter = 64, int thickness = 6) => Cached("ring", diameter, thickness, () =>
    {
        var r = diameter / 2f;
        var t = Paint(diameter, diameter, (x, y) =>
        {
            var d = MathF.Sqrt((x - r) * (x - r) + (y - r) * (y - r));
            var outer = Math.Clamp(r - d + 0.5f, 0f, 1f);
            var inner = Math.Clamp(d - (r - thickness) + 0.5f, 0f, 1f);
            return MathF.Min(outer, inner);
        });
        return Sprite.Create(t);
    });

    /// <summary>A triangle arrow pointing right (rotate the image for other directions).</summary>
    public static Sprite Arrow(int size = 64) => Cached("arrow", size, 0, () =>
    {
        var t = Paint(size, size, (x, y) =>
        {
            var fx = x / size;
            var fy = MathF.Abs(y / size - 0.5f);
            return Math.Clamp((0.5f * (1f - fx) - fy) * size + 0.5f, 0f, 1f) * (fx >= 0.1f ? 1f : 0f);
        });
        return Sprite.Create(t);
    });

    /// <summary>A simple icon on a transparent square.</summary>
    public static Sprite IconSprite(Icon icon, int size = 64) => Cached("icon" + (int)icon, size, 0, () =>
    {
        var w = size * 0.12f;
        var t = Paint(size, size, (x, y) =>
        {
            var u = x / size - 0.5f;
            var v = y / size - 0.5f;
            var d = icon switch
            {
                Icon.Cross => MathF.Min(Seg(u, v, -0.35f, -0.35f, 0.35f, 0.35f), Seg(u, v, -0.35f, 0.35f, 0.35f, -0.35f)),
                Icon.Check => MathF.Min(Seg(u, v, -0.35f, 0f, -0.1f, -0.28f), Seg(u, v, -0.1f, -0.28f, 0.38f, 0.3f)),
                Icon.Plus => MathF.Min(Seg(u, v, -0.38f, 0f, 0.38f, 0f), Seg(u, v, 0f, -0.38f, 0f, 0.38f)),
                Icon.Minus => Seg(u, v, -0.38f, 0f, 0.38f, 0f),
                Icon.Pause => MathF.Min(Seg(u, v, -0.15f, -0.32f, -0.15f, 0.32f), Seg(u, v, 0.15f, -0.32f, 0.15f, 0.32f)),
                Icon.Play => u > -0.3f && MathF.Abs(v) < (0.35f - u) * 0.6f ? 0f : 1f,
                Icon.Menu => MathF.Min(Seg(u, v, -0.35f, 0.25f, 0.35f, 0.25f), MathF.Min(Seg(u, v, -0.35f, 0f, 0.35f, 0f), Seg(u, v, -0.35f, -0.25f, 0.35f, -0.25f))),
                _ => StarDistance(u, v),
            };
            return Math.Clamp((w / size - d) * size + 0.5f, 0f, 1f);
        });
        return Sprite.Create(t);
    });

    private static float StarDistance(float u, float v)
    {
        var a = MathF.Atan2(v, u) + MathF.PI / 2f;
        var k = MathF.Cos(MathF.PI / 5f) / MathF.Cos(a % (2f * MathF.PI / 5f) - MathF.PI / 5f);
        var r = MathF.Sqrt(u * u + v * v);
        return r < 0.42f * (0.55f + 0.45f * (k - 0.8f) * 5f) ? 0f : 1f;
    }

    private static float Seg(float px, float py, float ax, float ay, float bx, float by)
    {
        var dx = bx - ax;
        var dy = by - ay;
        var t = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        var ex = px - (ax + dx * t);
        var ey = py - (ay + dy * t);
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    private static Sprite Cached(string kind, int a, int b, Func<Sprite> make)
    {
        if (cache.TryGetValue((kind, a, b), out var s))
            return s;
        s = make();
        s.name = kind + a;
        cache[(kind, a, b)] = s;
        return s;
    }

    /// <summary>White pixels with alpha from <paramref name="coverage"/>(x, y) at pixel centres, y from the bottom.</summary>
    private static UiTexture Paint(int w, int h, Func<float, float, float> coverage)
    {
        var t = new UiTexture(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var a = (byte)Math.Clamp((int)(coverage(x + 0.5f, y + 0.5f) * 255f + 0.5f), 0, 255);
                t.SetPixel(x, y, 255, 255, 255, a);
            }
        }
        t.Apply();
        return t;
    }
}
