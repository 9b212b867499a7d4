/*
 * Walks a hero into and out of vehicles through the rig's interaction manager. The usual path is
 * to offer nearby vehicles, choose the nearest, get in, wait until the hero is seated, and get
 * out; InstantEnterVehicle skips the walk to the door. How the hero leaves depends on the vehicle,
 * its speed and whether the rider is thrown: on foot, by a jump, or as a ragdoll. Other tests
 * cover death at the wheel, the seat pose and a delayed teleport. Fake vehicles with a bare door
 * and seat stand in where no driving is needed.
 */
using Game.Character.CharacterController;
using Game.Vehicle;
using Overcity.Game.Tests.Vehicles;

namespace Overcity.Game.Tests.Character;

public sealed class VehicleInteractionTests
{
    [Fact]
    public void The_nearest_enterable_candidate_is_offered_and_one_six_metres_away_is_dropped()
    {
        using var rig = new VehicleRig();
        var hero = rig.Hero!;
        hero.transform.position = new Vector3(0f, 0.1f, 0f);
        // The names give the distance from the hero: 3, 2, 2.5 and 6 metres, added out of order so
        // that the choice cannot rest on the order of adding.
        var at3 = Fake<FakeTank>(rig, new Vector3(3f, 0f, 0f));
        var at2 = Fake<FakeTank>(rig, new Vector3(0f, 0f, 2f));
        var at25 = Fake<FakeTank>(rig, new Vector3(-2.5f, 0f, 0f));
        var at6 = Fake<FakeTank>(rig, new Vector3(0f, 0f, -6f));
        var pim = rig.Interactions;
        pim.NewNearestVehicle(at3);
        pim.NewNearestVehicle(at2);
        pim.NewNearestVehicle(at25);
        pim.NewNearestVehicle(at6);
        // The nearest one is offered a second time. The final count of 3 shows that it is kept
        // once and that the one at 6 metres is gone.
        pim.NewNearestVehicle(at2);
        pim.ChooseNearestVehicle();
        Assert.Same(at2, pim.LastDrivableVehicle);
        Assert.True(pim.ShowGetIn);
        Assert.DoesNotContain(at6, pim.NearestVehicles);
        Assert.Equal(3, pim.NearestVehicles.Count);
    }

    [Fact]
    public void By_the_button_the_hero_is_drawn_onto_the_car_door_seated_and_cannot_get_out_before_that()
    {
        using var rig = new VehicleRig();
        var hero = rig.Hero!;
        var car = rig.Spawner.Place(VehicleList.Taxi, new Vector3(0f, 0.05f, 0f), 0f);
        // The hero starts 2.5 m to the car's right, close enough to be offered the car but with
        // some way to go to the door.
        hero.transform.position = car.transform.position + car.transform.right * 2.5f + Vector3.UnitY * 0.1f;
        rig.Host.RunFrames(20);
        var pim = rig.Interactions;
        // GetIntoVehicle acts on the vehicle chosen here, so the choice has to come first.
        pim.ChooseNearestVehicle();
        Assert.Same(car, pim.LastDrivableVehicle);
        // Collects the get-in and get-out events in order; the refused exit below must add none.
        var got = new List<bool>();
        hero.PlayerGetInOutVehicleEvent += got.Add;
        pim.GetIntoVehicle();
        Assert.True(pim.inVehicle);
        Assert.True(pim.MovePlayerToVehicle);
        // The hero's own control is off from the moment of entering, while it is still being drawn
        // to the door.
        Assert.False(hero.enabled);
        Assert.NotNull(car.controller);
        Assert.Same(pim.CurrentDriverStatus, car.CurrentDriver);
        Assert.Equal(new[] { true }, got);
        Assert.False(pim.IsPossibleGetOut());
        // inVehicle is already true at this point, so that flag alone does not allow getting out.
        // The call has to leave everything as it was.
        pim.GetOutFromVehicle(false);
        Assert.True(pim.inVehicle, "refused while the hero is still drawn onto the door");
        Assert.True(rig.Host.RunUntil(() => !pim.MovePlayerToVehicle, 60), "reaches the door");
        Assert.True(pim.sitInVehicle);
        // The seated driver's body settles into the seat before the hero may leave.
        Assert.True(rig.Host.RunUntil(() => pim.IsPossibleGetOut(), 50 * 5), "can get out once settled in the seat");
        pim.GetOutFromVehicle(false);
        Assert.False(pim.inVehicle);
        Assert.Null(car.controller);
        Assert.True(hero.enabled);
        // The hero must not stay attached to the car, or it would be carried along when the car
        // moves.
        Assert.Null(hero.transform.parent);
        Assert.Equal(new[] { true, false }, got);
        // Right after leaving, the get-in button waits 5 s.
        Assert.False(pim.ShowGetIn);
        // Six seconds of frames pass the wait of 5 s, after which the car beside the hero is
        // offered again.
        rig.Host.RunFrames(50 * 6);
        Assert.True(pim.ShowGetIn);
    }

