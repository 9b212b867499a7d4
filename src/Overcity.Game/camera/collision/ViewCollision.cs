using Overcity.Engine.Physics;

namespace Game.Character.Modes;

/// <summary>
/// Base of the camera's cast algorithms: for a look-at point, a view direction and a wanted
/// distance, how far back the camera may stand. Every collider met is sorted into solid,
/// trigger, ignored or see-through; see-through ones are handed to the fader.
/// </summary>
public abstract class ViewCollision
{
    public enum CollisionClass
    {
        Collision = 0,
        Trigger = 1,
        Ignore = 2,
        IgnoreTransparent = 3,
    }

    /// <summary>Hits a single cast keeps; more are dropped, farthest first is not guaranteed.</summary>
    protected const int MaxHits = 32;

    protected Config.Config config;

    protected ViewCollision(Config.Config config)
    {
        this.config = config;
    }

    /// <summary>The free distance behind <paramref name="cameraTarget"/> against <paramref name="cameraDir"/>.</summary>
    public abstract float Process(Vector3 cameraTarget, Vector3 cameraDir, float distance);

    public static CollisionClass GetCollisionClass(Collider collider, string? ignoreTag, string? transparentTag)
    {
        if (collider.isTrigger)
            return CollisionClass.Trigger;
        var go = collider.gameObject;
        var ignore = IgnoreCollision.Of(go);
        if ((ignore != null && ignore.IsWorkingForCurrentCamera) || HasTag(go, ignoreTag))
            return CollisionClass.Ignore;
        if (TransparentCollision.Of(go) != null || HasTag(go, transparentTag))
            return CollisionClass.IgnoreTransparent;
        return CollisionClass.Collision;
    }

    /// <summary>Reports the collider's object as standing in the view this step.</summary>
    public static void UpdateTransparency(Collider collider) => TransparencyManager.Instance.UpdateObject(collider.gameObject);

    protected CollisionClass Classify(Collider collider) =>
        GetCollisionClass(collider, config.GetString("IgnoreCollisionTag"), config.GetString("TransparentCollisionTag"));

    /// <summary>
    /// The ray and sphere rule over sorted hits: the first solid hit, less the tolerance, is
    /// the free distance; every see-through hit is faded, before or after it.
    /// </summary>
    protected float Resolve(RaycastHit[] hits, int count, float distance, float tolerance, float extraBack)
    {
        var result = distance;
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var c = hits[i].collider;
            if (c == null)
                continue;
            switch (Classify(c))
            {
                case CollisionClass.Collision:
                    if (!found)
                    {
                        result = hits[i].distance - tolerance - extraBack;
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

    private static bool HasTag(GameObject go, string? tag) => !string.IsNullOrEmpty(tag) && go.CompareTag(tag);
}
