/*
 * Runs a wheeled car, a motored hinge and character joints in a live world and checks the measured
 * motion against limits and tolerances. The joint tests share HangingArm, which builds a fixed
 * torso with an arm jointed to it, and SwingOf, which measures how far the arm has dropped. Two of
 * them switch such an object off and on as a pool would, and check that a loan after warming up or
 * early set-up allocates nothing. Times are counted in frames of 0.02 s.
 */
using Overcity.Engine.Physics;

namespace Overcity.Engine.Tests.Physics;

public sealed class VehicleAndJointTests : IDisposable
{
    private readonly PhysicsScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void AWheeledCarRestsLevelAcceleratesBrakesAndCorners()
    {
        PhysicsScope.Ground(2000f);
        var car = PhysicsScope.Box("Car", new Vector3(0f, 0.9f, 0f), new Vector3(1.8f, 0.6f, 4f), 1200f);
        var body = car.GetComponent<Rigidbody>()!;
        var wheels = new List<WheelCollider>();
        // The order matters later: indexes 0 and 1 are the front pair at z = 1.4, the ones that
        // are steered.
        foreach (var (x, z) in new[] { (-0.8f, 1.4f), (0.8f, 1.4f), (-0.8f, -1.4f), (0.8f, -1.4f) })
        {
            var go = new GameObject("Wheel");
            go.transform.SetParent(car.transform, false);
            go.transform.localPosition = new Vector3(x, -0.3f, z);
            var w = go.AddComponent<WheelCollider>();
            w.radius = 0.35f;
            wheels.Add(w);
        }

        // Three seconds let the springs settle. The height reached here is the reference for the
        // check after cornering.
        scope.Host.RunFrames(150);
        var restHeight = body.position.Y;
        Assert.All(wheels, w => Assert.True(w.isGrounded));
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.9999f, "tilted at rest: " + car.transform.up);
        Assert.True(body.velocity.Length() < 0.05f, "moving at rest: " + body.velocity);
        Assert.InRange(restHeight, 0.6f, 1.1f);
        // The wheels together should carry about the car's whole mass of 1200.
        Assert.InRange(wheels.Sum(w => w.sprungMass), 1100f, 1300f);

        foreach (var w in wheels)
            w.motorTorque = 500f;
        scope.Host.RunFrames(150);
        var fast = Vector3.Dot(body.velocity, car.transform.forward);
        // Four wheels at 500 over a radius of 0.35 push with about 5700 N. On 1200 kg that is
        // about 4.8 m/s² and, after 3 s, some 14 m/s.
        Assert.InRange(fast, 10f, 20f);
        Assert.True(MathF.Abs(body.position.X) < 0.2f, "drifted sideways to " + body.position.X);

        foreach (var w in wheels)
        {
            w.motorTorque = 0f;
            w.brakeTorque = 3000f;
        }
        var braking = 0;
        // The condition counts its own calls, one a frame, to time the stop. If the car never
        // stopped, 300 calls would make 6 s, more than the 4 s allowed even at the highest speed
        // accepted above, so the range check fails.
        scope.Host.RunUntil(() => { braking++; return body.velocity.Length() < 0.1f; }, 300);
        // The bounds are stopping times for a slowing of 11 and of 5 m/s². From 14 m/s that is
        // between about 1.3 and 2.8 s.
        Assert.InRange(braking * 0.02f, fast / 11f, fast / 5f);