    /// <summary>
    /// The two speeds lie on either side of the 15 m/s limit: below it the hero steps out on its
    /// feet, above it the hero jumps and falls.
    /// </summary>
    [Theory]
    [InlineData(14.9f, false)]
    [InlineData(15.2f, true)]
    public void A_car_left_at_fifteen_metres_a_second_is_jumped_out_of_into_a_ragdoll(float speed, bool jumps)
    {
        using var rig = new VehicleRig();
        var hero = rig.Hero!;
        var car = rig.Spawner.Place(VehicleList.Taxi, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Host.RunFrames(10);
        var pim = rig.Interactions;
        pim.InstantEnterVehicle(car, false);
        rig.Host.RunFrames(5);
        // The speed is set right before the exit with no frame between, so drag or braking cannot
        // shift it across the limit.
        car.MainRigidbody!.velocity = car.transform.forward * speed;
        pim.GetOutFromVehicle(false);
        Assert.False(pim.inVehicle);
        if (!jumps)
        {
            Assert.Null(hero.CurrentRagdoll);
            Assert.True(hero.enabled);
            return;
        }
        // The jump comes first. A ragdoll at once would mean that it had been skipped.
        Assert.Null(hero.CurrentRagdoll);
        Assert.True(rig.Host.RunUntil(() => hero.CurrentRagdoll != null, 50 * 2), "the jump ends as a ragdoll after 1.05 s");
        Assert.True(rig.Host.RunUntil(() => hero.gameObject.activeSelf, 50 * 20), "and the hero gets up");
    }

    /// <summary>
    /// At 10 the rider jumps off and stays on its feet. At 20.2 the speed alone makes a ragdoll,
    /// and at 3 being thrown does so although the speed is low.
    /// </summary>
    [Theory]
    [InlineData(10f, false, false)]
    [InlineData(20.2f, false, true)]
    [InlineData(3f, true, true)]
    public void A_motorbike_left_fast_is_jumped_off_and_at_twenty_or_thrown_the_rider_ends_as_a_ragdoll(float speed, bool thrown, bool ragdoll)
    {
        using var rig = new VehicleRig();
        var hero = rig.Hero!;
        var bike = rig.Spawner.Place(VehicleList.Motorcycle, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Host.RunFrames(10);
        var pim = rig.Interactions;
        pim.InstantEnterVehicle(bike, false);
        rig.Host.RunFrames(5);
        bike.MainRigidbody!.velocity = bike.transform.forward * speed;
        pim.GetOutFromVehicle(thrown);
        Assert.False(pim.inVehicle);
        // The fall may come some frames after the exit, so the outcome is read only after 30 of
        // them.
        rig.Host.RunFrames(30);
        Assert.Equal(ragdoll, hero.CurrentRagdoll != null);
        if (!ragdoll)
            Assert.True(hero.gameObject.activeSelf);
    }

    [Fact]
    public void A_tank_takes_the_hero_at_once_hides_its_model_and_shows_it_again_on_the_way_out()
    {
        using var rig = new VehicleRig();
        var hero = rig.Hero!;
        hero.transform.position = new Vector3(0f, 0.1f, 0f);
        var tank = Fake<FakeTank>(rig, new Vector3(2f, 0f, 0f));
        // A bare child object takes the place of the hero's visible model, so hiding it can be
        // read from its active flag.
        var model = new GameObject("Model");
        model.transform.SetParent(hero.transform, false);
        hero.rootModel = model;
        var pim = rig.Interactions;
        pim.NewNearestVehicle(tank);
        pim.ChooseNearestVehicle();
        pim.GetIntoVehicle();
        Assert.True(pim.inVehicle);
        // Checked without running a frame: the tank has no enter animation, so the model is hidden
        // within the call itself.
        Assert.False(model.activeSelf);
        // Even without an animation the exit is not open at once, so the test waits until it is
        // allowed.
        Assert.True(rig.Host.RunUntil(() => pim.IsPossibleGetOut(), 60));
        pim.GetOutFromVehicle(false);
        Assert.False(pim.inVehicle);
        Assert.True(model.activeSelf);
    }

    [Fact]
    public void A_kick_flag_left_on_by_a_kick_that_never_ended_does_not_keep_the_hero_out_of_vehicles()
    {
        using var rig = new VehicleRig();
        var hero = rig.Hero!;
        hero.transform.position = new Vector3(0f, 0.1f, 0f);
        var tank = Fake<FakeTank>(rig, new Vector3(2f, 0f, 0f));
        var pim = rig.Interactions;
        pim.NewNearestVehicle(tank);
        pim.ChooseNearestVehicle();
        // The flag is static and outlives any single hero. Getting in has to clear it, not be
        // refused because of it.
        SuperKick.isInKickState = true;
        try
        {
            pim.GetIntoVehicle();
            Assert.True(pim.inVehicle);
            Assert.False(SuperKick.isInKickState);
        }
        finally
        {
            // Resets the static flag even when an assertion fails, so it cannot leak into other
            // tests.
            SuperKick.isInKickState = false;
        }
    }

    [Fact]
    public void A_helicopter_standing_in_water_cannot_be_entered_and_one_in_flight_is_left_by_a_jump()
    {
        using var rig = new VehicleRig();
        var hero = rig.Hero!;
        hero.transform.position = new Vector3(0f, 0.1f, 0f);
        var copter = Fake<FakeCopter>(rig, new Vector3(2f, 0f, 0f));
        var water = new GameObject("Water") { layer = Overcity.Content.ProjectLayers.Water };
        var box = water.AddComponent<Overcity.Engine.Physics.BoxCollider>();
        box.isTrigger = true;
        copter.WaterSensor = copter.gameObject.AddComponent<WaterSensor>();
        // The sensor is put in water by hand; CheckSurface then turns the entered trigger into the
        // state that blocks entry.
        copter.WaterSensor.WaterTriggerEnter(box);
        copter.WaterSensor.CheckSurface();
        var pim = rig.Interactions;
        pim.NewNearestVehicle(copter);
        pim.ChooseNearestVehicle();
        pim.GetIntoVehicle();
        Assert.False(pim.inVehicle);
        // Clearing the sensor is the only change between the two attempts, so the water alone was
        // what kept the hero out.
        copter.WaterSensor.Reset();
        pim.GetIntoVehicle();
        Assert.True(pim.inVehicle);
        Assert.True(rig.Host.RunUntil(() => pim.IsPossibleGetOut(), 60));
        // Taken off the ground only after the hero is seated, so this affects the way out and not
        // the way in.
        copter.OnGround = false;
        pim.GetOutFromVehicle(false);
        Assert.False(pim.inVehicle);
        // The hero has left the helicopter but stays without control until the jump is over.
        Assert.False(hero.enabled);
        Assert.True(rig.Host.RunUntil(() => hero.enabled, 50 * 4), "the 2.7 s jump ends on the feet");
        Assert.Null(hero.CurrentRagdoll);
    }

    /// <summary>
    /// The weight says how far each bone turns towards the sample: 0.5 takes the root half of the
    /// 90 degrees, to 45, and 1 takes the pose over fully.
    /// </summary>
    [Fact]
    public void The_seat_glue_takes_the_driver_pose_bone_by_bone()
    {
        using var rig = new VehicleRig();
        var character = Bones("hips", "spine", "chest");
        var sample = Bones("hips", "spine", "chest");
        sample.rotation = Quaternion.Euler(0f, 90f, 0f);
        sample.Find("spine")!.localRotation = Quaternion.Euler(30f, 0f, 0f);
        rig.Interactions.TweakingSkeleton(character, sample, 0.5f);
        Assert.InRange(Quaternion.Angle(character.rotation, Quaternion.Euler(0f, 45f, 0f)), 0f, 0.5f);
        rig.Interactions.TweakingSkeleton(character, sample, 1f);
        // World rotations are compared, so the spine matches only if the root above it has turned
        // all the way as well.
        Assert.InRange(Quaternion.Angle(character.Find("spine")!.rotation, sample.Find("spine")!.rotation), 0f, 0.5f);
        var seat = new GameObject("Seat").transform;
        seat.position = new Vector3(1f, 2f, 3f);
        var hips = new GameObject("hips").transform;
        hips.SetParent(new GameObject("Driver").transform, false);
        rig.Interactions.MoveCharacterToSitPosition(character, hips, 1f);
        // The character ends up under the same parent as the driver's hips and so moves along with
        // the driver.
        Assert.Same(hips.parent, character.parent);
    }

    [Fact]
    public void Dying_at_the_wheel_reports_a_car_accident_and_the_body_comes_out()
    {
        using var rig = new VehicleRig();
        var hero = rig.Hero!;
        var deaths = new GameObject("PlayerDieManager").AddComponent<PlayerDieManager>();
        // The revival at the end needs a place to put the hero.
        deaths.HospitalRessurectPoint = new GameObject("Hospital");
        var car = rig.Spawner.Place(VehicleList.Taxi, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Host.RunFrames(10);
        var pim = rig.Interactions;
        pim.InstantEnterVehicle(car, false);
        rig.Host.RunFrames(5);
        // The damage is far beyond the hero's health, so this one hit kills while the hero is
        // still seated.
        hero.OnHit(DamageType.Bullet, null, 10000f, Vector3.Zero, Vector3.Zero, 0f);
        Assert.True(hero.Dead);
        // The death itself takes the hero out of the car, yet dieInCar must keep the fact that it
        // happened inside. The later report depends on it.
        Assert.False(pim.inVehicle);
        Assert.True(deaths.dieInCar);
        Assert.True(rig.Host.RunUntil(() => deaths.LastReportedDeath == global::Game.GlobalComponent.SuicideAchievment.DethType.CarAccident, 50 * 12));
        // By the time the death is reported the hero is alive again.
        Assert.False(hero.Dead);
    }

    [Fact]
    public void A_teleport_waits_until_the_hero_is_off_the_ground_of_its_ragdoll()
    {
        using var rig = new VehicleRig();
        var hero = rig.Hero!;
        // The hero is down when the teleport is asked for, so the request has to be held until it
        // is up.
        hero.ReplaceOnRagdoll(true, false);
        var target = new Vector3(30f, 0.1f, 30f);
        // True means the request was accepted, not that the hero has moved. The check after 20
        // frames shows it still elsewhere.
        Assert.True(rig.Interactions.TeleportPlayerToPosition(target, Quaternion.Identity));
        rig.Host.RunFrames(20);
        Assert.NotEqual(target, hero.transform.position);
        Assert.True(rig.Host.RunUntil(() => Vector3.Distance(hero.transform.position, target) < 0.5f, 50 * 20), "moved once it stood");
    }

    /// <summary>
    /// Builds a vehicle with a door 1.2 m to its right and a seat at its centre. The object stays
    /// inactive until both points are set, so the vehicle does not wake up without them, and one
    /// step then lets it start.
    /// </summary>
    private static T Fake<T>(VehicleRig rig, Vector3 at) where T : DrivableVehicle
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.transform.position = at;
        var door = new GameObject("Door").transform;
        door.SetParent(go.transform, false);
        door.localPosition = new Vector3(1.2f, 0f, 0f);
        var seat = new GameObject("Seat").transform;
        seat.SetParent(go.transform, false);
        var v = go.AddComponent<T>();
        v.VehiclePoints.EnterFromPositions = new[] { door };
        v.VehiclePoints.DriverPosition = seat;
        go.SetActive(true);
        rig.Host.Step();
        return v;
    }

    /// <summary>
    /// Builds a chain in which each bone is the child of the one before and sits 0.2 above it. The
    /// first name becomes the root that is returned, so at least one name is needed.
    /// </summary>
    private static Transform Bones(params string[] chain)
    {
        var root = new GameObject(chain[0]).transform;
        var parent = root;
        for (var i = 1; i < chain.Length; i++)
        {
            var t = new GameObject(chain[i]).transform;
            t.SetParent(parent, false);
            t.localPosition = Vector3.UnitY * 0.2f;
            parent = t;
        }
        return root;
    }

    /// <summary>
    /// Having no enter animation, it lets a test put the hero inside with a single call instead of
    /// waiting for the walk to the door.
    /// </summary>
    public sealed class FakeTank : DrivableVehicle
    {
        public override VehicleType GetVehicleType() => VehicleType.Tank;

        public override bool HasEnterAnimation() => false;
    }

    /// <summary>
    /// It has no exit animation, so the jump in the flight test comes from being off the ground.
    /// </summary>
    public sealed class FakeCopter : DrivableVehicle
    {
        public override VehicleType GetVehicleType() => VehicleType.Copter;

        public override bool HasExitAnimation() => false;
    }
}
