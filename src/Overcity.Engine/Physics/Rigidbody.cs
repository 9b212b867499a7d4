using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Overcity.Engine.Physics;

/// <summary>
/// A simulated body. Its colliders (on the object and its children) give its shape; the mass is
/// in kg and spread by the shapes' volumes. Game code may write the transform at any time: the
/// body is teleported there before the next step. After each step the body's pose is written to
/// the transform. Velocities are world-space m/s and rad/s.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool gravity = true;
    private bool kinematic;
    private RigidbodyConstraints freeze;
    private CollisionDetectionMode detection;
    private Vector3 storedVelocity;
    private Vector3 storedAngular;
    private Vector3 explicitCom;
    private bool comIsExplicit;

    internal readonly List<Collider> colliders = new(2);
    internal JBody? jb;
    // The solver body kept (shapeless, static) while this one is disabled, to come back without a new one.
    internal JBody? parkedBody;
    internal PhysicsWorld? world;
    internal int listIndex = -1;
    internal int seenPoseVersion;
    // The body's own scale when its parts were last checked: with it and their paths unchanged,
    // their scales are too.
    internal Vector3 seenBodyScale = Vector3.One;
    internal bool smoothValid;
    internal bool smoothShown;
    internal Vector3 smoothFromPos;
    internal Quaternion smoothFromRot = Quaternion.Identity;
    internal Vector3 smoothToPos;
    internal Quaternion smoothToRot = Quaternion.Identity;
    internal bool registered;
    internal Vector3 com;
    internal Vector3 pendingForce;
    internal Vector3 pendingTorque;
    internal Vector3 preStepVelocity;
    internal bool hasMoveTarget;
    internal Vector3 moveTarget;
    internal Quaternion moveRotation = Quaternion.Identity;
    internal bool hasMoveRotation;

    public float mass
    {
        get => massValue;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Debug.LogError("Rigidbody on '" + name + "': mass must be a positive finite number of kg, got " + value + "; kept " + massValue, this);
                return;
            }
            massValue = value;
            if (jb != null)
                UpdateMass();
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag · dt).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = NonNegative(value, nameof(drag));
            ApplyDamping();
        }
    }

    /// <summary>Angular drag, like <see cref="drag"/> for rotation.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = NonNegative(value, nameof(angularDrag));
            ApplyDamping();
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (jb != null)
                jb.AffectedByGravity = value && !kinematic;
        }
    }

    /// <summary>A kinematic body is moved only by game code (transform, <see cref="MovePosition"/>) and pushes dynamic bodies.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value)
                return;
            kinematic = value;
            if (jb == null)
                return;
            jb.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            jb.AffectedByGravity = gravity && !value;
            if (value)
            {
                jb.Velocity = Vector3.Zero;
                jb.AngularVelocity = Vector3.Zero;
            }
            else
            {
                UpdateMass();
            }
            jb.SetActivationState(true);
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => freeze;
        set
        {
            freeze = value;
            if (jb != null)
                jb.AllowedMotion = ToAxes(value);
        }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => detection;
        set
        {
            detection = value;
            if (jb != null)
                jb.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>
    /// Interpolate: between fixed steps the drawn pose (the transform, from the fixed steps' end
    /// to the next fixed step) lies between the last two simulated poses, so a body followed by a
    /// camera moves smoothly whatever the frame rate. Extrapolate is treated as Interpolate.
    /// </summary>
    public RigidbodyInterpolation interpolation { get; set; }

    /// <summary>Turning speed limit in rad/s (7 by default).</summary>
    public float maxAngularVelocity { get; set; } = 7f;

    /// <summary>Accepted; the solver separates overlaps at its own rate.</summary>
    public float maxDepenetrationVelocity { get; set; } = 10f;

    public bool detectCollisions { get; set; } = true;

    /// <summary>Accepted; the solver uses its own iteration counts.</summary>
    public int solverIterations { get; set; } = 6;

    public float sleepThreshold { get; set; } = 0.005f;

    public Vector3 velocity
    {
        get => jb != null ? jb.Velocity : storedVelocity;
        set
        {
            PhysicsGuard.Finite(value, "Rigidbody.velocity", this);
            storedVelocity = value;
            if (jb == null)
                return;
            jb.Velocity = value;
            if (value != Vector3.Zero)
                jb.SetActivationState(true);
        }
    }

    public Vector3 angularVelocity
    {
        get => jb != null ? jb.AngularVelocity : storedAngular;
        set
        {
            PhysicsGuard.Finite(value, "Rigidbody.angularVelocity", this);
            storedAngular = value;
            if (jb == null)
                return;
            jb.AngularVelocity = value;
            if (value != Vector3.Zero)
                jb.SetActivationState(true);
        }
    }

    /// <summary>Centre of mass in the body's frame (metres, turning with the transform, not scaled); computed from the colliders unless set.</summary>
    public Vector3 centerOfMass
    {
        get => comIsExplicit ? explicitCom : com;
        set
        {
            PhysicsGuard.Finite(value, "Rigidbody.centerOfMass", this);
            explicitCom = value;
            comIsExplicit = true;
            if (jb != null)
                UpdateMass();
        }
    }

    /// <summary>Goes back to the centre of mass the colliders give.</summary>
    public void ResetCenterOfMass()
    {
        comIsExplicit = false;
        if (jb != null)
            UpdateMass();
    }

    public Vector3 worldCenterOfMass => transform.position + Vector3.Transform(com, transform.rotation);

    /// <summary>The body's position (its transform's); setting it teleports.</summary>
    public Vector3 position
    {
        get => transform.position;
        set
        {
            PhysicsGuard.Finite(value, "Rigidbody.position", this);
            transform.position = value;
        }
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Diagonal of the inertia tensor about the centre of mass, kg·m².</summary>
    public Vector3 inertiaTensor
    {
        get
        {
            if (jb == null)
                return Vector3.One * massValue;
            var inv = jb.InverseInertia;
            return new Vector3(Inv(inv.M11), Inv(inv.M22), Inv(inv.M33));
        }
    }

    public bool IsSleeping() => jb != null && !jb.IsActive;

    public void Sleep()
    {
        if (jb != null && world != null && jb.Island is { } island)
            world.world.ForceSleepIsland(island);
    }

    public void WakeUp()
    {
        if (jb != null)
            jb.SetActivationState(true);
    }

    /// <summary>Kinematic bodies travel to the point over the next step (pushing what is in the way); dynamic ones are teleported.</summary>
    public void MovePosition(Vector3 target)
    {
        PhysicsGuard.Finite(target, "Rigidbody.MovePosition", this);
        if (kinematic && jb != null)
        {
            moveTarget = target;
            hasMoveTarget = true;
        }
        else
        {
            transform.position = target;
        }
    }

    public void MoveRotation(Quaternion target)
    {
        PhysicsGuard.Finite(new Vector3(target.X, target.Y, target.Z), "Rigidbody.MoveRotation", this);
        if (kinematic && jb != null)
        {
            moveRotation = Quaternion.Normalize(target);
            hasMoveRotation = true;
        }
        else
        {
            transform.rotation = target;
        }
    }

    /// <summary>Velocity of the body at a world point, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    public Vector3 GetRelativePointVelocity(Vector3 relativePoint) => GetPointVelocity(transform.TransformPoint(relativePoint));

    internal override void EngineEnable() => ServiceRegistry.Get<PhysicsWorld>().AddBody(this);

    internal override void EngineDisable()
    {
        if (registered)
            world!.RemoveBody(this);
    }

    internal override void EngineDestroy()
    {
        if (registered)
            world!.RemoveBody(this);
        if (world != null)
            world.ReleaseParked(this);
    }

    internal override void EngineParentChanged()
    {
        if (registered)
            world!.ReattachBody(this);
    }

    internal void ApplyAll()
    {
        var b = jb!;
        b.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = gravity && !kinematic;
        b.AllowedMotion = ToAxes(freeze);
        b.EnableCcd = detection != CollisionDetectionMode.Discrete;
        b.Velocity = kinematic ? Vector3.Zero : storedVelocity;
        b.AngularVelocity = kinematic ? Vector3.Zero : storedAngular;
        ApplyDamping();
    }

    internal void KeepVelocities()
    {
        if (jb == null)
            return;
        storedVelocity = jb.Velocity;
        storedAngular = jb.AngularVelocity;
    }

    internal void ApplyDamping()
    {
        if (jb == null)
            return;
        var dt = Time.fixedDeltaTime;
        jb.Damping = (Damp(dragValue, dt), Damp(angularDragValue, dt));
    }

    private static float Damp(float d, float dt) => Math.Clamp(1f - 1f / (1f + d * dt), 0f, 1f);

    private static float Inv(float v) => v > 0f ? 1f / v : 0f;

    private float NonNegative(float v, string what)
    {
        if (!float.IsFinite(v) || v < 0f)
            throw new ArgumentOutOfRangeException(what, "Rigidbody on '" + name + "': " + what + " must be finite and at least 0, got " + v);
        return v;
    }

    private static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
            m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
            m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
            m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
            m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
            m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
            m &= ~MotionAxes.AngularZ;
        return m;
    }
}