        foreach (var w in wheels)
        {
            w.brakeTorque = 0f;
            w.motorTorque = 300f;
        }
        wheels[0].steerAngle = 20f;
        wheels[1].steerAngle = 20f;
        scope.Host.RunFrames(250);
        // Heading is 0 along +Z, where the car started, and 90 along +X. It wraps at 180, so a
        // much longer or tighter turn could read as negative and fail the direction check.
        var heading = MathF.Atan2(car.transform.forward.X, car.transform.forward.Z) * 180f / MathF.PI;
        Assert.True(MathF.Abs(heading) > 45f, "heading only " + heading);
        Assert.True(heading > 0f, "turned the wrong way: " + heading);
        Assert.True(car.transform.up.Y > 0.95f, "rolled: " + car.transform.up);
        Assert.InRange(body.position.Y, restHeight - 0.1f, restHeight + 0.1f);
    }

    [Fact]
    public void AHingeKeepsItsLimitAndItsMotorSpeedAndJointedBodiesDoNotCollide()
    {
        Engine.Physics.Physics.gravity = Vector3.Zero;
        // Kinematic, the frame stays put, so all of the motion measured belongs to the door.
        var frame = PhysicsScope.Box("Frame", new Vector3(0f, 1f, 0f), new Vector3(0.2f, 2f, 0.2f), 50f);
        frame.GetComponent<Rigidbody>()!.isKinematic = true;
        var door = PhysicsScope.Box("Door", new Vector3(0.6f, 1f, 0f), new Vector3(1.2f, 2f, 0.1f), 20f);
        var hinge = door.AddComponent<HingeJoint>();
        hinge.connectedBody = frame.GetComponent<Rigidbody>();
        // Half the door's width back from its centre at x = 0.6 puts the pin at (0, 1, 0), inside
        // the frame. Door and frame therefore overlap, and the door can swing freely only if
        // jointed bodies do not collide.
        hinge.anchor = new Vector3(-0.6f, 0f, 0f);
        hinge.axis = Vector3.UnitY;
        hinge.useLimits = true;
        hinge.limits = new JointLimits { min = -90f, max = 90f };
        hinge.useMotor = true;
        hinge.motor = new JointMotor { targetVelocity = 90f, force = 40f };

        // Half a second at 90 degrees a second is at most 45 degrees, so the speed is read before
        // the limit can stop the door.
        scope.Host.RunFrames(25);
        Assert.Equal(90f, MathF.Abs(hinge.velocity), 10f);
        // Two more seconds would carry the door far beyond 90 degrees if the limit did not hold
        // against the motor, which is still running.
        scope.Host.RunFrames(100);

        Assert.Equal(90f, MathF.Abs(hinge.angle), 3f);
        var attached = door.transform.TransformPoint(hinge.anchor);
        Assert.Equal(new Vector3(0f, 1f, 0f), attached, new Vec3Comparer(0.02f));
    }

    [Fact]
    public void AConeTwistJointHoldsASwingingArmInItsCone()
    {
        var (_, _, arm, joint) = HangingArm("Body");

        scope.Host.RunFrames(150);

        // The arm starts level and its weight pulls it down until the cone stops it, so it comes
        // to rest at the limit itself.
        Assert.Equal(60f, SwingOf(arm), 4f);
        Assert.Equal(new Vector3(0.4f, 3.3f, 0f), arm.transform.TransformPoint(joint.anchor), new Vec3Comparer(0.03f));
    }

    [Fact]
    public void APooledRagdollTakenAgainHoldsItsJointsWhereItNowIsWithoutNewOnes()
    {
        var (ragdoll, torso, arm, joint) = HangingArm("Ragdoll");
        // Reads the same arm on every loan, since the pooled object is reused and not rebuilt.
        float Swing() => SwingOf(arm);
        // Back from the pool somewhere else, laid out straight again as a ragdoll is from its body.
        void Loan(int k, int frames)
        {
            ragdoll.SetActive(false);
            // One step passes with the ragdoll switched off, so the world sees it leave before it
            // comes back elsewhere.
            scope.Host.Step();
            ragdoll.transform.position = new Vector3(5f * (k % 4), 0f, 0f);
            // The last loan left the arm hanging. Both parts get their starting local poses back
            // before the ragdoll is switched on, so the joint starts from a straight arm.
            torso.transform.localPosition = new Vector3(0f, 3f, 0f);
            arm.transform.SetLocalPositionAndRotation(new Vector3(0.7f, 3.3f, 0f), Quaternion.Identity);
            ragdoll.SetActive(true);
            scope.Host.RunFrames(frames);
        }
        // These loans visit x = 0, 5, 10 and 15, every place the measured ones use, so whatever is
        // allocated on first use is allocated before the count begins.
        for (var k = 0; k < 4; k++)
            Loan(k, 5);
        // The counter covers this thread only and has to be read right before and after the loans,
        // as anything allocated between would be counted too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var k = 0; k < 12; k++)
            Loan(k, 5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Loan(3, 150);
        Assert.Equal(60f, Swing(), 4f);
        // The root is now at x = 15 and the pin lies 0.4 from it, so the joint must hold at 15.4
        // and not where it was first made.
        Assert.Equal(new Vector3(15.4f, 3.3f, 0f), arm.transform.TransformPoint(joint.anchor), new Vec3Comparer(0.03f));

        // A limit changed while in the pool holds at the next loan.
        ragdoll.SetActive(false);
        joint.swing1Limit = new SoftJointLimit { limit = 30f };
        Loan(1, 150);
        Assert.Equal(30f, Swing(), 4f);
        Assert.Equal(new Vector3(5.4f, 3.3f, 0f), arm.transform.TransformPoint(joint.anchor), new Vec3Comparer(0.03f));
    }

    [Fact]
    public void JointsSetUpAsACopyIsMadeServeItsFirstLoanWithoutNewPartsAndLeaveOtherObjectsWaiting()
    {
        // As a pool makes a copy: awake for a moment, its joints set up, then switched off.
        (GameObject Root, GameObject Arm, CharacterJoint Joint) Made(string name)
        {
            var (root, _, arm, joint) = HangingArm(name);
            // Must come before the object is switched off: the parts are built now, while the copy
            // is awake, and not at its first loan.
            Overcity.Engine.Physics.Physics.SetUpJoints(root.transform);
            root.SetActive(false);
            return (root, arm, joint);
        }
        // Unlike the ragdoll's loan above, this does not lay the arm out again. Each object is
        // lent only once here, still straight as it was built.
        void Loan(GameObject root, float x, int frames)
        {
            root.transform.position = new Vector3(x, 0f, 0f);
            root.SetActive(true);
            scope.Host.RunFrames(frames);
        }

        // Another object's joint, made in the same frame, still waits for the step.
        var other = Made("Other");
        other.Root.SetActive(true);
        var waiting = new GameObject("Waiting");
        var a = PhysicsScope.Box("A", new Vector3(20f, 3f, 0f), Vector3.One, 1f);
        a.transform.SetParent(waiting.transform, true);
        var b = PhysicsScope.Box("B", new Vector3(21f, 3f, 0f), Vector3.One, 1f);
        b.transform.SetParent(waiting.transform, true);
        var waits = b.AddComponent<CharacterJoint>();
        waits.connectedBody = a.GetComponent<Rigidbody>();
        var copy = Made("Copy");
        // Setting up the copy's joints must reach only what lies under the copy's root. This joint
        // has no parts until the step builds its three.
        Assert.Equal(0, waits.partCount);
        scope.Host.Step();
        Assert.Equal(3, waits.partCount);
        // Two others out at once, then back: the world's own tables have room for the copy's loan.
        var second = Made("Second");
        Loan(second.Root, 0f, 5);
        other.Root.SetActive(false);
        second.Root.SetActive(false);
        scope.Host.Step();

        // Set up while the copy was made: the first loan takes the parts up, making none.
        Assert.Equal(3, copy.Joint.partCount);
        // The copy has been off since it was made, so this is its first loan, with no warm-up of
        // its own.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Loan(copy.Root, 10f, 5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The parts made at the pool's place hold the arm where the copy now is.
        scope.Host.RunFrames(150);
        Assert.Equal(60f, SwingOf(copy.Arm), 4f);
        Assert.Equal(new Vector3(10.4f, 3.3f, 0f), copy.Arm.transform.TransformPoint(copy.Joint.anchor), new Vec3Comparer(0.03f));
    }

    // A torso held up and an arm hanging from it by a cone-twist joint, in one pooled object.
    private static (GameObject Root, GameObject Torso, GameObject Arm, CharacterJoint Joint) HangingArm(string name)
    {
        var root = new GameObject(name);
        var torso = PhysicsScope.Box("Torso", new Vector3(0f, 3f, 0f), new Vector3(0.6f, 0.8f, 0.3f), 30f);
        // Keeps the world pose. The root is at the origin at this point, so local and world
        // positions are equal, and moving the root later shifts the whole figure.
        torso.transform.SetParent(root.transform, true);
        torso.GetComponent<Rigidbody>()!.isKinematic = true;
        var arm = PhysicsScope.Box("Arm", new Vector3(0.7f, 3.3f, 0f), new Vector3(0.6f, 0.15f, 0.15f), 3f);
        arm.transform.SetParent(root.transform, true);
        var joint = arm.AddComponent<CharacterJoint>();
        joint.connectedBody = torso.GetComponent<Rigidbody>();
        // From the arm's centre at x = 0.7 this puts the pin at (0.4, 3.3, 0), the point the tests
        // look for, shifted by the root's x.
        joint.anchor = new Vector3(-0.3f, 0f, 0f);
        joint.axis = Vector3.UnitX;
        joint.swing1Limit = new SoftJointLimit { limit = 60f };
        return (root, torso, arm, joint);
    }

    private static float SwingOf(GameObject arm)
    {
        // The torso does not turn, so world X stands for the cone's axis. Twist about the arm's
        // own length does not change the result.
        var along = Vector3.Normalize(arm.transform.TransformDirection(Vector3.UnitX));
        // Rounding can take the dot product slightly past 1, where Acos would return NaN, hence
        // the clamp.
        return MathF.Acos(System.Math.Clamp(Vector3.Dot(along, Vector3.UnitX), -1f, 1f)) * 180f / MathF.PI;
    }
}
