/*
 * Passes both inspector buttons on to the current PlayerManager, which does the swapping; without
 * a manager they do nothing.
 */
using Game.Character.CharacterController;

namespace Game.Tools;

/// <summary>Swaps the hero for another character template in place, and back.</summary>
public class PlayerSwitchTest : Behaviour
{
    public GameObject? NewPlayerPref;
    [InspectorButton(nameof(StartTest))]
    public bool testStart;
    [InspectorButton(nameof(StopTest))]
    public bool testStop;

    public void StartTest()
    {
        var manager = PlayerManager.Current;
        if (manager == null || NewPlayerPref == null || manager.Player == null)
            return;
        // The position is read from the present hero before the switch, so the replacement appears
        // where he stands.
        manager.SwitchPlayer(NewPlayerPref, manager.Player.transform.position);
    }

    public void StopTest()
    {
        var manager = PlayerManager.Current;
        if (manager != null)
            manager.ResetPlayer();
    }
}
