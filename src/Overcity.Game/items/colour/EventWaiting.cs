namespace Game.Items;

/// <summary>Told when an item panel of a kind opens or closes.</summary>
public interface EventWaiting
{
    void Notify(ItemsTypes itemTipe, PanelAction action);
}
