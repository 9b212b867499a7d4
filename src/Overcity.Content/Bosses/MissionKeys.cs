using Game.Character.Modes;
using Game.Missions;
using Overcity.Engine.Input;

namespace Overcity.Content.Bosses;

/// <summary>
/// Keyboard for the mission windows: Enter or Y answers yes (fight, try again), N answers no;
/// while a window asks, the pointer is freed so a click reaches its buttons.
/// </summary>
public sealed class MissionKeys : Behaviour
{
    public MissionViewController? View;

    private bool freed;

    protected override void Update()
    {
        if (View == null)
            return;
        var start = View.m_StartMissionView != null && View.m_StartMissionView.gameObject.activeSelf;
        var defeat = View.m_DefeatMissionView != null && View.m_DefeatMissionView.gameObject.activeSelf;
        if (!start && !defeat)
        {
            freed = false;
            return;
        }
        if (!freed)
        {
            CursorLocking.Unlock();
            freed = true;
        }
        var yes = Overcity.Engine.Input.Input.GetKeyDown(KeyCode.Return) || Overcity.Engine.Input.Input.GetKeyDown(KeyCode.Y);
        var no = Overcity.Engine.Input.Input.GetKeyDown(KeyCode.N);
        if (start && yes)
            View.Confirm();
        else if (start && no)
            View.Reject();
        else if (defeat && yes)
            View.ConfirmRestartMission();
        else if (defeat && no)
            View.RejectRestartMission();
    }
}
