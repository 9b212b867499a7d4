/*
 * Pins the tables and thresholds of the vehicles: contact sounds, crash damage, smoke stages and
 * the bumps that throw a rider. Each case builds its own VehicleRig, so no throttle or damage
 * carries over. The questions are put straight to the vehicle, its status or its controller with
 * chosen numbers, without staging a real crash; only the rider tests need a hero in the saddle.
 */
using Game.UI;
using Game.Vehicle;
using Overcity.Content;

namespace Overcity.Game.Tests.Vehicles;

public sealed class VehicleTableTests
{
    /// <summary>
    /// Big dynamic things are silent at 7, give CarHitCar at 12 and StrongCarHit at 31. Small ones
    /// at speed 5 depend on the mass: 6 is silent, 1 gives CarHitHuman and -1 gives CarHit. Static
    /// objects sound even at 1.
    /// </summary>
    [Theory]
    [InlineData(ProjectLayers.Terrain, 40f, -1f, null)]
    [InlineData(ProjectLayers.Character, 7f, -1f, null)]
    [InlineData(ProjectLayers.Character, 7.5f, -1f, TypeOfSound.CarHitHuman)]
    [InlineData(ProjectLayers.SimpleStaticObject, 1f, -1f, TypeOfSound.CarHit)]
    [InlineData(ProjectLayers.ComplexStaticObject, 30f, -1f, TypeOfSound.StrongCarHit)]
    [InlineData(ProjectLayers.BigDynamic, 7f, 1000f, null)]
    [InlineData(ProjectLayers.BigDynamic, 12f, 1000f, TypeOfSound.CarHitCar)]
    [InlineData(ProjectLayers.BigDynamic, 31f, 1000f, TypeOfSound.StrongCarHit)]
    [InlineData(ProjectLayers.SmallDynamic, 2f, 1f, null)]
    [InlineData(ProjectLayers.SmallDynamic, 5f, 6f, null)]
    [InlineData(ProjectLayers.SmallDynamic, 5f, 1f, TypeOfSound.CarHitHuman)]
    [InlineData(ProjectLayers.SmallDynamic, 5f, -1f, TypeOfSound.CarHit)]
    [InlineData(ProjectLayers.Water, 20f, -1f, null)]
    public void Contact_sounds_follow_the_layer_and_the_closing_speed(int layer, float speed, float otherMass, TypeOfSound? expected)
    {
        using var rig = new VehicleRig(hero: false);
        var car = rig.Spawner.Place(VehicleList.Taxi, Vector3.Zero, 0f);
        // 1.2 s, so the half-second limit on light knocks cannot silence a row.
        rig.Host.RunFrames(60);
        Assert.Equal(expected, car.ContactSound(layer, speed, otherMass, false, out _));
    }

    [Fact]
    public void Light_knocks_of_small_things_sound_at_most_once_in_half_a_second()
    {
        using var rig = new VehicleRig(hero: false);
        var car = rig.Spawner.Place(VehicleList.Taxi, Vector3.Zero, 0f);
        rig.Host.RunFrames(60);
        var sounded = 0;
        for (var i = 0; i < 50; i++)
        {
            // The call itself starts the half-second wait when it returns a sound, so no collision
            // is needed.
            if (car.ContactSound(ProjectLayers.SmallDynamic, 4f, 1f, false, out _) != null)
                sounded++;
            rig.Host.Step();
        }
        // One second of knocks every 0.02 s: the throttle lets one through each half second.
        Assert.InRange(sounded, 2, 3);
    }

    /// <summary>
    /// Damage is ten times the impact's size from 7 upwards, and 0 below. The sign is dropped: -8
    /// gives 80, where a signed result of -80 would add health.
    /// </summary>
    [Theory]
    [InlineData(6.9f, 0f)]
    [InlineData(7f, 70f)]
    [InlineData(20f, 200f)]
    [InlineData(-8f, 80f)]
    [InlineData(-6f, 0f)]
    public void Crash_damage_is_the_impact_size_above_7_and_a_hit_from_the_far_side_never_heals(float impact, float damage)
    {
        using var rig = new VehicleRig(hero: false);
        var car = rig.Spawner.Place(VehicleList.Taxi, Vector3.Zero, 0f);
        Assert.Equal(damage, car.CrashDamage(impact), 3);
    }

