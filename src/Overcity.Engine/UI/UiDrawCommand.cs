namespace Overcity.Engine.UI;

/// <summary>A run of triangles sharing one texture and one clip rectangle.</summary>
public struct UiDrawCommand
{
    public UiTexture texture;

    /// <summary>The material of the run; runs of different materials never merge.</summary>
    public UiMaterial material;

    /// <summary>First vertex in <see cref="UiDrawList.vertices"/>; three per triangle.</summary>
    public int firstVertex;

    public int vertexCount;

    /// <summary>Screen pixels (origin bottom-left); meaningful when <see cref="clipped"/>.</summary>
    public Rect clip;

    public bool clipped;
}
