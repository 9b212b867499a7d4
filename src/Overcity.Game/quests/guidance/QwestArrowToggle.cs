using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>The settings switch of the on-screen arrow to the followed quest.</summary>
public class QwestArrowToggle : Behaviour
{
    public Toggle? toggle;

    public void Toggle(bool isChecked)
    {
        QwestProfile.QwestArrow = isChecked;
        if (GameEventManager.Current is { } runner)
            runner.RefreshQwestArrow();
    }

    protected override void OnEnable()
    {
        if (toggle != null)
            toggle.SetIsOnWithoutNotify(QwestProfile.QwestArrow);
    }
}
