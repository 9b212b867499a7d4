using Overcity.Engine.Raylib.Rendering;

namespace Overcity.Window.Tests;

/// <summary>A captured frame; pixels addressed from the bottom-left like the game's screen points.</summary>
public sealed class Snapshot
{
    private readonly Color[] pixels;

    private Snapshot(int width, int height, Color[] pixels)
    {
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public int width { get; }

    public int height { get; }

    public Color this[int x, int y] => pixels[(height - 1 - y) * width + x];

    public Color At(Vector3 screenPoint) => this[Math.Clamp((int)screenPoint.X, 0, width - 1), Math.Clamp((int)screenPoint.Y, 0, height - 1)];

    /// <summary>How many different colours the frame has (a blank frame has one).</summary>
    public int DistinctColors()
    {
        var set = new HashSet<Color>();
        for (var i = 0; i < pixels.Length; i += 7)
            set.Add(pixels[i]);
        return set.Count;
    }

    /// <summary>A picture made in code, rows from the top like a file's.</summary>
    internal static Snapshot FromPixels(int width, int height, Color[] pixels) => new(width, height, pixels);

    public static Snapshot Load(string path)
    {
        var colors = ImageFiles.Read(path, out var w, out var h);
        return new Snapshot(w, h, colors);
    }
}
