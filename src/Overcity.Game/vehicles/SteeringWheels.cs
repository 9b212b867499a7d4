using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>Which of a vehicle's wheel colliders steer; the first is a two-wheeler's front wheel.</summary>
public class SteeringWheels : Behaviour
{
    public WheelCollider[] Wheels = [];
}
