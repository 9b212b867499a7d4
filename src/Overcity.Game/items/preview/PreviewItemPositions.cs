/*
 * Keys by which PreviewManager finds the stand for an item's model.
 */
namespace Game.Shop;

public enum PreviewItemPositions
{
    None = 0,
    Сounter = 1,
    Garage = 2,
}
