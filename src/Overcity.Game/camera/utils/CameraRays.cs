using Game.Character.Modes;
using Overcity.Engine.Physics;

namespace Game.Character.Utils;

/// <summary>Rays from the rig's camera through screen points (pixels, origin bottom-left).</summary>
public static class CameraRays
{
    public static Ray ScreenPointToRay(ICameraLens lens, Vector2 screen)
    {
        var w = MathF.Max(1f, Screen.width);
        var h = MathF.Max(1f, Screen.height);
        var x = screen.X / w * 2f - 1f;
        var y = screen.Y / h * 2f - 1f;
        var t = lens.transform;
        if (lens.orthographic)
        {
            var size = lens.orthographicSize;
            var origin = t.position + t.right * (x * size * lens.aspect) + t.up * (y * size);
            return new Ray(origin, t.forward);
        }
        var tan = MathF.Tan(lens.fieldOfView * 0.5f * Mathf.Deg2Rad);
        var dir = t.forward + t.right * (x * tan * lens.aspect) + t.up * (y * tan);
        return new Ray(t.position, dir);
    }

    /// <summary>The ray along the camera's view.</summary>
    public static Ray ViewRay(ICameraLens lens) => new(lens.transform.position, lens.transform.forward);

    /// <summary>The first hit of the ray against every collider, else the point 100 along it.</summary>
    public static Vector3 HitOrAhead(Ray ray)
    {
        if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            return hit.point;
        return ray.origin + ray.direction * 100f;
    }
}
