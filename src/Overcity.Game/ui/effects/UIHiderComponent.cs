/*
 * Sets alpha and interactability together on a CanvasGroup, which is looked up on the first call
 * if unassigned; without one the call does nothing.
 */
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>Shows or hides its group at once.</summary>
public class UIHiderComponent : Behaviour
{
    public CanvasGroup? m_CanvasGroup;

    public void SetVisible(bool visible)
    {
        if (m_CanvasGroup == null)
            m_CanvasGroup = GetComponent<CanvasGroup>();
        if (m_CanvasGroup == null)
            return;
        m_CanvasGroup.alpha = visible ? 1f : 0f;
        m_CanvasGroup.interactable = visible;
    }
}
