namespace Game.Vehicle;

/// <summary>The transforming vehicles; the member names prefix the "Transformer" counters and key their chart colours.</summary>
public enum TransformerType
{
    CrossCoupe = 0,
    FireCar = 1,
    Ball = 2,
    Muscule = 3,
    Moto = 4,
    FutureAircraft = 5,
    AircraftSU37 = 6,
    Helicopter = 7,
    Tank = 8,
    Wagon = 9,
    X6 = 10,
}