    /// <summary>
    /// The share is rounded to one decimal before the lookup: 0.71 becomes 0.7 and is Low, 0.21
    /// becomes 0.2 and is Critical. 0.01 becomes 0, which has no stage, so the Medium set
    /// beforehand stays.
    /// </summary>
    [Theory]
    [InlineData(0.71f, SmokeState.Low)]
    [InlineData(0.7f, SmokeState.Low)]
    [InlineData(0.5f, SmokeState.Medium)]
    [InlineData(0.21f, SmokeState.Critical)]
    [InlineData(0.2f, SmokeState.Critical)]
    [InlineData(0.01f, SmokeState.Medium)]
    [InlineData(0f, SmokeState.Medium)]
    public void The_smoke_stage_follows_the_health_share_shown_to_one_place(float share, SmokeState expected)
    {
        using var rig = new VehicleRig(hero: false);
        var car = rig.Spawner.Place(VehicleList.Cervo, Vector3.Zero, 0f);
        rig.Host.RunFrames(5);
        var status = car.GetVehicleStatus()!;
        // From a medium stage: a share that rounds to 0 matches no row and keeps the stage.
        status.Health.Current = status.Health.Max * 0.4f;
        status.UpdateSmokeState();
        Assert.Equal(SmokeState.Medium, status.CurrentSmokeState);
        status.Health.Current = status.Health.Max * share;
        status.UpdateSmokeState();
        Assert.Equal(expected, status.CurrentSmokeState);
    }

    /// <summary>
    /// The two bikes have different limits: 14.8 throws the cyclist but leaves the motorcyclist
    /// seated, who needs 15.
    /// </summary>
    [Theory]
    [InlineData(15f, true, true)]
    [InlineData(14.8f, true, false)]
    [InlineData(14.8f, false, true)]
    [InlineData(14f, false, false)]
    public void A_bump_throws_the_rider_by_its_size_motorbike_at_15_and_bicycle_at_14_8(float impact, bool motorbike, bool thrown)
    {
        using var rig = new VehicleRig();
        var bike = rig.Spawner.Place(motorbike ? VehicleList.Motorcycle : VehicleList.Bike, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Host.RunFrames(20);
        rig.Interactions.InstantEnterVehicle(bike, false);
        // The rider sits for 1.2 s first, so the answer comes from a settled ride and not from the
        // mounting.
        rig.Host.RunFrames(60);
        var c = bike.controller!;
        // Each controller has its own DropFromSpeed, so the type has to be sorted out here.
        var dropped = c is MotorcycleController m ? m.DropFromSpeed(impact) : ((BikeController)c).DropFromSpeed(impact);
        Assert.Equal(thrown, dropped);
        // The return value only says that a throw was decided; after 10 frames the hero must
        // really be out of the vehicle, or still in it.
        rig.Host.RunFrames(10);
        Assert.Equal(!thrown, rig.Interactions.inVehicle);
    }

    [Fact]
    public void Airborne_any_knock_throws_the_rider()
    {
        using var rig = new VehicleRig();
        var bike = rig.Spawner.Place(VehicleList.Bike, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Host.RunFrames(20);
        rig.Interactions.InstantEnterVehicle(bike, false);
        rig.Host.RunFrames(30);
        bike.transform.position += new Vector3(0f, 3f, 0f);
        // Three frames let the bike notice that its wheels have lost the ground; 0.06 s of falling
        // costs it only centimetres of the 3 m.
        rig.Host.RunFrames(3);
        // Speed 1 is far below the 14.8 the bicycle needs on the ground, so only being airborne
        // can explain the throw.
        Assert.True(((BikeController)bike.controller!).DropFromSpeed(1f));
    }
}
