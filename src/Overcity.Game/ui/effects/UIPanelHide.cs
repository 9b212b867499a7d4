/*
 * Each Update first fades the panel by the current hide flag, then recomputes that flag from the
 * observed objects, so a change takes effect one frame later.
 */
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>Hides its panel (0.2 s) while any observed panel is open and shows it again (0.5 s) after they all close.</summary>
public class UIPanelHide : Behaviour
{
    public CanvasGroup? m_AnimationTarget;
    public List<GameObject> m_ObservObjects = new();
    public bool hide;

    protected override void OnEnable()
    {
        if (m_AnimationTarget == null)
            m_AnimationTarget = GetComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        if (m_AnimationTarget != null)
        {
            var dt = Time.unscaledDeltaTime;
            // At dt = 0.02 hiding takes 0.1 off the alpha and showing adds 0.04.
            m_AnimationTarget.alpha = Math.Clamp(m_AnimationTarget.alpha + (hide ? -5f : 2f) * dt, 0f, 1f);
            // Follows the flag at once, so a panel stops catching clicks while still fading out.
            m_AnimationTarget.blocksRaycasts = !hide;
        }
        var any = false;
        for (var i = 0; i < m_ObservObjects.Count; i++)
        {
            var observed = m_ObservObjects[i];
            // An object under an inactive parent counts as closed.
            if (observed != null && observed.activeInHierarchy)
            {
                any = true;
                break;
            }
        }
        hide = any;
    }
}
