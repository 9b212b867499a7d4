/*
 * Handles clicks on one quest-list line, ignoring them while Qwest is null. Following a quest
 * marks it on the runner and then refreshes the arrow, task text and list marks; cancelling fails
 * it and rebuilds the whole list, since lines follow the order of ActiveQwests.
 */
using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>One line of the quest list: follow the quest, or cancel it.</summary>
public class QwestUIRecord : Behaviour
{
    public Qwest? Qwest;

    public Image? Image => GetComponentInChildren<Image>(true);

    public Text? Text => GetComponentInChildren<Text>(true);

    public void RecordClick()
    {
        var runner = GameEventManager.Current;
        if (Qwest == null || runner == null || !runner.QwestSelectionAvailable)
            return;
        runner.MarkedQwest = Qwest;
        runner.RefreshQwestArrow();
        if (TaskPanelManager.Current is { } panel)
            panel.RefreshTaskText();
        if (GetComponentInParent<QwestPanelManager>() is { } list)
            list.Review();
    }

    public void CancelQwest()
    {
        var runner = GameEventManager.Current;
        if (Qwest == null || runner == null)
            return;
        // Only a countdown belonging to this quest is ended, so cancelling it leaves another
        // quest's timer running.
        if (QwestTimerManager.Current is { } timer && timer.currentQwest == Qwest)
            timer.EndCountdown();
        runner.QwestFailed(Qwest);
        if (TaskPanelManager.Current is { } panel)
            panel.RefreshTaskText();
        if (GetComponentInParent<QwestPanelManager>() is { } list)
            list.OnPanelOpen();
    }
}
