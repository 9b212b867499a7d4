namespace Game.GlobalComponent;

/// <summary>The choice lists editor fields pick their texts from.</summary>
public static class SelectiveStringTagsContainer
{
    public static readonly List<string> MarkType = ["None", "Pickup", "Kill", "Enter", "Exit", "Use"];

    public static readonly List<string> TransformerType =
        ["AircraftSU37", "Ball", "CrossCoupe", "FireCar", "FutureAircraft", "Helicopter", "Moto", "Muscule", "Tank", "Wagon", "X6"];
}
