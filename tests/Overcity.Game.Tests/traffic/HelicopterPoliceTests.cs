/*
 * Checks the helicopter pilot's rules on bare objects, without loading the city: firing range,
 * launcher order, vertical speed and evading obstacles. The range, vertical and obstacle tests
 * create a host first, because their objects need one, and destroy those objects in a finally
 * block before the host is disposed. The launcher test calls a static function and needs neither.
 */
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Traffic;

public sealed class HelicopterPoliceTests
{
    [Theory]
    [InlineData(77f, true)]
    [InlineData(78f, true)]
    [InlineData(79f, false)]
    public void The_pilot_opens_fire_within_seventy_eight_metres(float distance, bool fires)
    {
        using var host = new HeadlessHost();
        var pilot = new GameObject("Pilot").AddComponent<HelicopterPolice>();
        try
        {
            // As 0.6² + 0.8² = 1, the offset is exactly as long as the given distance: 78 becomes
            // 46.8 up and 62.4 ahead. Height therefore counts toward the range, and the limit
            // itself is still inside.
            Assert.Equal(fires, pilot.InFireRange(Vector3.Zero, new Vector3(0f, distance * 0.6f, distance * 0.8f)));
        }
        finally
        {
            Object.Destroy(pilot.gameObject);
        }
    }

    [Fact]
    public void Rockets_leave_the_four_pods_in_turn_starting_with_the_second()
    {
        var order = new List<int>();
        var index = 0;
        for (var i = 0; i < 5; i++)
        {
            // The index is zero-based and advances before use, so starting from 0 the first
            // launcher is index 1, recorded as 2. After index 3 it wraps to 0, recorded as 1.
            index = HelicopterPolice.NextLauncherPoint(index, 4);
            order.Add(index + 1);
        }
        Assert.Equal([2, 3, 4, 1, 2], order);
    }

    [Fact]
    public void Above_two_hundred_metres_it_is_pushed_down_at_full_vertical_speed_and_climbs_otherwise()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Helicopter");
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        var pilot = go.AddComponent<HelicopterPolice>();
        try
        {
            body.position = new Vector3(0f, 150f, 0f);
            pilot.verticalMovementInput = 1f;
            pilot.VerticalControl(body, 0.02f);
            pilot.VerticalControl(body, 0.02f);
            // Two calls of 0.02 s at full input add up to 0.4, so the force builds by 0.2 a call
            // and is not set at once.
            Assert.Equal(0.4f, pilot.verticalForce, 4);
            body.position = new Vector3(0f, 200f, 0f);
            pilot.VerticalControl(body, 0.02f);
            // At exactly 200 the limit already applies. The force jumps straight to full descent
            // although the input still asks for a climb.
            Assert.Equal(-pilot.MaxVerticalVelocity, pilot.verticalForce);
            Assert.Equal(1f, HelicopterPolice.VerticalInput(25f));
            Assert.Equal(-0.5f, HelicopterPolice.VerticalInput(-5f));
        }
        finally
        {
            Object.Destroy(go);
        }
    }

    [Fact]
    public void Anything_within_ten_metres_makes_it_climb_and_stop_its_forward_input()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var go = new GameObject("Helicopter");
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.position = new Vector3(0f, 30f, 0f);
        // Transform and body are given the same start, so the first step does not begin from two
        // different places.
        go.transform.position = body.position;
        var pilot = go.AddComponent<HelicopterPolice>();
        var target = new GameObject("Hero").transform;
        target.position = new Vector3(0f, 0f, 100f);
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        wall.size = new Vector3(2f, 20f, 2f);
        // With a width of 2 the wall's near face is 59 m away here, and 5 m away once it is moved
        // to x = 6.
        wall.transform.position = new Vector3(60f, 30f, 0f);
        try
        {
            // Mask 1 holds the bit of layer 0 alone.
            pilot.GroundLayerMask = 1;
            pilot.Init(body);
            pilot.targetObj = target;
            // The pilot acts during host steps, so the inputs can be read only after stepping; the
            // same is done after the wall moves.
            host.Step();
            host.Step();
            Assert.False(pilot.isDetour);
            Assert.True(pilot.xAccelerationInput != 0f, "it should head for its point");
            wall.transform.position = new Vector3(6f, 30f, 0f);
            host.Step();
            host.Step();
            Assert.True(pilot.isDetour);
            Assert.Equal(1f, pilot.verticalMovementInput);
            // This is the field that was non-zero before the wall came close, so the detour has
            // cancelled movement that was really under way.
            Assert.Equal(0f, pilot.xAccelerationInput);
            pilot.DeInit();
            Assert.False(pilot.initialization);
        }
        finally
        {
            Object.Destroy(go);
            Object.Destroy(target.gameObject);
            Object.Destroy(wall.gameObject);
        }
    }
}
