namespace Overcity.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    // Serialized so a copy of a template draws the same mesh.
    [SerializeField]
    private Mesh? meshValue;
    private bool ownsCopy;

    public Mesh? sharedMesh
    {
        get => meshValue;
        set
        {
            meshValue = value;
            ownsCopy = false;
        }
    }

    /// <summary>This filter's own mesh: a copy of the shared one made on first read.</summary>
    public Mesh? mesh
    {
        get
        {
            if (!ownsCopy && meshValue != null)
            {
                meshValue = MeshCopy.Of(meshValue);
                ownsCopy = true;
            }
            return meshValue;
        }
        set => sharedMesh = value;
    }
}
