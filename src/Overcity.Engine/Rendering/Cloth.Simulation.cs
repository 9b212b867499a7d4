/*
 * Simulates the cloth as points in world space joined by the mesh's triangle edges. Build takes
 * the rest pose and edges from the filter's mesh, puts the cloth's own mesh in its place, then
 * calls ResetToPose to fill the points. Step moves the points, then alternates Relax and Collide
 * for solverIterations passes. WriteMesh turns the result back into local vertices and normals, so
 * it must run after the steps for them to show.
 */
namespace Overcity.Engine.Rendering;

public sealed partial class Cloth
{
    /// <summary>Draws both faces (the triangles are added again the other way round); normals follow the front.</summary>
    public bool doubleSided = true;

    /// <summary>
    /// Indices below this count are front triangles. WriteMesh stops here, since the reversed
    /// copies would cancel the front normals.
    /// </summary>
    private int frontIndexCount;

    // The cloth's own mesh, the rest pose and the edges, once per set-up (not per frame).
    private void Build()
    {
        var filter = GetComponent<MeshFilter>();
        var source = filter != null ? filter.sharedMesh : null;
        // On a first set-up, leaving here keeps built false, so the next Simulate tries again.
        if (filter == null || source == null || source.vertexCount == 0)
            return;
        var n = source.vertexCount;
        rest = (Vector3[])source.positionData.Clone();
        var front = source.indexData;
        frontIndexCount = front.Length;
        var tris = new int[doubleSided ? front.Length * 2 : front.Length];
        Array.Copy(front, tris, front.Length);
        if (doubleSided)
        {
            for (var t = 0; t + 2 < front.Length; t += 3)
            {
                // Swapping the last two corners reverses the winding: 0, 1, 2 becomes 0, 2, 1.
                tris[front.Length + t] = front[t];
                tris[front.Length + t + 1] = front[t + 2];
                tris[front.Length + t + 2] = front[t + 1];
            }
        }
        if (mesh == null)
        {
            mesh = new Mesh { name = source.name + " (cloth)" };
            mesh.MarkDynamic();
        }
        var uv = source.uvData.Length == n ? (Vector2[])source.uvData.Clone() : new Vector2[n];
        var colours = source.colorData.Length == n ? (Color[])source.colorData.Clone() : [];
        mesh.SetRaw((Vector3[])rest.Clone(), new Vector3[n], uv, colours, tris);
        filter.sharedMesh = mesh;

        pinned = new bool[n];
        foreach (var i in pinnedVertices)
        {
            if (i >= 0 && i < n)
                pinned[i] = true;
        }
        var seen = new HashSet<long>();
        var a = new List<int>();
        var b = new List<int>();
        for (var t = 0; t + 2 < front.Length; t += 3)
        {
            Edge(front[t], front[t + 1], seen, a, b);
            Edge(front[t + 1], front[t + 2], seen, a, b);
            Edge(front[t + 2], front[t], seen, a, b);
        }
        edgeA = a.ToArray();
        edgeB = b.ToArray();
        edgeLength = new float[edgeA.Length];
        for (var e = 0; e < edgeA.Length; e++)
            edgeLength[e] = Vector3.Distance(rest[edgeA[e]], rest[edgeB[e]]);
        positions = new Vector3[n];
        previous = new Vector3[n];
        built = true;
        // Needs built set and the position arrays sized, so it comes last.
        ResetToPose();
    }

    /// <summary>
    /// Adds an edge once, whichever way round it comes: 5-2 and 2-5 both give the key with 2 in the
    /// high half and 5 in the low. An edge from a vertex to itself is dropped.
    /// </summary>
    private static void Edge(int i, int j, HashSet<long> seen, List<int> a, List<int> b)
    {
        var lo = Math.Min(i, j);
        var hi = Math.Max(i, j);
        if (lo == hi || !seen.Add(((long)lo << 32) | (uint)hi))
            return;
        a.Add(lo);
        b.Add(hi);
    }

