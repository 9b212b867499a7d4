using Overcity.Engine.Physics;

namespace Game.Character.Modes;

/// <summary>
/// A cone of rays from a ring around the look-at point (near radius) to a ring around the
/// unobstructed camera position (far radius). Each ray runs from its near point to its own
/// far point, so the cone covers the whole view line.
/// </summary>
public class VolumetricCollision : ViewCollision
{
    private const float offset = -0.5f;
    private const int maxRays = 10;

    private readonly List<RaycastHit> hits = new(40);
    private readonly Ray[] rays = new Ray[maxRays];
    private readonly RaycastHit[] currentHits = new RaycastHit[maxRays];

    public VolumetricCollision(Config.Config config)
        : base(config)
    {
    }

    public override float Process(Vector3 cameraTarget, Vector3 cameraDir, float distance)
    {
        var tol = config.GetFloat("RaycastTolerance");
        var cone = config.GetVector2("ConeRadius");
        var n = System.Math.Clamp((int)config.GetFloat("ConeSegments"), 0, maxRays);
        var back = -cameraDir;
        var end = cameraTarget + back * distance;
        var side = Vector3.Cross(cameraDir, Vector3.UnitY);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitX;
        var length = tol;
        for (var i = 0; i < n; i++)
        {
            var q = Quaternion.AngleAxis(i / (float)n * 360f, cameraDir);
            var p0 = cameraTarget + Vector3.Transform(side * cone.X, q);
            var p1 = end + Vector3.Transform(side * cone.Y, q);
            rays[i] = new Ray(p0, p1 - p0);
            length = tol + Vector3.Distance(p0, p1);
        }
        hits.Clear();
        for (var i = 0; i < n; i++)
        {
            var count = Physics.RaycastNonAlloc(rays[i], currentHits, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            for (var h = 0; h < count; h++)
            {
                var hit = currentHits[h];
                // Rays of the cone run aslant: what counts is how far back along the view the hit lies.
                hit.distance = Vector3.Dot(hit.point - cameraTarget, back);
                hits.Add(hit);
            }
        }
        hits.Sort(RayHitComparer.Nearest);
        var result = distance;
        var found = false;
        for (var i = 0; i < hits.Count; i++)
        {
            var c = hits[i].collider;
            if (c == null)
                continue;
            switch (Classify(c))
            {
                case CollisionClass.Collision:
                    if (!found)
                    {
                        result = hits[i].distance - tol + offset;
                        found = true;
                    }
                    break;
                case CollisionClass.IgnoreTransparent:
                    UpdateTransparency(c);
                    break;
            }
        }
        return System.Math.Clamp(result, MathF.Min(config.GetFloat("MinDistance"), distance), distance);
    }
}
