using Game.Character.Modes;
using Game.GlobalComponent.Qwest;
using Overcity.Engine.Input;

namespace Overcity.Content.Quests;

/// <summary>
/// Keyboard for the quests' screens: Enter, Space or E continue a dialog and close the completion
/// panel; while either shows, or a tap hint waits, the pointer is freed so a click reaches it.
/// </summary>
public sealed class QuestKeys : Behaviour
{
    private bool freed;

    protected override void Update()
    {
        var dialogs = DialogManager.Current;
        var complete = QwestCompletePanel.Exists ? QwestCompletePanel.Instance : null;
        var training = TrainingManager.Current;
        var dialog = dialogs != null && dialogs.IsPlaying;
        var panel = complete != null && complete.rewardShow;
        var hint = training != null && training.currentTraining != null && training.currentTraining is not TrainingInput;
        if (dialog || panel || hint)
        {
            if (!freed)
            {
                CursorLocking.Unlock();
                freed = true;
            }
        }
        else
        {
            freed = false;
        }
        var pressed = Overcity.Engine.Input.Input.GetKeyDown(KeyCode.Return) || Overcity.Engine.Input.Input.GetKeyDown(KeyCode.Space) || Overcity.Engine.Input.Input.GetKeyDown(KeyCode.E);
        if (!pressed)
            return;
        if (dialog)
            dialogs!.Continue();
        else if (panel)
            complete!.HideQwestInfo();
        else if (hint)
            training!.ClickOnBlockerPanel();
    }
}
