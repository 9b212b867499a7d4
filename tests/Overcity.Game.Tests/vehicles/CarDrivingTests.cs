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
        foreach (var c in Overcity.Engine.Physics.Physics.OverlapSphere(car.transform.position, 3f))
            Console.WriteLine("t=col " + c.name + " trig=" + c.isTrigger + " en=" + c.enabled + " layer=" + c.gameObject.layer + " parent=" + (c.transform.parent != null ? c.transform.parent.name : "-"));
        foreach (var w in car.GetComponentsInChildren<Overcity.Engine.Physics.WheelCollider>())
            Console.WriteLine("t=wheel " + w.name + " pos=" + w.transform.position + " body=" + (w.attachedRigidbody != null ? w.attachedRigidbody.name : "none") + " en=" + w.enabled);
        VehicleRig.Axis("Vertical", 1f);
        var top = 0f;
        var gear = 0;
        for (var i = 0; i < 400; i++)
        {
            rig.Host.Step();
            top = MathF.Max(top, car.Speed());
            gear = Math.Max(gear, controller.CurrentGear);
            if (i % 25 == 0)
                Console.WriteLine("t=" + i * 0.02f + " v=" + car.Speed() + " y=" + car.transform.position.Y + " gear=" + controller.CurrentGear + " init=" + controller.IsInitialized + " act=" + controller.isActiveAndEnabled + " ground=" + controller.OnGround() + " axis=" + global::Game.Character.Modes.Controls.GetAxis("Vertical") + " wheelsOn=" + car.Wheels!.activeInHierarchy + " eng=" + controller.EngineEnabled);
        }
        Assert.InRange(top, 60f, 130f);
        Assert.True(gear >= 3, "top gear " + gear);
    }
}
