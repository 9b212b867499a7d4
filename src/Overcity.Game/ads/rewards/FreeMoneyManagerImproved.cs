/*
 * With HideOnDeactivate the button object is hidden as in the base class; otherwise it stays
 * visible and its interactable flag follows Ready.
 */
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>A free money button that can stay visible and only grey out while no offer can be made.</summary>
public class FreeMoneyManagerImproved : FreeMoneyManager
{
    public bool HideOnDeactivate;
    public Button? button;

    public override void ButtonClick()
    {
        base.ButtonClick();
        // Turned off at once so that a second click can't land before the next SlowUpdate sets the
        // state from Ready.
        if (HideOnDeactivate)
        {
            if (MoneyButton != null)
                MoneyButton.SetActive(false);
        }
        else if (button != null)
        {
            button.interactable = false;
        }
    }

    protected override void Start()
    {
        // Found before base.Start, whose SlowUpdate already uses it.
        if (button == null && MoneyButton != null)
            button = MoneyButton.GetComponentInChildren<Button>(true);
        base.Start();
    }

    protected override void SlowUpdate()
    {
        if (HideOnDeactivate)
        {
            base.SlowUpdate();
            return;
        }
        if (MoneyButton != null)
            MoneyButton.SetActive(true);
        if (button != null)
            button.interactable = Ready();
    }
}
