/*
 * Sorts components by distance from a point that must be set before sorting; squared distances
 * give the same order as real ones and need no square root.
 */
namespace Game.UI;

/// <summary>Nearer to <see cref="playerPosition"/> first, by squared distance.</summary>
public sealed class DistanceComparer<T> : IComparer<T> where T : Component
{
    public Vector3 playerPosition;

    public int Compare(T? a, T? b)
    {
        // Nulls go last, and two nulls are equal.
        if (a == null || b == null)
            return a == null ? (b == null ? 0 : 1) : -1;
        var da = Vector3.DistanceSquared(a.transform.position, playerPosition);
        var db = Vector3.DistanceSquared(b.transform.position, playerPosition);
        return da.CompareTo(db);
    }
}
