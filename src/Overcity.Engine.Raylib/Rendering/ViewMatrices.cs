using Overcity.Engine.Rendering;

namespace Overcity.Engine.Raylib.Rendering;

/// <summary>
/// Camera matrices for OpenGL. Our camera space looks along +Z (left-handed); OpenGL's looks
/// along -Z. Mirroring Z in the view matrix turns one into the other, so the picture comes
/// out unmirrored (+X on the right) and the projection is OpenGL's usual one. The mirror also
/// reverses the on-screen winding, which is why the renderer culls the other face.
/// </summary>
public static class ViewMatrices
{
    private static readonly Matrix4x4 mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space (row vectors).</summary>
    public static Matrix4x4 View(Camera cam) => cam.worldToCameraMatrix * mirrorZ;

    /// <summary>OpenGL projection (row vectors), depth -1..1.</summary>
    public static Matrix4x4 Projection(Camera cam, float aspect)
    {
        float n = cam.nearClipPlane, f = cam.farClipPlane;
        var m = new Matrix4x4();
        if (cam.orthographic)
        {
            m.M11 = 1f / (cam.orthographicSize * aspect);
            m.M22 = 1f / cam.orthographicSize;
            m.M33 = -2f / (f - n);
            m.M43 = -(f + n) / (f - n);
            m.M44 = 1f;
            return m;
        }
        var t = 1f / MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f);
        m.M11 = t / aspect;
        m.M22 = t;
        m.M33 = (f + n) / (n - f);
        m.M34 = -1f;
        m.M43 = 2f * f * n / (n - f);
        return m;
    }
}
