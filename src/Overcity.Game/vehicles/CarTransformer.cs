using Game.Enemy;
using Game.GlobalComponent;

namespace Game.Vehicle;

/// <summary>
/// On a transformer car's body: the robot that lives in it. The car starts with that robot's
/// health, defence and reward, so the robot that unfolds out of it carries them on.
/// </summary>
public class CarTransformer : Behaviour
{
    public GameObject? NPCRobotTemplate;

    /// <summary>The robot template's status, or none.</summary>
    public HumanoidStatusNPC? RobotStatus => NPCRobotTemplate != null ? NPCRobotTemplate.GetComponent<HumanoidStatusNPC>() : null;

    protected override void Start()
    {
        var status = GetComponentInChildren<VehicleStatus>(true);
        var robot = RobotStatus;
        if (status == null || robot == null)
            return;
        // Its own health object of the robot's size: sharing the template's own would make every
        // copy of this car, and the template, lose health together.
        status.Health = new CharacterStat { Name = "Health", Max = robot.Health.Max, RegenPerSecond = 0f };
        status.Health.Setup();
        status.Defence.Set(robot.Defence);
        status.ExperienceForAKill = robot.ExperienceForAKill;
    }
}
