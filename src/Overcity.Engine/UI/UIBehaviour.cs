namespace Overcity.Engine.UI;

/// <summary>Base of UI components: makes sure the object has a <see cref="RectTransform"/>.</summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The object's rect transform (added in place of a plain transform on wake).</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (transform is RectTransform rt)
                return rt;
            return gameObject.AddComponent<RectTransform>();
        }
    }

    internal override void EngineAwake()
    {
        _ = rectTransform;
    }

    public bool IsActive() => isActiveAndEnabled;
}
