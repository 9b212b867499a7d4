namespace Game.GlobalComponent.Qwest;

/// <summary>The last reported status of every named panel; tutorials and dialogs read it.</summary>
public sealed class UIPanelStateStore
{
    private static UIPanelStateStore? instance;

    private readonly Dictionary<string, PanelStatus> statuses = new(StringComparer.Ordinal);

    public static UIPanelStateStore Instance => instance ??= new UIPanelStateStore();

    public void ChangePanelStatus(string panelName, PanelStatus status) => statuses[panelName] = status;

    public PanelStatus GetPanelStatus(string panelName) => statuses.TryGetValue(panelName, out var status) ? status : PanelStatus.Undefined;
}
