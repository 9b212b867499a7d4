namespace Overcity.Engine.UI;

/// <summary>A pointer hit: the graphic's object, where, and its place from the top (0 is topmost).</summary>
public struct RaycastResult
{
    public GameObject gameObject;
    public Vector2 screenPosition;
    public int index;

    public readonly bool isValid => gameObject != null;
}
