namespace Overcity.Engine.Rendering;

/// <summary>Builds the objects of <see cref="GameObject.CreatePrimitive"/>.</summary>
public static class PrimitiveFactory
{
    private static Material? defaultMaterial;

    /// <summary>The grey lit material primitives start with (shared).</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material(Shader.Find("Standard")) { name = "Default-Material", color = new Color(0.8f, 0.8f, 0.8f, 1f) };

    /// <summary>Adds the collider that fits the shape; flat shapes get a thin box.</summary>
    private static void AddCollider(GameObject go, PrimitiveType type)
    {
        switch (type)
        {
            case PrimitiveType.Sphere:
                go.AddComponent<Physics.SphereCollider>();
                break;
            case PrimitiveType.Capsule:
            case PrimitiveType.Cylinder:
                go.AddComponent<Physics.CapsuleCollider>();
                break;
            case PrimitiveType.Cube:
                go.AddComponent<Physics.BoxCollider>();
                break;
            default:
                // Flat shapes get a thin box: one-sided triangles would let things fall through from below.
                var bounds = PrimitiveMeshes.Get(type).bounds;
                var box = go.AddComponent<Physics.BoxCollider>();
                var size = bounds.size;
                box.size = new Vector3(MathF.Max(size.X, 0.02f), MathF.Max(size.Y, 0.02f), MathF.Max(size.Z, 0.02f));
                box.center = bounds.center;
                break;
        }
    }

    public static GameObject Create(PrimitiveType type)
    {
        var go = new GameObject(type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = DefaultMaterial;
        AddCollider(go, type);
        return go;
    }
}
