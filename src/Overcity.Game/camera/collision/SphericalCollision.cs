/*
 * Finds the free camera distance with a swept sphere, which has width where a single ray has none.
 * Process first tests the starting place with TouchesSolid, picks the sphere or the ray from the
 * answer, and passes the sorted hits to Resolve. Both casts fill the same reused buffer, so only
 * its first n entries belong to the current call.
 */
using Overcity.Engine.Physics;

namespace Game.Character.Modes;

/// <summary>
/// A sphere swept back from just before the look-at point; when the sphere already touches
/// something solid there, a plain ray from a little further ahead instead.
/// </summary>
public class SphericalCollision : ViewCollision
{
    private readonly RaycastHit[] hits = new RaycastHit[MaxHits];
    private readonly Collider[] overlaps = new Collider[MaxHits];
    private Ray ray;

    public SphericalCollision(Config.Config config)
        : base(config)
    {
    }

    public override float Process(Vector3 cameraTarget, Vector3 cameraDir, float distance)
    {
        var tol = config.GetFloat("SphereCastTolerance");
        var radius = config.GetFloat("SphereCastRadius");
        // Starting one radius ahead cancels the sphere's own size: against a wall square to the
        // view and 3 behind the look-at point, the centre travels exactly 3 before touching.
        var start = cameraTarget + cameraDir * radius;
        int n;
        if (TouchesSolid(start, radius))
        {
            start += cameraDir * radius;
            ray = new Ray(start, -cameraDir);
            n = Physics.RaycastNonAlloc(ray, hits, tol + (distance - radius), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        }
        else
        {
            ray = new Ray(start, -cameraDir);
            n = Physics.SphereCastNonAlloc(ray.origin, radius, ray.direction, hits, radius + distance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        }
        hits.AsSpan(0, n).Sort(RayHitComparer.Nearest);
        return Resolve(hits, n, distance, tol, 0f);
    }

    private bool TouchesSolid(Vector3 centre, float radius)
    {
        var n = Physics.OverlapSphereNonAlloc(centre, radius, overlaps, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            // Triggers, ignored and see-through colliders do not count here, so standing inside
            // one keeps the sphere cast.
            if (overlaps[i] != null && Classify(overlaps[i]) == CollisionClass.Collision)
                return true;
        }
        return false;
    }
}
