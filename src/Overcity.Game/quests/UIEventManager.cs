namespace Game.GlobalComponent.Qwest;

/// <summary>Interface notifications for quests and tutorials.</summary>
public sealed class UIEventManager
{
    private static UIEventManager? instance;

    /// <summary>Raised with the name of the menu panel an action was reported for.</summary>
    public event Action<string>? MenuPanelAction;

    public static UIEventManager Instance => instance ??= new UIEventManager();

    public void OnMenuPanelActionEvent(string panelName)
    {
        UIPanelStateStore.Instance.ChangePanelStatus(panelName, PanelStatus.Close);
        MenuPanelAction?.Invoke(panelName);
    }
}
