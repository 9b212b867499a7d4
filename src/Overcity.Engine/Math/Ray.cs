using System.Globalization;

namespace Overcity.Engine;

/// <summary>A half-line in world space: an origin and a unit direction.</summary>
public struct Ray : IEquatable<Ray>
{
    /// <summary>Start point in world space.</summary>
    public Vector3 origin;

    private Vector3 dir;

    /// <summary>Makes a ray; the direction is normalised (a zero direction stays zero).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        dir = direction.normalized;
    }

    /// <summary>Unit direction; assigning normalises.</summary>
    public Vector3 direction
    {
        readonly get => dir;
        set => dir = value.normalized;
    }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + dir * distance;

    public readonly bool Equals(Ray other) => origin == other.origin && dir == other.dir;

    public override readonly bool Equals(object? obj) => obj is Ray r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(origin, dir);

    public static bool operator ==(Ray a, Ray b) => a.Equals(b);

    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Origin: {0}, Dir: {1}", origin, dir);
}
