using Jitter2.Collision.Shapes;

namespace Overcity.Engine.Physics;

/// <summary>
/// Closed-form ray tests for the solver's sphere, box and capsule, in the shape's own frame.
/// The solver tests every convex shape by an iterative support-point search; a shot or a line
/// check through a crowd met a dozen body parts and paid that search for each.
/// Same contract as the solver's test: a ray starting inside hits at 0 with a zero normal;
/// a miss leaves the normal zero and the parameter infinite.
/// </summary>
internal static class PrimitiveRays
{
    private const float Parallel = 1e-12f;

    /// <summary>Runs the closed-form test when <paramref name="shape"/> is a sphere, box or capsule; false when it is some other shape.</summary>
    public static bool TryCast(RigidBodyShape shape, Vector3 origin, Vector3 direction, out bool hit, out Vector3 normal, out float lambda)
    {
        switch (shape)
        {
            case SphereShape s:
                hit = Sphere(s.Radius, origin, direction, out normal, out lambda);
                return true;
            case BoxShape b:
                hit = Box((Vector3)b.Size * 0.5f, origin, direction, out normal, out lambda);
                return true;
            case CapsuleShape c:
                hit = Capsule(c.Radius, c.Length * 0.5f, origin, direction, out normal, out lambda);
                return true;
            default:
                hit = false;
                normal = Vector3.Zero;
                lambda = float.PositiveInfinity;
                return false;
        }
    }

    public static bool Sphere(float radius, Vector3 o, Vector3 d, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = float.PositiveInfinity;
        var c = Vector3.Dot(o, o) - radius * radius;
        if (c <= 0f)
        {
            lambda = 0f;
            return true;
        }
        if (!SphereEntry(Vector3.Zero, radius, o, d, out var t))
            return false;
        lambda = t;
        normal = Vector3.Normalize(o + d * t);
        return true;
    }

    public static bool Box(Vector3 half, Vector3 o, Vector3 d, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = float.PositiveInfinity;
        if (MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y && MathF.Abs(o.Z) <= half.Z)
        {
            lambda = 0f;
            return true;
        }
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        var axis = -1;
        var side = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var hi = half[i];
            if (MathF.Abs(di) < Parallel)
            {
                if (MathF.Abs(oi) > hi)
                    return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var near = MathF.Min(t1, t2);
            var far = MathF.Max(t1, t2);
            if (near > enter)
            {
                enter = near;
                axis = i;
                side = di > 0f ? -1f : 1f;
            }
            leave = MathF.Min(leave, far);
        }
        if (axis < 0 || enter > leave || enter < 0f)
            return false;
        lambda = enter;
        normal[axis] = side;
        return true;
    }

    /// <summary>A capsule along Y: the segment from -<paramref name="halfLength"/> to +<paramref name="halfLength"/>, swept by <paramref name="radius"/>.</summary>
    public static bool Capsule(float radius, float halfLength, Vector3 o, Vector3 d, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = float.PositiveInfinity;
        var axisPoint = new Vector3(0f, Math.Clamp(o.Y, -halfLength, halfLength), 0f);
        if (Vector3.DistanceSquared(o, axisPoint) <= radius * radius)
        {
            lambda = 0f;
            return true;
        }
        var best = float.PositiveInfinity;
        // The side: the infinite cylinder, kept between the caps.
        var a = d.X * d.X + d.Z * d.Z;
        if (a > Parallel)
        {
            var b = o.X * d.X + o.Z * d.Z;
            var c = o.X * o.X + o.Z * o.Z - radius * radius;
            var disc = b * b - a * c;
            if (disc >= 0f)
            {
                var t = (-b - MathF.Sqrt(disc)) / a;
                var y = o.Y + d.Y * t;
                if (t >= 0f && y >= -halfLength && y <= halfLength)
                {
                    best = t;
                    normal = Vector3.Normalize(new Vector3(o.X + d.X * t, 0f, o.Z + d.Z * t));
                }
            }
        }
        // The caps: each sphere counts only beyond its end of the segment.
        for (var end = -1; end <= 1; end += 2)
        {
            var centre = new Vector3(0f, end * halfLength, 0f);
            if (!SphereEntry(centre, radius, o, d, out var t) || t >= best)
                continue;
            var p = o + d * t;
            if ((p.Y - centre.Y) * end < 0f)
                continue;
            best = t;
            normal = Vector3.Normalize(p - centre);
        }
        if (float.IsPositiveInfinity(best))
        {
            normal = Vector3.Zero;
            return false;
        }
        lambda = best;
        return true;
    }

    // Where a ray from outside first meets a sphere, ahead of its start.
    private static bool SphereEntry(Vector3 centre, float radius, Vector3 o, Vector3 d, out float t)
    {
        t = float.PositiveInfinity;
        var m = o - centre;
        var a = Vector3.Dot(d, d);
        if (a < Parallel)
            return false;
        var b = Vector3.Dot(m, d);
        var c = Vector3.Dot(m, m) - radius * radius;
        var disc = b * b - a * c;
        if (disc < 0f)
            return false;
        var entry = (-b - MathF.Sqrt(disc)) / a;
        if (entry < 0f)
            return false;
        t = entry;
        return true;
    }
}
