/*
 * Covers three physics helpers: a prop that gains a rigidbody when hit hard enough, a guard that
 * pulls a strayed part back, and a guard that moves the player out of a building. Each test builds
 * its own small scene, calls the collision hook or moves an object by hand, and steps the host
 * where the result depends on time. The constructor turns on deterministic physics and Dispose
 * restores the global physics settings.
 */
using Game.GlobalComponent;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.core.physics;

public sealed class PhysicalPropTests : IDisposable
{
    /// <summary>
    /// A frame lasts 0.02 seconds, so 50 frames make one second in the timed tests below.
    /// </summary>
    private readonly HeadlessHost host = new(3, 0.02f);

    public PhysicalPropTests() => Physics.deterministic = true;

    // The solver mode is a process-wide setting: left on, it changed how every later city test played out.
    public void Dispose()
    {
        host.Dispose();
        Physics.deterministic = false;
        // The building test switches this off, and restoring it here also covers a failure before
        // that test's own reset.
        Physics.queriesHitTriggers = true;
    }

    [Theory]
    [InlineData(1000f, true)]
    [InlineData(999.9f, false)]
    public void AHitOfTheStayImpulseReleasesThePropAndTheHitterKeepsItsSpeed(float impulse, bool released)
    {
        var (prop, _) = Prop();
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0f, 0.5f, -3f);
        var carCollider = car.AddComponent<BoxCollider>();
        var carBody = car.AddComponent<Rigidbody>();
        carBody.useGravity = false;
        // The impulse points against the travel direction, so its size is what has to be measured
        // against 1000.
        var hit = new Collision { collider = carCollider, impulse = new Vector3(0f, 0f, -impulse), relativeVelocity = new Vector3(0f, 0f, 12f) };

        prop.CallOnCollisionEnter(hit);

        Assert.Equal(released, prop.IsDynamic);
        Assert.Equal(released, prop.GetComponent<Rigidbody>() != null);
        // The car body starts at rest, so a speed of 12 can only come from the collision's
        // relative velocity. Below the threshold nothing is written and it stays 0.
        Assert.Equal(released ? 12f : 0f, carBody.velocity.Z, 3);
        if (released)
            Assert.Equal(100f, prop.OwnRigidbody!.mass);
    }

    [Fact]
    public void AReleasedPropIsClampedForFiveSecondsOnly()
    {
        var (prop, _) = Prop();
        prop.ReplaceOnDynamic(Vector3.Zero, Vector3.Zero);
        var rb = prop.OwnRigidbody!;
        rb.useGravity = false;

        rb.velocity = new Vector3(100f, 0f, 0f);
        host.Step();
        // A speed of 100 is cut to 75 while the clamp is active.
        Assert.Equal(75f, rb.velocity.Length(), 2);

        // 250 frames of 0.02 seconds are 5 seconds, and the earlier step takes the total just past
        // the clamp's time. The same speed of 100 must then survive a step.
        host.RunFrames(250);
        rb.velocity = new Vector3(100f, 0f, 0f);
        host.Step();
        Assert.Equal(100f, rb.velocity.Length(), 2);
    }

    [Fact]
    public void StashingAReleasedPropStandsItBackWithoutABody()
    {
        var (prop, start) = Prop();
        prop.ReplaceOnDynamic(new Vector3(0f, 2000f, 500f), Vector3.Zero);
        host.RunFrames(30);
        Assert.NotEqual(start, prop.transform.position);

        // Switching the object off and on stands for a pooled prop being stashed and reused, and
        // must restore both its place and its bodiless state.
        prop.gameObject.SetActive(false);
        prop.gameObject.SetActive(true);
        host.Step();

        Assert.Equal(start, prop.transform.position);
        Assert.True(prop.GetComponent<Rigidbody>() == null);
        Assert.False(prop.IsDynamic);
    }

    [Fact]
    public void ReleasingTwicePushesTwiceWithOneBody()
    {
        var (prop, _) = Prop();
        prop.ReplaceOnDynamic(new Vector3(0f, 0f, 100f), Vector3.Zero);
        prop.ReplaceOnDynamic(new Vector3(0f, 0f, 100f), Vector3.Zero);

        Assert.Single(prop.GetComponents<Rigidbody>());
        // Each push of 100 on a mass of 100 adds a speed of 1, so two pushes give 2 if the second
        // call reuses the first body.
        Assert.Equal(2f, prop.OwnRigidbody!.velocity.Z, 3);
    }

    [Fact]
    public void APartPulledTooFarIsPutBackOnTheSameLine()
    {
        var owner = new GameObject("Owner");
        var part = new GameObject("Part");
        part.transform.SetParent(owner.transform, false);
        part.transform.localPosition = new Vector3(1f, 0f, 0f);
        part.AddComponent<SphereCollider>().radius = 0.1f;
        part.AddComponent<Rigidbody>().useGravity = false;
        var guard = part.AddComponent<RigidBodySlowDown>();
        // The guard needs this step to record its starting distance of 1 before the part is moved.
        host.Step();

        part.transform.position = new Vector3(0f, 2f, 0f);
        host.Step();

        // The part was dragged to (0, 2, 0), so it returns to distance 1 along that new direction,
        // at (0, 1, 0), and not to its old place at (1, 0, 0).
        Assert.Equal(1f, guard.StartDistanceToParant, 4);
        Assert.Equal(new Vector3(0f, 1f, 0f), part.transform.position);
    }

    [Fact]
    public void APlayerInsideABuildingIsPutOnTheStreetOutside()
    {
        // With this off, physics queries pass over trigger colliders, the shell's own box among
        // them.
        Physics.queriesHitTriggers = false;
        var street = new GameObject("Street") { layer = 8 };
        // A box one unit high centred at -0.5 has its top at 0, so the height of 1 expected below
        // is one unit above the street.
        street.transform.position = new Vector3(0f, -0.5f, 0f);
        street.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);
        var shell = new GameObject("Shell");
        var zone = shell.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        var guard = shell.AddComponent<DontGoTrowBuilding>();
        var player = new GameObject("Hero") { tag = "Player" };
        player.transform.position = new Vector3(0f, 3f, 0f);
        var body = player.AddComponent<CapsuleCollider>();
        host.Step();

        guard.CallOnTriggerEnter(body);
        Physics.queriesHitTriggers = true;

        Assert.Equal(1f, player.transform.position.Y, 3);
        // Only the horizontal distance is bounded, because the side on which the player comes out
        // is not part of the expectation.
        var moved = new Vector2(player.transform.position.X, player.transform.position.Z).Length();
        Assert.InRange(moved, 5f, 9f);
    }

    private (PseudoDynamicObject prop, Vector3 start) Prop()
    {
        var go = new GameObject("Bench");
        var start = new Vector3(2f, 0.5f, 1f);
        go.transform.position = start;
        go.AddComponent<BoxCollider>();
        return (go.AddComponent<PseudoDynamicObject>(), start);
    }
}
