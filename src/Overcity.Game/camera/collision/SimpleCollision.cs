/*
 * Casts one ray backwards from the look-at point, sorts its hits nearest first and lets Resolve
 * turn them into the free distance.
 */
using Overcity.Engine.Physics;

namespace Game.Character.Modes;

/// <summary>One ray back from the look-at point.</summary>
public class SimpleCollision : ViewCollision
{
    private readonly RaycastHit[] hits = new RaycastHit[MaxHits];
    private Ray ray;

    public SimpleCollision(Config.Config config)
        : base(config)
    {
    }

    public override float Process(Vector3 cameraTarget, Vector3 cameraDir, float distance)
    {
        var tol = config.GetFloat("RaycastTolerance");
        ray = new Ray(cameraTarget, -cameraDir);
        // Resolve takes the tolerance off again, so the ray reaches that much further: wanting 4
        // with 0.5, a wall at 4.3 still gives 3.8.
        var n = Physics.RaycastNonAlloc(ray, hits, tol + distance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        hits.AsSpan(0, n).Sort(RayHitComparer.Nearest);
        return Resolve(hits, n, distance, tol, 0f);
    }
}
