/*
 * Switches between child objects by index: the old one is deactivated and its panel closed before
 * the new one is activated and opened, so two sub-panels never hold their widgets enabled through
 * a switch.
 */
namespace Game.GlobalComponent;

/// <summary>A panel made of sub-panels (on foot, flying) of which one is shown at a time.</summary>
public class SubPanelsController : ControlPanel
{
    public GameObject[] ControlPanels = [];

    private int currentPanelIndex;

    public int CurrentPanelIndex => currentPanelIndex;

    public void OnOpen(int index)
    {
        // With two entries, -1 and 2 are ignored; so is 0 on a fresh controller, whose index
        // already starts at 0.
        if (index == currentPanelIndex || index >= ControlPanels.Length || index < 0)
            return;
        var current = ControlPanels[currentPanelIndex];
        if (current != null)
        {
            current.SetActive(false);
            var panel = current.GetComponent<ControlPanel>();
            if (panel != null)
                panel.OnClose();
        }
        var next = ControlPanels[index];
        if (next != null)
        {
            next.SetActive(true);
            var panel = next.GetComponent<ControlPanel>();
            if (panel != null)
                panel.OnOpen();
        }
        currentPanelIndex = index;
    }

    public void OnOpen(ControlsType controlsType)
    {
    }
}
