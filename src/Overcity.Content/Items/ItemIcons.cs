/*
 * Draws small white icons by computing an alpha value for each pixel, and keeps the finished
 * sprites by name. For looks in the cache first, and otherwise has Draw paint the named shape on a
 * new texture before Apply and Sprite.Create. Draw composes each icon from Painter calls that add
 * or erase shapes, so their order matters: erasing affects only what is already there. Each
 * Painter shape is a function from a point to a coverage value, and all of them end in Each, which
 * runs it over the whole texture.
 */
using Overcity.Engine.UI;

namespace Overcity.Content.Items;

/// <summary>Item icons drawn in code: white shapes on a 64 × 64 texture (the image's colour tints them), one per icon name.</summary>
public static class ItemIcons
{
    public const int Size = 64;

    /// <summary>
    /// Names are compared by exact case. Two names with the same drawing, such as "gun" and
    /// "weapon", still get a sprite each.
    /// </summary>
    private static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Callers asking for the same name share one sprite. An unknown name doesn't fail: it gets the
    /// plain rounded square and is cached under that name.
    /// </summary>
    public static Sprite For(string name)
    {
        if (cache.TryGetValue(name, out var s))
            return s;
        var t = new UiTexture(Size, Size);
        var p = new Painter(t);
        Draw(p, name);
        t.Apply();
        s = Sprite.Create(t);
        s.name = "Icon" + name;
        cache[name] = s;
        return s;
    }

    /// <summary>
    /// Coordinates are in pixels from the top left corner with y growing downwards, so (32, 8) lies
    /// near the top.
    /// </summary>
    private static void Draw(Painter p, string name)
    {
        switch (name)
        {
            case "coin":
                p.Disc(32, 32, 24);
                // Cuts a groove around radius 17: fully erased within 1 pixel of it, fading to
                // nothing 2 pixels away. The bar comes afterwards so the groove can't cut it.
                p.Erase((x, y) => 2f - MathF.Abs(Painter.Dist(x, y, 32, 32) - 17f));
                p.Box(29, 20, 35, 44);
                break;
            case "gem":
                p.Poly([(32, 8), (54, 26), (32, 56), (10, 26)]);
                p.EraseLine(10, 26, 54, 26, 1.2f);
                break;
            case "medkit":
                p.Round(10, 14, 54, 52, 6);
                p.EraseBox(28, 20, 36, 46);
                p.EraseBox(19, 29, 45, 37);
                break;
            case "shirt":
                p.Poly([(20, 10), (44, 10), (58, 22), (50, 30), (46, 26), (46, 56), (18, 56), (18, 26), (14, 30), (6, 22)]);
                break;
            case "hat":
                p.Round(18, 18, 46, 44, 8);
                p.Box(8, 40, 56, 48);
                break;
            case "ring":
                p.Ring(32, 34, 16, 5f);
                p.Disc(32, 14, 7);
                break;
            case "bolt":
                p.Poly([(38, 4), (14, 36), (30, 36), (24, 60), (50, 26), (34, 26)]);
                break;
            case "box":
                p.Box(10, 22, 54, 56);
                p.Box(6, 14, 58, 24);
                p.EraseBox(29, 14, 35, 56);
                break;
            case "star":
                p.Star(32, 34, 26, 11);
                break;
            case "slot":
                // Erasing from y = 24 down leaves only the upper half of the ring. The body must
                // be drawn after that, since it lies inside the erased box.
                p.Ring(32, 24, 12, 4f);
                p.EraseBox(14, 24, 50, 60);
                p.Round(12, 28, 52, 58, 6);
                p.EraseBox(30, 36, 34, 50);
                break;
            case "clock":
                p.Ring(32, 32, 24, 5f);
                p.Line(32, 32, 32, 16, 3f);
                p.Line(32, 32, 44, 38, 3f);
                break;
            case "person":
                p.Disc(32, 14, 9);
                p.Round(18, 26, 46, 46, 8);
                p.Box(20, 44, 29, 60);
                p.Box(35, 44, 44, 60);
                break;
            case "car":
                p.Round(6, 28, 58, 46, 6);
                p.Round(16, 16, 46, 32, 6);
                p.Disc(18, 48, 7);
                p.Disc(46, 48, 7);
                break;
            case "palette":
                p.Disc(32, 32, 26);
                p.EraseDisc(20, 24, 5);
                p.EraseDisc(34, 18, 5);
                p.EraseDisc(45, 28, 5);
                p.EraseDisc(40, 44, 7);
                break;
            case "bullet":
                p.Round(14, 20, 24, 56, 3);
                p.Disc(19, 18, 5);
                p.Round(28, 20, 38, 56, 3);
                p.Disc(33, 18, 5);
                p.Round(42, 20, 52, 56, 3);
                p.Disc(47, 18, 5);
                break;
            case "gun":
            case "weapon":
                p.Box(8, 20, 52, 30);
                p.Box(44, 16, 58, 24);
                p.Poly([(12, 30), (24, 30), (20, 52), (8, 52)]);
                break;
            default:
                p.Round(12, 12, 52, 52, 10);
                break;
        }
    }

