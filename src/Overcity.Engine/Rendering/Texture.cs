namespace Overcity.Engine.Rendering;

/// <summary>An image the backend can sample. Sizes in pixels.</summary>
public abstract class Texture : Object
{
    public virtual int width { get; protected set; }

    public virtual int height { get; protected set; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Bumped when the pixels change; the backend uploads again.</summary>
    public int version { get; protected set; }
}
