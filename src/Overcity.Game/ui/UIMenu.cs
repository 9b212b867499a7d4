/*
 * Asks before starting over or quitting, and hands the yes/no panel the action to run as a
 * callback. BeginNewGame is reached only as that callback: it clears the stored state first, then
 * opens the loading panel and requests the game scene, so the scene starts from the cleared
 * profile.
 */
using Game.GlobalComponent;
using Game.Managers;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>The main menu's new-game and quit buttons, each confirmed on the yes/no panel.</summary>
public class UIMenu : Behaviour
{
    public const string NewGameHeader = "START A NEW GAME";
    public const string NewGameMessage = "ALL PROGRESS WILL BE LOST.";
    public const string QuitMessage = "ARE YOU SURE YOU WANT TO QUIT?";

    public MenuPanelManager? PanelManager;
    public AsyncSceneLoader? SceneController;
    public UIPanelAnimator? LoadingPanel;
    public GameObject? Background1;
    public GameObject? Tutorial;
    public PrivacyViewController? PrivacyViewController;

    public void StartNewGame()
    {
        var panel = UniversalYesNoPanel.Instance;
        // With no panel nothing happens, so progress is not cleared without a confirmation.
        if (panel != null)
            panel.DisplayOffer(NewGameHeader, NewGameMessage, BeginNewGame, null, false);
    }

    public void CloseApplication()
    {
        var panel = UniversalYesNoPanel.Instance;
        if (panel != null)
            panel.DisplayOffer(null, QuitMessage, Application.Quit, null, false);
    }

    private void BeginNewGame()
    {
        BaseProfile.ClearBaseProfileWithoutSystemSettings();
        if (PlayerInfoManager.Instance != null)
            PlayerInfoManager.ClearPlayerInfo();
        // Set before the load, so the new game starts from level 1 whatever was played last.
        MApplication.CurrentLevel = 1;
        if (LoadingPanel != null)
        {
            // Without a manager, the panel's own open flag is set directly.
            if (PanelManager != null)
                PanelManager.OpenPanel(LoadingPanel);
            else
                LoadingPanel.SetBool(MenuPanelManager.AnimKey, true);
        }
        if (SceneController != null)
            SceneController.LoadScene(nameof(Constants.Scenes.Game));
        if (Background1 != null)
            Background1.SetActive(false);
        if (Tutorial != null)
            Tutorial.SetActive(true);
    }
}
