namespace Overcity.Engine.UI;

/// <summary>
/// Alpha and interaction for a whole subtree. Nested groups multiply their alpha and combine
/// interactable / blocksRaycasts with AND, unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    public float alpha = 1f;
    public bool interactable = true;

    /// <summary>When false, nothing under the group is hit by the pointer (it passes through).</summary>
    public bool blocksRaycasts = true;

    public bool ignoreParentGroups;

    internal override void EngineEnable() => rectTransform.group = this;

    internal override void EngineDisable()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.group, this))
            rt.group = null;
    }

    /// <summary>Whether everything above <paramref name="t"/> lets it be interacted with.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (p is RectTransform rt && rt.group is { } g && g.isActiveAndEnabled)
            {
                if (!g.interactable)
                    return false;
                if (g.ignoreParentGroups)
                    return true;
            }
        }
        return true;
    }
}
