using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Overcity.Engine.Physics;

/// <summary>
/// The loop's physics world (one per engine loop, through <see cref="ServiceRegistry"/>). Each
/// fixed step it teleports bodies whose transforms game code moved, steps the solver, writes the
/// poses back and sends the trigger and collision callbacks.
/// </summary>
public sealed partial class PhysicsWorld : IEngineService, IDisposable
{
    internal readonly World world;
    internal readonly HashSet<long> ignoredPairs = new();
    internal readonly HashSet<long> jointedPairs = new();
    private readonly List<Rigidbody> bodies = new(256);
    private readonly List<Collider> statics = new(1024);
    private readonly Dictionary<ulong, Collider> shapeOwners = new(2048);
    private readonly Action fixedHandler;
    private readonly Action restoreHandler;
    private readonly Action smoothHandler;
    private EngineLoop? loop;
    private bool disposed;

    public PhysicsWorld()
    {
        world = new World();
        WarmIslandStack(world);
        world.BroadPhaseFilter = new LayerFilter(this);
        world.NarrowPhaseFilter = new ContactFilter(this, world.NarrowPhaseFilter);
        world.PreSubStep += OnPreSubStep;
        fixedHandler = OnFixedPhysics;
        restoreHandler = RestoreSmoothed;
        smoothHandler = ShowSmoothed;
        queryPre = QueryPre;
        rayPost = RayPost;
        sweepPre = QueryPre;
        sweepPost = SweepPost;
    }

    /// <summary>Number of simulated bodies (diagnostics).</summary>
    public int bodyCount => bodies.Count;

    /// <summary>Number of static colliders (diagnostics).</summary>
    public int staticColliderCount => statics.Count;

    /// <summary>Fixed steps simulated so far.</summary>
    public int stepCount { get; private set; }

