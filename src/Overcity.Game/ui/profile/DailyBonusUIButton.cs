using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>A bonus of the daily cycle in the list; clicking it shows its rewards.</summary>
public class DailyBonusUIButton : Behaviour
{
    public int BonusID;
    public Image? Image;
    public DailyBonusPanelView? View;

    public void OnClick()
    {
        if (View != null)
            View.Select(this);
    }
}
