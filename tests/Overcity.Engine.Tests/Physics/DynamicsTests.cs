/*
 * Tests how rigid bodies move under gravity, contact, forces and direct writes to their velocity
 * or transform. A test builds its scene with PhysicsScope's helpers, advances the host in 0.02 s
 * frames and compares the bodies with figures worked out by hand. xUnit creates a new instance per
 * test, so the scope field supplies a fresh host and reset physics settings, and Dispose ends it.
 * The determinism test relies on RunBusyScene, which opens a scope of its own for each run.
 */
using Overcity.Engine.Physics;

namespace Overcity.Engine.Tests.Physics;

public sealed class DynamicsTests : IDisposable
{
    private readonly PhysicsScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void ADroppedBoxReportsAnImpulseOfItsMassTimesItsChangeOfSpeed()
    {
        PhysicsScope.Ground();
        var box = PhysicsScope.Box("Box", new Vector3(0f, 5f, 0f), Vector3.One, 10f);
        var rb = box.GetComponent<Rigidbody>()!;
        var log = box.AddComponent<ContactRecorder>();
        var speedBefore = 0f;
        log.onEnter = r => speedBefore = r.enterRelativeVelocity.Y;

        // The underside falls 4.5 m to the ground, which takes about 0.96 s or 48 steps, well
        // under the limit of 200. The box arrives at sqrt(2 * 9.81 * 4.5), about 9.4 m/s, inside
        // the range checked below.
        scope.Host.RunUntil(() => log.log.Count > 0, 200);

        Assert.Equal(new[] { "CollisionEnter Ground" }, log.log);
        // relative velocity is the ground's minus the box's: upwards for a falling box
        Assert.InRange(speedBefore, 8f, 10.5f);
        // speedBefore is the downward speed as a positive number, so adding the upward velocity
        // left after contact gives the whole change. A box stopped dead from 9.4 m/s changes by
        // 9.4 and needs an impulse near 94 for its 10 kg, give or take 15%.
        var change = speedBefore + rb.velocity.Y;
        Assert.Equal(10f * change, log.enterImpulse.Y, 0.15f * 10f * change);
        Assert.Equal(1f, log.enterNormal.Y, 2);
    }

    [Fact]
    public void AStackOfBoxesSettles()
    {
        PhysicsScope.Ground();
        var boxes = new Rigidbody[5];
        // Centres start 1.01 m apart, leaving 1 cm gaps to close, and each box sits 2 cm further
        // along X than the one below, so the top one begins 8 cm off the bottom one's axis.
        for (var i = 0; i < boxes.Length; i++)
            boxes[i] = PhysicsScope.Box("Box" + i, new Vector3(0.02f * i, 0.5f + i * 1.01f, 0f), Vector3.One, 5f).GetComponent<Rigidbody>()!;

        scope.Host.RunFrames(200);

        for (var i = 0; i < boxes.Length; i++)
        {
            Assert.Equal(0.5f + i, boxes[i].position.Y, 0.05f);
            Assert.True(boxes[i].velocity.Length() < 0.05f, "box " + i + " still moves at " + boxes[i].velocity);
            // The dot product is the cosine of half the angle between the rotations, so 0.999
            // allows a tilt of about 5 degrees.
            Assert.True(Quaternion.Dot(boxes[i].rotation, Quaternion.Identity) > 0.999f);
        }
    }

