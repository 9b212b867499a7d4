namespace Overcity.Engine.Rendering;

/// <summary>Builds the objects of <see cref="GameObject.CreatePrimitive"/>.</summary>
public static class PrimitiveFactory
{
    private static Material? defaultMaterial;

    /// <summary>
    /// Set by the physics layer: adds the collider that fits the shape (box, sphere, capsule,
    /// mesh) to the new object. Null: primitives have no collider.
    /// </summary>
    public static Action<GameObject, PrimitiveType>? colliderFactory { get; set; }

    /// <summary>The grey lit material primitives start with (shared).</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material(Shader.Find("Standard")) { name = "Default-Material", color = new Color(0.8f, 0.8f, 0.8f, 1f) };

    public static GameObject Create(PrimitiveType type)
    {
        var go = new GameObject(type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = DefaultMaterial;
        colliderFactory?.Invoke(go, type);
        return go;
    }
}
