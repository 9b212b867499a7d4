/*
 * Converts BodyMeshData lists into an engine mesh and hangs it on a character as a skinned child.
 * Attach looks up each bone under the character, calls ToMesh, and gives the renderer the one
 * material held in a static field. The rig must already stand under the character when Attach
 * runs.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Content.Characters;

/// <summary>Turns a character's body mesh data into a skinned renderer on the child "Body".</summary>
public static class BodySkin
{
    private static Material? sharedMaterial;

    /// <summary>White lit material; the body's colours are per vertex.</summary>
    public static Material BodyMaterial
    {
        get
        {
            // Created on first use and then shared, so changing its colour or shader affects each
            // body that uses it.
            if (sharedMaterial == null)
                sharedMaterial = new Material(Shader.Find("Standard")) { name = "Body", color = new Color(1f, 1f, 1f, 1f) };
            return sharedMaterial!;
        }
    }

    public static Mesh ToMesh(BodyMeshData data, string name)
    {
        var mesh = new Mesh { name = name };
        mesh.vertices = data.vertices.ToArray();
        mesh.normals = data.normals.ToArray();
        mesh.colors = data.colors.ToArray();
        mesh.triangles = data.triangles.ToArray();
        var weights = new BoneWeight[data.weights.Count];
        for (var i = 0; i < weights.Length; i++)
        {
            var (b0, b1, w0) = data.weights[i];
            // The second weight is the remainder, so (3, 4, 0.7) becomes 0.7 and 0.3. A repeated
            // bone gets 0 instead, so it is not counted twice.
            weights[i] = new BoneWeight { boneIndex0 = b0, weight0 = w0, boneIndex1 = b1, weight1 = b1 == b0 ? 0f : 1f - w0 };
        }
        mesh.boneWeights = weights;
        mesh.bindposes = data.bindposes.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Adds the "Body" child with a skinned renderer bound to the rig's bones.</summary>
    public static SkinnedMeshRenderer Attach(GameObject character, BodyMeshData data)
    {
        var body = new GameObject("Body");
        body.transform.SetParent(character.transform, false);
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        // Must keep the boneNames order, because the vertex weights and bind poses index into it.
        var bones = new Transform[data.boneNames.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = character.transform.Find(HumanoidRig.PathOf(data.boneNames[i]));
            if (bone == null)
                throw new InvalidOperationException("The rig lost its bone " + data.boneNames[i]);
            bones[i] = bone!;
        }
        renderer.sharedMesh = ToMesh(data, character.name + " body");
        renderer.bones = bones;
        // The first name is taken as the root, so boneNames must not be empty.
        renderer.rootBone = bones[0];
        renderer.sharedMaterial = BodyMaterial;
        return renderer;
    }
}
