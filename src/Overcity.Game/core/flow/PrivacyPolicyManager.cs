namespace Vontrel.Common.PrivacyPolicy;

/// <summary>
/// The first scene's consent screen: an accepted policy goes straight on to the menu; accepting
/// stores the plain flag and goes on; closing leaves the game.
/// </summary>
public class PrivacyPolicyManager : Behaviour
{
    public string privacyPolicyAcceptedKey = "PrivacyPolicyAcceptedKey";
    public string mainSceneName = "Menu";
    public string policyLink = "";


    public void AcceptButtonClicked()
    {
        PrivacyPolicyPrefs.SetBool(privacyPolicyAcceptedKey, true);
        SceneManager.LoadScene(mainSceneName);
    }

    /// <summary>The platform opens only absolute http(s) addresses, as one argument and never through a shell.</summary>
    public void ShowPrivatePolicyClicked() => Application.OpenURL(policyLink);

    /// <summary>On the desktop there is no background to send the window to, so closing quits.</summary>
    public void CloseButtonClicked() => Application.Quit();

    protected override void Awake()
    {
        if (PrivacyPolicyPrefs.GetBool(privacyPolicyAcceptedKey))
            SceneManager.LoadScene(mainSceneName);
    }

    /// <summary>The consent flag is a plain preference entry, 1 meaning accepted.</summary>
    public static class PrivacyPolicyPrefs
    {
        public static bool GetBool(string key) => PlayerPrefs.GetInt(key, 0) == 1;

        public static void SetBool(string key, bool state)
        {
            PlayerPrefs.SetInt(key, state ? 1 : 0);
            PlayerPrefs.ScheduleSave();
        }
    }
}
