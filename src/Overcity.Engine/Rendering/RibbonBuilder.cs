namespace Overcity.Engine.Rendering;

/// <summary>
/// Builds flat strips through points, turned to face a viewer, into a reused world-space mesh.
/// Texture u runs 0..1 along the strip's length (shaders read it for "_Progress"); unused
/// capacity collapses to zero-area triangles so the mesh only grows.
/// </summary>
internal sealed class RibbonBuilder
{
    private Vector3[] pos = [];
    private Vector3[] nor = [];
    private Vector2[] uvs = [];
    private Color[] cols = [];
    private int[] tris = [];
    private float[] lengths = [];

    public Mesh mesh { get; } = MakeMesh();

    /// <summary>
    /// Points in world space; widths and colours lerp from start to end along the length.
    /// <paramref name="viewer"/> is where the strip should face.
    /// </summary>
    public void Build(Vector3[] points, int count, float startWidth, float endWidth, Color startColor, Color endColor, Vector3 viewer)
    {
        Ensure(count);
        var total = 0f;
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
                total += Vector3.Distance(points[i - 1], points[i]);
            lengths[i] = total;
        }
        var inv = total > 1e-6f ? 1f / total : 0f;
        for (var i = 0; i < count; i++)
        {
            var p = points[i];
            var dir = count < 2 ? Vector3.UnitX
                : i == 0 ? points[1] - points[0]
                : i == count - 1 ? points[i] - points[i - 1]
                : points[i + 1] - points[i - 1];
            var toViewer = viewer - p;
            var side = Vector3.Cross(dir, toViewer);
            var len = side.Length();
            side = len > 1e-8f ? side / len : Vector3.UnitY;
            var t = lengths[i] * inv;
            var half = (startWidth + (endWidth - startWidth) * t) * 0.5f;
            var c = Color.LerpUnclamped(startColor, endColor, t);
            var n = toViewer.LengthSquared() > 1e-12f ? Vector3.Normalize(toViewer) : Vector3.UnitY;
            pos[i * 2] = p - side * half;
            pos[i * 2 + 1] = p + side * half;
            nor[i * 2] = n;
            nor[i * 2 + 1] = n;
            uvs[i * 2] = new Vector2(t, 0f);
            uvs[i * 2 + 1] = new Vector2(t, 1f);
            cols[i * 2] = c;
            cols[i * 2 + 1] = c;
        }
        var last = count > 0 ? pos[count * 2 - 1] : Vector3.Zero;
        for (var i = count * 2; i < pos.Length; i++)
        {
            pos[i] = last;
            cols[i] = Color.clear;
        }
        mesh.RecalculateBoundsOver(count * 2);
        mesh.SetUsed(count * 2, Math.Max(0, count - 1) * 6);
        mesh.MarkChanged();
    }

    // Direct access for strips that write their own vertices (trails keep most of theirs between frames).
    internal Vector3[] positions => pos;

    internal Vector3[] normals => nor;

    internal Vector2[] texcoords => uvs;

    internal Color[] colours => cols;

    /// <summary>Room for <paramref name="points"/> points; true when the arrays were made anew (all unset).</summary>
    internal bool Reserve(int points) => Ensure(points);

    /// <summary>After writing <paramref name="points"/> points' vertices in place: the bounds given and a new mesh version.</summary>
    internal void Finish(Vector3 min, Vector3 max, int points)
    {
        var b = new Bounds();
        b.SetMinMax(min, max);
        mesh.bounds = b;
        mesh.SetUsed(points * 2, Math.Max(0, points - 1) * 6);
        mesh.MarkChanged();
    }

    private bool Ensure(int points)
    {
        var needed = Math.Max(2, points) * 2;
        if (pos.Length >= needed)
            return false;
        var cap = 8;
        while (cap < needed)
            cap *= 2;
        pos = new Vector3[cap];
        nor = new Vector3[cap];
        uvs = new Vector2[cap];
        cols = new Color[cap];
        lengths = new float[cap / 2];
        tris = new int[(cap / 2 - 1) * 6];
        for (var s = 0; s < cap / 2 - 1; s++)
        {
            int a = s * 2, k = s * 6;
            // The side vector is taken against the viewer, so these wind to face it.
            tris[k] = a;
            tris[k + 1] = a + 1;
            tris[k + 2] = a + 2;
            tris[k + 3] = a + 2;
            tris[k + 4] = a + 1;
            tris[k + 5] = a + 3;
        }
        mesh.SetRaw(pos, nor, uvs, cols, tris);
        return true;
    }

    private static Mesh MakeMesh()
    {
        var m = new Mesh { name = "Ribbon" };
        m.MarkDynamic();
        return m;
    }
}
