/*
 * Covers the people and signals tied to a vehicle: dummy drivers pulled out of their seats, damage
 * to seated drivers, the police siren, and the choice of a free exit side. Spawner.Seat puts a
 * dummy in a car, and its DriverStatus is what hits act on; when the dummy leaves, the car's links
 * to it are cleared and a police siren stops. The exit tests build walls beside a vehicle and
 * query it directly.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Vehicles;

public sealed class DriverAndSirenTests
{
    /// <summary>
    /// Force and death each select their own exit point and delay: a forced exit uses point 2 after
    /// 3 seconds, a dead driver point 4 after 1.7.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 2.8f)]
    [InlineData(true, false, 2, 3f)]
    [InlineData(false, true, 4, 1.7f)]
    public void A_pulled_out_driver_leaves_by_its_point_after_its_time_and_the_dummy_goes_back(bool force, bool dead, int point, float seconds)
    {
        using var rig = new VehicleRig();
        var car = rig.Spawner.Place(VehicleList.Taxi, new Vector3(0f, 0.05f, 0f), 0f);
        var dummy = rig.Spawner.Seat(car);
        rig.Host.RunFrames(10);
        Assert.True(dummy.HaveDriver);
        Assert.Same(dummy.DriverStatus, car.CurrentDriver);
        // Death must come before the exit request, which picks the point and the delay from it.
        if (dead)
            dummy.DriverStatus!.Die();
        Assert.Equal(dead, dummy.DriverDead);
        dummy.InitOutOfVehicle(force, null, false);
        // The repeated request must still end in one exit with the same point and delay.
        dummy.InitOutOfVehicle(force, null, false);
        rig.Host.RunFrames(3);
        Assert.Equal(point, dummy.LastExitPoint);
        Assert.Equal(seconds, dummy.LastExitDelay, 3);
        var frames = 0;
        Assert.True(rig.Host.RunUntil(() => { frames++; return !dummy.gameObject.activeSelf; }, 400));
        // Counts the checks at 0.02 s, so 2.8 s is about 140. Three frames ran before counting
        // began; the 0.1 s slack below covers their 0.06 s.
        Assert.InRange(frames * 0.02f, seconds - 0.1f, seconds + 0.2f);
        Assert.Null(car.DummyDriver);
        Assert.Null(car.CurrentDriver);
    }

    /// <summary>
    /// From 80 health a bullet of 30 leaves 50 on a vulnerable driver and 80 on an armoured one; an
    /// Instant hit of 200 kills despite the armour.
    /// </summary>
    [Theory]
    [InlineData(true, DamageType.Bullet, 30f, 50f)]
    [InlineData(false, DamageType.Bullet, 30f, 80f)]
    [InlineData(false, DamageType.Instant, 200f, 0f)]
    public void A_seated_driver_has_its_templates_health_and_side_and_an_armoured_one_takes_only_instant_hits(bool vulnerable, DamageType kind, float damage, float left)
    {
        using var rig = new VehicleRig(hero: false);
        var car = rig.Spawner.Place(VehicleList.Taxi, new Vector3(0f, 0.05f, 0f), 0f);
        var dummy = rig.Spawner.Seat(car);
        var template = dummy.DriverNPC!.GetComponent<HitEntity>()!;
        // The template is changed after the dummy was seated, so Init below has to run again to
        // copy the new values.
        template.Health.Max = 80f;
        template.Faction = Faction.Police;
        // A fresh Defence keeps the template's own protection from changing the expected damage.
        template.Defence = new Defence();
        var status = dummy.DriverStatus!;
        status.Init(dummy.gameObject, vulnerable);

        Assert.Equal((80f, 80f, Faction.Police, false, !vulnerable), (status.Health.Max, status.Health.Current, status.Faction, status.IsPlayer, status.InArmoredVehicle));
        status.OnHit(kind, null, damage, status.transform.position, Vector3.UnitZ, 0f);

        // Overkill may push health below zero, 80 - 200 = -120, so it is clamped before comparing.
        Assert.Equal(left, MathF.Max(0f, status.Health.Current), 2);
        Assert.Equal(left <= 0f, dummy.DriverDead);
    }

    [Fact]
    public void The_heros_driver_record_passes_hits_and_drowning_to_the_hero()
    {
        using var rig = new VehicleRig();
        var hero = rig.Hero!;
        // With a fresh Defence the hit of 10 arrives as 10.
        hero.Defence = new Defence();
        var status = new GameObject("Hero driver").AddComponent<DriverStatus>();
        status.Init(hero.gameObject, true);
        Assert.True(status.IsPlayer);
        Assert.Equal((hero.Health.Max, hero.Faction), (status.Health.Max, status.Faction));
        var full = hero.Health.Current;

        status.OnHit(DamageType.Bullet, null, 10f, status.transform.position, Vector3.UnitZ, 0f);
        Assert.Equal(full - 10f, hero.Health.Current, 2);
        status.Drowning(1f, 1f);
        Assert.True(hero.Health.Current < full - 10f, "drowning did not reach the hero");
        // The record's own health stays full: the damage went through to the hero and was not also
        // taken here.
        Assert.Equal(status.Health.Max, status.Health.Current);
    }

    [Fact]
    public void A_dummy_without_a_driver_model_seats_nothing()
    {
        using var rig = new VehicleRig(hero: false);
        var car = rig.Spawner.Place(VehicleList.Taxi, new Vector3(0f, 0.05f, 0f), 0f);
        // A bare component has no driver model, so InitDriver must leave both the dummy and the
        // car without a driver.
        var dummy = new GameObject("Empty dummy").AddComponent<DummyDriver>();
        dummy.InitDriver(car);
        Assert.False(dummy.HaveDriver);
        Assert.Null(car.CurrentDriver);
    }

    [Fact]
    public void A_police_car_wails_and_flashes_while_its_driver_sits_and_goes_dark_when_the_driver_leaves()
    {
        using var rig = new VehicleRig(hero: false);
        // A second police car without a driver serves as the control: it must stay silent and
        // dark.
        var silent = rig.Spawner.Place(VehicleList.Police, new Vector3(10f, 0.05f, 0f), 0f);
        var police = rig.Spawner.Place(VehicleList.Police, new Vector3(0f, 0.05f, 0f), 0f, withDriver: true);
        var siren = police.GetComponent<PoliceSiren>()!;
        rig.Host.RunFrames(15);
        Assert.True(siren.Working);
        Assert.False(silent.GetComponent<PoliceSiren>()!.Working);
        Assert.False(silent.GetComponent<PoliceSiren>()!.RedLight!.activeSelf || silent.GetComponent<PoliceSiren>()!.BlueLight!.activeSelf);
        var lights = new List<bool>();
        var marks = new List<bool>();
        for (var i = 0; i < 100; i++)
        {
            rig.Host.Step();
            lights.Add(siren.ActiveRedLight);
            marks.Add(siren.ActiveRedMark);
            // One of the two lights is lit at every step, with no moment of both or neither.
            Assert.NotEqual(siren.RedLight!.activeSelf, siren.BlueLight!.activeSelf);
        }
        // 100 steps are 2 seconds. The count is a range because the window may open at any point
        // of the blink; the marks change faster than the lights.
        Assert.InRange(Flips(lights), 3, 5);
        Assert.InRange(Flips(marks), 5, 8);
        police.DummyDriver!.InitOutOfVehicle(false, null, false);
        // 300 frames are 6 seconds, enough for the 2.8 second exit that ends the siren.
        Assert.True(rig.Host.RunUntil(() => !siren.Working, 300));
        Assert.False(siren.RedLight!.activeSelf || siren.BlueLight!.activeSelf || siren.RedMark!.activeSelf || siren.BlueMark!.activeSelf);
        Assert.True(police.gameObject.activeSelf);
    }

    /// <summary>
    /// The result says that the left door is blocked, not that there is no way out: with a wall on
    /// the left alone it is true, yet the offset points right.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, -1f)]
    [InlineData(true, false, true, 1f)]
    [InlineData(true, true, true, 0f)]
    public void The_car_door_ray_picks_the_left_then_the_right_then_the_roof(bool wallLeft, bool wallRight, bool blocked, float side)
    {
        using var rig = new VehicleRig(hero: false);
        var car = rig.Spawner.Place(VehicleList.Taxi, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Host.RunFrames(30);
        var right = car.transform.right;
        if (wallLeft)
            Wall(car.transform.position - right * 1.6f);
        if (wallRight)
            Wall(car.transform.position + right * 1.6f);
        // The new walls get two frames to enter the physics world before the query.
        rig.Host.RunFrames(2);
        var mask = 1 << ProjectLayers.SimpleStaticObject;
        Assert.Equal(blocked, car.IsDoorBlockedOffset(mask, null, out var offset, true));
        // With both sides walled the exit goes up. Otherwise the dot product times side is
        // positive when the offset points to the expected side.
        if (side == 0f)
            Assert.Equal(car.ExitUpMinDistance, offset.Y, 3);
        else
            Assert.True(Vector3.Dot(offset, right) * side > 0f, "offset " + offset);
    }

    /// <summary>
    /// Unlike the car, the bike reports blocked just when both sides are walled; one wall leaves it
    /// false.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_motorbike_is_blocked_only_with_walls_on_both_sides(bool wallLeft, bool wallRight, bool blocked)
    {
        using var rig = new VehicleRig(hero: false);
        var bike = rig.Spawner.Place(VehicleList.Motorcycle, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Host.RunFrames(30);
        var right = bike.transform.right;
        if (wallLeft)
            Wall(bike.transform.position - right * 1f);
        if (wallRight)
            Wall(bike.transform.position + right * 1f);
        rig.Host.RunFrames(2);
        Assert.Equal(blocked, bike.IsDoorBlockedOffset(1 << ProjectLayers.SimpleStaticObject, bike.transform, out var offset, true));
        if (blocked)
            Assert.Equal(bike.ExitUpMinDistance, offset.Y, 3);
    }

    /// <summary>
    /// Counts changes between neighbours: true, true, false, true gives 2. An empty or single-entry
    /// list gives 0.
    /// </summary>
    private static int Flips(List<bool> values)
    {
        var n = 0;
        for (var i = 1; i < values.Count; i++)
        {
            if (values[i] != values[i - 1])
                n++;
        }
        return n;
    }

    /// <summary>
    /// The box is 0.3 thick and 6 long on Z, matching vehicles placed at heading 0. Centred 1.6
    /// from the car, its near face is 1.45 away.
    /// </summary>
    private static void Wall(Vector3 at)
    {
        var go = new GameObject("Wall") { layer = ProjectLayers.SimpleStaticObject };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(0.3f, 4f, 6f);
    }
}
