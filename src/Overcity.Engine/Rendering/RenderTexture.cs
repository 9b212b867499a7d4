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
        version++;
    }

    private bool created;
}
