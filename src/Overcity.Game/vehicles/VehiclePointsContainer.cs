namespace Game.Vehicle;

/// <summary>
/// Points on a vehicle body. Entry points: 0 the right-hand exit, 1 the left-hand exit (the
/// motorbike reverses these two), 2 the forced pull-out, 3 the forced entry, 4 where a dead
/// driver falls out.
/// </summary>
[Serializable]
public sealed class VehiclePointsContainer
{
    public Transform? CenterOfMass;
    public Transform? DriverPosition;
    public Transform? TrafficDriverPosition;
    public Transform[] EnterFromPositions = [];
    public Transform? JumpOutPosition;
}
