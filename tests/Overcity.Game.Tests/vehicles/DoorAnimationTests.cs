/*
 * Checks that car doors swing and shut before the detailed model returns to the pool, and that the
 * seated driver's rig is posed correctly. Outward turns a door's angle into a distance from the
 * car's side, so the tests can compare open and shut at chosen frames. The timing matters: they
 * look while the door moves, after it has shut, and after the model has gone back.
 */
using Game.Vehicle;
using Overcity.Content.Vehicles;

namespace Overcity.Game.Tests.Vehicles;

public sealed class DoorAnimationTests
{
    // How far the door's rear edge stands out from the car's side, in the car's frame (positive = outside).
    private static float Outward(DrivableVehicle car, CarSpecific model, string door)
    {
        var hinge = model.CarAnimator!.transform.Find(door)!;
        // Left is negative X in the car's frame, so the sign makes outward positive for both
        // doors.
        var side = door == VehicleDoorAnimator.LeftDoor ? -1f : 1f;
        // A point one unit behind the hinge stands for the rear edge. At 40 degrees it lies sin 40
        // = 0.64 out, so the 0.6 limit means about 37 degrees; shut gives 0.
        var rear = car.transform.InverseTransformPoint(hinge.TransformPoint(new Vector3(0f, 0f, -1f)));
        var at = car.transform.InverseTransformPoint(hinge.position);
        return side * (rear.X - at.X);
    }

    [Theory]
    [InlineData(VehicleDoor.LeftDoor, VehicleDoorAnimator.LeftDoor, VehicleDoorAnimator.RightDoor)]
    [InlineData(VehicleDoor.RightDoor, VehicleDoorAnimator.RightDoor, VehicleDoorAnimator.LeftDoor)]
    public void A_door_asked_open_swings_out_on_its_own_side_and_shuts_before_the_model_goes_back(VehicleDoor door, string moving, string still)
    {
        using var rig = new VehicleRig();
        var car = rig.Spawner.Place(VehicleList.Taxi, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Host.RunFrames(20);
        var out0 = rig.Pools.ItemInUseCount;

        car.OpenVehicleDoor(door, true);
        // Nobody drives here: opening the door alone brings out the detailed model, so it can be
        // found just after the call.
        var model = car.GetComponentInChildren<CarSpecific>()!;
        Assert.NotNull(model.CarAnimator);
        Assert.False(car.SimpleModel!.activeSelf);
        rig.Host.RunFrames(20);
        Assert.True(Outward(car, model, moving) > 0.6f, "the door stands out");
        Assert.InRange(Outward(car, model, still), -0.05f, 0.05f);

        // The door shuts by itself; the model goes back later, which is why the pool is checked
        // after 60 more frames.
        rig.Host.RunFrames(40);
        Assert.InRange(Outward(car, model, moving), -0.05f, 0.05f);
        rig.Host.RunFrames(60);
        Assert.Equal(out0, rig.Pools.ItemInUseCount);
        Assert.True(car.SimpleModel.activeSelf);
    }

    [Fact]
    public void Getting_out_swings_the_drivers_door_while_the_hand_back_waits_and_the_next_drive_starts_shut()
    {
        using var rig = new VehicleRig();
        var car = rig.Spawner.Place(VehicleList.Taxi, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Host.RunFrames(20);
        rig.Interactions.InstantEnterVehicle(car, false);
        rig.Host.RunFrames(60);
        // Kept for later, since the test still asks about this model once the car has handed it
        // back.
        var model = car.GetComponentInChildren<CarSpecific>()!;
        rig.Interactions.GetOutFromVehicle(false);
        rig.Host.RunFrames(15);
        Assert.True(Outward(car, model, VehicleDoorAnimator.LeftDoor) > 0.6f);
        Assert.True(model.gameObject.activeInHierarchy, "the model stays out while the door moves");
        rig.Host.RunFrames(60);
        Assert.False(model.gameObject.activeInHierarchy);

        rig.Interactions.InstantEnterVehicle(car, false);
        var again = car.GetComponentInChildren<CarSpecific>()!;
        // Checked with no frame in between: a pooled model must not start with the door angle left
        // from its last use.
        Assert.InRange(Outward(car, again, VehicleDoorAnimator.LeftDoor), -0.05f, 0.05f);
        rig.Interactions.GetOutFromVehicle(false);
    }
}

/// <summary>
/// Reads the poses straight from the vehicle templates, so nothing is spawned and no frames run.
/// </summary>
public sealed class DriverSkeletonTests
{
    [Theory]
    [InlineData(VehicleList.Taxi)]
    [InlineData(VehicleList.Motorcycle)]
    public void The_detailed_model_carries_a_seated_rig_with_the_hips_on_the_seat_and_the_knees_forward(VehicleList kind)
    {
        using var rig = new VehicleRig(false);
        var spec = rig.Templates.Body(kind).GetComponent<DrivableVehicle>()!.VehicleSpecificTemplate!.GetComponent<VehicleSpecific>()!;
        // The living and the dead pose must both fit the seat.
        foreach (var pose in new[] { spec.Skeleton!, spec.SkeletonDead! })
        {
            var hips = pose.Find("metarig/hips")!;
            Assert.True(Vector3.Distance(pose.position, hips.position) < 0.02f, "the hips sit on the seat");
            var knee = pose.Find("metarig/hips/thigh.L/shin.L")!;
            // In the pose's own frame Z is forward and Y is up, so the knee must be well ahead of
            // the hips at nearly the same height.
            var local = pose.InverseTransformPoint(knee.position);
            Assert.True(local.Z > 0.35f, "the thighs lie forward");
            Assert.InRange(local.Y, -0.2f, 0.1f);
        }
    }
}
