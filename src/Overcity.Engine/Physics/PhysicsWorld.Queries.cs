/*
 * Answers rays, sweeps, overlaps and closest-point questions against the colliders in the solver's
 * world. World queries check their input, store the filter through BeginQuery, and then take one
 * of two paths. Nearest-hit queries let the dynamic tree search, with the filter delegates
 * choosing what counts; all-hit and overlap queries gather candidates from the tree and test each
 * shape here. RaycastCollider and ClosestPoint skip the tree and the filter and read one
 * collider's shapes directly. The filter fields, the candidate list and the two result lists are
 * shared, so one query must finish, and its results be read, before the next begins.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Overcity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Sweeps and all-hit queries look no further than this, in metres.</summary>
    internal const float LongestQuery = 10_000f;

    // An all-hit ray shorter than this gathers what its segment's box touches, not all along its line.
    private const float ShortRay = 32f;

    /// <summary>
    /// Kept as fields, so a query hands the tree the same delegates instead of allocating new ones
    /// on each call.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre queryPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly List<IDynamicTreeProxy> candidates = new(256);
    internal readonly List<RaycastHit> hitList = new(64);
    internal readonly List<Collider> colliderList = new(64);
    /// <summary>
    /// While this is set, Accepts refuses colliders on that body. BeginQuery does not touch it, so
    /// it stays in force from one query to the next until it is cleared.
    /// </summary>
    private Rigidbody? queryExclude;
    private int queryMask;
    private bool queryTriggers;

    /// <summary>
    /// Must run before anything calls Accepts, which reads the mask and trigger choice from fields
    /// because the tree's filter delegate takes only the proxy.
    /// </summary>
    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        queryMask = layerMask;
        queryTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);
    }

    private bool QueryPre(IDynamicTreeProxy proxy) => proxy is IColliderShape s && Accepts(s.collider);

    /// <summary>
    /// The layer is a bit position: a collider on layer 3 passes when the mask contains 1 &lt;&lt;
    /// 3 = 8. A trigger passes only if the query asked for triggers.
    /// </summary>
    private bool Accepts(Collider c) =>
        (queryMask & (1 << c.layer)) != 0 && (queryTriggers || !c.triggerFlag) && (queryExclude == null || !ReferenceEquals(c.body, queryExclude));

    // A query that starts inside a shape does not report that shape.
    private static bool RayPost(DynamicTree.RayCastResult r) => r.Lambda > 0f;

    private static bool SweepPost(DynamicTree.SweepCastResult r) => r.Lambda > 0f;

    /// <summary>
    /// Nearest hit only. The tree measures lambda in lengths of the direction it is given, and that
    /// is a unit vector here, so lambda is the distance in metres.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Ray(origin, direction, maxDistance, out var d))
            return false;
        BeginQuery(layerMask, triggers);
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        // From LongestQuery up, infinity included, the ray is cast with no length limit rather
        // than cut to 10,000 m as the sweeps are, so a hit may lie further away than that.
        if (maxDistance >= LongestQuery)
            found = world.DynamicTree.RayCast(origin, d, queryPre, rayPost, out proxy, out normal, out lambda);
        else
            found = world.DynamicTree.RayCast(origin, d, maxDistance, queryPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape s)
            return false;
        hit = MakeHit(s, origin + d * lambda, normal, lambda);
        return true;
    }

    /// <summary>Every collider along the ray, nearest first, one hit each, into <see cref="hitList"/>.</summary>
    internal int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Cleared before the input is checked, so a refused ray leaves an empty list and not the
        // last query's hits.
        hitList.Clear();
        if (!Ray(origin, direction, maxDistance, out var d))
            return 0;
        BeginQuery(layerMask, triggers);
        var limit = MathF.Min(maxDistance, LongestQuery);
        candidates.Clear();
        JVector o = origin;
        JVector jd = d;
        if (limit <= ShortRay)
        {
            // A projectile's step or a foot probe: the line goes on past buildings it never reaches.
            var end = origin + d * limit;
            // Min and Max are taken per axis because the ray may run towards negative coordinates:
            // from x = 5 going 3 m along -X, the box must span 2 to 5.
            var box = new JBoundingBox(Vector3.Min(origin, end), Vector3.Max(origin, end));
            world.DynamicTree.Query(candidates, box);
        }
        else
        {
            world.DynamicTree.Query(candidates, o, jd);
        }
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || shape is not IColliderShape s || !Accepts(s.collider))
                continue;
            // Neither way of gathering proves a hit within reach, and the shape's own ray has no
            // limit, so the distance is checked here. The negated comparison drops a NaN lambda as
            // well as a start inside the shape.
            if (!shape.RayCast(o, jd, out var normal, out var lambda) || !(lambda > 0f) || lambda > limit)
                continue;
            AddHit(MakeHit(s, origin + d * lambda, normal, lambda));
        }
        candidates.Clear();
        return hitList.Count;
    }

    /// <summary>
    /// Tests one collider whatever its layer, trigger flag or body, and keeps the nearest hit among
    /// its shapes. The distance is not capped at LongestQuery.
    /// </summary>
    internal bool RaycastCollider(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Ray(origin, direction, maxDistance, out var d))
            return false;
        // Doubles as the sign that nothing was hit: it stays at MaxValue until a shape is struck.
        var best = float.MaxValue;
        var shapes = c.shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (!shapes[i].RayCast(origin, d, out var normal, out var lambda) || !(lambda > 0f) || lambda > maxDistance || lambda >= best)
                continue;
            best = lambda;
            hit = MakeHit((IColliderShape)shapes[i], origin + d * lambda, normal, lambda);
        }
        return best < float.MaxValue;
    }

    /// <summary>
    /// The distance reported is how far the sphere's centre travels before contact, not the
    /// distance from the origin to the contact point. A radius of zero or less finds nothing.
    /// </summary>
    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Ray(origin, direction, maxDistance, out var d) || !ValidRadius(radius))
            return false;
        BeginQuery(layerMask, triggers);
        JVector o = origin;
        JVector jd = d;
        var found = world.DynamicTree.SweepCastSphere(radius, o, jd, MathF.Min(maxDistance, LongestQuery), sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (!found || proxy is not IColliderShape s)
            return false;
        // The sweep's normal is negated, while a ray's is used as it comes. The sign has to match
        // in all the sweeps here, or callers would get normals facing different ways.
        hit = MakeHit(s, pointB, -(Vector3)normal, lambda);
        return true;
    }

    internal bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Ray(point1, direction, maxDistance, out var d) || !ValidRadius(radius))
            return false;
        // Ray has checked only point1, the origin it was given.
        PhysicsGuard.Finite(point2, "Physics.CapsuleCast point2", null);
        BeginQuery(layerMask, triggers);
        // The two points are the centres of the end caps. From (0,0,0) and (0,2,0) come a half
        // length of 1 and a centre of (0,1,0); equal points give half length 0, which sweeps as a
        // sphere.
        var axis = point2 - point1;
        var half = axis.Length() * 0.5f;
        JQuaternion q = AlongY(axis);
        JVector centre = (point1 + point2) * 0.5f;
        JVector jd = d;
        var found = world.DynamicTree.SweepCastCapsule(radius, half, q, centre, jd, MathF.Min(maxDistance, LongestQuery), sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (!found || proxy is not IColliderShape s)
            return false;
        hit = MakeHit(s, pointB, -(Vector3)normal, lambda);
        return true;
    }

    /// <summary>Every collider the sphere meets along its path, nearest first, into <see cref="hitList"/>.</summary>
    internal int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hitList.Clear();
        if (!Ray(origin, direction, maxDistance, out var d) || !ValidRadius(radius))
            return 0;
        BeginQuery(layerMask, triggers);
        // Capped before the end point is worked out: an infinite distance times a zero direction
        // component would be NaN and spoil the box.
        var limit = MathF.Min(maxDistance, LongestQuery);
        var end = origin + d * limit;
        // The segment's box grown by the radius holds the whole swept sphere. On a long diagonal
        // it also holds much that the sphere never meets, which the sweep per shape sorts out.
        var box = new JBoundingBox(Vector3.Min(origin, end) - new Vector3(radius), Vector3.Max(origin, end) + new Vector3(radius));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector o = origin;
        JVector sweep = d;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || shape is not IColliderShape s || !Accepts(s.collider))
                continue;
            if (!shape.Sweep(sphere, JQuaternion.Identity, o, sweep, out _, out var pointB, out var normal, out var lambda) || !(lambda > 0f) || lambda > limit)
                continue;
            AddHit(MakeHit(s, pointB, -(Vector3)normal, lambda));
        }
        candidates.Clear();
        return hitList.Count;
    }

    /// <summary>Colliders overlapping a sphere (or a box when <paramref name="box"/> is set), each once, into <see cref="colliderList"/>.</summary>
    internal int Overlap(Vector3 centre, float radius, bool box, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
    {
        colliderList.Clear();
        PhysicsGuard.Finite(centre, "Physics overlap centre", null);
        BeginQuery(layerMask, triggers);
        if (box)
        {
            PhysicsGuard.Finite(halfExtents, "Physics overlap half extents", null);
            // A box with any side of zero or less overlaps nothing, even where its centre lies
            // inside a collider.
            if (!(halfExtents.X > 0f && halfExtents.Y > 0f && halfExtents.Z > 0f))
                return 0;
            // The matrix rows are the box's own axes in world space, so summing their absolute
            // parts times the half extents gives the upright box around the turned one. Half
            // extents (2,1,1) turned 90 degrees about Y give (1,1,2).
            var m = Matrix4x4.CreateFromQuaternion(orientation);
            var e = new Vector3(
                MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
                MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
                MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
            // The radius of -1 turns off the sphere shortcut, so each accepted candidate goes
            // through the narrow test.
            return OverlapWith(SupportPrimitives.CreateBox(halfExtents), orientation, centre, new JBoundingBox(centre - e, centre + e), firstOnly, -1f);
        }
        if (!ValidRadius(radius))
            return 0;
        var r = new Vector3(radius);
        return OverlapWith(SupportPrimitives.CreateSphere(radius), Quaternion.Identity, centre, new JBoundingBox(centre - r, centre + r), firstOnly, radius);
    }

    /// <summary>
    /// What a shape's box alone tells a sphere at <paramref name="centre"/>: 1 when the box lies
    /// wholly inside it (so does the shape), -1 when the box is out of its reach, 0 when only the
    /// shape itself can tell.
    /// </summary>
    internal static int SphereAgainstBox(in JBoundingBox box, Vector3 centre, float radius)
    {
        Vector3 min = box.Min;
        Vector3 max = box.Max;
        var r2 = radius * radius;
        // Clamping the centre into the box gives the box's nearest point to it. Touching exactly
        // still counts as within reach.
        if (Vector3.DistanceSquared(Vector3.Clamp(centre, min, max), centre) > r2)
            return -1;
        // The farthest corner, taken axis by axis. For a sphere of radius 3 at the origin, a box
        // from (1,1,1) to (1.5,1.5,1.5) has a squared far distance of 6.75, within 9, so the
        // answer is 1; reaching to (2,2,2) makes it 12, so the answer is 0.
        var far = Vector3.Max(Vector3.Abs(centre - min), Vector3.Abs(max - centre));
        return far.LengthSquared() <= r2 ? 1 : 0;
    }

    // A sphere query (sphereRadius of 0 or more) settles most shapes from their boxes: a blast's
    // sphere swallows the crates around it whole, and the narrow test runs only for the rest.
    private int OverlapWith<T>(in T support, JQuaternion orientation, JVector centre, JBoundingBox bounds, bool firstOnly, float sphereRadius)
        where T : struct, ISupportMappable
    {
        candidates.Clear();
        world.DynamicTree.Query(candidates, bounds);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || shape is not IColliderShape s || !Accepts(s.collider) || Listed(s.collider))
                continue;
            var known = sphereRadius >= 0f ? SphereAgainstBox(shape.WorldBoundingBox, centre, sphereRadius) : 0;
            if (known < 0)
                continue;
            var host = shape.RigidBody;
            if (known == 0 && !NarrowPhase.Overlap(support, shape, orientation, host.Orientation, centre, host.Position))
                continue;
            colliderList.Add(s.collider);
            // Stops at the first overlap in the tree's order, which need not be the nearest; the
            // count is then 0 or 1.
            if (firstOnly)
                break;
        }
        candidates.Clear();
        return colliderList.Count;
    }

    // Only a collider of several shapes can come up twice.
    private bool Listed(Collider c)
    {
        if (c.shapes.Count < 2)
            return false;
        for (var k = 0; k < colliderList.Count; k++)
        {
            if (ReferenceEquals(colliderList[k], c))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A collider that is unregistered or has no shapes answers with its transform's position.
    /// Otherwise the nearest point over its shapes wins.
    /// </summary>
    internal Vector3 ClosestPoint(Vector3 position, Collider c)
    {
        PhysicsGuard.Finite(position, "Physics.ClosestPoint position", c);
        if (!c.registered || c.shapes.Count == 0)
            return c.transform.position;
        var point = SupportPrimitives.CreatePoint();
        var best = position;
        var bestDistance = float.MaxValue;
        var shapes = c.shapes;
        JVector p = position;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var host = shape.RigidBody;
            // No distance can be given when the point lies within the shape; the position is then
            // its own closest point, and the other shapes need no look.
            if (!NarrowPhase.Distance(point, shape, JQuaternion.Identity, host.Orientation, p, host.Position, out _, out var pointB, out _, out var distance))
                return position;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = pointB;
            }
        }
        return best;
    }

    /// <summary>
    /// Keeps hitList sorted by distance with one hit per collider. With A at 2 and B at 5, a new
    /// hit on B at 1 removes the old one and goes in front of A; a hit on B at 6 is dropped.
    /// </summary>
    private void AddHit(RaycastHit h)
    {
        for (var k = 0; k < hitList.Count; k++)
        {
            if (!ReferenceEquals(hitList[k].collider, h.collider))
                continue;
            if (h.distance < hitList[k].distance)
            {
                hitList.RemoveAt(k);
                break;
            }
            return;
        }
        var at = hitList.Count;
        // Walks back only past strictly farther hits, so equal distances stay in the order they
        // were found.
        while (at > 0 && hitList[at - 1].distance > h.distance)
            at--;
        hitList.Insert(at, h);
    }

    private static RaycastHit MakeHit(IColliderShape s, Vector3 point, Vector3 normal, float distance)
    {
        // A normal too short to normalize becomes zero instead of NaN.
        var n = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.Zero;
        return new RaycastHit { point = point, normal = n, distance = distance, collider = s.collider, triangleIndex = s.triangleIndex };
    }

    /// <summary>
    /// Gives the unit direction that makes lambda a distance: (0,0,5) becomes (0,0,1), so a longer
    /// direction does not reach further. A direction of almost no length, or a maximum distance
    /// that is zero, negative or NaN, makes the query find nothing; infinity is allowed.
    /// </summary>
    private static bool Ray(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        PhysicsGuard.Finite(origin, "Physics query origin", null);
        PhysicsGuard.Finite(direction, "Physics query direction", null);
        unit = Vector3.Zero;
        var len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f))
            return false;
        unit = direction / len;
        return true;
    }

    /// <summary>
    /// A NaN or infinite radius throws, while zero or less only returns false and the query comes
    /// back empty.
    /// </summary>
    private static bool ValidRadius(float radius)
    {
        if (float.IsNaN(radius) || float.IsInfinity(radius))
            throw new ArgumentException("A query radius must be finite, got " + radius);
        return radius > 0f;
    }

    /// <summary>
    /// The shortest turn from +Y, the capsule's own axis, to the given one. Normalizing (cross, 1 +
    /// dot) yields the half-angle quaternion: for +X it is (0,0,-1,1) before normalizing, a turn of
    /// -90 degrees about Z.
    /// </summary>
    private static Quaternion AlongY(Vector3 axis)
    {
        if (axis.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        var a = Vector3.Normalize(axis);
        var d = Vector3.Dot(Vector3.UnitY, a);
        if (d > 0.999999f)
            return Quaternion.Identity;
        // Pointing straight down, the cross product and 1 + d both approach zero and leave nothing
        // to normalize, so a half turn about X is used instead.
        if (d < -0.999999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var c = Vector3.Cross(Vector3.UnitY, a);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }
}
