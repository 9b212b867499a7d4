/*
 * Draws weapon silhouettes pixel by pixel into small textures and keeps one finished sprite per
 * weapon name. For returns the cached sprite or picks DrawMelee or DrawGun, which compose the
 * outline from the Painter's boxes, discs, rings and lines; the texture is then applied, wrapped
 * in a sprite and cached. EmptySlot follows the same path under its own key. Pixels are written
 * white and only their alpha varies, so overlapping shapes merge into one outline.
 */
using Game.Weapons;
using Overcity.Engine.UI;

namespace Overcity.Content.Weapons;

/// <summary>Weapon icons drawn in code: white silhouettes (the image's colour tints them), one per kind.</summary>
public static class WeaponIcons
{
    /// <summary>
    /// The outlines use literal coordinates meant for 96 by 48; changing the size here crops them
    /// or leaves space, but does not scale them.
    /// </summary>
    public const int Width = 96;
    public const int Height = 48;

    /// <summary>
    /// Keyed by name alone, so a second kind with the same name gets the first one's drawing. The
    /// None key is taken by the empty-slot frame.
    /// </summary>
    private static readonly Dictionary<WeaponNameList, Sprite> cache = new();

    public static Sprite For(WeaponKind kind)
    {
        if (cache.TryGetValue(kind.Name, out var s))
            return s;
        var t = new UiTexture(Width, Height);
        var p = new Painter(t);
        if (kind.IsMelee)
            DrawMelee(p, kind);
        else
            DrawGun(p, kind);
        t.Apply();
        s = Sprite.Create(t);
        s.name = "Icon" + kind.Name;
        cache[kind.Name] = s;
        return s;
    }

    /// <summary>The empty-slot mark: a dashed frame.</summary>
    public static Sprite EmptySlot()
    {
        if (cache.TryGetValue(WeaponNameList.None, out var s))
            return s;
        var t = new UiTexture(Width, Height);
        var p = new Painter(t);
        // Dashes 4 wide start every 8 pixels, from x = 4 to x = 84, which makes eleven along the
        // top and eleven along the bottom; the sides stay open.
        for (var x = 4; x < Width - 4; x += 8)
        {
            p.Box(x, 4, x + 4, 6);
            p.Box(x, Height - 6, x + 4, Height - 4);
        }
        t.Apply();
        s = Sprite.Create(t);
        s.name = "IconEmpty";
        cache[WeaponNameList.None] = s;
        return s;
    }

    private static void DrawMelee(Painter p, WeaponKind kind)
    {
        switch (kind.Melee)
        {
            // Baton and Crowbar are also of the Hand type, so the name check keeps the fist for
            // Fists and lets them fall through to the plain stick in the default case.
            case MeleeWeaponType.Hand when kind.Name == WeaponNameList.Fists:
                p.Disc(40, 24, 14);
                p.Disc(56, 26, 12);
                p.Box(34, 8, 58, 16);
                break;
            case MeleeWeaponType.Knife:
                p.Box(18, 20, 42, 28);
                p.Line(42, 24, 84, 30, 4f);
                break;
            case MeleeWeaponType.BattleAxe:
                p.Line(12, 8, 80, 40, 3f);
                p.Disc(72, 36, 12);
                break;
            default:
                p.Line(10, 10, 86, 38, kind.Name == WeaponNameList.PlasmaBlades ? 2.5f : 4f);
                p.Box(8, 6, 22, 16);
                break;
        }
    }

