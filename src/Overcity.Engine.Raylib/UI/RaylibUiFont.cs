using Overcity.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RFont = Raylib_cs.Font;

namespace Overcity.Engine.Raylib.UI;

/// <summary>
/// Builds the UI's font for the codepoints of <see cref="FontCharacters"/> and installs it as
/// the default: Latin, Latin-1 and Cyrillic from DejaVu Sans, Chinese and other CJK from Droid
/// Sans Fallback (which has no Latin or Cyrillic), packed into one atlas. raylib silently falls
/// back to its built-in font when it cannot read a file (a .ttc collection does that): that is
/// detected and reported as an error.
/// </summary>
internal sealed class RaylibUiFont
{
    public const string CjkFile = "DroidSansFallbackFull.ttf";
    public const string LatinFile = "DejaVuSans.ttf";
    public const int BaseSize = 40;
    private const int Padding = 4;

    private RFont font;
    private bool loaded;
    private bool ownsFont;
    private int loadedVersion = -1;

    /// <summary>True when a file could not be read and raylib's built-in font stands in.</summary>
    public bool fellBack { get; private set; }

    public string path { get; private set; } = "";

    /// <summary>Where a font ships: beside the binaries under Resources/Fonts, else the system's copy.</summary>
    public static string Locate(string file, string systemDir)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", file);
        if (File.Exists(shipped))
            return shipped;
        var system = Path.Combine(systemDir, file);
        return File.Exists(system) ? system : shipped;
    }

    /// <summary>Builds the font, again when more characters were registered since.</summary>
    public void Refresh()
    {
        if (loaded && loadedVersion == FontCharacters.version)
            return;
        Unload();
        loadedVersion = FontCharacters.version;
        var latin = Locate(LatinFile, "/usr/share/fonts/truetype/dejavu");
        var cjk = Locate(CjkFile, "/usr/share/fonts/truetype/droid");
        path = latin + ";" + cjk;
        fellBack = !TryBuild(latin, cjk, FontCharacters.ToArray());
        if (fellBack)
        {
            Debug.LogError("The UI fonts '" + latin + "' and '" + cjk + "' could not be read (missing, damaged, or a .ttc collection?): raylib's built-in font stands in, which has no Cyrillic or Chinese.");
            font = GetFontDefault();
            ownsFont = false;
        }
        Install();
    }

    /// <summary>Loads one font file as raylib would, reporting the silent fallback to the built-in font.</summary>
    public void LoadSingle(string file)
    {
        Unload();
        path = file;
        var cps = FontCharacters.ToArray();
        font = LoadFontEx(file, BaseSize, cps, cps.Length);
        fellBack = font.Texture.Id == GetFontDefault().Texture.Id;
        ownsFont = !fellBack;
        if (fellBack)
            Debug.LogError("The UI font '" + file + "' could not be read (a .ttc collection, a missing or damaged file?): raylib fell back to its built-in font, which has no Cyrillic or Chinese. Ship a .ttf.");
        Install();
    }

    private void Install()
    {
        loaded = true;
        if (!fellBack)
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Overcity.Engine.UI.Font.defaultFont.SetMetrics(new RaylibFontMetrics(font));
    }

    private static bool UsesLatinFile(int cp) => cp < 0x2E80;

    private unsafe bool TryBuild(string latinPath, string cjkPath, int[] cps)
    {
        if (!File.Exists(latinPath) || !File.Exists(cjkPath))
            return false;
        var a = new List<int>();
        var b = new List<int>();
        foreach (var cp in cps)
            (UsesLatinFile(cp) ? a : b).Add(cp);
        var ga = Glyphs(latinPath, a, out var na);
        var gb = Glyphs(cjkPath, b, out var nb);
        if ((ga == null && na > 0) || (gb == null && nb > 0))
        {
            FreeArray(ga, na);
            FreeArray(gb, nb);
            return false;
        }
        var n = na + nb;
        var all = (GlyphInfo*)MemAlloc((uint)(n * sizeof(GlyphInfo)));
        for (var i = 0; i < na; i++)
            all[i] = ga[i];
        for (var i = 0; i < nb; i++)
            all[na + i] = gb[i];
        // The images now belong to the combined array.
        if (ga != null)
            MemFree(ga);
        if (gb != null)
            MemFree(gb);
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(all, &recs, n, BaseSize, Padding, 1);
        font = new RFont
        {
            BaseSize = BaseSize,
            GlyphCount = n,
            GlyphPadding = Padding,
            Glyphs = all,
            Recs = recs,
            Texture = AlphaTexture(atlas),
        };
        UnloadImage(atlas);
        ownsFont = true;
        return true;
    }

    /// <summary>A coverage-only atlas becomes white with that coverage as alpha, as raylib does for its own fonts.</summary>
    private static unsafe Texture2D AlphaTexture(Raylib_cs.Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayscale)
            return LoadTextureFromImage(atlas);
        var n = atlas.Width * atlas.Height;
        var src = (byte*)atlas.Data;
        var ga = new byte[n * 2];
        for (var i = 0; i < n; i++)
        {
            ga[2 * i] = 255;
            ga[2 * i + 1] = src[i];
        }
        fixed (byte* p = ga)
        {
            var img = new Raylib_cs.Image { Data = p, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            return LoadTextureFromImage(img);
        }
    }

    private static unsafe GlyphInfo* Glyphs(string file, List<int> cps, out int count)
    {
        count = cps.Count;
        if (count == 0)
            return null;
        var data = File.ReadAllBytes(file);
        var arr = cps.ToArray();
        fixed (byte* d = data)
        fixed (int* c = arr)
            return LoadFontData(d, data.Length, BaseSize, c, count, FontType.Default);
    }

    private static unsafe void FreeArray(GlyphInfo* glyphs, int count)
    {
        if (glyphs != null)
            UnloadFontData(glyphs, count);
    }

    public void Unload()
    {
        if (!loaded)
            return;
        if (ownsFont)
            UnloadFont(font);
        loaded = false;
        ownsFont = false;
    }
}
