/*
 * Holds an image as a row-major Color32 array that callers edit on the CPU. Single-pixel access
 * goes through Index and bulk writes replace the whole array in the same order; neither changes
 * version, so the edits are announced only when Apply raises it. Reinitialize swaps in a new array
 * and raises version itself.
 */
namespace Overcity.Engine.Rendering;

/// <summary>
/// A picture kept on the CPU (so it works headless); <see cref="Apply"/> marks it for upload.
/// Pixel (0, 0) is the bottom-left corner.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size, not " + width + " x " + height);
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
        name = "Texture2D";
    }

    /// <summary>White, 4 x 4.</summary>
    public static Texture2D whiteTexture { get; } = MakeWhite();

    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => pixels[Index(x, y)] = color;

    /// <summary>
    /// Hands out a copy, so edits to it reach the texture only through SetPixels32.
    /// </summary>
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != pixels.Length)
            throw new ArgumentException("Expected " + pixels.Length + " pixels, got " + colors.Length, nameof(colors));
        Array.Copy(colors, pixels, pixels.Length);
    }

    public void SetPixels(Color[] colors)
    {
        if (colors.Length != pixels.Length)
            throw new ArgumentException("Expected " + pixels.Length + " pixels, got " + colors.Length, nameof(colors));
        for (var i = 0; i < colors.Length; i++)
            pixels[i] = colors[i];
    }

    /// <summary>
    /// Drops the old picture: the new array starts zeroed.
    /// </summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        width = newWidth;
        height = newHeight;
        pixels = new Color32[newWidth * newHeight];
        version++;
    }

    /// <summary>Sends the pixel changes to the backend.</summary>
    public void Apply() => version++;

    /// <summary>
    /// The live array, not a copy; a reference held across Reinitialize points at the old pixels.
    /// </summary>
    internal Color32[] pixelData => pixels;

    /// <summary>
    /// Coordinates outside the image clamp to its edge, whatever wrapMode says: in a 4 x 4 texture
    /// (5, 1) becomes (3, 1), index 1 * 4 + 3 = 7.
    /// </summary>
    private int Index(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return y * width + x;
    }

    private static Texture2D MakeWhite()
    {
        var t = new Texture2D(4, 4);
        Array.Fill(t.pixels, new Color32(255, 255, 255, 255));
        t.name = "White";
        return t;
    }
}
