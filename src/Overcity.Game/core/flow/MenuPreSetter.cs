using Overcity.Engine.UI;

namespace Game.Managers;

/// <summary>Prepares the menu when it is built: normal time, and the level list first when asked for.</summary>
public class MenuPreSetter : Behaviour
{
    public MenuPanelManager? MenuPanelManager;
    public UIPanelAnimator? LevelsPanel;

    protected override void Awake()
    {
        Time.timeScale = 1f;
        if (MApplication.MenuState != Constants.MenuState.Levels)
            return;
        if (MenuPanelManager != null)
            MenuPanelManager.FirstOpen = LevelsPanel;
        MApplication.MenuState = Constants.MenuState.None;
    }
}
