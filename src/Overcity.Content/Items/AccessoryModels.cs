/*
 * Builds small wearable models out of primitive shapes and supplies the coloured materials they
 * use. Build makes an inactive root under the given parent, picks the shapes by model name and
 * adds each through Part, which strips the collider, places the shape and colours it. The
 * mirroring sign is static state that Build sets before its first Part call, so builds must run
 * one after another. Materials come from a cache by colour, which the cape model also uses.
 */
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Items;

/// <summary>
/// The accessory models, built from primitives around their placeholder's origin (the hat's is
/// the top of the head, the others sit on their bone's start). Templates are kept inactive.
/// </summary>
public static class AccessoryModels
{
    /// <summary>
    /// One material per colour, shared by all models of that colour: changing a returned material
    /// changes every one of them.
    /// </summary>
    private static readonly Dictionary<Color, Material> materials = new();

    // Models on the right side of the body are the left ones mirrored.
    private static float side = 1f;

    /// <summary>A template of the named model in the colour, mirrored for the right side; unknown names give a small sphere.</summary>
    public static GameObject Build(string model, Color colour, Transform parent, bool rightSide = false)
    {
        // Set on every call, so a right-side build leaves no mirroring behind for the next one.
        side = rightSide ? -1f : 1f;
        var root = new GameObject("Accessory_" + model);
        // Deactivated before it is parented or given shapes, so the unfinished template does not
        // appear under a live parent.
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        switch (model)
        {
            case "cap":
                Part(root, PrimitiveType.Sphere, new Vector3(0f, -0.04f, 0f), new Vector3(0.25f, 0.14f, 0.27f), colour);
                // The forward offset in z makes this flat box the peak of the cap.
                Part(root, PrimitiveType.Cube, new Vector3(0f, -0.07f, 0.15f), new Vector3(0.2f, 0.02f, 0.12f), colour);
                break;
            case "tophat":
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(0.2f, 0.11f, 0.2f), colour);
                Part(root, PrimitiveType.Cylinder, new Vector3(0f, -0.02f, 0f), new Vector3(0.32f, 0.01f, 0.32f), colour);
                break;
            case "glasses":
                Part(root, PrimitiveType.Cube, new Vector3(-0.05f, 0.1f, 0.125f), new Vector3(0.08f, 0.04f, 0.02f), colour);
                Part(root, PrimitiveType.Cube, new Vector3(0.05f, 0.1f, 0.125f), new Vector3(0.08f, 0.04f, 0.02f), colour);
                Part(root, PrimitiveType.Cube, new Vector3(0f, 0.1f, 0.125f), new Vector3(0.24f, 0.01f, 0.01f), colour);
                break;
            case "mask":
                Part(root, PrimitiveType.Cube, new Vector3(0f, 0.1f, 0.125f), new Vector3(0.2f, 0.2f, 0.03f), colour);
                break;
            case "ring":
                // A quarter turn about z lays the cylinder's axis along x, the direction in which
                // it is moved from the bone. The same turn therefore suits both sides, with only
                // the offset changing from -0.2 to 0.2.
                Part(root, PrimitiveType.Cylinder, new Vector3(-0.2f, 0f, 0f), new Vector3(0.11f, 0.02f, 0.11f), colour, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                break;
            case "pad":
                Part(root, PrimitiveType.Cube, new Vector3(0f, 0.02f, 0.08f), new Vector3(0.14f, 0.14f, 0.05f), colour);
                break;
            case "glove":
                Part(root, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.12f, 0.1f, 0.12f), colour);
                break;
            case "spike":
                // Negative z is the wearer's back, so the spike points behind the bone.
                Part(root, PrimitiveType.Cube, new Vector3(0f, -0.05f, -0.08f), new Vector3(0.03f, 0.03f, 0.08f), colour);
                break;
            default:
                Part(root, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.08f, 0.08f, 0.08f), colour);
                break;
        }
        return root;
    }

    private static void Part(GameObject root, PrimitiveType type, Vector3 position, Vector3 scale, Color colour) =>
        Part(root, type, position, scale, colour, Quaternion.Identity);

    private static void Part(GameObject root, PrimitiveType type, Vector3 position, Vector3 scale, Color colour, Quaternion rotation)
    {
        var go = GameObject.CreatePrimitive(type);
        var collider = go.GetComponent<Collider>();
        // Worn shapes must not take part in physics. The collider is removed at once, since an
        // ordinary Destroy would leave it in place until the end of the frame.
        if (collider != null)
            Object.DestroyImmediate(collider);
        // Passing false drops the world pose; the local values set next are measured from the
        // root.
        go.transform.SetParent(root.transform, false);
        // Mirroring flips only the x offset, leaving rotation and scale alone. That is enough for
        // these shapes, but a lopsided or slanted one would also need its rotation mirrored.
        go.transform.localPosition = new Vector3(position.X * side, position.Y, position.Z);
        go.transform.localRotation = rotation;
        go.transform.localScale = scale;
        var renderer = go.GetComponent<MeshRenderer>();
        if (renderer != null)
            renderer.sharedMaterial = MaterialOf(colour);
    }

    public static Material MaterialOf(Color colour)
    {
        // The material is created on the first request for a colour and stored before it is
        // returned, so later requests get the same object.
        if (!materials.TryGetValue(colour, out var m))
            materials[colour] = m = new Material(Shader.Find("Standard")) { color = colour, name = "Item" };
        return m;
    }
}
