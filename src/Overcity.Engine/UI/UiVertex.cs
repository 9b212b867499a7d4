namespace Overcity.Engine.UI;

/// <summary>A UI vertex: screen pixels (origin bottom-left), texture coordinates (origin top-left), RGBA8 colour.</summary>
public struct UiVertex
{
    public Vector2 position;
    public Vector2 uv;
    public byte r;
    public byte g;
    public byte b;
    public byte a;
}
