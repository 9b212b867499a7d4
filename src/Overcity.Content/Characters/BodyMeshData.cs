namespace Overcity.Content.Characters;

/// <summary>
/// A skinned low-poly body in the character's space: flat-shaded boxes per bone, vertex
/// colours from the variation, up to two bone influences per vertex, and the bind poses
/// (inverse bind matrices, row-vector convention) in <see cref="boneNames"/> order.
/// </summary>
public sealed class BodyMeshData
{
    public List<Vector3> vertices { get; } = new();

    public List<Vector3> normals { get; } = new();

    public List<Color> colors { get; } = new();

    public List<int> triangles { get; } = new();

    /// <summary>Two bone indices per vertex (second may equal the first with weight 0).</summary>
    public List<(int Bone0, int Bone1, float Weight0)> weights { get; } = new();

    public List<string> boneNames { get; } = new();

    public List<Matrix4x4> bindposes { get; } = new();
}