    [Fact]
    public void AFrictionlessRotationLockedCapsuleStandsAndWalks()
    {
        var ground = PhysicsScope.Ground();
        var hero = new GameObject("Hero");
        hero.transform.position = new Vector3(0f, 1f, 0f);
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.height = 2f;
        capsule.radius = 0.4f;
        // Minimum combining lets the capsule's zero friction win whatever the ground has, so
        // contact neither slows the walk nor drags on the velocity written below.
        var slippery = new PhysicMaterial("Hero") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        capsule.sharedMaterial = slippery;
        var rb = hero.AddComponent<Rigidbody>();
        rb.mass = 80f;
        // Without this lock an upright capsule balanced on its round end could tip over.
        rb.constraints = RigidbodyConstraints.FreezeRotation;

        scope.Host.RunFrames(50);
        Assert.Equal(0f, rb.position.X, 3);
        Assert.Equal(1f, rb.position.Y, 0.03f);

        for (var i = 0; i < 100; i++)
        {
            // Only X is driven. Y is passed through so that gravity and ground contact keep
            // control of the height. 100 steps of 0.02 s at 3 m/s make the 6 m expected below.
            rb.velocity = new Vector3(3f, rb.velocity.Y, 0f);
            scope.Host.Step();
        }
        var walked = rb.position.X;
        for (var i = 0; i < 50; i++)
        {
            // With X held at zero for a further second, the body must stay within 1 cm of where
            // the walk ended.
            rb.velocity = new Vector3(0f, rb.velocity.Y, 0f);
            scope.Host.Step();
        }

        Assert.Equal(6f, walked, 0.1f);
        Assert.Equal(walked, rb.position.X, 0.01f);
        Assert.Equal(1f, rb.position.Y, 0.03f);
        Assert.True(Quaternion.Dot(rb.rotation, Quaternion.Identity) > 0.99999f);
        Assert.NotNull(ground);
    }

