namespace Game.Items;

/// <summary>Told when an item panel of a kind opens or closes.</summary>
#pragma warning disable IDE1006 // the listener kind keeps its established name
public interface EventWaiting
#pragma warning restore IDE1006
{
    void Notify(ItemsTypes itemTipe, PanelAction action);
}
