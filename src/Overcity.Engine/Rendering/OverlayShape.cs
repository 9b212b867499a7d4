namespace Overcity.Engine.Rendering;

/// <summary>A solid gizmo shape of the debug overlay, in world space.</summary>
public struct OverlayShape
{
    /// <summary>Cube (size = full sizes) or sphere (size.X = radius).</summary>
    public bool sphere;
    public Matrix4x4 matrix;
    public Vector3 center;
    public Vector3 size;
    public Color color;
}
