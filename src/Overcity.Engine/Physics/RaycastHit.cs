namespace Overcity.Engine.Physics;

/// <summary>A query hit: world point and surface normal, distance from the origin along the query in metres.</summary>
public struct RaycastHit
{
    public Vector3 point { get; set; }

    /// <summary>Surface normal at the point, facing the query.</summary>
    public Vector3 normal { get; set; }

    public float distance { get; set; }

    public Collider collider { get; set; }

    /// <summary>Index of the hit triangle of a mesh collider, else -1.</summary>
    public int triangleIndex { get; set; }

    public Rigidbody? rigidbody => collider != null ? collider.attachedRigidbody : null;

    public Transform transform => rigidbody != null ? rigidbody.transform : collider.transform;

    /// <summary>Barycentric coordinate of the point on a mesh triangle (zero elsewhere).</summary>
    public Vector3 barycentricCoordinate { get; set; }
}
