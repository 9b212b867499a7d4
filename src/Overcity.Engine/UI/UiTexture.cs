namespace Overcity.Engine.UI;

/// <summary>
/// A picture the UI draws: RGBA8 pixels (row 0 at the top) that the window backend uploads
/// on first use and again after <see cref="Apply"/>, or a texture the backend already owns
/// (a font atlas). Headless it is only data.
/// </summary>
public sealed class UiTexture
{
    private static UiTexture? whiteTexture;

    public UiTexture(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        this.width = width;
        this.height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4)
            throw new ArgumentException("Expected " + (width * height * 4) + " bytes of RGBA pixels, got " + this.pixels.Length);
    }

    public string name { get; set; } = "";

    public int width { get; private set; }

    public int height { get; private set; }

    /// <summary>RGBA8, row 0 at the top. Call <see cref="Apply"/> after writing.</summary>
    public byte[] pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it changes.</summary>
    public int version { get; private set; }

    /// <summary>The backend's handle (for a raylib texture: its GL id); 0 until uploaded.</summary>
    internal uint backendId;

    internal int backendVersion = -1;

    /// <summary>One opaque white pixel: untextured quads use it.</summary>
    public static UiTexture white
    {
        get
        {
            if (whiteTexture is null)
            {
                whiteTexture = new UiTexture(1, 1, [255, 255, 255, 255]) { name = "white" };
            }
            return whiteTexture;
        }
    }

    public void Apply() => version++;

    /// <summary>Pixel (x, y) with y counted from the bottom, as sprites count it.</summary>
    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        var i = ((height - 1 - y) * width + x) * 4;
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    /// <summary>Alpha of pixel (x, y), y from the bottom.</summary>
    public byte GetAlpha(int x, int y) => pixels[((height - 1 - y) * width + x) * 4 + 3];

    /// <summary>Wraps a texture the backend made itself (a font atlas): no pixels kept.</summary>
    internal static UiTexture FromBackend(uint id, int width, int height) => new(id, width, height);

    private UiTexture(uint id, int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = [];
        backendId = id;
        backendVersion = 0;
        name = "backend";
    }

    /// <summary>A backend-owned texture made again at another size (a render texture resized).</summary>
    internal void SetBackendSize(int width, int height)
    {
        if (!backendOwned)
            throw new InvalidOperationException("Only a texture the backend owns changes size; this one keeps its pixels");
        this.width = width;
        this.height = height;
    }

    /// <summary>True for a texture the backend owns (no pixels here).</summary>
    internal bool backendOwned => pixels.Length == 0;
}
