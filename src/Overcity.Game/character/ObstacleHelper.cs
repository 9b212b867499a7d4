/*
 * Looks for a ledge with two casts: forward to find a steep wall, then down just behind its face
 * to find the top. GetType grades that top by its height over the starting position and by the
 * room above it. FindObstacle returns a default Obstacle, whose type is None, when either cast
 * finds nothing solid.
 */
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>Finds a ledge ahead and tells how high it is; carried for vaulting, which the controller does not start.</summary>
public static class ObstacleHelper
{
    public const float HeightObstacleLow = 1f;
    public const float HeightObstacleMid = 1.5f;
    public const float HeightObstacleHigh = 3f;
    public const float HeightCharacter = 2f;

    /// <summary>
    /// Shared by both casts, so the wall must be picked out before the second one refills it; hits
    /// beyond 16 do not fit.
    /// </summary>
    private static readonly RaycastHit[] hits = new RaycastHit[16];

    public static Obstacle FindObstacle(Vector3 pos, Vector3 dir, float maxDistance, float maxHeight, LayerMask layerMask)
    {
        var n = Physics.RaycastNonAlloc(pos + Vector3.UnitY * 0.5f, dir, hits, maxDistance, layerMask, QueryTriggerInteraction.Collide);
        hits.AsSpan(0, n).Sort(AnimationController.RayHitComparer.Nearest);
        var found = false;
        var wall = default(RaycastHit);
        for (var i = 0; i < n; i++)
        {
            // A normal with Y below 0.2 belongs to a face steeper than about 78 degrees, so floors
            // and gentler slopes are passed over.
            if (!hits[i].collider.isTrigger && hits[i].normal.Y < 0.2f)
            {
                wall = hits[i];
                found = true;
                break;
            }
        }
        if (!found)
            return default;
        var from = wall.point + dir * 0.25f + Vector3.UnitY * maxHeight;
        n = Physics.RaycastNonAlloc(from, -Vector3.UnitY, hits, maxHeight, Physics.AllLayers, QueryTriggerInteraction.Collide);
        hits.AsSpan(0, n).Sort(AnimationController.RayHitComparer.Nearest);
        for (var i = 0; i < n; i++)
        {
            if (hits[i].collider.isTrigger)
                continue;
            return new Obstacle
            {
                Type = GetType(pos, hits[i].point),
                WallPoint = hits[i].point,
                WallNormal = wall.normal,
                Height = hits[i].distance,
                Distance = wall.distance,
            };
        }
        return default;
    }

    public static ObstacleType GetType(Vector3 ground, Vector3 wall)
    {
        // Anything hit within 2 units above the top leaves no room for the character.
        if (Physics.Raycast(wall, Vector3.UnitY, HeightCharacter))
            return ObstacleType.None;
        // With the ground at 0, a top at 0.9 is low, 1.2 medium and 2 high; 3 or more is None.
        var h = wall.Y - ground.Y;
        if (h < HeightObstacleLow)
            return ObstacleType.ObstacleLow;
        if (h < HeightObstacleMid)
            return ObstacleType.ObstacleMedium;
        if (h < HeightObstacleHigh)
            return ObstacleType.ObstacleHigh;
        return ObstacleType.None;
    }
}
