/*
 * Builds a flat ring in the xz plane from pairs of outer and inner vertices joined by two
 * triangles per segment. Create makes a new object with its own mesh, while Generate reshapes the
 * mesh an object already has. Both end in GenerateGeometry, which limits the sizes and rewrites
 * the whole mesh.
 */
using Overcity.Engine.Rendering;

namespace Game.Character.Utils;

/// <summary>A flat elliptic ring mesh: the developers' marker of a camera's dead zone.</summary>
public static class RingPrimitive
{
    /// <summary>A new "DebugRing" object drawing the ring in <paramref name="color"/>, turned over about x.</summary>
    public static GameObject Create(float radiusA, float radiusB, float thickness, int segments, Color color)
    {
        var go = new GameObject("DebugRing");
        var filter = go.AddComponent<MeshFilter>();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Shaders.Find("VertexLit", "Unlit/Color")) { color = color };
        filter.sharedMesh = new Mesh { name = "DebugRing" };
        GenerateGeometry(filter.sharedMesh, radiusA, radiusB, thickness, segments);
        // The half turn about x brings the downward normals to face up; Generate leaves the
        // rotation as it is.
        go.transform.rotation = Quaternion.Euler(180f, 0f, 0f);
        return go;
    }

    /// <summary>
    /// Rewrites the shared mesh in place, so whatever else uses that mesh changes too. Without a
    /// filter or mesh it does nothing.
    /// </summary>
    public static void Generate(GameObject obj, float radiusA, float radiusB, float thickness, int segments)
    {
        var filter = obj.GetComponent<MeshFilter>();
        if (filter != null && filter.sharedMesh != null)
            GenerateGeometry(filter.sharedMesh, radiusA, radiusB, thickness, segments);
    }

    public static void GenerateGeometry(Mesh mesh, float radiusA, float radiusB, float thickness, int segments)
    {
        radiusA = System.Math.Clamp(radiusA, 0f, 100f);
        radiusB = System.Math.Clamp(radiusB, 0f, 100f);
        thickness = System.Math.Clamp(thickness, 0f, 100f);
        // At least three segments keep the division by segments valid: 0 becomes 3, giving 6
        // vertices and 18 indices.
        segments = System.Math.Clamp(segments, 3, 100);
        mesh.Clear();
        var count = segments * 2;
        if (count > 60000)
            Debug.LogError("Too much vertices!");
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        var tris = new int[segments * 6];
        // A radiusB of 0 would divide by zero, so the ratio is then 1.
        var ratio = radiusB > 0f ? radiusA / radiusB : 1f;
        for (var i = 0; i < segments; i++)
        {
            // Starts at +z and stops one step short of a full turn: four segments give 0, 90, 180
            // and 270 degrees.
            var angle = 2f * MathF.PI * i / segments;
            var s = MathF.Sin(angle);
            var c = MathF.Cos(angle);
            vertices[2 * i] = new Vector3(radiusA * s, 0f, radiusB * c);
            vertices[2 * i + 1] = new Vector3((radiusA - thickness) * s, 0f, (radiusB - thickness) * c);
            uvs[2 * i] = new Vector2(0.5f, 0.5f) + ratio * 0.5f * new Vector2(s, c);
            uvs[2 * i + 1] = new Vector2(0.5f, 0.5f) + 0.5f * new Vector2(s, c);
            // Facing down, as the ring is drawn turned over.
            normals[2 * i] = -Vector3.UnitY;
            normals[2 * i + 1] = -Vector3.UnitY;
            // Even indices are outer points and odd ones inner. With three segments, i = 0 gives
            // (1, 0, 3) and (0, 2, 3); the last, v = 4, wraps to the first pair with (5, 4, 1) and
            // (4, 0, 1).
            var v = 2 * i;
            var last = i == segments - 1;
            var k = 6 * i;
            // Winding reversed with the normals: the two first indices of each triangle swapped.
            if (!last)
            {
                (tris[k], tris[k + 1], tris[k + 2]) = (v + 1, v, v + 3);
                (tris[k + 3], tris[k + 4], tris[k + 5]) = (v, v + 2, v + 3);
            }
            else
            {
                (tris[k], tris[k + 1], tris[k + 2]) = (v + 1, v, 1);
                (tris[k + 3], tris[k + 4], tris[k + 5]) = (v, 0, 1);
            }
        }
        mesh.vertices = vertices;
        mesh.normals = normals;
        mesh.uv = uvs;
        mesh.triangles = tris;
        mesh.RecalculateBounds();
    }
}
