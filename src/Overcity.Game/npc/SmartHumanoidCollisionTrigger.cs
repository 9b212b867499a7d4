using Overcity.Engine.Physics;

namespace Game.Enemy;

/// <summary>One of the fighter's three obstacle triggers: while anything stays in it, its side is blocked.</summary>
public class SmartHumanoidCollisionTrigger : Behaviour
{
    public HumanoidSensorType SensorType;
    public SmartHumanoidController? HumanoidController;

    protected override void OnTriggerStay(Collider other)
    {
        if (HumanoidController != null)
            HumanoidController.UpdateSensorInfo(SensorType);
    }
}
