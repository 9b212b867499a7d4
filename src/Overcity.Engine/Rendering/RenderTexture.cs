namespace Overcity.Engine.Rendering;

/// <summary>
/// An image a camera draws into (<see cref="Camera.targetTexture"/>) that materials can then
/// sample. The window backend makes the GPU side on first use; headless it stays a descriptor.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size, not " + width + " x " + height);
        this.width = width;
        this.height = height;
        this.depth = depth;
        name = "RenderTexture";
    }

    /// <summary>Makes the image <paramref name="width"/> x <paramref name="height"/>; the backend makes it again on next use (nothing when the size is the same).</summary>
    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size, not " + width + " x " + height);
        if (width == this.width && height == this.height)
            return;
        this.width = width;
        this.height = height;
        if (ui != null)
            ui.SetBackendSize(width, height);
        hasPicture = false;
        version++;
    }

    /// <summary>Depth buffer bits (0 for none).</summary>
    public int depth { get; }

    /// <summary>Whether the backend has made its GPU side.</summary>
    public bool IsCreated() => created;

    public bool Create()
    {
        created = true;
        return true;
    }

    /// <summary>Frees the GPU side; it is made again on next use.</summary>
    public void Release()
    {
        created = false;
        hasPicture = false;
        version++;
    }

    /// <summary>Set by the backend once a camera drew into it (cleared when the image is made again).</summary>
    internal bool hasPicture;

    /// <summary>
    /// The same image as a UI picture (for a <see cref="UI.RawImage"/> on a HUD): the window
    /// backend points it at the GPU side whenever the image is drawn; headless it stays blank.
    /// The image's rows run bottom-up, so a raw image shows it with uvRect (0, 1, 1, -1).
    /// </summary>
    public UI.UiTexture uiTexture => ui ??= UI.UiTexture.FromBackend(0, width, height);

    /// <summary>Whether <see cref="uiTexture"/> was asked for.</summary>
    internal bool hasUiTexture => ui != null;

    private bool created;
    private UI.UiTexture? ui;
}
