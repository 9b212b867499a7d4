using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>One on-screen control panel; it enables its own widgets when it opens and disables them when it closes.</summary>
public class ControlPanel : Behaviour
{
    public ControlsType ControlsType;

    private UIPanelAnimator? panelAnimator;

    public virtual void OnOpen()
    {
    }

    public virtual void OnClose()
    {
    }

    public ControlsType GetPanelType() => ControlsType;

    /// <summary>The animator on the panel's own object, found once.</summary>
    public UIPanelAnimator? GetPanelAnimator()
    {
        if (panelAnimator == null)
            panelAnimator = GetComponent<UIPanelAnimator>();
        return panelAnimator != null ? panelAnimator : null;
    }

    /// <summary>Enables or disables a widget that may be missing from the panel.</summary>
    protected static void SetEnabled(Behaviour? widget, bool status)
    {
        if (widget != null)
            widget.enabled = status;
    }

    protected static void SetShown(GameObject? go, bool status)
    {
        if (go != null)
            go.SetActive(status);
    }
}
