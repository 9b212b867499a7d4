namespace Overcity.Engine.Rendering;

/// <summary>A world-space line of the debug overlay; it lasts until <see cref="expiresAt"/> (Time.time, seconds).</summary>
public struct OverlayLine
{
    public Vector3 start;
    public Vector3 end;
    public Color color;
    public float expiresAt;
    public bool depthTest;
}
