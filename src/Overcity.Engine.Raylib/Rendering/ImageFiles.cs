using static Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.Rendering;

/// <summary>Reads picture files into engine colours (screenshot checks). Needs the native library, not a window.</summary>
internal static class ImageFiles
{
    /// <summary>Pixels row by row from the top-left, as stored in the file.</summary>
    public static unsafe Color[] Read(string path, out int width, out int height)
    {
        var image = LoadImage(path);
        try
        {
            width = image.Width;
            height = image.Height;
            var n = width * height;
            var colors = new Color[n];
            var raw = LoadImageColors(image);
            for (var i = 0; i < n; i++)
                colors[i] = new Color(raw[i].R / 255f, raw[i].G / 255f, raw[i].B / 255f, raw[i].A / 255f);
            UnloadImageColors(raw);
            return colors;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
