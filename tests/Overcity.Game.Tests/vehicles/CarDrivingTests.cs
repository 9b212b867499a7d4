/*
 * Follows cars through whole sequences: accelerating, braking and reversing, being entered and
 * left, burning down and returning from the pool, and being boarded with a key. A test builds its
 * own VehicleRig, places a car, lets it settle for some frames and then acts through the rig's
 * interactions, input or the car's status. Pool counts and object identity show whether borrowed
 * parts came back, so baselines are taken before the action.
 */
using Game.Vehicle;

namespace Overcity.Game.Tests.Vehicles;

public sealed class CarDrivingTests
{
    [Fact]
    public void A_car_under_full_throttle_goes_through_its_gears_past_60_and_brakes_to_rest_within_25_metres()
    {
        using var rig = new VehicleRig();
        // Starting far back on Z leaves room ahead for 400 steps of full throttle.
        var car = rig.Spawner.Place(VehicleList.Pregunta, new Vector3(0f, 0.05f, -150f), 0f);
        rig.Host.RunFrames(20);
        rig.Interactions.InstantEnterVehicle(car, false);
        // Controller and detailed model are there because the hero has just entered; both casts
        // would fail on an empty car.
        var controller = (CarController)car.controller!;
        var spec = (CarSpecific)controller.VehicleSpecific!;
        VehicleRig.Axis("Vertical", 1f);
        var top = 0f;
        var gear = 0;
        for (var i = 0; i < 400; i++)
        {
            rig.Host.Step();
            // Peaks are kept, since speed and gear may dip around a shift and the last step need
            // not hold the highest value.
            top = MathF.Max(top, car.Speed());
            gear = Math.Max(gear, controller.CurrentGear);
            // The first 51 steps are left out, which gives the car about a second to get rolling.
            if (i > 50)
                Assert.False(spec.Taillights[0].activeSelf, "tail lights lit while rolling under throttle at " + car.Speed() + " step " + i + " braking " + controller.IsBraking);
        }
        Assert.InRange(top, 60f, 130f);
        Assert.True(gear >= 3, "top gear " + gear);
        Assert.True(controller.GearShifts >= 3, "engine loop changed " + controller.GearShifts + " times");
        Assert.InRange(controller.EngineAudioSource!.pitch, 0.3f, 2.5f);

        VehicleRig.Axis("Vertical", -1f);
        // Holds the first position at 60 km/h or less, where the braking distance starts; it stays
        // null if the loop ends before that.
        Vector3? at60 = null;
        var litWhileBraking = false;
        // Stops at 1 km/h so the reverse that follows does not count towards the braking distance.
        for (var i = 0; i < 400 && car.Speed() > 1f; i++)
        {
            rig.Host.Step();
            if (at60 == null && car.Speed() <= 60f)
                at60 = car.transform.position;
            litWhileBraking |= spec.Taillights[0].activeSelf && controller.IsBraking;
        }
        Assert.True(litWhileBraking, "tail lights dark while braking");
        Assert.NotNull(at60);
        // 60 km/h is 16.7 m/s, so stopping in 25 metres takes an average of at least 5.6 m/s².
        Assert.InRange(Vector3.Distance(at60!.Value, car.transform.position), 0f, 25f);
        // Held on, the brake becomes reverse: at most half the top speed, back in gear 0.
        rig.Host.RunFrames(300);
        VehicleRig.Axis("Vertical", 0f);
        Assert.Equal(0, controller.CurrentGear);
        // Speed is signed, negative in reverse. With a MaxSpeed of 200 the range would be -102 to
        // -5. No frame has run since the axis was released, so the car is still at its reversing
        // speed.
        Assert.InRange(car.Speed(), -0.5f * car.MaxSpeed - 2f, -5f);
    }

