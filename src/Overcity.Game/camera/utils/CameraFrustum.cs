/*
 * Derives a camera's six bounding planes from its lens and transform, and rejects boxes that lie
 * wholly outside one of them. CalculatePlanes fills a span owned by the caller, with room for at
 * least six planes, and TestPlanesAABB reads it. The planes are a world-space snapshot, so fill
 * them again once the camera moves.
 */
using Game.Character.Modes;

namespace Game.Character.Utils;

/// <summary>View-frustum planes of a camera (normals point inwards) and a box test against them.</summary>
public static class CameraFrustum
{
    /// <summary>Fills six planes in the order left, right, bottom, top, near, far.</summary>
    public static void CalculatePlanes(ICameraLens lens, Span<Plane> planes)
    {
        var t = lens.transform;
        var pos = t.position;
        var rot = t.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        // A zero aspect would give zero width and press the left and right planes together.
        var aspect = lens.aspect > 0f ? lens.aspect : 1f;
        if (lens.orthographic)
        {
            var h = lens.orthographicSize;
            var w = h * aspect;
            planes[0] = Make(rot, Vector3.UnitX, pos + Vector3.Transform(new Vector3(-w, 0f, 0f), rot));
            planes[1] = Make(rot, -Vector3.UnitX, pos + Vector3.Transform(new Vector3(w, 0f, 0f), rot));
            planes[2] = Make(rot, Vector3.UnitY, pos + Vector3.Transform(new Vector3(0f, -h, 0f), rot));
            planes[3] = Make(rot, -Vector3.UnitY, pos + Vector3.Transform(new Vector3(0f, h, 0f), rot));
        }
        else
        {
            // Half height at distance 1: 90 degrees and aspect 1 give h = w = 1, so the left
            // normal is (1, 0, 1) until Make normalizes it.
            var h = MathF.Tan(lens.fieldOfView * 0.5f * MathF.PI / 180f);
            var w = h * aspect;
            planes[0] = Make(rot, new Vector3(1f, 0f, w), pos);
            planes[1] = Make(rot, new Vector3(-1f, 0f, w), pos);
            planes[2] = Make(rot, new Vector3(0f, 1f, h), pos);
            planes[3] = Make(rot, new Vector3(0f, -1f, h), pos);
        }
        planes[4] = Make(rot, Vector3.UnitZ, pos + forward * lens.nearClipPlane);
        planes[5] = Make(rot, -Vector3.UnitZ, pos + forward * lens.farClipPlane);
    }

    /// <summary>True when the box lies inside or crosses every plane.</summary>
    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        foreach (var p in planes)
        {
            var n = p.normal;
            // The box's reach along the normal: a centre 3 outside with reach 2 gives -1 and
            // fails.
            var extent = MathF.Abs(n.X) * bounds.extents.X + MathF.Abs(n.Y) * bounds.extents.Y + MathF.Abs(n.Z) * bounds.extents.Z;
            if (p.GetDistanceToPoint(bounds.center) + extent < 0f)
                return false;
        }
        return true;
    }

    private static Plane Make(Quaternion rot, Vector3 localNormal, Vector3 point) =>
        new(Vector3.Normalize(Vector3.Transform(localNormal, rot)), point);
}
