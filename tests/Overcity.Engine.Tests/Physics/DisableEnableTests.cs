/*
 * Checks that colliders and bodies which are switched off, moved, resized, reparented or destroyed
 * leave the physics world and come back in the right place. Most proofs are vertical rays through
 * HitsDown, usually after a Step, with heights worked out from the box sizes. The allocation tests
 * share one pattern: repeat the action to warm up, read the thread's allocated bytes, repeat it
 * again and demand a difference of zero. They then look at the shapes once more, so that saving
 * memory cannot hide a stale shape.
 */
using Overcity.Engine.Physics;

namespace Overcity.Engine.Tests.Physics;

/// <summary>Pooled objects switch their colliders off and on all the time: they must leave the world, come back where they now are, and cost nothing.</summary>
public sealed class DisableEnableTests : IDisposable
{
    private readonly PhysicsScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The ray starts at y = 20 and reaches down to -20, so it meets the highest solid surface at
    /// that x and z. Triggers are ignored.
    /// </summary>
    private static bool HitsDown(float x, float z, out RaycastHit hit) =>
        Engine.Physics.Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, out hit, 40f, -1, QueryTriggerInteraction.Ignore);

    /// <summary>A car-like object: a body with a box on itself, a box on a child and a wheel.</summary>
    private static GameObject Car(string name, Vector3 position)
    {
        // The root box reaches 0.5 above the centre, and the roof, 0.8 high at 0.9, spans 0.5 to
        // 1.3, so it sits right on top. A ray through the middle therefore hits the roof first,
        // while one near the ends hits the body. Roof and wheel have no Rigidbody of their own and
        // belong to the root's.
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 4f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 1000f;
        var roof = new GameObject(name + "Roof");
        roof.transform.SetParent(go.transform, false);
        roof.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        roof.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.8f, 2f);
        var wheel = new GameObject(name + "Wheel");
        wheel.transform.SetParent(go.transform, false);
        wheel.transform.localPosition = new Vector3(0f, -0.2f, 1.5f);
        wheel.AddComponent<WheelCollider>().radius = 0.35f;
        return go;
    }

    [Fact]
    public void ADisabledStaticColliderIsMissedAndComesBackWhereItWasMoved()
    {
        var block = PhysicsScope.Box("Block", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        scope.Host.Step();
        Assert.True(HitsDown(0f, 0f, out _));

        block.SetActive(false);
        scope.Host.Step();
        Assert.False(HitsDown(0f, 0f, out _));

        // Moved while inactive: the old place must stay empty and the new one must be hit at y =
        // 2, the block's centre at 1 plus half its height.
        block.transform.position = new Vector3(10f, 1f, 0f);
        block.SetActive(true);
        scope.Host.Step();
        Assert.False(HitsDown(0f, 0f, out _));
        Assert.True(HitsDown(10f, 0f, out var hit));
        Assert.Equal("Block", hit.collider.name);
        Assert.Equal(2f, hit.point.Y, 2);
    }

    [Fact]
    public void ADisabledColliderLetsABodyFallThroughAndStopsItAgainWhenEnabled()
    {
        PhysicsScope.Ground();
        var shelf = PhysicsScope.Box("Shelf", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.2f, 4f));
        var crate = PhysicsScope.Box("Crate", new Vector3(0f, 2.6f, 0f), Vector3.One, 5f);
        scope.Host.RunFrames(60);
        // The shelf's top is at 2.1, so a 1 m crate rests with its centre at 2.6; on the ground it
        // would be at 0.5.
        Assert.InRange(crate.transform.position.Y, 2.5f, 2.7f);

        var collider = shelf.GetComponent<BoxCollider>()!;
        collider.enabled = false;
        scope.Host.RunFrames(60);
        Assert.InRange(crate.transform.position.Y, 0.4f, 0.6f);

        // Back on under the crate's new place: the crate lifted above it lands on it again.
        collider.enabled = true;
        crate.transform.position = new Vector3(0f, 3f, 0f);
        // Clears whatever speed is left from the fall, so that the crate drops the last 0.4 m from
        // rest.
        crate.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        scope.Host.RunFrames(60);
        Assert.InRange(crate.transform.position.Y, 2.5f, 2.7f);
    }

    [Fact]
    public void ADisabledBodyIsOutOfRaysAndContactsAndComesBackAtItsNewPose()
    {
        PhysicsScope.Ground();
        var car = Car("Car", new Vector3(0f, 1f, 0f));
        var rb = car.GetComponent<Rigidbody>()!;
        scope.Host.RunFrames(30);
        Assert.True(HitsDown(0f, 0f, out var hit));
        Assert.StartsWith("Car", hit.collider.name);

        car.SetActive(false);
        scope.Host.Step();
        // With the car gone, the same ray goes on to the ground.
        Assert.True(HitsDown(0f, 0f, out hit));
        Assert.Equal("Ground", hit.collider.name);

        // A crate dropped where the car was falls to the ground.
        var crate = PhysicsScope.Box("Crate", new Vector3(0f, 3f, 0f), Vector3.One, 5f);
        scope.Host.RunFrames(80);
        // The crate would come to rest on the car's roof, well above this range, if any of the
        // car's shapes were still in contact.
        Assert.InRange(crate.transform.position.Y, 0.4f, 0.6f);
        var bodies = ServiceRegistry.Get<PhysicsWorld>().bodyCount;

        car.transform.SetPositionAndRotation(new Vector3(10f, 1.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        car.SetActive(true);
        // The count goes up on activation itself, before a step, and by one, because the car's
        // three colliders share a single body.
        Assert.Equal(bodies + 1, ServiceRegistry.Get<PhysicsWorld>().bodyCount);
        scope.Host.RunFrames(60);
        // A body that came back asleep would hang at its placed height instead of falling, so
        // being asleep above 1.5 is a failure.
        Assert.False(rb.IsSleeping() && rb.transform.position.Y > 1.5f);
        Assert.InRange(rb.transform.position.Y, 0.4f, 1.2f);
        // Turned a quarter: its 4 m length now lies along x.
        Assert.True(HitsDown(11.8f, 0f, out hit));
        Assert.StartsWith("Car", hit.collider.name);
        // The roof is 2 m long against the car's 4 m, so it covers the centre but not the ray at
        // 11.8. Hitting it here shows that the child shape turned and moved along with the body.
        Assert.True(HitsDown(10f, 0f, out hit));
        Assert.Equal("CarRoof", hit.collider.name);
        Assert.Equal(1000f, rb.mass);
    }

    [Fact]
    public void ASizeChangedWhileDisabledIsRebuilt()
    {
        var block = PhysicsScope.Box("Block", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var box = block.GetComponent<BoxCollider>()!;
        scope.Host.Step();

        // The size changes between switching off and on with no step in between. The new box spans
        // x -4 to 4 and its top is at 1 + 2 = 3, so the ray at 3.5, which the old 2 m box would
        // miss, has to hit.
        box.enabled = false;
        box.size = new Vector3(8f, 4f, 2f);
        box.enabled = true;
        scope.Host.Step();
        Assert.True(HitsDown(3.5f, 0f, out var hit));
        Assert.Equal(3f, hit.point.Y, 2);

        // A scale change while away is a geometry change too.
        block.SetActive(false);
        block.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        block.SetActive(true);
        scope.Host.Step();
        // Half scale turns the 8 x 4 box into 4 x 2: it now ends at x = 2, so 3.5 misses while 1.5
        // hits the top at 1 + 1 = 2.
        Assert.False(HitsDown(3.5f, 0f, out _));
        Assert.True(HitsDown(1.5f, 0f, out hit));
        Assert.Equal(2f, hit.point.Y, 2);
    }

    [Fact]
    public void AChildMovedOnItsBodyWhileDisabledIsRebuiltInItsNewPlace()
    {
        PhysicsScope.Ground();
        var car = Car("Car", new Vector3(0f, 0.5f, 0f));
        // Kinematic, so the car stays exactly where it was put and the ray can be aimed from its
        // local offsets.
        car.GetComponent<Rigidbody>()!.isKinematic = true;
        scope.Host.Step();
        car.SetActive(false);
        var roof = car.transform.Find("CarRoof")!;
        roof.localPosition = new Vector3(0f, 0.9f, 6f);
        car.SetActive(true);
        scope.Host.Step();
        // The car's own box ends at z = 2, and the roof now spans z 5 to 7. A shape left in the
        // old place would let this ray through to the ground.
        Assert.True(HitsDown(0f, 6f, out var hit));
        Assert.Equal("CarRoof", hit.collider.name);
    }

    [Fact]
    public void APartShedFromABodyAndPutBackKeepsItsOwnShapeOnly()
    {
        PhysicsScope.Ground(2000f);
        var wreck = PhysicsScope.Box("Wreck", new Vector3(100f, 1f, -380f), new Vector3(2f, 1f, 4f), 1000f);
        var wheel = new GameObject("Wheel");
        wheel.transform.SetParent(wreck.transform, false);
        wheel.transform.localPosition = new Vector3(0.7f, -0.3f, -1.4f);
        // The wheel has its own body although it is a child of the wreck, so its sphere must
        // belong to the wheel and never merge into the wreck's shape.
        var rb = wheel.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.mass = 20f;
        var sphere = wheel.AddComponent<SphereCollider>();
        sphere.radius = 0.35f;
        scope.Host.RunFrames(30);

        // Keeping the world pose lets the wheel start its roll from where it sat, at about x =
        // 100.7.
        wheel.transform.SetParent(null, true);
        rb.isKinematic = false;
        rb.AddForce(new Vector3(10f, 0f, 0f), ForceMode.VelocityChange);
        scope.Host.RunFrames(100);
        Assert.True(wheel.transform.position.X > 105f);

        // Stopped and made kinematic before it goes back, so that neither leftover speed nor
        // gravity carries it off its seat.
        rb.velocity = Vector3.Zero;
        rb.isKinematic = true;
        wheel.transform.SetParent(wreck.transform, false);
        wheel.transform.localPosition = new Vector3(0.7f, -0.3f, -1.4f);
        scope.Host.Step();
        // Twice the 0.35 radius on each axis. A shape that had also taken in the wreck's box would
        // measure more.
        Assert.Equal(new Vector3(0.7f, 0.7f, 0.7f), sphere.bounds.size, new Vec3Comparer(0.01f));
        // The centre of mass is the wheel's own, in its local space; an offset would mean that
        // shapes from another body were counted in.
        Assert.Equal(Vector3.Zero, rb.centerOfMass, new Vec3Comparer(0.001f));
        Assert.Equal(wreck.transform.TransformPoint(new Vector3(0.7f, -0.3f, -1.4f)), sphere.bounds.center, new Vec3Comparer(0.2f));
        Assert.Equal(new Vector3(2f, 1f, 4f), wreck.GetComponent<BoxCollider>()!.bounds.size, new Vec3Comparer(0.5f));
    }

    [Fact]
    public void AWreckSheddingAndTakingBackItsWheelsBetweenLoansAllocatesNothing()
    {
        PhysicsScope.Ground(2000f);
        var wreck = PhysicsScope.Box("Wreck", new Vector3(100f, 1f, -380f), new Vector3(2f, 1f, 4f), 1000f);
        var wheels = new Rigidbody[4];
        var seats = new Vector3[4];
        for (var i = 0; i < wheels.Length; i++)
        {
            var wheel = new GameObject("Wheel" + i);
            wheel.transform.SetParent(wreck.transform, false);
            // The index picks the seat: even wheels go left and odd ones right, the first two at z
            // = -1.4 and the last two at 1.4.
            seats[i] = new Vector3(i % 2 == 0 ? -0.7f : 0.7f, -0.3f, i < 2 ? -1.4f : 1.4f);
            wheel.transform.localPosition = seats[i];
            wheels[i] = wheel.AddComponent<Rigidbody>();
            wheels[i].isKinematic = true;
            wheels[i].mass = 20f;
            wheel.AddComponent<SphereCollider>().radius = 0.35f;
        }
        var body = wreck.GetComponent<Rigidbody>()!;
        scope.Host.RunFrames(10);

        // A loan: placed turned, thrown up, wheels shed and rolling, then put back and the wreck off until the next one.
        void Loan(int k)
        {
            // The place repeats every five loans while the turn keeps growing by 0.7 rad, so the
            // loans do not all repeat one pose.
            wreck.transform.SetPositionAndRotation(new Vector3(100f + k % 5, 1.5f, -380f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * 0.7f));
            wreck.SetActive(true);
            body.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
            body.AddTorque(new Vector3(1f, 2f, 0.5f), ForceMode.VelocityChange);
            for (var i = 0; i < wheels.Length; i++)
            {
                wheels[i].transform.SetParent(null, true);
                wheels[i].isKinematic = false;
                // Even wheels are thrown to the left and odd ones to the right, out from the side
                // they sit on and along the wreck's current right axis.
                wheels[i].AddForce(wreck.transform.right * (i % 2 == 0 ? -10f : 10f), ForceMode.VelocityChange);
            }
            scope.Host.RunFrames(25);
            for (var i = 0; i < wheels.Length; i++)
            {
                // Speeds are cleared while the wheel is still dynamic. The parent is set without
                // keeping the world pose, so the seat has to be written after it.
                wheels[i].velocity = Vector3.Zero;
                wheels[i].angularVelocity = Vector3.Zero;
                wheels[i].isKinematic = true;
                wheels[i].transform.SetParent(wreck.transform, false);
                wheels[i].transform.SetLocalPositionAndRotation(seats[i], Quaternion.Identity);
            }
            wreck.SetActive(false);
            scope.Host.Step();
        }

        // Each loan switches the wreck on and leaves it off, so it must start out off for the
        // first loan to match the later ones.
        wreck.SetActive(false);
        for (var k = 0; k < 40; k++)
            Loan(k);
        // The 40 loans before this may allocate while things are first set up; the 20 after it may
        // not. The counter covers the calling thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var k = 0; k < 20; k++)
            Loan(k);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Still whole: each wheel its own sphere on its own body, sitting where it belongs.
        body.isKinematic = true;
        wreck.SetActive(true);
        scope.Host.Step();
        Assert.Same(body, wreck.GetComponent<BoxCollider>()!.attachedRigidbody);
        for (var i = 0; i < wheels.Length; i++)
        {
            var sphere = wheels[i].GetComponent<SphereCollider>()!;
            Assert.Same(wheels[i], sphere.attachedRigidbody);
            Assert.Equal(new Vector3(0.7f, 0.7f, 0.7f), sphere.bounds.size, new Vec3Comparer(0.01f));
            Assert.Equal(wreck.transform.TransformPoint(seats[i]), sphere.bounds.center, new Vec3Comparer(0.2f));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGrowingSphereIsHitAtEachNewSizeWithoutNewShapes(bool onABody)
    {
        var go = new GameObject("Area");
        go.transform.position = new Vector3(0f, 10f, 0f);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 1f;
        if (onABody)
            go.AddComponent<Rigidbody>().isKinematic = true;
        scope.Host.Step();
        Assert.False(HitsDown(2.5f, 0f, out _));
        // The warm-up grows the radius from 1 to 1.19, and the measured run goes on from 1.2 to
        // 3.18, so each counted step sees a size that the warm-up never used.
        for (var k = 0; k < 20; k++)
        {
            sphere.radius = 1f + k * 0.01f;
            scope.Host.Step();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var k = 0; k < 100; k++)
        {
            sphere.radius = 1.2f + k * 0.02f;
            scope.Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(HitsDown(2.5f, 0f, out var hit));
        // The ray passes 2.5 m beside the centre, so it meets the sphere at the height of a right
        // triangle: the root of 3.18² - 2.5² is about 1.97, giving y of about 11.97.
        Assert.Equal(10f + MathF.Sqrt(3.18f * 3.18f - 2.5f * 2.5f), hit.point.Y, 1);
        // Shrinking has to work as well: at radius 1 the ray at 2.5 misses again.
        sphere.radius = 1f;
        scope.Host.Step();
        Assert.False(HitsDown(2.5f, 0f, out _));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGrowingBoxLiftsWhatLiesOnItWithoutNewShapes(bool onABody)
    {
        PhysicsScope.Ground();
        var go = new GameObject("Growing");
        go.transform.position = new Vector3(0f, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 0.02f, 2f);
        if (onABody)
            go.AddComponent<Rigidbody>().isKinematic = true;
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0f, 0.4f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.25f;
        ball.AddComponent<Rigidbody>().mass = 1f;
        scope.Host.RunFrames(40);
        for (var k = 0; k < 20; k++)
        {
            // The box grows about its centre, so its top rises by half of each 0.01, slowly enough
            // to lift the ball instead of passing through it.
            box.size = new Vector3(2f, 0.02f + k * 0.01f, 2f);
            scope.Host.Step();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var k = 0; k < 100; k++)
        {
            // The last pass sets 0.22 + 99 x 0.02 = 2.2, which puts the top face at 1.1.
            box.size = new Vector3(2f, 0.22f + k * 0.02f, 2f);
            scope.Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        scope.Host.RunFrames(20);
        // 2.2 m high about the origin: the ball rests on its top face, and a ray meets that face.
        Assert.InRange(ball.transform.position.Y, 1.1f + 0.25f - 0.03f, 1.1f + 0.25f + 0.01f);
        // Aimed near a corner, inside the 1 m half width but clear of the ball of radius 0.25 in
        // the middle.
        Assert.True(HitsDown(0.9f, 0.9f, out var hit));
        Assert.Equal(1.1f, hit.point.Y, 2);
        Assert.Equal(new Vector3(2f, 2.2f, 2f), box.bounds.size, new Vec3Comparer(0.05f));
        box.size = new Vector3(1f, 0.5f, 1f);
        scope.Host.Step();
        // The shrunken box ends at 0.5, so the ray at 0.9 now goes down to the ground at 0.
        Assert.True(HitsDown(0.9f, 0.9f, out hit));
        Assert.Equal(0f, hit.point.Y, 2);
    }

    [Fact]
    public void ASolidPartSwingingOnItsBodyIsFoundWhereItIsWithoutNewShapes()
    {
        var go = new GameObject("Hull");
        go.transform.position = new Vector3(0f, 5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var door = new GameObject("Door");
        door.transform.SetParent(go.transform, false);
        door.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        // The door slides from 2 to 2.98 and then jumps back to 2, so small steps and a sudden
        // move are both covered.
        void Swing(int k) => door.transform.localPosition = new Vector3(2f + 0.02f * (k % 50), 0f, 0f);
        for (var k = 0; k < 60; k++)
        {
            Swing(k);
            scope.Host.Step();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var k = 0; k < 100; k++)
        {
            Swing(k);
            scope.Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The door now covers x 3.5 to 4.5. At 2.2, where it stood at the start of its swing,
        // nothing may be left. Hull and door are equal boxes, so the centre of mass lies midway:
        // (0 + 4) / 2 = 2.
        door.transform.localPosition = new Vector3(4f, 0f, 0f);
        scope.Host.Step();
        Assert.True(HitsDown(4f, 0f, out var hit));
        Assert.Same(door.GetComponent<BoxCollider>(), hit.collider);
        Assert.Equal(5.5f, hit.point.Y, 2);
        Assert.False(HitsDown(2.2f, 0f, out _));
        // The part's mass moved with it: the body's centre lies between hull and door.
        Assert.Equal(2f, rb.worldCenterOfMass.X, 1);
    }

    // A fighter carried along by game code each step, a shield two bones down from its body:
    // the shield is found wherever the body, the arm between or the scale put it.
    [Theory]
    [InlineData("only the body moved", 0f, 1f, 1f, 6f, 1f)]
    [InlineData("the arm between moved too", 1f, 1f, 1f, 7f, 1f)]
    [InlineData("the body grew", 0f, 2f, 1f, 7f, 2f)]
    [InlineData("the body's holder grew", 0f, 1f, 2f, 7f, 2f)]
    public void APartTwoBonesDownIsFoundWhereTheBodyTheArmOrTheScaleNowPutIt(string what, float armShift, float bodyScale, float holderScale, float expectedX, float expectedTop)
    {
        var holder = new GameObject("Holder");
        var body = new GameObject("Fighter");
        body.transform.SetParent(holder.transform, false);
        body.transform.position = new Vector3(0f, 5f, 0f);
        var rb = body.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var arm = new GameObject("Arm");
        arm.transform.SetParent(body.transform, false);
        var shield = new GameObject("Shield");
        shield.transform.SetParent(arm.transform, false);
        shield.transform.localPosition = new Vector3(1f, 0f, 0f);
        shield.AddComponent<BoxCollider>().size = new Vector3(0.5f, 1f, 0.5f);
        // The body moves alone for five steps, from x = 1 to 5, and the shield, 1 m ahead of it,
        // has to arrive at 6 although its own local pose never changes.
        for (var k = 1; k <= 5; k++)
        {
            body.transform.position = new Vector3(k, 5f, 0f);
            scope.Host.Step();
        }
        Assert.True(HitsDown(6f, 0f, out var hit), what);
        Assert.Equal(5.5f, hit.point.Y, 2);

        // One more step of the body, with the change of the row on top.
        holder.transform.localScale = new Vector3(holderScale);
        body.transform.localScale = new Vector3(bodyScale);
        arm.transform.localPosition = new Vector3(armShift, 0f, 0f);
        // Works back from the shield's expected place to the body's: for the grown body, 7 - (1 +
        // 0) x 2 x 1 = 5. It has to come after the scales, because the holder's scale moves its
        // children too: at 2, a body at x = 5 would be at 10.
        body.transform.position = new Vector3(expectedX - (1f + armShift) * bodyScale * holderScale, 5f, 0f);
        scope.Host.Step();

        Assert.True(HitsDown(expectedX, 0f, out hit), what);
        Assert.Same(shield.GetComponent<BoxCollider>(), hit.collider);
        // The shield is 1 m high, so its top is half a metre times the combined scale above y = 5:
        // 5.5 at scale 1 and 6 at scale 2.
        Assert.Equal(5f + 0.5f * expectedTop, hit.point.Y, 2);
    }

    [Fact]
    public void ADestroyedDisabledObjectLeavesNothingBehind()
    {
        var world = ServiceRegistry.Get<PhysicsWorld>();
        // Taken before the test's own objects exist, so that the count at the end can be compared
        // with an untouched world.
        var statics = world.staticColliderCount;
        var car = Car("Car", new Vector3(0f, 1f, 0f));
        var block = PhysicsScope.Box("Block", new Vector3(5f, 1f, 0f), Vector3.One);
        scope.Host.Step();
        car.SetActive(false);
        block.SetActive(false);
        // The objects are already out of the world when they are destroyed, so this must neither
        // remove them twice nor leave their shapes behind to return. One has a body and the other
        // is static, which covers both kinds.
        Object.DestroyImmediate(car);
        Object.DestroyImmediate(block);
        scope.Host.Step();
        Assert.Equal(0, world.bodyCount);
        Assert.Equal(statics, world.staticColliderCount);
        Assert.False(HitsDown(0f, 0f, out _));
        Assert.False(HitsDown(5f, 0f, out _));
    }

    [Fact]
    public void SwitchingPooledObjectsOffAndOnAllocatesNothing()
    {
        PhysicsScope.Ground();
        var cars = new GameObject[4];
        for (var i = 0; i < cars.Length; i++)
            cars[i] = Car("Car" + i, new Vector3(i * 6f, 1f, 0f));
        var block = PhysicsScope.Box("Block", new Vector3(0f, 1f, 10f), Vector3.One);
        var trigger = PhysicsScope.Box("Zone", new Vector3(0f, 1f, -10f), Vector3.One).GetComponent<BoxCollider>()!;
        trigger.isTrigger = true;
        scope.Host.RunFrames(30);

        // Covers both ways of switching: cars and block through their GameObject, the zone through
        // its collider alone. A step runs in each state, so leaving and returning are both carried
        // out by the world instead of cancelling out between two steps.
        void Cycle(int n)
        {
            for (var k = 0; k < n; k++)
            {
                for (var i = 0; i < cars.Length; i++)
                    cars[i].SetActive(false);
                block.SetActive(false);
                trigger.enabled = false;
                scope.Host.Step();
                for (var i = 0; i < cars.Length; i++)
                    cars[i].SetActive(true);
                block.SetActive(true);
                trigger.enabled = true;
                scope.Host.Step();
            }
        }

        Cycle(20);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void APooledBladeSwitchedOnInAnotherFightersHandIsThereWithoutNewShapes()
    {
        // Two fighters, each with a hand; the pooled blade goes from hand to hand, switched off
        // between strikes while the hands swing.
        var hands = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var fighter = new GameObject("Fighter" + i);
            fighter.transform.position = new Vector3(i * 10f, 5f, 0f);
            fighter.AddComponent<CapsuleCollider>();
            var rb = fighter.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            hands[i] = new GameObject("Hand" + i).transform;
            hands[i].SetParent(fighter.transform, false);
        }
        var blade = new GameObject("Blade");
        var sphere = blade.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.3f;
        sphere.center = new Vector3(0f, 0f, 0.5f);
        // One loan of the blade: it is switched off, moved under the other hand while that hand
        // takes a new pose, and switched on again, with a step after each change. The remainders
        // by 2, 3, 4 and 5 make the pose differ from strike to strike.
        void Strike(int k)
        {
            sphere.enabled = false;
            var hand = hands[k % 2];
            hand.localPosition = new Vector3(0.6f, 0.2f * (k % 3), 0.4f + 0.1f * (k % 4));
            hand.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f * (k % 5));
            blade.transform.SetParent(hand, false);
            scope.Host.Step();
            sphere.enabled = true;
            scope.Host.Step();
        }
        for (var k = 0; k < 10; k++)
            Strike(k);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var k = 0; k < 40; k++)
            Strike(k);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Strike 7 uses the second hand at (0.6, 0.2, 0.7), turned by 1 rad. The sphere's centre,
        // 0.5 ahead, adds about 0.42 in x, so the tip is near 10 + 0.6 + 0.42 = 11.02.
        Strike(7);
        var tip = blade.transform.TransformPoint(sphere.center);
        Assert.InRange(tip.X, 10f, 12f);
        // The blade has no body of its own, so the sphere must attach to the fighter whose hand
        // now holds it, found two parents up.
        Assert.Same(hands[1].parent!.GetComponent<Rigidbody>(), sphere.attachedRigidbody);
        Assert.Equal(tip, sphere.bounds.center, new Vec3Comparer(1e-3f));
        Assert.Contains(sphere, Engine.Physics.Physics.OverlapSphere(tip, 0.05f, ~0, QueryTriggerInteraction.Collide));
        // Ten metres back is the matching spot at the first fighter, where the sphere must have
        // left nothing. Triggers are included in both searches because the sphere is one.
        Assert.DoesNotContain(sphere, Engine.Physics.Physics.OverlapSphere(tip - new Vector3(10f, 0f, 0f), 0.05f, ~0, QueryTriggerInteraction.Collide));
    }
}
