using System.Globalization;

namespace Overcity.Engine;

/// <summary>
/// An infinite plane in world space: the points p with <c>dot(normal, p) + distance = 0</c>.
/// <c>normal</c> is unit length and marks the positive side.
/// </summary>
public struct Plane : IEquatable<Plane>
{
    /// <summary>Unit normal, pointing to the positive side.</summary>
    public Vector3 normal;

    /// <summary>Signed distance from the origin to the plane, measured against the normal (origin on the positive side gives a positive value).</summary>
    public float distance;

    /// <summary>Plane with the given normal (normalised) and <c>d</c> as in <c>dot(n, p) + d = 0</c>.</summary>
    public Plane(Vector3 inNormal, float d)
    {
        normal = inNormal.normalized;
        distance = d;
    }

    /// <summary>Plane with the given normal (normalised) through <paramref name="inPoint"/>.</summary>
    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        normal = inNormal.normalized;
        distance = -Vector3.Dot(normal, inPoint);
    }

    /// <summary>Plane through three points; normal = normalize(cross(b - a, c - a)).</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        normal = Vector3.Cross(b - a, c - a).normalized;
        distance = -Vector3.Dot(normal, a);
    }

    /// <summary>The same plane facing the other way.</summary>
    public readonly Plane flipped => new() { normal = -normal, distance = -distance };

    public void SetNormalAndPosition(Vector3 inNormal, Vector3 inPoint) => this = new Plane(inNormal, inPoint);

    public void Set3Points(Vector3 a, Vector3 b, Vector3 c) => this = new Plane(a, b, c);

    /// <summary>Turns the plane to face the other way.</summary>
    public void Flip()
    {
        normal = -normal;
        distance = -distance;
    }

    /// <summary>Moves the plane by <paramref name="translation"/> in world space.</summary>
    public void Translate(Vector3 translation) => distance -= Vector3.Dot(normal, translation);

    /// <summary>Signed distance of a point, positive on the normal's side.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(normal, point) + distance;

    /// <summary>True when the point is strictly on the normal's side.</summary>
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly bool SameSide(Vector3 a, Vector3 b) => GetSide(a) == GetSide(b);

    /// <summary>The point of the plane nearest to <paramref name="point"/>.</summary>
    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - normal * GetDistanceToPoint(point);

    /// <summary>
    /// Intersects a ray with the plane. True when the ray hits in front of its origin; <paramref name="enter"/>
    /// is the distance along the ray (negative when the plane is behind, 0 when the ray is parallel).
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.direction, normal);
        float toPlane = -GetDistanceToPoint(ray.origin);
        if (MathF.Abs(along) < 1e-7f)
        {
            enter = 0f;
            return false;
        }
        enter = toPlane / along;
        return enter > 0f;
    }

    public readonly bool Equals(Plane other) => normal == other.normal && distance == other.distance;

    public override readonly bool Equals(object? obj) => obj is Plane p && Equals(p);

    public override readonly int GetHashCode() => HashCode.Combine(normal, distance);

    public static bool operator ==(Plane a, Plane b) => a.Equals(b);

    public static bool operator !=(Plane a, Plane b) => !a.Equals(b);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(normal:{0}, distance:{1})", normal, distance);
}
