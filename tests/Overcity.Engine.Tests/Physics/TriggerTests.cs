/*
 * Moves bodies through, into and out of colliders and checks which contact callbacks are raised,
 * how often, and what their records hold. Each test builds its objects with PhysicsScope or by
 * hand, then advances the simulation through scope.Host and reads the result. ContactRecorder
 * components keep text logs of entries and exits and count the stays, often on both objects, so
 * that each side's view can be checked separately. One frame is taken as one step of 0.02 s, and
 * the expected counts and frame numbers rest on that.
 */
using Overcity.Engine.Physics;

namespace Overcity.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// objects or world.
    /// </summary>
    private readonly PhysicsScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void ABodyPassingThroughATriggerEntersStaysAndExitsOnBothSides()
    {
        // The zone spans x from 8 to 12. With its radius of 0.5 the ball overlaps it from 7.5 to
        // 12.5.
        var zone = PhysicsScope.Box("Zone", new Vector3(10f, 0f, 0f), new Vector3(4f, 2f, 4f));
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var ball = new GameObject("Ball");
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        var rb = ball.AddComponent<Rigidbody>();
        // Gravity and drag would change the path or the speed, and the timing below needs a
        // straight run at a constant 5 m/s.
        rb.useGravity = false;
        rb.drag = 0f;
        rb.velocity = new Vector3(5f, 0f, 0f);
        var ballLog = ball.AddComponent<ContactRecorder>();

        // 160 steps are 3.2 s, or 16 m, which carries the ball well past 12.5 so that the exit
        // happens within the run.
        scope.Host.RunFrames(160);

        Assert.Equal(new[] { "TriggerEnter Ball", "TriggerExit Ball" }, zoneLog.log);
        Assert.Equal(new[] { "TriggerEnter Zone", "TriggerExit Zone" }, ballLog.log);
        // 5 m of overlap at 5 m/s lasts 1 s, about 50 steps. The margin allows for the steps at
        // either edge.
        Assert.InRange(zoneLog.stays, 40, 60);
        // The trigger did not slow the ball down.
        Assert.Equal(5f, rb.velocity.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACrateCrossingABigSphereTriggerStaysWhileWhollyInsideAndLeavesAtTheFarEdge(bool turned)
    {
        var area = new GameObject("Area");
        var sphere = area.AddComponent<SphereCollider>();
        sphere.radius = 6f;
        sphere.isTrigger = true;
        var areaLog = area.AddComponent<ContactRecorder>();
        // The crate starts clear of the sphere. Unturned, it touches from x = -6.5 to 6.5, and 200
        // steps take it from -10 to 10.
        var crate = PhysicsScope.Box("Crate", new Vector3(-10f, 0f, 0f), Vector3.One, 5f);
        if (turned)
            crate.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, 0.9f);
        var rb = crate.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.angularDrag = 0f;
        rb.velocity = new Vector3(5f, 0f, 0f);

        scope.Host.RunFrames(200);

        // A single pair of entries also shows that the overlap was not lost while the crate was
        // deep inside and touched no part of the sphere's surface.
        Assert.Equal(new[] { "TriggerEnter Crate", "TriggerExit Crate" }, areaLog.log);
        // From touching the near edge to leaving the far one: about 13 m at 5 m/s, one stay a step.
        Assert.InRange(areaLog.stays, 122, 136);
        Assert.Equal(5f, rb.velocity.X, 3);
    }

    [Fact]
    public void ATriggerDestroyedWithSomethingInsideStopsReportingAndTheWorldGoesOn()
    {
        var zone = PhysicsScope.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var ball = new GameObject("Ball");
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        ball.AddComponent<Rigidbody>().useGravity = false;
        var ballLog = ball.AddComponent<ContactRecorder>();
        // The ball rests at the zone's centre without gravity, so it is inside from the start and
        // never leaves by moving.
        scope.Host.RunFrames(3);
        Assert.Equal(new[] { "TriggerEnter Ball" }, zoneLog.log);

        Object.Destroy(zone);
        scope.Host.RunFrames(5);
        var second = PhysicsScope.Box("Second", Vector3.Zero, new Vector3(4f, 4f, 4f));
        second.GetComponent<BoxCollider>()!.isTrigger = true;
        scope.Host.RunFrames(3);

        // Destroying the zone gives the ball no exit. The second trigger appears around the
        // resting ball and still reports an entry, which shows that the world goes on finding new
        // overlaps.
        Assert.Equal(new[] { "TriggerEnter Zone", "TriggerEnter Second" }, ballLog.log);
        Assert.Single(zoneLog.log);
    }

    [Fact]
    public void ABodyDestroyedInItsOwnCallbackIsSafe()
    {
        PhysicsScope.Ground();
        var box = PhysicsScope.Box("Box", new Vector3(0f, 2f, 0f), Vector3.One, 1f);
        var log = box.AddComponent<ContactRecorder>();
        // Immediate destruction removes the box while the world is still delivering its contact,
        // the hardest moment for it.
        log.onEnter = r => Object.DestroyImmediate(r.gameObject);
        // A bystander three metres away shows that the rest of the step and the later ones still
        // work for other bodies.
        var other = PhysicsScope.Box("Other", new Vector3(3f, 2f, 0f), Vector3.One, 1f);
        // Exceptions in callbacks are looked for in the log, since the test would not otherwise
        // notice one that the engine caught and logged.
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);

        scope.Host.RunFrames(60);
        Debug.RemoveSink(sink);

        // The variable still holds its reference, so this relies on the engine's own equality,
        // under which a destroyed object equals null.
        Assert.True(box == null);
        // A unit cube resting on ground at height 0 has its centre at 0.5.
        Assert.Equal(0.5f, other.transform.position.Y, 1);
        Assert.DoesNotContain(sink.Entries, e => e.Type == LogType.Exception);
    }

    [Fact]
    public void DisablingAColliderEndsItsOverlapForTheOtherSide()
    {
        var zone = PhysicsScope.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var trigger = zone.GetComponent<BoxCollider>()!;
        trigger.isTrigger = true;
        var ball = new GameObject("Ball");
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        ball.AddComponent<Rigidbody>().useGravity = false;
        var ballLog = ball.AddComponent<ContactRecorder>();
        scope.Host.RunFrames(3);

        trigger.enabled = false;
        scope.Host.RunFrames(2);
        trigger.enabled = true;
        scope.Host.RunFrames(2);

        // The ball never moves, so each entry and exit comes from the switch alone. Enabling the
        // trigger again counts as a fresh entry.
        Assert.Equal(new[] { "TriggerEnter Zone", "TriggerExit Zone", "TriggerEnter Zone" }, ballLog.log);
    }

    [Fact]
    public void ATriggerSwungOnItsBodyTouchesWhatIsAtItsNewPlaceAndLeavesTheBodyAsItWas()
    {
        var target = PhysicsScope.Box("Target", new Vector3(0f, 5f, -2f), Vector3.One);
        var person = new GameObject("Person");
        person.transform.position = new Vector3(0f, 5f, 0f);
        person.AddComponent<CapsuleCollider>();
        var body = person.AddComponent<Rigidbody>();
        body.useGravity = false;
        var hand = new GameObject("Hand");
        hand.transform.SetParent(person.transform, false);
        var blade = new GameObject("Blade");
        blade.transform.SetParent(hand.transform, false);
        blade.transform.localPosition = new Vector3(0f, 0f, 1.5f);
        var sphere = blade.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.3f;
        // The offset adds to the blade's own 1.5, so the volume starts 2 m in front of the person,
        // at (0, 5, 2).
        sphere.center = new Vector3(0f, 0f, 0.5f);
        var log = blade.AddComponent<ContactRecorder>();
        scope.Host.RunFrames(5);
        // Taken before the swing, to show later that moving a child trigger does not shift the
        // body's centre of mass.
        var massCentre = body.worldCenterOfMass;
        Assert.Empty(log.log);

        // Swung round behind the person, turning as it goes: its volume ends at the target.
        for (var i = 1; i <= 10; i++)
        {
            // Each step turns by 18 degrees. At i = 8 the volume's centre is about 0.68 from the
            // target's box, beyond its radius of 0.3. At i = 9 the gap is about 0.12, so they
            // touch, and at i = 10 it reaches (0, 5, -2).
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * i / 10f);
            blade.transform.localPosition = Vector3.Transform(new Vector3(0f, 0f, 1.5f), turn);
            blade.transform.localRotation = turn;
            scope.Host.RunFrames(1);
        }
        scope.Host.RunFrames(2);
        Assert.Equal(new[] { "TriggerEnter Target" }, log.log);
        // Queries must see the volume at its new place and not at its old one. The longer name is
        // needed because plain Physics would mean this test namespace.
        Assert.Contains(sphere, Engine.Physics.Physics.OverlapSphere(new Vector3(0f, 5f, -2f), 0.1f, ~0, QueryTriggerInteraction.Collide));
        Assert.DoesNotContain(sphere, Engine.Physics.Physics.OverlapSphere(new Vector3(0f, 5f, 2f), 0.1f, ~0, QueryTriggerInteraction.Collide));
        Assert.Equal(massCentre, body.worldCenterOfMass, new Vec3Comparer(1e-4f));
        Assert.Equal(Vector3.Zero, body.velocity, new Vec3Comparer(1e-4f));

        // Putting the blade back in one move, without the swing, must end the overlap as well.
        blade.transform.localPosition = new Vector3(0f, 0f, 1.5f);
        blade.transform.localRotation = Quaternion.Identity;
        scope.Host.RunFrames(3);
        Assert.Equal(new[] { "TriggerEnter Target", "TriggerExit Target" }, log.log);
        Assert.NotNull(target);
    }

    [Fact]
    public void ACollisionRecordStaysAsItWasWhileItsOwnCallbackEndsTheContact()
    {
        PhysicsScope.Ground();
        var box = PhysicsScope.Box("Box", new Vector3(0f, 2f, 0f), Vector3.One, 1f);
        var reader = box.AddComponent<EndingReader>();

        Assert.True(scope.Host.RunUntil(() => reader.exited, 200));

        Assert.True(reader.countBefore > 0);
        Assert.Equal(reader.countBefore, reader.countAfter);
        Assert.Equal(reader.velocityBefore, reader.velocityAfter);
        // A fall of 1.5 m ends at about 5.4 m/s with gravity near 9.81. The sign is positive
        // although the box moves down, so the velocity is the other side's relative to the box.
        Assert.InRange(reader.velocityBefore.Y, 5f, 10.5f);
        // The contact's end is told afterwards, with no points.
        Assert.Equal(0, reader.countAtExit);
    }

    // Switches the ground off from inside the landing's callback, reading the record around it.
    private sealed class EndingReader : Behaviour
    {
        /// <summary>
        /// The counts start at -1, so a real count of 0 can be told from a callback that never
        /// came.
        /// </summary>
        public int countBefore = -1;
        public int countAfter = -1;
        public int countAtExit = -1;
        public Vector3 velocityBefore;
        public Vector3 velocityAfter;
        public bool exited;

        protected override void OnCollisionEnter(Collision collision)
        {
            // Only the first landing is recorded, since a later entry would overwrite the values
            // being compared.
            if (countBefore >= 0)
                return;
            countBefore = collision.contactCount;
            velocityBefore = collision.relativeVelocity;
            // This ends the contact while its record is still in use. The second reading must
            // match the first, so the record may not follow the live contact.
            collision.gameObject.SetActive(false);
            countAfter = collision.contactCount;
            velocityAfter = collision.relativeVelocity;
        }

        protected override void OnCollisionExit(Collision collision)
        {
            countAtExit = collision.contactCount;
            exited = true;
        }
    }
}
