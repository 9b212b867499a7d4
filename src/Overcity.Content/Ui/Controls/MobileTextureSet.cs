using Game.Character.Modes.Mobile;
using Overcity.Engine.UI;

namespace Overcity.Content.Ui.Controls;

/// <summary>
/// The textures the touch layouts name under "MobileResources/", drawn in code (rings, discs and
/// labelled buttons) the first time they are asked for.
/// </summary>
public static class MobileTextureSet
{
    private static readonly Dictionary<string, Func<UiTexture>> makers = new(StringComparer.Ordinal)
    {
        ["StickCircle"] = () => Ring(128, 10, (255, 255, 255, 150), (20, 26, 50, 90)),
        ["StickHit"] = () => Ring(64, 32, (255, 255, 255, 220), (255, 255, 255, 220)),
        ["ButtonDefault"] = () => Ring(96, 6, (255, 255, 255, 170), (20, 26, 50, 150)),
        ["ButtonPressed"] = () => Ring(96, 6, (255, 255, 255, 230), (255, 184, 46, 230)),
        ["FireDefault"] = () => Ring(96, 8, (240, 92, 92, 200), (60, 14, 14, 150)),
        ["FirePressed"] = () => Ring(96, 8, (255, 210, 210, 240), (240, 92, 92, 230)),
        ["JumpDefault"] = () => Ring(96, 8, (62, 204, 143, 200), (10, 40, 30, 150)),
        ["JumpPressed"] = () => Ring(96, 8, (210, 255, 235, 240), (62, 204, 143, 230)),
    };

    private static readonly Dictionary<string, UiTexture> made = new(StringComparer.Ordinal);

    /// <summary>Every texture name a layout may use.</summary>
    public static IReadOnlyCollection<string> Names => makers.Keys;

    /// <summary>Makes these textures what the layout controls load.</summary>
    public static void Register() => MobileTextures.Provider = Load;

    /// <summary>The texture at "MobileResources/" + name, or null.</summary>
    public static UiTexture? Load(string path)
    {
        if (!path.StartsWith(MobileTextures.Folder, StringComparison.Ordinal))
            return null;
        var name = path[MobileTextures.Folder.Length..];
        if (made.TryGetValue(name, out var t))
            return t;
        if (!makers.TryGetValue(name, out var make))
            return null;
        t = make();
        t.name = name;
        made[name] = t;
        return t;
    }

    // A disc of `fill` inside a ring of `edge`, anti-aliased over one pixel.
    private static UiTexture Ring(int size, int thickness, (byte r, byte g, byte b, byte a) edge, (byte r, byte g, byte b, byte a) fill)
    {
        var t = new UiTexture(size, size);
        var c = (size - 1) / 2f;
        var outer = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                var cover = Math.Clamp(outer - d, 0f, 1f);
                if (cover <= 0f)
                    continue;
                var col = d >= outer - thickness ? edge : fill;
                t.SetPixel(x, y, col.r, col.g, col.b, (byte)(col.a * cover));
            }
        }
        t.Apply();
        return t;
    }
}
