/*
 * Pins the speed, steering and blocking rules of a traffic driver. The two theories call static
 * formulas directly. The long test builds a two-point road and a car by hand, then drives the
 * pilot through Step with a fixed time step, so its timers can be counted in steps without running
 * the host.
 */
using Game.Traffic;
using Game.Vehicle;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Traffic;

public sealed class TrafficDriverTests
{
    /// <summary>
    /// The second argument is a percentage of top speed: 39 % of 300 is 117, which the cap cuts to
    /// 100, while 39 % of 100 stays 39.
    /// </summary>
    [Theory]
    [InlineData(300f, 20, 60f)]
    [InlineData(300f, 39, 100f)]
    [InlineData(100f, 39, 39f)]
    [InlineData(100f, 20, 20f)]
    public void Cruise_speed_is_a_fifth_to_two_fifths_of_top_speed_capped_at_a_hundred(float maxSpeed, int percent, float kmh) =>
        Assert.Equal(kmh, TrafficDriver.CruiseFor(maxSpeed, percent), 3);

    /// <summary>
    /// Speed is in m/s and top speed in km/h: 1.2 × 150 km/h is 50 m/s, where the angle reaches
    /// zero. At 25 m/s half of the 60 degrees is left.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 60f)]
    [InlineData(25f, 1f, 30f)]
    [InlineData(50f, -0.5f, 0f)]
    public void Steering_is_full_at_rest_and_none_at_one_point_two_times_top_speed(float speed, float steer, float angle) =>
        Assert.Equal(angle, TrafficDriver.SteeringAngle(speed, 150f, steer, 60f), 3);

    [Fact]
    public void A_car_slows_to_a_speed_limit_within_thirty_metres_honks_after_three_seconds_held_up_and_goes_on_soon_after()
    {
        using var host = new HeadlessHost(seed: 3);
        var manager = new GameObject("Traffic").AddComponent<TrafficManager>();
        var map = ScriptableObject.CreateInstance<RoadMap>();
        var a = new RoadMapPoint { Point = Vector3.Zero, LineCount = 1, links = [new RoadMapLink { index = 1 }] };
        var b = new RoadMapPoint { Point = new Vector3(0f, 0f, 200f), LineCount = 1, SpeedLimit = 20f, links = [new RoadMapLink { index = 0 }] };
        map.m_Details = [a, b];
        var car = new GameObject("Car");
        var body = car.AddComponent<Rigidbody>();
        var vehicle = car.AddComponent<DrivableVehicle>();
        vehicle.MaxSpeed = 200f;
        vehicle.OnGround = true;
        var driver = new GameObject("Driver").AddComponent<TrafficDriver>();
        driver.transform.SetParent(car.transform, false);
        try
        {
            driver.Init(map, body, car.transform, a, b, 1);
            var cruise = driver.CruiseVelocity;
            // The bounds are 20 % and 39 % of the 200 km/h top speed.
            Assert.InRange(cruise, 40f, 78f);
            body.position = new Vector3(0f, 0f, 100f);
            Assert.Equal(cruise / 3.6f, driver.CalcCurrentCruiseVel(), 3);
            // The limited point lies at 200 m, so the car is now 25 m away and the limit of 20
            // km/h applies; at 100 m it did not. Dividing by 3.6 turns km/h into m/s.
            body.position = new Vector3(0f, 0f, 175f);
            Assert.Equal(20f / 3.6f, driver.CalcCurrentCruiseVel(), 3);

            const float dt = 0.02f;
            // 149 steps of 0.02 s make 2.98 s, just short of the honk; the three further steps
            // pass 3 s. BlockRoad comes before each Step to renew the hold.
            for (var i = 0; i < 149; i++)
            {
                driver.BlockRoad();
                driver.Step(dt);
            }
            Assert.Equal(0, driver.Honks);
            Assert.Equal(0f, driver.CalcCurrentCruiseVel());
            for (var i = 0; i < 3; i++)
            {
                driver.BlockRoad();
                driver.Step(dt);
            }
            Assert.Equal(1, driver.Honks);
            // Clear: still held for the stay timeout, then on its way.
            for (var i = 0; i < 14; i++)
                driver.Step(dt);
            // 14 clear steps are 0.28 s and 17 are 0.34 s, so the hold has to end between the two.
            Assert.True(driver.RoadBlocked);
            for (var i = 0; i < 3; i++)
                driver.Step(dt);
            Assert.False(driver.RoadBlocked);
            Assert.True(driver.CalcCurrentCruiseVel() > 0f);
        }
        finally
        {
            Object.Destroy(car);
            Object.Destroy(manager.gameObject);
        }
    }
}
