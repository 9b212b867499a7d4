namespace Overcity.Engine.Navigation;

/// <summary>A computed route: corner points from start to end (world, on the surface) and its status.</summary>
public sealed class NavMeshPath
{
    // Room for a street-long route, so the first long path an agent plans grows no list.
    internal readonly List<Vector3> cornerList = new(16);

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The corners as a new array (allocates; per frame use <see cref="GetCornersNonAlloc"/>).</summary>
    public Vector3[] corners => cornerList.ToArray();

    public int cornerCount => cornerList.Count;

    /// <summary>Copies as many corners as fit; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        var n = Math.Min(results.Length, cornerList.Count);
        for (var i = 0; i < n; i++)
            results[i] = cornerList[i];
        return n;
    }

    public void ClearCorners()
    {
        cornerList.Clear();
        status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Sum of the corner-to-corner distances, metres.</summary>
    public float length
    {
        get
        {
            var l = 0f;
            for (var i = 1; i < cornerList.Count; i++)
                l += Vector3.Distance(cornerList[i - 1], cornerList[i]);
            return l;
        }
    }

    internal void CopyFrom(NavMeshPath other)
    {
        cornerList.Clear();
        cornerList.AddRange(other.cornerList);
        status = other.status;
    }
}
