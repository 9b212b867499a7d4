using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;

namespace Game.Vehicle;

/// <summary>
/// Drives a transformer car after the player; instead of letting an officer out it parks and the
/// car's robot unfolds out of it to fight, carrying the car's health, and the pilot goes back.
/// </summary>
public class TransformerAutopilot : Autopilot
{
    /// <summary>The robot that came out of the car.</summary>
    public GameObject? transformer;

    private HitEntity.AliveStateChagedEvent? robotKilled;
    private PoolEvent? robotReturned;
    private HitEntity? robotStatus;

    protected override void Awake()
    {
        base.Awake();
        robotKilled = DropedCopKillEvent;
        robotReturned = OnRobotReturned;
    }

    public override void DropPassangers()
    {
        DriverExit = true;
        if (rootBody != null)
            rootBody.velocity = Vector3.Zero;
        isWorking = false;
        Park();
        var vehicle = drivableVehicle;
        var link = vehicle != null ? vehicle.GetComponent<CarTransformer>() : null;
        if (vehicle == null || link == null || link.NPCRobotTemplate == null)
            return;
        var carObject = vehicle.gameObject;
        var robot = VehiclePools.Take(link.NPCRobotTemplate, vehicle.transform.position, vehicle.transform.rotation);
        transformer = robot;
        VehiclePools.BeforeReturn(robot, robotReturned!);
        robot.transform.position = vehicle.transform.position;
        var status = robot.GetComponent<HumanoidStatusNPC>();
        robotStatus = status;
        if (status != null)
        {
            status.DiedEvent += robotKilled;
            var carStatus = vehicle.GetVehicleStatus();
            if (carStatus != null)
            {
                status.Health = carStatus.Health;
                status.Faction = carStatus.Faction;
            }
        }
        var npc = robot.GetComponent<BaseNPC>();
        if (npc != null && npc.WaterSensor != null)
            npc.WaterSensor.Reset();
        var t = robot.GetComponent<Transformer>();
        var traffic = Game.Traffic.TrafficManager.Current;
        if (traffic != null)
            traffic.TransformerLeftCar(carObject);
        // Off the car first: the car goes back to the pool as the robot unfolds out of it.
        transform.SetParent(null, true);
        if (t != null)
        {
            t.currentForm = TransformerForm.Car;
            var interactions = PlayerInteractionsManager.Current;
            t.Transform(carObject, interactions != null ? interactions.Player : null);
        }
        DeInit();
        VehiclePools.Return(gameObject);
    }

    public override void DeInit()
    {
        ChangeDropedCopKillEvent();
        robotStatus = null;
        transformer = null;
        base.DeInit();
    }

    public override void DropedCopKillEvent() => DriverWasKilled = true;

    public override void ChangeDropedCopKillEvent()
    {
        if (robotStatus != null)
            robotStatus.DiedEvent -= robotKilled;
    }

    // The robot goes back to the pool: its sequences stop and its transformer slot is given back.
    private static void OnRobotReturned(GameObject robot)
    {
        var t = robot.GetComponent<Transformer>();
        if (t != null)
            t.DeInit();
    }
}