    /// <summary>
    /// Paints alpha only, and the colour stays white. Coverage of 1 or more counts as full and 0 or
    /// less leaves the pixel alone.
    /// </summary>
    private sealed class Painter(UiTexture t)
    {
        public static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

        /// <summary>
        /// The upper bounds are exclusive, so a box from 29 to 35 is exactly 6 pixels wide.
        /// </summary>
        public void Box(int x0, int y0, int x1, int y1) => Shape((x, y) => x >= x0 && x < x1 && y >= y0 && y < y1 ? 1f : 0f);

        public void EraseBox(int x0, int y0, int x1, int y1) => Erase((x, y) => x >= x0 && x < x1 && y >= y0 && y < y1 ? 1f : 0f);

        /// <summary>
        /// Measures the distance to the rectangle shrunk by r, which rounds the corners and keeps
        /// the sides straight. Neither side may be shorter than 2 * r, or Math.Clamp throws because
        /// its minimum exceeds its maximum.
        /// </summary>
        public void Round(int x0, int y0, int x1, int y1, int r) => Shape((x, y) =>
        {
            var cx = Math.Clamp(x, x0 + r, x1 - r);
            var cy = Math.Clamp(y, y0 + r, y1 - r);
            return r + 0.5f - Dist(x, y, cx, cy);
        });

        /// <summary>
        /// The added 0.5 centres a one-pixel soft edge on the radius: full coverage at r - 0.5,
        /// none at r + 0.5.
        /// </summary>
        public void Disc(int cx, int cy, int r) => Shape((x, y) => r + 0.5f - Dist(x, y, cx, cy));

        public void EraseDisc(int cx, int cy, int r) => Erase((x, y) => r + 0.5f - Dist(x, y, cx, cy));

        /// <summary>
        /// The band reaches half to either side of r, so r = 16 with half = 5 covers radii from 11
        /// to 21.
        /// </summary>
        public void Ring(int cx, int cy, int r, float half) => Shape((x, y) => half + 0.5f - MathF.Abs(Dist(x, y, cx, cy) - r));

        public void Line(float ax, float ay, float bx, float by, float halfWidth) => Shape((x, y) => halfWidth + 0.5f - SegmentDist(x, y, ax, ay, bx, by));

        public void EraseLine(float ax, float ay, float bx, float by, float halfWidth) => Erase((x, y) => halfWidth + 0.5f - SegmentDist(x, y, ax, ay, bx, by));

        /// <summary>
        /// Coverage is either 1 or 0 here, so polygon edges are not smoothed.
        /// </summary>
        public void Poly((float X, float Y)[] points) => Shape((x, y) => Inside(points, x, y) ? 1f : 0f);

        public void Star(float cx, float cy, float outer, float inner)
        {
            var points = new (float, float)[10];
            for (var i = 0; i < 10; i++)
            {
                // Starts at -90 degrees, which points up because y grows downwards, and steps by
                // 36 degrees between outer and inner points. For the "star" icon the first point
                // is (32, 34 - 26) = (32, 8).
                var a = -MathF.PI / 2f + i * MathF.PI / 5f;
                var r = i % 2 == 0 ? outer : inner;
                points[i] = (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            }
            Poly(points);
        }

        public void Erase(Func<float, float, float> edge) => Each(edge, true);

        private void Shape(Func<float, float, float> edge) => Each(edge, false);

        private void Each(Func<float, float, float> edge, bool erase)
        {
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    // The shape is sampled at the pixel's centre, hence the added half.
                    var a = Math.Clamp(edge(x + 0.5f, y + 0.5f), 0f, 1f);
                    if (a <= 0f)
                        continue;
                    // Drawn with y down, as the shapes are written; the texture's rows run up.
                    var old = t.pixels[(y * Size + x) * 4 + 3] / 255f;
                    // Drawing keeps the larger alpha, so overlapping soft edges don't add up;
                    // erasing scales it down. Half coverage on an alpha of 0.5 leaves 0.5 when
                    // drawn and 0.25 when erased.
                    var value = erase ? old * (1f - a) : MathF.Max(old, a);
                    t.SetPixel(x, Size - 1 - y, 255, 255, 255, (byte)(value * 255f + 0.5f));
                }
            }
        }

        private static float SegmentDist(float x, float y, float ax, float ay, float bx, float by)
        {
            float dx = bx - ax, dy = by - ay;
            // Projects the point onto the line and clamps to its ends, which makes the ends round.
            // The two ends must differ, as equal ones would divide zero by zero.
            var u = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
            return Dist(x, y, ax + dx * u, ay + dy * u);
        }

        private static bool Inside((float X, float Y)[] p, float x, float y)
        {
            // Counts the edges crossed to the right of the point; an odd count means inside. In
            // the "gem" polygon, (32.5, 32.5) has a crossing at about x = 49.2 on its right and
            // one at 14.8 on its left, so it is inside.
            var inside = false;
            for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            {
                // The first test passes only for edges whose ends lie on different sides of y, so
                // a level edge never reaches the division.
                if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
                    inside = !inside;
            }
            return inside;
        }
    }
}