    [Fact]
    public void Driving_and_leaving_hands_the_controller_and_the_model_back_once_the_door_has_shut()
    {
        using var rig = new VehicleRig();
        var car = rig.Spawner.Place(VehicleList.Taxi, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Host.RunFrames(20);
        var out0 = rig.Pools.ItemInUseCount;
        rig.Interactions.InstantEnterVehicle(car, false);
        Assert.NotNull(car.controller);
        Assert.False(car.SimpleModel!.activeSelf);
        // Two objects leave the pools on entering, the controller and the detailed model, while
        // the simple model is hidden.
        Assert.Equal(out0 + 2, rig.Pools.ItemInUseCount);
        // A second Drive changes nothing.
        car.Drive(rig.Hero!);
        Assert.Equal(out0 + 2, rig.Pools.ItemInUseCount);
        rig.Host.RunFrames(30);
        rig.Interactions.GetOutFromVehicle(false);
        // The controller is detached at once, but the pool count is checked 100 frames later
        // because the return waits for the door.
        Assert.Null(car.controller);
        Assert.False(rig.Interactions.inVehicle);
        Assert.True(rig.Hero!.enabled);
        var exit = rig.Hero.transform.position - car.transform.position;
        // Height is left out: the hero must stand beside the car, neither inside it nor far off.
        Assert.InRange(new Vector2(exit.X, exit.Z).Length(), 1f, 4f);
        rig.Host.RunFrames(100);
        Assert.Equal(out0, rig.Pools.ItemInUseCount);
        Assert.True(car.SimpleModel.activeSelf);
        Assert.False(car.Wheels!.activeSelf);
    }

    [Fact]
    public void A_car_set_on_fire_at_a_fifth_burns_down_leaves_a_wreck_whose_wheels_are_back_before_it_is_pooled()
    {
        using var rig = new VehicleRig();
        var car = rig.Spawner.Place(VehicleList.Cervo, new Vector3(0f, 0.05f, 20f), 0f);
        rig.Host.RunFrames(20);
        var status = car.GetVehicleStatus()!;
        var max = status.Health.Max;
        status.OnHit(global::Game.Character.CharacterController.DamageType.Bullet, null, max * 0.8f, car.transform.position, Vector3.UnitY, 0f);
        Assert.True(status.Burned);
        // The hit leaves a fifth of the health, and the fire takes its first FireDamage in the
        // same call.
        Assert.Equal(max * 0.2f - VehicleStatus.FireDamage, status.Health.Current, 2);
        rig.Host.RunFrames(55);
        // 55 frames bring exactly one more burn, two in total.
        Assert.Equal(max * 0.2f - 2f * VehicleStatus.FireDamage, status.Health.Current, 2);
        status.Repair(max * 0.5f);
        Assert.False(status.Burned);
        // Health is now 0.7 of the maximum less two burns: the fire is out, but light smoke
        // remains.
        Assert.Equal(SmokeState.Low, status.CurrentSmokeState);
        var before = status.Health.Current;
        rig.Host.RunFrames(100);
        Assert.Equal(before, status.Health.Current, 2);

        // The counter is static, so the test compares it with this snapshot and not with a fixed
        // number.
        var wrecks = VehicleStatus.WrecksMade;
        // The damage is worked out to leave a tenth of the maximum, which is under the fifth, so
        // the car catches fire again and burns down.
        status.OnHit(global::Game.Character.CharacterController.DamageType.Bullet, null, status.Health.Current - max * 0.1f, car.transform.position, Vector3.UnitY, 0f);
        Assert.True(rig.Host.RunUntil(() => VehicleStatus.WrecksMade > wrecks, 1000));
        Assert.False(car.gameObject.activeSelf);
        var wreck = status.DestroyedObject!.GetComponent<DestroyedCar>()!;
        // Assert.All passes on an empty list, so the checks on the loose parts mean something just
        // because of this line.
        Assert.NotEmpty(wreck.StartedTranforms);
        Assert.All(wreck.StartedTranforms, s => Assert.NotSame(wreck.transform, s.Object!.transform.parent));
        Assert.True(rig.Host.RunUntil(() => !wreck.gameObject.activeSelf, 400));
        Assert.All(wreck.StartedTranforms, s => Assert.Same(wreck.transform, s.Object!.transform.parent));
        // Back from the pool the car is whole and cold.
        var again = rig.Spawner.Place(VehicleList.Cervo, new Vector3(0f, 0.05f, 20f), 0f);
        // Being the same instance, the car is still described by the status fetched at the start.
        Assert.Same(car, again);
        Assert.False(status.Dead);
        Assert.False(status.Burned);
        Assert.Equal(max, status.Health.Current);
    }
}

/// <summary>
/// Boards and leaves by pressing a key in the headless input backend, which takes in the bindings
/// that the direct InstantEnterVehicle calls skip.
/// </summary>
public sealed class GetInKeyTests
{
    [Fact]
    public void The_get_in_key_seats_the_hero_in_the_nearest_car_and_takes_it_out_again()
    {
        using var rig = new VehicleRig();
        // The bindings must be in place before Return is pressed, or the key would lead to no
        // action.
        Overcity.Content.Input.DesktopBindings.Install();
        var car = rig.Spawner.Place(VehicleList.Taxi, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Hero!.transform.position = new Vector3(2.2f, 0.1f, 0.5f);
        rig.Host.RunFrames(30);
        var backend = (Overcity.Engine.Input.HeadlessInputBackend)Overcity.Engine.Input.InputSystem.current.backend;
        backend.PressKey(Overcity.Engine.Input.KeyCode.Return);
        rig.Host.RunFrames(2);
        // The key is let go so that the later press counts as a new one and not as a long hold.
        backend.ReleaseKey(Overcity.Engine.Input.KeyCode.Return);
        rig.Host.RunFrames(10);
        Assert.True(rig.Interactions.inVehicle);
        Assert.Same(car, rig.Interactions.LastDrivableVehicle);
        // The hero settles onto the seated driver's pose before the key lets it out again.
        Assert.True(rig.Host.RunUntil(() => rig.Interactions.IsPossibleGetOut(), 250));
        backend.PressKey(Overcity.Engine.Input.KeyCode.Return);
        rig.Host.RunFrames(2);
        backend.ReleaseKey(Overcity.Engine.Input.KeyCode.Return);
        rig.Host.RunFrames(5);
        Assert.False(rig.Interactions.inVehicle);
    }
}
