using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>One look of a mark: the type callers ask for, its icon and tint, scale, offset and hide distance.</summary>
[Serializable]
public struct MarkDetails
{
    public string markType;
    public Sprite? icon;
    public Color color;
    public Vector3 scale;

    /// <summary>Added to the target's position before projection (z taken as 0).</summary>
    public Vector2 offset;

    /// <summary>World units; 0 or less never hides by distance.</summary>
    public float hideDistance;
}