    // A walker's controller turns and nudges its capsule through the transform every step, and
    // now and then puts it somewhere else: it stands, faces and is found where it was put.
    [Theory]
    [InlineData("turned and nudged", 0.02f, 0f)]
    [InlineData("put 10 m away", 0.02f, 10f)]
    [InlineData("put 10 m away while asleep", 0f, 10f)]
    public void ACapsuleMovedByItsControllerStandsFacesAndIsFoundWhereItWasPut(string what, float nudge, float jump)
    {
        PhysicsScope.Ground();
        var walker = new GameObject("Walker");
        walker.transform.position = new Vector3(0f, 1f, 0f);
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.height = 2f;
        capsule.radius = 0.4f;
        var head = new GameObject("Head");
        head.transform.SetParent(walker.transform, false);
        // The head box spans 0.45 to 0.75 m ahead of the axis, clear of the capsule's 0.4 m
        // radius, so a ray straight down through it can't meet the capsule first.
        head.transform.localPosition = new Vector3(0f, 0.5f, 0.6f);
        head.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
        var rb = walker.AddComponent<Rigidbody>();
        rb.mass = 80f;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        // The case without nudges waits 8 s instead of 1 s, giving the body time to fall asleep
        // before it is moved.
        scope.Host.RunFrames(nudge > 0f ? 50 : 400);

        var yaw = 0f;
        var x = 0f;
        // Runs only in the nudged cases: 45 steps of 2 degrees and 0.02 m end at a yaw of 90
        // degrees and x = 0.9. The current Y is kept so the write doesn't disturb the standing
        // height.
        for (var i = 0; i < 45 && nudge > 0f; i++)
        {
            yaw += 2f;
            x += nudge;
            walker.transform.SetPositionAndRotation(new Vector3(x, walker.transform.position.Y, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            scope.Host.Step();
        }
        if (jump > 0f)
        {
            x += jump;
            walker.transform.position = new Vector3(x, walker.transform.position.Y, 0f);
            scope.Host.Step();
        }
        scope.Host.RunFrames(5);

        Assert.Equal(x, rb.position.X, 0.05f);
        Assert.Equal(1f, rb.position.Y, 0.05f);
        // Atan2 of forward X over Z recovers the yaw about Y: 0 when facing +Z, 90 when facing +X.
        Assert.Equal(yaw, MathF.Atan2(walker.transform.forward.X, walker.transform.forward.Z) * 180f / MathF.PI, 0.5f);
        // The head box turned with the body: it lies where the walker now faces.
        var facing = walker.transform.position + Vector3.Transform(new Vector3(0f, 0.5f, 0.6f), walker.transform.rotation);
        // The ray starts 3 m above the head's centre, at about y = 4.5, and should meet its top
        // near 1.65. Had the head's collider kept its old place or heading, the ray would pass it
        // and reach the ground.
        Assert.True(Engine.Physics.Physics.Raycast(facing + Vector3.UnitY * 3f, -Vector3.UnitY, out var hit, 5f), what);
        Assert.Same(head.GetComponent<BoxCollider>(), hit.collider);
    }

    [Fact]
    public void ForcesFollowTheirModes()
    {
        Engine.Physics.Physics.gravity = Vector3.Zero;
        var a = PhysicsScope.Box("A", Vector3.Zero, Vector3.One, 2f).GetComponent<Rigidbody>()!;
        var b = PhysicsScope.Box("B", new Vector3(10f, 0f, 0f), Vector3.One, 2f).GetComponent<Rigidbody>()!;
        a.angularDrag = 0f;
        b.angularDrag = 0f;

        // 2 N on 2 kg is 1 m/s² and 50 steps last one second, hence the 1 m/s expected. The
        // default mode must therefore scale by both mass and step time.
        for (var i = 0; i < 50; i++)
        {
            a.AddForce(new Vector3(2f, 0f, 0f));
            scope.Host.Step();
        }
        // VelocityChange ignores mass and adds 3 m/s, while Impulse divides by it: 4 / 2 = 2 m/s.
        // No step runs before the check, so both must show in velocity at once.
        b.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        b.AddForce(new Vector3(0f, 4f, 0f), ForceMode.Impulse);

        Assert.Equal(1f, a.velocity.X, 3);
        Assert.Equal(new Vector3(0f, 2f, 3f), b.velocity, new Vec3Comparer(1e-4f));
    }

    [Fact]
    public void TheSameBusySceneGivesTheSameHashEveryRun()
    {
        var (first, moved) = RunBusyScene();
        var (second, _) = RunBusyScene();
        Assert.Equal(first, second);
        // A scene where nothing falls would hash the same every run too.
        Assert.True(moved >= 40, "only " + moved + " of 60 bodies moved half a metre");
    }

    /// <summary>
    /// Builds 60 bodies, runs 300 steps and returns a hash of the whole motion plus the number of
    /// bodies that ended over 0.5 m from their start.
    /// </summary>
    private static (ulong Hash, int Moved) RunBusyScene()
    {
        using var scope = new PhysicsScope();
        PhysicsScope.Ground();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 60; i++)
        {
            // Fills a 5 by 5 grid at 1.1 m spacing, layer upon layer, with heights staggered by i
            // % 3. For i = 37 this gives (2.2, 2.0, 2.2), and being odd it becomes a sphere lifted
            // to y = 5.
            var p = new Vector3(i % 5 * 1.1f, 0.5f + i / 25 * 1.2f + i % 3 * 0.3f, i / 5 % 5 * 1.1f);
            var go = i % 2 == 0 ? PhysicsScope.Box("B" + i, p, Vector3.One, 1f + i % 4) : new GameObject("S" + i);
            if (i % 2 == 1)
            {
                go.transform.position = p + new Vector3(0f, 3f, 0f);
                go.AddComponent<SphereCollider>().radius = 0.4f;
                go.AddComponent<Rigidbody>();
            }
            bodies.Add(go.GetComponent<Rigidbody>()!);
        }
        var start = new List<Vector3>();
        foreach (var rb in bodies)
            start.Add(rb.position);
        // An FNV-1a style hash that takes in a whole 32-bit float at a time and wraps on overflow.
        // Using the raw bits of every pose after every step exposes differences that a tolerance
        // would hide.
        var hash = 14695981039346656037UL;
        for (var step = 0; step < 300; step++)
        {
            scope.Host.Step();
            foreach (var rb in bodies)
            {
                var p = rb.position;
                var r = rb.rotation;
                foreach (var f in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W })
                    hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
            }
        }
        // Only half the bodies are the lifted spheres, so the caller's minimum of 40 also needs at
        // least 10 boxes to move.
        var moved = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (Vector3.Distance(start[i], bodies[i].position) > 0.5f)
                moved++;
        }
        return (hash, moved);
    }
}
