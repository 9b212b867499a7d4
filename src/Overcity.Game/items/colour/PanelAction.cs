/*
 * Tells EventWaiting listeners whether an item panel opened or closed.
 */
namespace Game.Items;

public enum PanelAction
{
    Open = 0,
    Close = 1,
}
