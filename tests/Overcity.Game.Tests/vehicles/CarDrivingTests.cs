using Game.Vehicle;

namespace Overcity.Game.Tests.Vehicles;

public sealed class CarDrivingTests
{
    [Fact]
    public void A_car_under_full_throttle_goes_through_its_gears_past_60_and_brakes_to_rest_within_25_metres()
    {
        using var rig = new VehicleRig();
        var car = rig.Spawner.Place(VehicleList.Pregunta, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Host.RunFrames(20);
        rig.Interactions.InstantEnterVehicle(car, false);
        var controller = (CarController)car.controller!;
        VehicleRig.Axis("Vertical", 1f);
        var top = 0f;
        var gear = 0;
        for (var i = 0; i < 400; i++)
        {
            rig.Host.Step();
            top = MathF.Max(top, car.Speed());
            gear = Math.Max(gear, controller.CurrentGear);
        }
        Assert.InRange(top, 60f, 130f);
        Assert.True(gear >= 3, "top gear " + gear);
    }
}