    /// <summary>
    /// Speed is not stored: it is the gap between positions and previous. With the default gravity
    /// and a 1/60 s step, pull is about -0.0027 m in Y.
    /// </summary>
    private void Step(float dt)
    {
        var pull = externalAcceleration * (dt * dt);
        var keep = 1f - Math.Clamp(damping, 0f, 1f);
        for (var i = 0; i < positions.Length; i++)
        {
            if (pinned[i])
            {
                previous[i] = positions[i];
                positions[i] = transform.TransformPoint(rest[i]);
                continue;
            }
            var p = positions[i];
            positions[i] = p + (p - previous[i]) * keep + pull;
            previous[i] = p;
        }
        var stiffness = Math.Clamp(stretchingStiffness, 0f, 1f);
        // Rest lengths are in local units but positions are in world units, hence the scale.
        var scale = transform.lossyScale.Y;
        for (var pass = 0; pass < solverIterations; pass++)
        {
            for (var e = 0; e < edgeA.Length; e++)
                Relax(edgeA[e], edgeB[e], edgeLength[e] * scale, stiffness);
            // Colliding after each pass gives the spheres the last word over the edge lengths.
            Collide();
        }
    }

    private void Relax(int a, int b, float length, float stiffness)
    {
        var pa = pinned[a];
        var pb = pinned[b];
        if (pa && pb)
            return;
        var d = positions[b] - positions[a];
        var now = d.Length();
        if (now < 1e-6f)
            return;
        // With rest length 1, current length 1.2 and stiffness 1, fix is 0.2 long. Two free ends
        // move 0.1 each; beside a pinned end, the free one takes it all. A short edge gives a
        // negative factor and is pushed apart.
        var fix = d * ((now - length) / now * stiffness);
        if (pa)
        {
            positions[b] -= fix;
        }
        else if (pb)
        {
            positions[a] += fix;
        }
        else
        {
            positions[a] += fix * 0.5f;
            positions[b] -= fix * 0.5f;
        }
    }

    private void Collide()
    {
        for (var s = 0; s < sphereColliders.Length; s++)
        {
            var sphere = sphereColliders[s];
            if (sphere.center == null || sphere.radius <= 0f)
                continue;
            var c = sphere.center.TransformPoint(sphere.offset);
            var r2 = sphere.radius * sphere.radius;
            for (var i = 0; i < positions.Length; i++)
            {
                if (pinned[i])
                    continue;
                var d = positions[i] - c;
                var l2 = d.LengthSquared();
                if (l2 >= r2)
                    continue;
                var l = MathF.Sqrt(l2);
                // A point at the very centre has no direction to leave by, so it goes straight up.
                positions[i] = l > 1e-6f ? c + d * (sphere.radius / l) : c + Vector3.UnitY * sphere.radius;
            }
        }
    }

    // Local positions and front normals written into the mesh's own arrays: nothing is allocated.
    private void WriteMesh()
    {
        if (mesh == null)
            return;
        var verts = mesh.positionData;
        var normals = mesh.normalData;
        var n = Math.Min(verts.Length, positions.Length);
        for (var i = 0; i < n; i++)
        {
            verts[i] = transform.InverseTransformPoint(positions[i]);
            normals[i] = Vector3.Zero;
        }
        var tris = mesh.indexData;
        for (var t = 0; t + 2 < frontIndexCount; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            // Left unnormalised, the cross product grows with the triangle's area, so larger
            // triangles weigh more in the vertex normal.
            var nn = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
            normals[a] += nn;
            normals[b] += nn;
            normals[c] += nn;
        }
        for (var i = 0; i < n; i++)
        {
            var len = normals[i].Length();
            normals[i] = len > 1e-9f ? normals[i] / len : Vector3.UnitY;
        }
        mesh.RecalculateBoundsOver(n);
        mesh.MarkChanged();
    }
}
