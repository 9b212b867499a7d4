namespace Game.Vehicle;

/// <summary>A motorcycle's detailed model: the handlebar the rider's hands follow and the lean limit.</summary>
public class MotorcycleSpecific : CarSpecific
{
    public const float IKDriverUpdateTime = 3f;

    public GameObject? DriverModel;
    public GameObject? Helm;
    public float HelmAngle = 40f;
    public GameObject? FrontWheelPoint;
    public MotorcicleHandsPositionController? HandsController;
    public float MaxLeanAngle = 35f;
}
