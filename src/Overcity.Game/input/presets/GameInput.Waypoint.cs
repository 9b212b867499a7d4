using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Game.Character.Modes;

public abstract partial class GameInput
{
    private static readonly RaycastHit[] waypointHits = new RaycastHit[32];

    /// <summary>
    /// The nearest solid hit of a ray from the game camera through <paramref name="screenPoint"/>.
    /// Triggers never count as a point to walk to; with no solid hit the result is false and the point zero.
    /// </summary>
    public static bool FindWaypointPosition(Vector2 screenPoint, out Vector3 pos)
    {
        pos = Vector3.Zero;
        var camera = Camera.main;
        if (camera == null)
            return false;
        var ray = camera.ScreenPointToRay(screenPoint);
        var n = Physics.RaycastNonAlloc(ray, waypointHits, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        var best = float.MaxValue;
        var found = false;
        for (var i = 0; i < n; i++)
        {
            if (waypointHits[i].distance >= best)
                continue;
            best = waypointHits[i].distance;
            pos = waypointHits[i].point;
            found = true;
        }
        return found;
    }
}
