using Overcity.Engine.Physics;

namespace Game.Character.Modes;

/// <summary>
/// How far the look-at point may move from the head towards the offset point: 1 when nothing
/// solid lies between them, less when a wall stands within reach of the head.
/// </summary>
public class TargetCollision
{
    public const string Ignorecollisiontag = "IgnoreCollisionTag";
    public const string Transparentcollisiontag = "TransparentCollisionTag";
    public const string Targetsphereradius = "TargetSphereRadius";

    private readonly RaycastHit[] currentHits = new RaycastHit[10];
    private readonly Config.Config config;

    public TargetCollision(Config.Config config)
    {
        this.config = config;
    }

    public float CalculateTarget(Vector3 targetHead, Vector3 cameraTarget)
    {
        var r = config.GetFloat(Targetsphereradius);
        var span = cameraTarget - targetHead;
        var length = span.Length();
        if (length <= float.Epsilon)
            return 1f;
        var n = Physics.RaycastNonAlloc(new Ray(targetHead, span / length), currentHits, r + length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        currentHits.AsSpan(0, n).Sort(RayHitComparer.Nearest);
        var ignoreTag = config.GetString(Ignorecollisiontag);
        var transparentTag = config.GetString(Transparentcollisiontag);
        for (var i = 0; i < n; i++)
        {
            var c = currentHits[i].collider;
            if (c == null || ViewCollision.GetCollisionClass(c, ignoreTag, transparentTag) != ViewCollision.CollisionClass.Collision)
                continue;
            return Math.Clamp((currentHits[i].distance - r) / length, 0f, 1f);
        }
        return 1f;
    }
}
