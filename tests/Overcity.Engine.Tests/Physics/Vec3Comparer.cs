/*
 * Compares vectors by distance, so that Assert.Equal can allow a small error.
 */
namespace Overcity.Engine.Tests.Physics;

internal sealed class Vec3Comparer : IEqualityComparer<Vector3>
{
    private readonly float tolerance;

    public Vec3Comparer(float tolerance) => this.tolerance = tolerance;

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors within the tolerance count as equal, so they must share a hash.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
