/*
 * Turns debug shapes into entries on the render world's overlay. Wire shapes are split into
 * segments, which DrawLine moves to world space with the shared matrix. Solid cubes and spheres go
 * through AddShape instead, which passes the matrix along untransformed with the shape. The colour
 * and matrix are static, so a value set by one caller stays in force for the next. Nothing is
 * added while debug lines are off.
 */
namespace Overcity.Engine.Rendering;

/// <summary>
/// Debug shapes drawn from OnDrawGizmos while <see cref="DebugLines.enabled"/> is on. Points
/// go through <see cref="matrix"/> (local to world) and take <see cref="color"/>.
/// </summary>
public static class Gizmos
{
    public static Color color { get; set; } = Color.white;

    public static Matrix4x4 matrix { get; set; } = Matrix4x4.Identity;

    public static void DrawLine(Vector3 from, Vector3 to)
    {
        if (!DebugLines.enabled)
            return;
        var m = matrix;
        ServiceRegistry.Get<RenderWorld>().overlay.AddLine(Vector3.Transform(from, m), Vector3.Transform(to, m), color, 0f, true);
    }

    public static void DrawRay(Vector3 from, Vector3 direction) => DrawLine(from, from + direction);

    public static void DrawWireCube(Vector3 center, Vector3 size)
    {
        // DrawLine checks this too; testing here skips the corner arithmetic when nothing would be
        // drawn.
        if (!DebugLines.enabled)
            return;
        var h = size * 0.5f;
        for (var i = 0; i < 4; i++)
        {
            // The two low bits of i give the four sign pairs, for example i = 1 gives sx = 1, sy =
            // -1. Each pair places one edge along z, one along y and one along x, so four passes
            // make all 12 edges.
            float sx = (i & 1) == 0 ? -1 : 1, sy = (i & 2) == 0 ? -1 : 1;
            DrawLine(center + new Vector3(sx * h.X, sy * h.Y, -h.Z), center + new Vector3(sx * h.X, sy * h.Y, h.Z));
            DrawLine(center + new Vector3(sx * h.X, -h.Y, sy * h.Z), center + new Vector3(sx * h.X, h.Y, sy * h.Z));
            DrawLine(center + new Vector3(-h.X, sx * h.Y, sy * h.Z), center + new Vector3(h.X, sx * h.Y, sy * h.Z));
        }
    }

    public static void DrawWireSphere(Vector3 center, float radius)
    {
        if (!DebugLines.enabled)
            return;
        const int steps = 24;
        for (var i = 0; i < steps; i++)
        {
            // Each step covers 15 degrees, and the last one ends at a full turn, which closes the
            // circle.
            float a = i * MathF.Tau / steps, b = (i + 1) * MathF.Tau / steps;
            float ca = MathF.Cos(a) * radius, sa = MathF.Sin(a) * radius, cb = MathF.Cos(b) * radius, sb = MathF.Sin(b) * radius;
            DrawLine(center + new Vector3(ca, sa, 0), center + new Vector3(cb, sb, 0));
            DrawLine(center + new Vector3(ca, 0, sa), center + new Vector3(cb, 0, sb));
            DrawLine(center + new Vector3(0, ca, sa), center + new Vector3(0, cb, sb));
        }
    }

    public static void DrawCube(Vector3 center, Vector3 size) => AddShape(false, center, size);

    /// <summary>
    /// The size holds the radius for a sphere but the full edge lengths for a cube, so a reader of
    /// the shape must check its sphere flag.
    /// </summary>
    public static void DrawSphere(Vector3 center, float radius) => AddShape(true, center, new Vector3(radius));

    /// <summary>A mesh's edges as lines (slow; for small meshes).</summary>
    public static void DrawWireMesh(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (!DebugLines.enabled)
            return;
        var saved = matrix;
        // With row vectors the leftmost factor applies first: scale, rotation, position, then the
        // caller's own matrix.
        matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * saved;
        var p = mesh.positionData;
        var t = mesh.indexData;
        // An edge shared by two triangles is drawn twice.
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            DrawLine(p[t[i]], p[t[i + 1]]);
            DrawLine(p[t[i + 1]], p[t[i + 2]]);
            DrawLine(p[t[i + 2]], p[t[i]]);
        }
        // DrawLine reads the shared matrix, so the caller's value must go back before later gizmos
        // are drawn.
        matrix = saved;
    }

    private static void AddShape(bool sphere, Vector3 center, Vector3 size)
    {
        if (!DebugLines.enabled)
            return;
        ServiceRegistry.Get<RenderWorld>().overlay.AddShape(new OverlayShape { sphere = sphere, matrix = matrix, center = center, size = size, color = color });
    }
}
