namespace Game.Character.Cheats;

/// <summary>
/// Wipes every saved value. A developer button, so it asks once: the first click arms it for
/// <see cref="ConfirmSeconds"/> real seconds and only a second click inside that wipes. The game
/// then quits, and the store is wiped again after the quit-time saves: the running managers
/// still hold the old values and would write them back.
/// </summary>
public class ClearPrefsButton : Behaviour
{
    public const float ConfirmSeconds = 3f;

    public bool QuitAfterWipe = true;

    private float armedUntil = -1f;

    /// <summary>Whether the next click wipes.</summary>
    public bool Armed => Time.realtimeSinceStartup < armedUntil;

    /// <summary>Returns true when this click wiped the save.</summary>
    public bool Click()
    {
        if (!Game.Tools.DeveloperMode.Enabled)
            return false;
        if (!Armed)
        {
            armedUntil = Time.realtimeSinceStartup + ConfirmSeconds;
            return false;
        }
        armedUntil = -1f;
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        Debug.Log("Save wiped; start the game again.");
        if (QuitAfterWipe)
        {
            Application.lastWrite += PlayerPrefs.DeleteAll;
            Application.Quit();
        }
        return true;
    }
}
