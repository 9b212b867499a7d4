/*
 * Builds six inward-facing world-space planes from a camera and tests boxes against them. The
 * allocating overload hands a new array to the filling one, which describes each plane in camera
 * space and sends it through Make to reach world space. TestPlanesAABB takes those planes with a
 * box in world space. No state is kept, so the planes must be computed again after the camera
 * changes.
 */
namespace Overcity.Engine.Rendering;

/// <summary>Frustum planes and box tests for culling.</summary>
public static class GeometryUtility
{
    /// <summary>The six planes of the camera's view volume (left, right, bottom, top, near, far), normals pointing in.</summary>
    public static Plane[] CalculateFrustumPlanes(Camera camera)
    {
        var planes = new Plane[6];
        CalculateFrustumPlanes(camera, planes);
        return planes;
    }

    /// <summary>Fills <paramref name="planes"/> (at least 6 long) without allocating.</summary>
    public static void CalculateFrustumPlanes(Camera camera, Plane[] planes)
    {
        if (planes.Length < 6)
            throw new ArgumentException("Six planes are needed", nameof(planes));
        var toWorld = camera.cameraToWorldMatrix;
        float n = camera.nearClipPlane, f = camera.farClipPlane;
        if (camera.orthographic)
        {
            var hy = camera.orthographicSize;
            var hx = hy * camera.aspect;
            planes[0] = Make(toWorld, new Vector3(1, 0, 0), new Vector3(-hx, 0, 0));
            planes[1] = Make(toWorld, new Vector3(-1, 0, 0), new Vector3(hx, 0, 0));
            planes[2] = Make(toWorld, new Vector3(0, 1, 0), new Vector3(0, -hy, 0));
            planes[3] = Make(toWorld, new Vector3(0, -1, 0), new Vector3(0, hy, 0));
        }
        else
        {
            // The field of view is the full vertical angle in degrees: 90 gives tv = tan 45° = 1,
            // and an aspect of 2 then gives th = 2.
            var tv = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
            var th = tv * camera.aspect;
            // The side planes pass through the camera itself. The left edge runs along (-th, 0,
            // 1), and its dot product with (1, 0, th) is zero.
            planes[0] = Make(toWorld, new Vector3(1, 0, th), Vector3.Zero);
            planes[1] = Make(toWorld, new Vector3(-1, 0, th), Vector3.Zero);
            planes[2] = Make(toWorld, new Vector3(0, 1, tv), Vector3.Zero);
            planes[3] = Make(toWorld, new Vector3(0, -1, tv), Vector3.Zero);
        }
        planes[4] = Make(toWorld, new Vector3(0, 0, 1), new Vector3(0, 0, n));
        planes[5] = Make(toWorld, new Vector3(0, 0, -1), new Vector3(0, 0, f));
    }

    /// <summary>True when the box is at least partly inside all the planes.</summary>
    public static bool TestPlanesAABB(Plane[] planes, Bounds bounds)
    {
        var c = bounds.center;
        var e = bounds.extents;
        for (var i = 0; i < planes.Length; i++)
        {
            var nrm = planes[i].normal;
            // Half the box's length along the normal: extents (1, 2, 3) with normal (0, 1, 0) give
            // 2, so the box fails only when its centre is more than 2 behind the plane.
            var reach = MathF.Abs(nrm.X) * e.X + MathF.Abs(nrm.Y) * e.Y + MathF.Abs(nrm.Z) * e.Z;
            if (Vector3.Dot(nrm, c) + planes[i].distance + reach < 0f)
                return false;
        }
        return true;
    }

    private static Plane Make(Matrix4x4 toWorld, Vector3 localNormal, Vector3 localPoint)
    {
        // Unit length keeps the plane's distance in world units, which the box test needs to
        // compare it with the reach.
        var nrm = Vector3.Normalize(Vector3.TransformNormal(localNormal, toWorld));
        return new Plane(nrm, Vector3.Transform(localPoint, toWorld));
    }
}
