using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

/// <summary>Draws a mesh where the collider is, while its object is selected in the developer panel.</summary>
public class ColliderValueGizmo : Behaviour
{
    public Mesh? mesh;
    public Collider? collider;
    public Color Color = Color.white;

    protected override void OnDrawGizmos()
    {
        if (mesh == null || collider == null || !Game.Tools.DeveloperSelection.IsSelected(gameObject))
            return;
        var center = collider.bounds.center;
        var rotation = collider.transform.rotation;
        Gizmos.color = Color;
        Gizmos.matrix = Matrix4x4.Identity;
        if (collider is BoxCollider box)
            Gizmos.DrawWireMesh(mesh, center, rotation, box.size);
        else if (collider is MeshCollider)
            Gizmos.DrawWireMesh(mesh, center, rotation, Vector3.One);
    }
}
