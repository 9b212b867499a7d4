using Overcity.Engine.Animation;

namespace Game.Vehicle;

/// <summary>The helicopter's detailed model: its cabin door animator and how long the pilot takes to climb out.</summary>
public class HelicopterSpecific : VehicleSpecific
{
    public const string OpenCabineTrigger = "Open";
    public const string EnterAnimatorBool = "EnterIn";

    public Animator? CabinAnimator;
    public float GetOutAnimationTime = 1f;
}
