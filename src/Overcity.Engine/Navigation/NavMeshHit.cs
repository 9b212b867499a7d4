namespace Overcity.Engine.Navigation;

/// <summary>A point found on the navigation grid.</summary>
public struct NavMeshHit
{
    public Vector3 position { get; set; }

    public Vector3 normal { get; set; }

    /// <summary>Metres from the query point.</summary>
    public float distance { get; set; }

    /// <summary>Area bit of the cell (1 &lt;&lt; area index).</summary>
    public int mask { get; set; }

    public bool hit { get; set; }
}
