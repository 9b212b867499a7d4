/*
 * Checks the autopilot's sensors, chase entry and stuck detection. Sensor length and contact
 * filtering are static calculations tested with plain numbers. The other tests build a car with
 * the Car helper, start a chase with InitChase, and then feed in contacts or force the body's
 * velocity. InitChase has to come first, since it attaches the pilot to the vehicle that DeInit
 * later releases.
 */
using Game.Vehicle;
using Overcity.Engine.Physics;
using Sensor = Game.Vehicle.Autopilot.Sensor;

namespace Overcity.Game.Tests.Traffic;

public sealed class AutopilotTests
{
    [Theory]
    [InlineData(Sensor.Front, 0f, 0f)]
    [InlineData(Sensor.Left, 0f, 0f)]
    [InlineData(Sensor.RightBlocking, 0f, 3f)]
    [InlineData(Sensor.Front, 20f, 24f)]
    [InlineData(Sensor.Right, -20f, 12f)]
    [InlineData(Sensor.LeftBlocking, 20f, 15f)]
    [InlineData(Sensor.Front, 80f, 60f)]
    public void Sensors_lengthen_with_speed_up_to_fifty_metres_a_second(Sensor sensor, float speed, float length) =>
        Assert.Equal(length, Autopilot.SensorLength(sensor, speed), 3);

    [Fact]
    public void Only_bodies_closing_in_fast_enough_for_their_distance_trip_a_sensor_and_walls_always_do()
    {
        using var host = new HeadlessHost();
        var own = new Vector3(0f, 0f, 0f);
        var ownVelocity = new Vector3(0f, 0f, 10f);
        var other = new GameObject("Other").AddComponent<Rigidbody>();
        other.useGravity = false;
        try
        {
            // 4 m ahead, drawing away at 0.5 m/s: 0.5 <= 5 - 4.
            other.position = new Vector3(0f, 0f, 4f);
            other.velocity = new Vector3(0f, 0f, 10.5f);
            // A contact counts when the relative speed along the sensor is at most 5 minus the
            // distance. At 20 m that means closing in at 15 m/s or more, so equal speeds do not
            // count.
            Assert.True(Autopilot.ContactCounts(Vector3.UnitZ, own, ownVelocity, other));
            // 20 m ahead at the same speed: 0 > 5 - 20.
            other.position = new Vector3(0f, 0f, 20f);
            other.velocity = ownVelocity;
            Assert.False(Autopilot.ContactCounts(Vector3.UnitZ, own, ownVelocity, other));
            // No rigidbody means something fixed, which counts whatever the distance.
            Assert.True(Autopilot.ContactCounts(Vector3.UnitZ, own, ownVelocity, null));
        }
        finally
        {
            Object.Destroy(other.gameObject);
        }
    }

    [Fact]
    public void A_car_on_a_police_chase_enters_at_speed_and_a_blocked_right_side_stops_the_left_nudge()
    {
        using var host = new HeadlessHost();
        var car = Car(150f, out var pilot, out var body);
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        try
        {
            pilot.InitChase(body);
            // The chase starts at 100 km/h, about 27.8 m/s, although the car's MaxSpeed is set to
            // 150.
            Assert.Equal(100f / 3.6f, body.velocity.Length(), 3);
            Assert.True(pilot.IsWorking);
            // Something ahead, on the left and just outside the right side at once.
            pilot.OnSensorStay(wall, Sensor.Front);
            pilot.OnSensorStay(wall, Sensor.Left);
            pilot.OnSensorStay(wall, Sensor.RightBlocking);
            // A non-zero steer going in proves that the sensors override it.
            var steer = 0.4f;
            pilot.ProceedSensors(out var throttle, ref steer, 60f);
            // The left contact would push the car to the right, but the right side is occupied, so
            // it goes straight, and the contact ahead takes the throttle away.
            Assert.Equal(0f, steer);
            Assert.Equal(0f, throttle);
            pilot.DeInit();
            Assert.False(pilot.IsWorking);
            Assert.Null(pilot.Vehicle);
        }
        finally
        {
            Object.Destroy(car);
            Object.Destroy(wall.gameObject);
        }
    }

    [Fact]
    public void Three_separate_seconds_of_standing_add_up_to_the_stuck_recovery()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var car = Car(100f, out var pilot, out var body);
        try
        {
            pilot.InitChase(body);
            for (var round = 0; round < 3; round++)
            {
                // Checked before each standstill, so neither one nor two of them may be enough.
                Assert.False(pilot.IsStacked, "stuck after " + round + " standstills");
                // 51 steps of 0.02 s are 1.02 s, just over the second that counts as one
                // standstill. The second of driving that follows must not clear the count.
                Hold(host, body, Vector3.Zero, 51);
                Hold(host, body, new Vector3(0f, 0f, 5f), 50);
            }
            Assert.True(pilot.IsStacked);
        }
        finally
        {
            Object.Destroy(car);
        }
    }

    /// <summary>
    /// Sets the velocity again before each step, so that a change made by the pilot or the physics
    /// during one step does not carry into the next.
    /// </summary>
    private static void Hold(HeadlessHost host, Rigidbody body, Vector3 velocity, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            body.velocity = velocity;
            host.Step();
        }
    }

    /// <summary>
    /// Builds a car with the pilot on a child object. Gravity is off so that falling does not add
    /// to the speeds the tests set and measure.
    /// </summary>
    private static GameObject Car(float maxSpeed, out Autopilot pilot, out Rigidbody body)
    {
        var car = new GameObject("Car");
        body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        var vehicle = car.AddComponent<DrivableVehicle>();
        vehicle.MaxSpeed = maxSpeed;
        var p = new GameObject("Autopilot");
        p.transform.SetParent(car.transform, false);
        pilot = p.AddComponent<Autopilot>();
        return car;
    }
}
