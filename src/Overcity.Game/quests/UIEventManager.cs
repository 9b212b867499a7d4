using Game.Items;

namespace Game.GlobalComponent.Qwest;

/// <summary>Interface notices for quests and tutorials: item panels and menu panels.</summary>
public sealed class UIEventManager
{
    public delegate void ItemPanelAction(ItemsTypes itemTipe, PanelStatus status);

    public delegate void MenuPanelActionHandler(string panelName);

    private static UIEventManager? instance;

    private ItemPanelAction? itemPanelActionEvent;
    private MenuPanelActionHandler? menuPanelActionEvent;

    public static UIEventManager Instance => instance ??= new UIEventManager();

    // Handlers may be added from any thread; swap the list in one step.
    public event ItemPanelAction? ItemPanelActionEvent
    {
        add => Swap(ref itemPanelActionEvent, value, true);
        remove => Swap(ref itemPanelActionEvent, value, false);
    }

    public event MenuPanelActionHandler? MenuPanelActionEvent
    {
        add => Swap(ref menuPanelActionEvent, value, true);
        remove => Swap(ref menuPanelActionEvent, value, false);
    }

    public void OnItemPanelActionEvent(ItemsTypes itemTipe, PanelStatus status) => itemPanelActionEvent?.Invoke(itemTipe, status);

    /// <summary>A menu panel has just been opened or switched to.</summary>
    public void OnMenuPanelActionEvent(string panelName)
    {
        UIPanelStateStore.Instance.ChangePanelStatus(panelName, PanelStatus.Open);
        menuPanelActionEvent?.Invoke(panelName);
    }

    private static void Swap<T>(ref T? field, T? value, bool add) where T : Delegate
    {
        T? seen;
        var current = field;
        do
        {
            seen = current;
            var next = add ? (T?)Delegate.Combine(seen, value) : (T?)Delegate.Remove(seen, value);
            current = Interlocked.CompareExchange(ref field, next, seen);
        }
        while (!ReferenceEquals(current, seen));
    }
}
