namespace Game.Shop;

/// <summary>Where the preview camera goes. The two counter names begin with a Cyrillic capital Es, as the stored data has them.</summary>
public enum PreviewCameraPositions
{
    Сounter = 0,
    Wardrobe = 1,
    Weaponry = 2,
    Garage = 3,
    WardrobeHead = 4,
    WardrobeLegs = 5,
    GarageRobot = 6,
    CounterHigh = 7,
}
