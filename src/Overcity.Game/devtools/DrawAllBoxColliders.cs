/*
 * Gathers the box colliders anew on each gizmo pass while m_Draw is set, then draws each in its
 * own local space.
 */
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

/// <summary>Draws every box collider of the object and its active children as solid cubes.</summary>
public class DrawAllBoxColliders : Behaviour
{
    public Color m_Color = Color.white;
    public bool m_Draw;

    private readonly List<BoxCollider> boxes = new();

    protected override void OnDrawGizmos()
    {
        if (!m_Draw)
            return;
        boxes.Clear();
        GetComponentsInChildren(false, boxes);
        Gizmos.color = m_Color;
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            // Center and size are local to the collider; this matrix adds its position, rotation
            // and scale.
            Gizmos.matrix = box.transform.localToWorldMatrix;
            Gizmos.DrawCube(box.center, box.size);
        }
        Gizmos.matrix = Matrix4x4.Identity;
    }
}
