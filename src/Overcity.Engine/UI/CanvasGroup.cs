namespace Overcity.Engine.UI;

/// <summary>
/// Alpha and interaction for a whole subtree. Nested groups multiply their alpha and combine
/// interactable / blocksRaycasts with AND, unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private static readonly List<Selectable> below = new();

    public float alpha = 1f;

    [SerializeField]
    private bool interactableValue = true;

    /// <summary>Whether widgets under the group take input; a change shows on them at once.</summary>
    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value)
                return;
            interactableValue = value;
            RefreshSelectables();
        }
    }

    /// <summary>When false, nothing under the group is hit by the pointer (it passes through).</summary>
    public bool blocksRaycasts = true;

    public bool ignoreParentGroups;

    internal override void EngineEnable()
    {
        rectTransform.group = this;
        RefreshSelectables();
    }

    internal override void EngineDisable()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.group, this))
            rt.group = null;
        RefreshSelectables();
    }

    // Widgets below show their disabled look only while the groups above say so.
    private void RefreshSelectables()
    {
        var go = gameObjectOrNull;
        if (go == null || !go.activeInHierarchy)
            return;
        go.GetComponentsInChildren(false, below);
        for (var i = 0; i < below.Count; i++)
            below[i].RefreshState();
        below.Clear();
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
