namespace Overcity.Engine.Rendering;

/// <summary>One mesh drawn with one material, as culled and sorted for a camera.</summary>
public struct DrawItem
{
    public Renderer renderer;
    public Mesh mesh;
    public Material material;

    /// <summary>Local to world (row vectors).</summary>
    public Matrix4x4 matrix;

    /// <summary>Squared distance from the camera to the bounds centre.</summary>
    public float distanceSq;

    public int queue;
}
