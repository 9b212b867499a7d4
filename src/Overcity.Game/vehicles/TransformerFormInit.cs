namespace Game.Vehicle;

/// <summary>
/// A vehicle form's set-up on pool take: like an ordinary body's, except that its health is not
/// reset, because it is the robot's own.
/// </summary>
public static class TransformerFormInit
{
    public static void Run(DrivableVehicle vehicle, bool bodySetUp)
    {
        if (vehicle.VehicleControllerTemplate == null)
            throw new InvalidOperationException(vehicle.name + ": the drivable vehicle has no controller template (VehicleControllerTemplate)");
        var status = vehicle.GetVehicleStatus();
        if (status != null)
            status.Initialization(false, true);
        if (!bodySetUp)
            return;
        vehicle.ApplyCenterOfMass(vehicle.VehiclePoints.CenterOfMass);
        vehicle.ChangeBodyColor(vehicle.BodyRenderers);
        if (vehicle.WaterSensor == null)
            vehicle.WaterSensor = vehicle.GetComponentInChildren<Game.Character.CharacterController.WaterSensor>();
        if (vehicle.WaterSensor != null)
            vehicle.WaterSensor.Init();
    }

    /// <summary>A driver sitting in a vehicle deep in water takes 10 water damage a second.</summary>
    public static void DriverDrowning(DrivableVehicle vehicle)
    {
        var driver = vehicle.CurrentDriver;
        if (driver == null || !vehicle.DeepInWater)
            return;
        driver.OnHit(Game.Character.CharacterController.DamageType.Water, null, 10f * Time.fixedDeltaTime, Vector3.Zero, Vector3.Zero, 0f);
    }
}
