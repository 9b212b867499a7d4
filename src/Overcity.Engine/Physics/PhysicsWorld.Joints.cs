namespace Overcity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private void UpdateJoints()
    {
    }

    private void CheckJointBreaks(float dt)
    {
    }

    private void RemoveJointsOf(Rigidbody rb)
    {
    }

    private void UpdateWheels(float dt)
    {
    }
}
