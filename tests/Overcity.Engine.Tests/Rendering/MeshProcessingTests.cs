/*
 * Tests the code that builds or changes meshes and materials on the CPU: static batching,
 * skinning, primitive generation and the per-renderer material copy. Each test makes its own small
 * input and compares vertices, counts or references with values worked out by hand. Those that
 * create scene objects open a HeadlessHost first; the winding test works on bare mesh data and
 * needs none.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Engine.Tests.Rendering;

public sealed class MeshProcessingTests
{
    [Fact]
    public void Static_batching_keeps_every_mesh_under_the_vertex_limit()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("City");
        var mat = new Material(Shader.Find("Standard"));
        for (var i = 0; i < 3000; i++)
        {
            var box = GameObject.CreatePrimitive(PrimitiveType.Cube);
            box.transform.SetParent(root.transform, false);
            // Lays the cubes out 60 to a row, 3 m apart, which covers 177 by 147 m. That fits in
            // one 1000 m sector, so any split comes from the vertex limit and not from the
            // sectors.
            box.transform.position = new Vector3(i % 60 * 3f, 0f, i / 60 * 3f);
            box.GetComponent<MeshRenderer>()!.sharedMaterial = mat;
        }
        var batches = StaticBatching.Combine(root, sectorSize: 1000f);
        var total = 0;
        for (var i = 0; i < batches.transform.childCount; i++)
        {
            var mesh = batches.transform.GetChild(i).GetComponent<MeshFilter>()!.sharedMesh!;
            Assert.True(mesh.vertexCount <= Mesh.MaxDrawableVertices);
            total += mesh.vertexCount;
        }
        // A cube has 24 vertices, so 72,000 must come out with none lost or doubled. That is too
        // many for one mesh, hence the two children.
        Assert.Equal(3000 * 24, total);
        Assert.Equal(2, batches.transform.childCount);
        Assert.True(root.transform.GetChild(0).GetComponent<MeshRenderer>()!.isPartOfStaticBatch);
    }

    [Fact]
    public void Skinning_moves_vertices_with_their_bone()
    {
        using var host = new HeadlessHost();
        var rootGo = new GameObject("Rig");
        var bone = new GameObject("Bone");
        bone.transform.SetParent(rootGo.transform, false);
        var mesh = new Mesh { vertices = [new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0)] };
        mesh.triangles = [0, 1, 2];
        // The third vertex hangs half on each bone. Bone 0 moves 5 along z and bone 1 stays, so it
        // ends at 0.5 * 5 = 2.5.
        mesh.boneWeights = [BoneWeight.Single(0), BoneWeight.Single(0), new BoneWeight { boneIndex0 = 0, weight0 = 0.5f, boneIndex1 = 1, weight1 = 0.5f }];
        mesh.bindposes = [Matrix4x4.Identity, Matrix4x4.Identity];
        var smr = rootGo.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMesh = mesh;
        // The order has to match the bone indices in the weights: 0 is the moving child, 1 the
        // resting root.
        smr.bones = [bone.transform, rootGo.transform];
        bone.transform.position = new Vector3(0f, 0f, 5f);
        var baked = new Mesh();
        smr.BakeMesh(baked);
        var v = baked.vertices;
        Assert.Equal(new Vector3(0, 1, 5), v[1]);
        Assert.Equal(new Vector3(1, 0, 2.5f), v[2]);
        // The mesh itself is flat at z = 0, so a maximum of 5 shows that the bounds follow the
        // posed bones.
        Assert.Equal(5f, smr.bounds.max.Z, 4);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Plane)]
    public void Primitive_faces_wind_clockwise_seen_from_outside(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Create(type);
        var p = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]);
            // A triangle without area has no facing direction, so it cannot be judged.
            if (face.LengthSquared() < 1e-12f)
                continue;
            // The cross product must point the same way as the sum of the three corner normals.
            // Swapping two indices of a triangle would flip its sign.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, type + " triangle " + i / 3 + " faces inwards");
        }
    }

    [Fact]
    public void Reading_a_renderer_material_copies_it_once()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Shader.Find("Standard"));
        var a = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        a.sharedMaterial = shared;
        var own = a.material!;
        Assert.NotSame(shared, own);
        // Only the first read makes a copy. A new one on each read would lose changes made through
        // an earlier read.
        Assert.Same(own, a.material);
        own.color = Color.red;
        Assert.Equal(Color.white, shared.color);
    }
}
