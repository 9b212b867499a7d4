using Overcity.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RFont = Raylib_cs.Font;

namespace Overcity.Engine.Raylib.UI;

/// <summary>
/// Loads the game's font (Latin, Cyrillic, Chinese) with the codepoints of
/// <see cref="FontCharacters"/> and installs it as the UI's default font. raylib silently
/// falls back to its built-in font when it cannot read a file (a .ttc collection does that):
/// that is detected and reported as an error.
/// </summary>
internal sealed class RaylibUiFont
{
    public const string FileName = "DroidSansFallbackFull.ttf";
    public const int BaseSize = 40;

    private RFont font;
    private bool loaded;
    private int loadedVersion = -1;

    /// <summary>True when the file could not be read and raylib's built-in font stands in.</summary>
    public bool fellBack { get; private set; }

    public string path { get; private set; } = "";

    /// <summary>Where the font ships: beside the binaries under Resources/Fonts, else the system's copy.</summary>
    public static string Locate()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", FileName);
        if (File.Exists(shipped))
            return shipped;
        var system = Path.Combine("/usr/share/fonts/truetype/droid", FileName);
        return File.Exists(system) ? system : shipped;
    }

    /// <summary>Loads (or reloads after new characters were registered) and installs the font.</summary>
    public void Refresh(string? file = null)
    {
        if (loaded && loadedVersion == FontCharacters.version && file is null)
            return;
        Unload();
        path = file ?? Locate();
        var cps = FontCharacters.ToArray();
        loadedVersion = FontCharacters.version;
        font = LoadFontEx(path, BaseSize, cps, cps.Length);
        loaded = true;
        fellBack = font.Texture.Id == GetFontDefault().Texture.Id;
        if (fellBack)
        {
            Debug.LogError("The UI font '" + path + "' could not be read (a .ttc collection, a missing or damaged file?): raylib fell back to its built-in font, which has no Cyrillic or Chinese. Ship a .ttf.");
        }
        else
        {
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        Overcity.Engine.UI.Font.defaultFont.SetMetrics(new RaylibFontMetrics(font));
    }

    public void Unload()
    {
        if (!loaded)
            return;
        if (!fellBack)
            UnloadFont(font);
        loaded = false;
    }
}
