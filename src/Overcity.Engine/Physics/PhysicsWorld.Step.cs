using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Overcity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private bool firstSubStep;
    private float stepDt;

    private void OnFixedPhysics()
    {
        if (Physics.autoSimulation)
            Simulate(Time.fixedDeltaTime);
    }

    /// <summary>One solver step of <paramref name="dt"/> seconds with everything around it: transform sync, forces, wheels, write-back and callbacks.</summary>
    internal void Simulate(float dt)
    {
        if (disposed)
            throw new ObjectDisposedException(nameof(PhysicsWorld));
        if (!(dt > 0f) || !float.IsFinite(dt))
            throw new ArgumentOutOfRangeException(nameof(dt), "The physics step must be a positive number of seconds, got " + dt);
        stepDt = dt;
        world.Gravity = Physics.gravity;
        world.SolveMode = Physics.deterministic ? SolveMode.Deterministic : SolveMode.Regular;
        SyncStatics();
        SyncBodies(dt);
        UpdateJoints();
        UpdateWheels(dt);
        firstSubStep = true;
        lock (triggerLock)
            triggerTouches.Clear();
        world.Step(dt, Physics.multiThreaded);
        stepCount++;
        WriteBack();
        AdvanceSmoothing();
        CheckJointBreaks(dt);
        CollectContacts();
        CollectTriggers();
        Dispatch();
    }

    private void SyncStatics()
    {
        for (var i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            var t = c.transform;
            var v = t.poseVersion;
            if (v == c.seenPoseVersion)
                continue;
            c.seenPoseVersion = v;
            if (!ScaleSame(t.lossyScale, c.seenScale))
            {
                RebuildCollider(c);
                continue;
            }
            t.GetPositionAndRotation(out var p, out var r);
            PhysicsGuard.DebugPose(p, r, "Static collider", c);
            var sb = c.staticBody!;
            sb.Position = p;
            sb.Orientation = r;
        }
    }

    private void SyncBodies(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.jb!;
            var t = rb.transform;
            var v = t.poseVersion;
            CheckChildColliders(rb, v != rb.seenPoseVersion);
            if (v != rb.seenPoseVersion)
            {
                // Moved by game code: a teleport, not motion to smooth over.
                rb.smoothValid = false;
                rb.seenPoseVersion = v;
                t.GetPositionAndRotation(out var p, out var r);
                PhysicsGuard.DebugPose(p, r, "Rigidbody", rb);
                var at = p + Vector3.Transform(rb.com, r);
                if (FollowsInStep(b, at))
                {
                    // A walker turned or nudged by its controller: the step refits it with the
                    // rest, and its contacts stay.
                    ref var data = ref b.Data;
                    data.Position = at;
                    data.Orientation = r;
                }
                else
                {
                    // Each write refits the body in the broadphase: a missile that only turned pays once.
                    if (at != (Vector3)b.Position)
                        b.Position = at;
                    if (r != (Quaternion)b.Orientation)
                        b.Orientation = r;
                }
            }
            if (rb.isKinematic)
            {
                DriveKinematic(rb, b, dt);
                continue;
            }
            rb.FlushForces(dt);
            var w = (Vector3)b.AngularVelocity;
            var max = rb.maxAngularVelocity;
            if (w.LengthSquared() > max * max)
                b.AngularVelocity = w * (max / w.Length());
            rb.preStepVelocity = b.Velocity;
        }
    }

    // An awake body that cannot turn (a character's capsule) moved a little by game code needs
    // none of what the solver's setters do for a teleport: the step refits every awake body's
    // box anyway, its world inertia does not depend on its turn, and its contacts still hold.
    private const float StepFollowDistance = 0.5f;

    private static bool FollowsInStep(Jitter2.Dynamics.RigidBody b, Vector3 at) =>
        b.IsActive
        && b.MotionType == MotionType.Dynamic
        && (b.AllowedMotion & MotionAxes.Angular) == 0
        && Vector3.DistanceSquared(at, b.Position) < StepFollowDistance * StepFollowDistance;

    private static void DriveKinematic(Rigidbody rb, Jitter2.Dynamics.RigidBody b, float dt)
    {
        rb.preStepVelocity = b.Velocity;
        if (rb.hasMoveTarget)
        {
            var target = rb.moveTarget + Vector3.Transform(rb.com, rb.hasMoveRotation ? rb.moveRotation : (Quaternion)b.Orientation);
            b.Velocity = (target - (Vector3)b.Position) / dt;
            rb.preStepVelocity = b.Velocity;
        }
        if (rb.hasMoveRotation)
        {
            var q = Quaternion.Normalize(rb.moveRotation * Quaternion.Inverse(b.Orientation));
            if (q.W < 0f)
                q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
            var angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
            var s = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
            b.AngularVelocity = s > 1e-6f ? new Vector3(q.X, q.Y, q.Z) / s * (angle / dt) : Vector3.Zero;
        }
        if (rb.hasMoveTarget || rb.hasMoveRotation)
            b.SetActivationState(true);
    }

    /// <summary>
    /// Rebuilds the parts whose scale or place on the body game code changed. A part is looked at
    /// again only when something between it and its body changed (the local versions on its
    /// path) or the body's scale did: a body carried along by game code or the solver leaves its
    /// parts where they sit on it. The path is read rather than the part's own version, which a
    /// bone posed twice between two reads of its pose does not pass down.
    /// </summary>
    private void CheckChildColliders(Rigidbody rb, bool bodyMoved)
    {
        var list = rb.colliders;
        var bt = rb.transform;
        var rescaled = false;
        var scale = Vector3.One;
        if (bodyMoved)
        {
            scale = bt.lossyScale;
            rescaled = !ScaleSame(scale, rb.seenBodyScale);
            rb.seenBodyScale = scale;
        }
        for (var k = 0; k < list.Count; k++)
        {
            var c = list[k];
            var ct = c.transform;
            var own = ReferenceEquals(ct, bt);
            if (own)
            {
                if (bodyMoved && !ScaleSame(scale, c.seenScale))
                    RebuildCollider(c);
                continue;
            }
            var path = PathVersion(ct, bt);
            if (path == c.seenPathVersion && !rescaled)
                continue;
            c.seenPathVersion = path;
            if (!ScaleSame(ct.lossyScale, c.seenScale))
            {
                RebuildCollider(c);
                continue;
            }
            var now = c.RelativeTo(bt);
            if (!now.Near(c.relativePose) && !MoveInPlace(c, rb, now))
                RebuildCollider(c);
        }
    }

    /// <summary>The local versions from <paramref name="part"/> up to, not counting, <paramref name="body"/> (all the way up when it is not below it).</summary>
    internal static int PathVersion(Transform part, Transform body)
    {
        var sum = 0;
        for (var t = part; t is not null && !ReferenceEquals(t, body); t = t.parent)
            sum += t.localVersion;
        return sum;
    }

    /// <summary>
    /// A part that moved on its body (a blade in a swinging hand, a door swinging open) is shifted
    /// where it lies, and no new shapes are made: a trigger carries no mass, so nothing about the
    /// body changes; a solid part moves the body's centre of mass and inertia with it.
    /// </summary>
    private static bool MoveInPlace(Collider c, Rigidbody rb, in Pose now)
    {
        if (!ShiftShapes(c, c.relativePose, now, rb.com))
            return false;
        c.relativePose = now;
        if (!c.triggerFlag)
            rb.UpdateMass();
        rb.jb!.SetActivationState(true);
        return true;
    }

    /// <summary>Carries a collider's placed shapes from one pose on their body to another; false when one is not ours to move.</summary>
    internal static bool ShiftShapes(Collider c, in Pose was, in Pose now, Vector3 com)
    {
        var shapes = c.shapes;
        if (shapes.Count == 0)
            return false;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is not ColliderShape)
                return false;
        }
        var turn = Quaternion.Normalize(now.rotation * Quaternion.Inverse(was.rotation));
        var shift = now.position - Vector3.Transform(was.position, turn);
        var turnMatrix = JMatrix.CreateFromQuaternion(turn);
        for (var i = 0; i < shapes.Count; i++)
        {
            var cs = (ColliderShape)shapes[i];
            var placed = Vector3.Transform((Vector3)cs.baseTranslation, turn) + shift;
            cs.baseTranslation = placed;
            cs.Transformation = turnMatrix * cs.Transformation;
            cs.Translation = placed - com;
        }
        return true;
    }

    private void WriteBack()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.jb!;
            if (rb.isKinematic && (rb.hasMoveTarget || rb.hasMoveRotation))
            {
                Quaternion r = b.Orientation;
                var t = rb.transform;
                t.SetPositionAndRotation(rb.hasMoveTarget ? rb.moveTarget : (Vector3)b.Position - Vector3.Transform(rb.com, r), rb.hasMoveRotation ? rb.moveRotation : r);
                b.Velocity = Vector3.Zero;
                b.AngularVelocity = Vector3.Zero;
                rb.hasMoveTarget = false;
                rb.hasMoveRotation = false;
                MarkSeen(rb);
                continue;
            }
            if (!b.IsActive)
                continue;
            Quaternion rot = b.Orientation;
            Vector3 pos = (Vector3)b.Position - Vector3.Transform(rb.com, rot);
            PhysicsGuard.DebugPose(pos, rot, "Solver result", rb);
            rb.transform.SetPositionAndRotation(pos, rot);
            MarkSeen(rb);
        }
    }

    // The body's parts are judged by their paths to it, not by their own versions.
    private static void MarkSeen(Rigidbody rb) => rb.seenPoseVersion = rb.transform.poseVersion;

    private static bool ScaleSame(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-12f;

    /// <summary>Friction and bounciness per pair, combined the way the two materials ask (the solver itself would take the larger).</summary>
    private void OnPreSubStep(Jitter2.TimeStep timeStep)
    {
        if (!firstSubStep)
            return;
        firstSubStep = false;
        var contacts = world.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var ca) || !shapeOwners.TryGetValue(cd.Key.Key2, out var cb))
                continue;
            cd.Friction = PhysicMaterial.Combine(ca.frictionValue, ca.frictionMode, cb.frictionValue, cb.frictionMode);
            cd.Restitution = PhysicMaterial.Combine(ca.bounceValue, ca.bounceMode, cb.bounceValue, cb.bounceMode);
        }
    }
}