    private static void DrawGun(Painter p, WeaponKind kind)
    {
        // Turns the kind's length into the x where the barrel ends: 0.5 gives 50, 1.0 gives 80.
        // Only the energy, shotgun and default outlines use it; the others have a fixed size.
        var len = (int)(20 + kind.Length * 60f);
        switch (kind.Ranged)
        {
            case RangedWeaponType.Minigun:
                // The barrel cluster: three tubes and a drum.
                p.Box(8, 14, 36, 34);
                for (var i = 0; i < 3; i++)
                    p.Box(36, 16 + i * 6, 90, 19 + i * 6);
                p.Box(14, 4, 24, 14);
                break;
            case RangedWeaponType.Lasergun:
            // Brings in the Railgun, a SemiRiffle fed by HVBattery. Its length gives 80, so the
            // cap of 70 applies and leaves room for the beam up to 94.
            case RangedWeaponType.SemiRiffle when kind.IsEnergy:
                p.Box(8, 18, Math.Min(len, 70), 30);
                p.Box(16, 6, 26, 18);
                // The laser line leaving the emitter.
                p.Line(Math.Min(len, 70), 24, 94, 24, 1.5f);
                break;
            case RangedWeaponType.FireEyes:
                p.Disc(30, 26, 12);
                p.Disc(66, 26, 12);
                p.Ring(30, 26, 16);
                p.Ring(66, 26, 16);
                break;
            case RangedWeaponType.RocketLauncher:
                // The tube over the shoulder and the warhead at its mouth.
                p.Box(4, 18, 80, 28);
                p.Disc(84, 23, 8);
                p.Box(30, 28, 38, 40);
                break;
            // Has to stand before the plain Launcher case, which would otherwise take the BFG as
            // well.
            case RangedWeaponType.Launcher when kind.Name == WeaponNameList.BFG:
                p.Box(8, 12, 70, 36);
                p.Disc(78, 24, 12);
                p.Ring(78, 24, 16);
                break;
            case RangedWeaponType.Launcher:
                // A short fat barrel and the drum of grenades.
                p.Box(8, 18, 80, 30);
                p.Disc(34, 30, 10);
                p.Box(14, 30, 22, 42);
                break;
            case RangedWeaponType.Shotgun:
                p.Box(6, 18, 30, 26);
                p.Box(30, 22, Math.Min(len, 92), 30);
                // The lower tube stops 10 short of the barrel: for ShortShotgun the barrel ends at
                // 50 and the tube at 40.
                p.Box(30, 16, Math.Min(len - 10, 84), 21);
                break;
            default:
                p.Box(10, 22, Math.Min(len, 92), 32);
                p.Box(14, 8, 24, 22);
                if (kind.Type is WeaponTypes.Rifle or WeaponTypes.Heavy or WeaponTypes.SMG)
                    p.Box(38, 10, 46, 22);
                break;
        }
    }

    private sealed class Painter(UiTexture t)
    {
        /// <summary>
        /// The far edges are excluded, so Box(4, 4, 8, 6) fills x 4 to 7 and y 4 to 5. Parts
        /// outside the icon are clipped, and a box whose end is not past its start draws nothing.
        /// </summary>
        public void Box(int x0, int y0, int x1, int y1)
        {
            for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            {
                for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                    Put(x, y, 1f);
            }
        }

        /// <summary>
        /// The result is the pixel's coverage, which Shape clamps to 0..1. For r = 14 a pixel is
        /// solid up to 13.5 from the centre, half at 14 and gone at 14.5, which smooths the rim.
        /// </summary>
        public void Disc(int cx, int cy, int r) => Shape((x, y) => r + 0.5f - Dist(x, y, cx, cy));

        public void Ring(int cx, int cy, int r) => Shape((x, y) => 1.5f - MathF.Abs(Dist(x, y, cx, cy) - r));

        public void Line(float ax, float ay, float bx, float by, float halfWidth) => Shape((x, y) =>
        {
            float dx = bx - ax, dy = by - ay;
            // Projects the pixel onto the segment; the clamp holds the nearest point between the
            // ends, giving round caps. The two ends must differ, since the squared length is the
            // divisor.
            var u = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
            return halfWidth + 0.5f - Dist(x, y, ax + dx * u, ay + dy * u);
        });

        private void Shape(Func<float, float, float> edge)
        {
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var a = Math.Clamp(edge(x + 0.5f, y + 0.5f), 0f, 1f);
                    if (a > 0f)
                        Put(x, y, a);
                }
            }
        }

        private void Put(int x, int y, float a)
        {
            // Reads the alpha already there, with the row flipped because y counts up from the
            // bottom here. Keeping the larger value stops a soft rim from cutting into a solid
            // shape: 127 over 255 stays 255.
            var old = t.pixels[((Height - 1 - y) * Width + x) * 4 + 3];
            var v = (byte)Math.Max(old, (int)(a * 255f));
            t.SetPixel(x, y, 255, 255, 255, v);
        }

        private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
    }
}
