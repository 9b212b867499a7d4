using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Overcity.Engine.Physics;

/// <summary>
/// Ties this object's <see cref="Rigidbody"/> to <see cref="connectedBody"/> (or to the world when
/// that is null) at <see cref="anchor"/> (local to this body). The two bodies do not collide with
/// each other unless <see cref="enableCollision"/> is set. A joint whose force passes
/// <see cref="breakForce"/> (N) breaks: it sends "OnJointBreak" with the force and is destroyed.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? connected;
    private Vector3 anchorValue;
    private Vector3 axisValue = Vector3.UnitX;
    private bool collide;

    internal readonly List<Constraint> parts = new(3);

    /// <summary>How many solver parts the joint holds now (0 while it waits to be set up).</summary>
    internal int partCount => parts.Count;
    internal PhysicsWorld? world;
    internal Rigidbody? builtBody;
    internal Rigidbody? builtConnected;
    internal bool dirty = true;
    internal bool registered;
    internal long pairKey;

    // Switched off with its bodies (a pooled ragdoll): the solver's parts stay, idle, for the same
    // two bodies to take up again unless a setting changed in between.
    internal bool kept;
    internal bool settingsChanged;
    internal JBody? keptBody;
    internal JBody? keptConnected;

    public Rigidbody? connectedBody
    {
        get => connected;
        set
        {
            connected = value;
            Changed();
        }
    }

    /// <summary>Local point of this body where the joint sits.</summary>
    public Vector3 anchor
    {
        get => anchorValue;
        set
        {
            PhysicsGuard.Finite(value, "Joint.anchor", this);
            anchorValue = value;
            Changed();
        }
    }

    /// <summary>Local axis of the joint (the hinge axis, or the twist axis of a cone-twist joint).</summary>
    public Vector3 axis
    {
        get => axisValue;
        set
        {
            PhysicsGuard.Finite(value, "Joint.axis", this);
            if (value.LengthSquared() < 1e-12f)
                throw new ArgumentException("Joint on '" + name + "': the axis must not be zero");
            axisValue = value;
            Changed();
        }
    }

    public bool enableCollision
    {
        get => collide;
        set
        {
            collide = value;
            Changed();
        }
    }

    public bool autoConfigureConnectedAnchor { get; set; } = true;

    public Vector3 connectedAnchor { get; set; }

    public float breakForce { get; set; } = float.PositiveInfinity;

    public float breakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>The joint's force in the last step, N.</summary>
    public Vector3 currentForce { get; internal set; }

    internal Vector3 worldAnchor => transform.TransformPoint(anchorValue);

    internal Vector3 worldAxis => Vector3.Normalize(transform.TransformDirection(axisValue));

    /// <summary>Makes the solver's constraints between two live bodies.</summary>
    internal abstract void Build(Jitter2.World w, JBody a, JBody b);

    /// <summary>Linear impulse the constraints applied last step (for breaking).</summary>
    internal abstract Vector3 LastImpulse();

    /// <summary>Whether the parts built can be set up again from the bodies' new poses (see <see cref="Resume"/>).</summary>
    internal virtual bool canResume => false;

    /// <summary>Sets the kept parts up again where the bodies now are, as <see cref="Build"/> would.</summary>
    internal virtual void Resume()
    {
    }

    protected void Changed()
    {
        dirty = true;
        settingsChanged = true;
    }

    internal override void EngineEnable() => ServiceRegistry.Get<PhysicsWorld>().AddJoint(this);

    internal override void EngineDisable()
    {
        if (registered)
            world!.RemoveJoint(this, true);
    }

    internal override void EngineDestroy()
    {
        if (registered)
            world!.RemoveJoint(this, false);
        else if (world != null)
            world.DropKept(this);
    }
}
