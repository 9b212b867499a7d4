namespace Overcity.Engine.Rendering;

/// <summary>
/// Generated shapes with the common sizes: cube 1 m, sphere diameter 1 m, capsule and cylinder
/// 2 m tall and 1 m wide, plane 10 x 10 m facing +Y, quad 1 x 1 m facing -Z (towards a camera
/// looking along +Z). One shared mesh per shape; do not edit them (copy first).
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Mesh?[] shared = new Mesh?[6];

    /// <summary>The shared mesh of <paramref name="type"/>.</summary>
    public static Mesh Get(PrimitiveType type)
    {
        ref var slot = ref shared[(int)type];
        if (slot == null)
            slot = Create(type);
        return slot;
    }

    /// <summary>A fresh mesh of <paramref name="type"/> the caller owns.</summary>
    public static Mesh Create(PrimitiveType type)
    {
        var b = new MeshBuilder();
        switch (type)
        {
            case PrimitiveType.Cube:
                AddBox(b, Vector3.Zero, new Vector3(0.5f), Color.white);
                break;
            case PrimitiveType.Sphere:
                AddRoundBody(b, 0.5f, 0f, 24, 16);
                break;
            case PrimitiveType.Capsule:
                AddRoundBody(b, 0.5f, 0.5f, 24, 16);
                break;
            case PrimitiveType.Cylinder:
                AddCylinder(b, 0.5f, 1f, 24);
                break;
            case PrimitiveType.Plane:
                AddGrid(b, new Vector3(-5f, 0f, -5f), new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, 10f), Vector3.UnitY, 10);
                break;
            default:
                AddGrid(b, new Vector3(-0.5f, -0.5f, 0f), Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, 1);
                break;
        }
        var mesh = b.ToMesh();
        mesh.name = type.ToString();
        return mesh;
    }

    /// <summary>Six faces of a box around <paramref name="center"/> with half sizes <paramref name="half"/>.</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 half, Color color)
    {
        AddFace(b, center, half, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, color);
        AddFace(b, center, half, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, color);
        AddFace(b, center, half, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, color);
        AddFace(b, center, half, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, color);
        AddFace(b, center, half, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, color);
        AddFace(b, center, half, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, color);
    }

    private static void AddFace(MeshBuilder b, Vector3 c, Vector3 h, Vector3 n, Vector3 u, Vector3 v, Color color)
    {
        var o = c + n * h;
        var du = u * h;
        var dv = v * h;
        var i = b.AddVertex(o - du - dv, n, new Vector2(0, 0), color);
        b.AddVertex(o + du - dv, n, new Vector2(1, 0), color);
        b.AddVertex(o + du + dv, n, new Vector2(1, 1), color);
        b.AddVertex(o - du + dv, n, new Vector2(0, 1), color);
        b.AddQuad(i, i + 1, i + 2, i + 3, n);
    }

    private static void AddGrid(MeshBuilder b, Vector3 origin, Vector3 u, Vector3 v, Vector3 n, int cells)
    {
        var start = b.vertexCount;
        for (var j = 0; j <= cells; j++)
        {
            for (var i = 0; i <= cells; i++)
            {
                float s = i / (float)cells, t = j / (float)cells;
                b.AddVertex(origin + u * s + v * t, n, new Vector2(s, t), Color.white);
            }
        }
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                var a = start + j * (cells + 1) + i;
                b.AddQuad(a, a + 1, a + cells + 2, a + cells + 1, n);
            }
        }
    }

    // A sphere split at the equator, the halves pushed apart by halfSpan (0 for a sphere).
    private static void AddRoundBody(MeshBuilder b, float radius, float halfSpan, int segments, int rings)
    {
        var start = b.vertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            float y = MathF.Cos(phi), ring = MathF.Sin(phi);
            var offset = r <= rings / 2 ? halfSpan : -halfSpan;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(ring * MathF.Sin(theta), y, ring * MathF.Cos(theta));
                b.AddVertex(n * radius + new Vector3(0, offset, 0), n, new Vector2(s / (float)segments, 1f - r / (float)rings), Color.white);
            }
            if (halfSpan > 0f && r == rings / 2)
            {
                // The equator twice: once for each half, so the straight part joins them.
                for (var s = 0; s <= segments; s++)
                {
                    var theta = 2f * MathF.PI * s / segments;
                    var n = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
                    b.AddVertex(n * radius - new Vector3(0, halfSpan, 0), n, new Vector2(s / (float)segments, 0.5f), Color.white);
                }
            }
        }
        var rows = rings + (halfSpan > 0f ? 1 : 0);
        for (var r = 0; r < rows; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * (segments + 1) + s;
                var c = a + segments + 1;
                b.AddQuadSmooth(a, a + 1, c + 1, c);
            }
        }
    }

    private static void AddCylinder(MeshBuilder b, float radius, float halfHeight, int segments)
    {
        var start = b.vertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
            b.AddVertex(n * radius + new Vector3(0, halfHeight, 0), n, new Vector2(s / (float)segments, 1), Color.white);
            b.AddVertex(n * radius - new Vector3(0, halfHeight, 0), n, new Vector2(s / (float)segments, 0), Color.white);
        }
        for (var s = 0; s < segments; s++)
        {
            var a = start + s * 2;
            b.AddQuadSmooth(a, a + 2, a + 3, a + 1);
        }
        for (var cap = 0; cap < 2; cap++)
        {
            var n = cap == 0 ? Vector3.UnitY : -Vector3.UnitY;
            var center = b.AddVertex(n * halfHeight, n, new Vector2(0.5f, 0.5f), Color.white);
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var d = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
                b.AddVertex(d * radius + n * halfHeight, n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f), Color.white);
            }
            for (var s = 0; s < segments; s++)
                b.AddTriangle(center, center + 1 + s, center + 2 + s, n);
        }
    }
}