    public void Attach(EngineLoop engineLoop)
    {
        loop = engineLoop;
        engineLoop.AddStageHandler(FrameStage.FixedPhysics, 0, fixedHandler);
        engineLoop.AddStageHandler(FrameStage.FixedBeforeUpdate, 0, restoreHandler);
        engineLoop.AddStageHandler(FrameStage.AfterFixedSteps, 0, smoothHandler);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        loop?.RemoveStageHandler(FrameStage.FixedPhysics, fixedHandler);
        loop?.RemoveStageHandler(FrameStage.FixedBeforeUpdate, restoreHandler);
        loop?.RemoveStageHandler(FrameStage.AfterFixedSteps, smoothHandler);
        world.Dispose();
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.registered || disposed)
            return;
        var b = TakeParked(ref rb.parkedBody);
        if (b == null)
        {
            b = world.CreateRigidBody();
            WarmContactSets(b);
        }
        b.Tag = rb;
        rb.jb = b;
        rb.world = this;
        rb.registered = true;
        rb.listIndex = bodies.Count;
        bodies.Add(rb);
        var t = rb.transform;
        PhysicsGuard.DebugPose(t.position, t.rotation, "Rigidbody", rb);
        b.Orientation = t.rotation;
        rb.ApplyAll();
        rb.UpdateMass();
        rb.seenPoseVersion = t.poseVersion;
        rb.seenBodyScale = t.lossyScale;
        // Smoothing starts over from where it comes back: a pooled body placed while off must
        // not be drawn, then left, between the poses of its last life.
        rb.smoothValid = false;
        rb.smoothShown = false;
        // Colliders already registered at or below this object now belong to it.
        RehostColliders(rb.gameObject);
    }

    internal void RemoveBody(Rigidbody rb) => RemoveBody(rb, true);

    private void RemoveBody(Rigidbody rb, bool rehost)
    {
        if (!rb.registered)
            return;
        rb.KeepVelocities();
        // Switched off while drawn between two steps: it is parked at its simulated pose.
        if (rb.smoothShown && !rb.destroyed && rb.transform.poseVersion == rb.seenPoseVersion)
            rb.transform.SetPositionAndRotation(rb.smoothToPos, rb.smoothToRot);
        rb.smoothShown = false;
        rb.smoothValid = false;
        RemoveJointsOf(rb);
        var attached = rb.colliders;
        for (var i = attached.Count - 1; i >= 0; i--)
            RemoveCollider(attached[i]);
        var last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[rb.listIndex] = moved;
        moved.listIndex = rb.listIndex;
        bodies.RemoveAt(last);
        Park(rb.jb!);
        rb.parkedBody = rb.jb;
        rb.jb = null;
        rb.registered = false;
        rb.listIndex = -1;
        rb.ClearForces();
        // Their colliders live on: as static ones, or as parts of a body further up.
        if (rehost && !rb.destroyed)
            RehostColliders(rb.gameObject);
    }

    internal void ReattachBody(Rigidbody rb)
    {
        // Straight back in: its colliders go with it, never through the body above in between.
        var back = rb.liveNow;
        RemoveBody(rb, !back);
        if (back)
            AddBody(rb);
    }

    internal void AddCollider(Collider c)
    {
        if (c.registered || disposed)
            return;
        var rb = c.FindBody(true);
        if (BodyAboutToJoin(c, rb))
            return;
        c.world = this;
        c.layer = c.gameObject.layer;
        c.registered = true;
        var t = c.transform;
        if (c is WheelCollider wheel)
            AddWheel(wheel);
        c.seenPoseVersion = t.poseVersion;
        c.seenScale = t.lossyScale;
        if (rb != null)
        {
            c.body = rb;
            rb.colliders.Add(c);
            var bt = rb.transform;
            c.relativePose = c.RelativeTo(bt);
            c.seenPathVersion = PathVersion(t, bt);
            if (ShapesFit(c, rb) || c.BuildShapes(bt.position, bt.rotation, c.shapes))
                AddShapes(c, rb.jb!);
            if (!rb.isKinematic || c.shapes.Count > 0)
                rb.UpdateMass();
            return;
        }
        PhysicsGuard.DebugPose(t.position, t.rotation, "Collider", c);
        if (!ShapesFit(c, null) && !c.BuildShapes(t.position, t.rotation, c.shapes))
            return;
        var sb = TakeParked(ref c.parkedStatic) ?? world.CreateRigidBody();
        sb.Tag = c;
        sb.Position = t.position;
        sb.Orientation = t.rotation;
        AddShapes(c, sb);
        sb.MotionType = MotionType.Static;
        c.staticBody = sb;
        c.staticIndex = statics.Count;
        statics.Add(c);
    }

    /// <summary>
    /// A collider switched on before its own body, in the same activation: the body takes it in
    /// as it comes up, so it is never built as a static one or a part of a body further up in
    /// between (a wreck's wheel would swap its shapes twice a loan).
    /// </summary>
    private static bool BodyAboutToJoin(Collider c, Rigidbody? live)
    {
        var pending = c.FindBody(false);
        return pending != null && !ReferenceEquals(pending, live) && !pending.registered && !pending.destroyed && pending.awoken && pending.liveNow;
    }

    /// <summary>
    /// True when the shapes kept from the last time in the world still serve at this scale: a
    /// static one on the same terms, a part of a body wherever it now sits on whichever body (a
    /// blade in a hand that has swung since, a pooled weapon in another fighter's hand) with its
    /// shapes carried there. They were taken off their last host when the collider left.
    /// </summary>
    private static bool ShapesFit(Collider c, Rigidbody? host)
    {
        var was = c.cachedHost;
        var cached = c.shapesCached && c.shapes.Count > 0;
        c.shapesCached = false;
        c.cachedHost = null;
        var fits = cached && Vector3.DistanceSquared(c.transform.lossyScale, c.cachedScale) < 1e-12f
            && (host == null
                ? ReferenceEquals(was, null)
                : !ReferenceEquals(was, null) && (SamePlace(c.relativePose, c.cachedPose) || ShiftShapes(c, c.cachedPose, c.relativePose, host.com)));
        if (!fits)
            c.shapes.Clear();
        return fits;
    }

    // Looser than a step's check: the pose went round the solver and back, within a tenth of a millimetre and degree.
    private static bool SamePlace(in Pose a, in Pose b) =>
        Vector3.DistanceSquared(a.position, b.position) < 1e-8f && MathF.Abs(Quaternion.Dot(a.rotation, b.rotation)) > 0.999999f;

    private JBody? TakeParked(ref JBody? parked)
    {
        var b = parked;
        parked = null;
        return b != null && b.IsValid && ReferenceEquals(b.World, world) ? b : null;
    }

    /// <summary>A body out of use stays in the solver shapeless and static, ready to come back.</summary>
    private static void Park(JBody b)
    {
        b.Velocity = Vector3.Zero;
        b.AngularVelocity = Vector3.Zero;
        b.MotionType = MotionType.Static;
    }

    /// <summary>Frees what a destroyed body or collider kept for its return.</summary>
    internal void ReleaseParked(Component owner)
    {
        if (owner is Rigidbody rb)
        {
            var b = TakeParked(ref rb.parkedBody);
            if (b != null && !disposed)
                world.Remove(b);
            return;
        }
        if (owner is Collider c)
        {
            c.DropCachedShapes();
            var sb = TakeParked(ref c.parkedStatic);
            if (sb != null && !disposed)
                world.Remove(sb);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered)
            return;
        DropPairsOf(c);
        if (c is WheelCollider wheel)
            RemoveWheel(wheel);
        var host = HostOf(c);
        var shapes = c.shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            shapeOwners.Remove(shapes[i].ShapeId);
            host?.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
        // The shapes stay with the collider for its return while the host, scale and place hold.
        c.shapesCached = shapes.Count > 0 && !c.destroyed;
        c.cachedHost = c.body;
        c.cachedScale = c.seenScale;
        c.cachedPose = c.relativePose;
        if (!c.shapesCached)
            shapes.Clear();
        if (c.staticBody != null)
        {
            if (c.destroyed)
                world.Remove(c.staticBody);
            else
                c.parkedStatic = c.staticBody;
            c.staticBody = null;
            var last = statics.Count - 1;
            var moved = statics[last];
            statics[c.staticIndex] = moved;
            moved.staticIndex = c.staticIndex;
            statics.RemoveAt(last);
            c.staticIndex = -1;
        }
        var rb = c.body;
        c.body = null;
        c.registered = false;
        if (rb != null)
        {
            rb.colliders.Remove(c);
            if (rb.registered && rb.jb != null)
                rb.UpdateMass();
        }
    }

    /// <summary>New shapes after a size or pose change; contacts carry on.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (!c.registered)
            return;
        var rb = c.body;
        var host = HostOf(c);
        var shapes = c.shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            shapeOwners.Remove(shapes[i].ShapeId);
            host?.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
        shapes.Clear();
        var t = c.transform;
        c.seenScale = t.lossyScale;
        c.seenPoseVersion = t.poseVersion;
        if (rb != null)
        {
            var bt = rb.transform;
            c.relativePose = c.RelativeTo(bt);
            c.seenPathVersion = PathVersion(t, bt);
            if (c.BuildShapes(bt.position, bt.rotation, shapes))
                AddShapes(c, rb.jb!);
            rb.UpdateMass();
            return;
        }
        if (c.staticBody == null)
        {
            // It was left out for bad sizes: try again from scratch.
            c.registered = false;
            AddCollider(c);
            return;
        }
        c.staticBody.Position = t.position;
        c.staticBody.Orientation = t.rotation;
        if (c.BuildShapes(t.position, t.rotation, shapes))
            AddShapes(c, c.staticBody);
    }

    /// <summary>After a shape changed size in place: the host's box (and a body's mass) follow.</summary>
    internal void RefreshBounds(Collider c)
    {
        if (c.staticBody is { } sb)
        {
            sb.Position = sb.Position;
            // Bodies resting on it went to sleep against the old size: they must feel the new one.
            foreach (var contact in sb.Contacts)
            {
                var other = ReferenceEquals(contact.Body1, sb) ? contact.Body2 : contact.Body1;
                if (other.MotionType != MotionType.Static && !other.IsActive)
                    other.SetActivationState(true);
            }
            return;
        }
        var rb = c.body;
        if (rb != null && rb.jb != null)
        {
            rb.UpdateMass();
            rb.jb.SetActivationState(true);
        }
    }

    internal void ReattachCollider(Collider c)
    {
        RemoveCollider(c);
        if (c.liveNow)
            AddCollider(c);
    }

    private static JBody? HostOf(Collider c)
    {
        if (c.staticBody is { } sb)
            return sb;
        return c.body != null ? c.body.jb : null;
    }

    internal bool TryGetOwner(ulong shapeId, out Collider collider) => shapeOwners.TryGetValue(shapeId, out collider!);

    private void AddShapes(Collider c, JBody host)
    {
        var shapes = c.shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            host.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
            shapeOwners[shapes[i].ShapeId] = c;
        }
        host.Friction = c.frictionValue;
        host.Restitution = c.bounceValue;
    }

    private readonly List<Collider> rehostBuffer = new();

    private void RehostColliders(GameObject root)
    {
        rehostBuffer.Clear();
        root.GetComponentsInChildren(true, rehostBuffer);
        for (var i = 0; i < rehostBuffer.Count; i++)
        {
            var c = rehostBuffer[i];
            if (c.registered)
                RemoveCollider(c);
            if (c.liveNow && c.awoken && !c.destroyed)
                AddCollider(c);
        }
        rehostBuffer.Clear();
    }
}
