namespace Overcity.Engine.UI;

/// <summary>A run of triangles sharing one texture and one clip rectangle.</summary>
public struct UiDrawCommand
{
    public UiTexture texture;

    /// <summary>First vertex in <see cref="UiDrawList.vertices"/>; three per triangle.</summary>
    public int firstVertex;

    public int vertexCount;

    /// <summary>Screen pixels (origin bottom-left); meaningful when <see cref="clipped"/>.</summary>
    public Rect clip;

    public bool clipped;
}
