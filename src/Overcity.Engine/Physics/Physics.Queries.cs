/*
 * Answers ray, sweep and overlap questions by passing them to the current PhysicsWorld. Single-hit
 * and yes/no queries return the world's answer directly. Queries for many results run in two
 * steps: the world fills its own hitList or colliderList, then the method copies that list into a
 * new array or into the caller's. The lists belong to the world and are shared between queries, so
 * the copy must be taken before the next query runs.
 */
namespace Overcity.Engine.Physics;

public static partial class Physics
{
    private const float Unlimited = float.PositiveInfinity;

    /// <summary>True when the ray meets a collider within <paramref name="maxDistance"/>; a collider the ray starts inside is not reported.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = Unlimited, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>The nearest hit along the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Unlimited, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = Unlimited, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = Unlimited, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = Unlimited, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = Unlimited, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = Unlimited, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = Unlimited, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCastAll(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first (a new array each call).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = Unlimited, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // World looks the service up on each access; keeping it in a local makes sure the list
        // read below belongs to the world that ran the query.
        var w = World;
        w.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        // The copy lets the caller keep the hits while later queries reuse the world's list; an
        // empty list gives an empty array, not null.
        return w.hitList.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits along the ray, nearest first; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = Unlimited, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Checked before the world is touched, so a null array fails without running the query or
        // changing the hit list.
        ArgumentNullException.ThrowIfNull(results);
        var w = World;
        // The world is not told the size of results and gathers its full set first; the cut to the
        // array's length comes only in CopyHits, so a short array saves no query work.
        w.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        return CopyHits(w, results);
    }

    /// <summary>True when something lies between the two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The unnormalised difference serves as direction and its length as the limit: from
        // (0,0,0) to (0,0,5) the ray stops at 5, so a collider beyond the end point is not
        // reported. Equal points give a zero direction and a limit of 0.
        var d = end - start;
        return World.Raycast(start, d, d.Length(), layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>Sweeps a sphere from <paramref name="origin"/>; the hit's distance is how far its centre travelled. Colliders it starts in are not reported.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Unlimited, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = Unlimited, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var w = World;
        w.SphereCastAll(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction);
        return w.hitList.ToArray();
    }

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = Unlimited, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var w = World;
        w.SphereCastAll(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction);
        // Hits beyond the array's length are dropped without notice, so a return value equal to
        // results.Length can mean that there were more.
        return CopyHits(w, results);
    }

    /// <summary>Sweeps a capsule whose cap centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Unlimited, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.CapsuleCast(point1, point2, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>True when any collider overlaps the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Overlap(position, radius, false, default, Quaternion.Identity, layerMask, queryTriggerInteraction, true) > 0;

    /// <summary>True when any collider overlaps the capsule (cap centres at the two points); tested as spheres along the axis.</summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var w = World;
        var length = Vector3.Distance(start, end);
        // Chooses enough spheres that neighbouring centres lie at most one radius apart: length 2
        // with radius 0.5 gives 4 steps, thus 5 spheres 0.5 apart. The floor of 1e-3 keeps a zero
        // radius from dividing by zero, and the minimum of one step keeps the fraction below from
        // being 0/0 when the two points coincide.
        var steps = Math.Max(1, (int)MathF.Ceiling(length / MathF.Max(radius, 1e-3f)));
        // Runs up to and including steps, so both cap centres are tested: with 4 steps the
        // fractions are 0, 0.25, 0.5, 0.75 and 1.
        for (var i = 0; i <= steps; i++)
        {
            // The cast to float matters, as integer division would give 0 for every step but the
            // last. The first overlap settles the answer, so the remaining spheres are skipped.
            if (w.Overlap(Vector3.Lerp(start, end, i / (float)steps), radius, false, default, Quaternion.Identity, layerMask, queryTriggerInteraction, true) > 0)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The third argument picks the shape: true tests the box and the radius is passed as 0, while
    /// the sphere queries pass false with default extents and no rotation.
    /// </summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Overlap(center, 0f, true, halfExtents, orientation, layerMask, queryTriggerInteraction, true) > 0;

    /// <summary>Every collider overlapping the sphere (a new array each call).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var w = World;
        // With false as the last argument the list is read afterwards, whereas the Check methods
        // pass true and look only at the returned count. The default AllLayers also takes in layer
        // 2, which the default mask of the casts and checks leaves out.
        w.Overlap(position, radius, false, default, Quaternion.Identity, layerMask, queryTriggerInteraction, false);
        return w.colliderList.ToArray();
    }

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var w = World;
        w.Overlap(position, radius, false, default, Quaternion.Identity, layerMask, queryTriggerInteraction, false);
        return CopyColliders(w, results);
    }

    /// <summary>Every collider overlapping the box of <paramref name="halfExtents"/> (a new array each call).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var w = World;
        w.Overlap(center, 0f, true, halfExtents, orientation, layerMask, queryTriggerInteraction, false);
        return w.colliderList.ToArray();
    }

    /// <summary>
    /// Without a rotation the box is aligned with the world axes; mask and trigger handling come
    /// from the longer overload's defaults.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>
    /// The orientation has no default here and follows results, so an unrotated box needs
    /// Quaternion.Identity passed explicitly.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var w = World;
        w.Overlap(center, 0f, true, halfExtents, orientation, layerMask, queryTriggerInteraction, false);
        return CopyColliders(w, results);
    }

    /// <summary>
    /// Copies from the front of hitList, so the order is kept and a short array loses the tail: 5
    /// hits into 3 slots writes 3 and returns 3. Slots past the returned count keep their old
    /// values, which callers must not read as hits.
    /// </summary>
    private static int CopyHits(PhysicsWorld w, RaycastHit[] results)
    {
        var n = Math.Min(results.Length, w.hitList.Count);
        for (var i = 0; i < n; i++)
            results[i] = w.hitList[i];
        return n;
    }

    /// <summary>
    /// Same contract as CopyHits, for colliders: an array of length 0 gives 0 even when something
    /// overlaps, so 0 means "no overlap" only if the array has room.
    /// </summary>
    private static int CopyColliders(PhysicsWorld w, Collider[] results)
    {
        var n = Math.Min(results.Length, w.colliderList.Count);
        for (var i = 0; i < n; i++)
            results[i] = w.colliderList[i];
        return n;
    }
}
