namespace Overcity.Engine.Physics;

/// <summary>A callback waiting to be sent once the step's contacts are all known.</summary>
internal readonly struct PhysicsEvent
{
    public readonly ContactPair pair;
    public readonly PhysicsEventKind kind;

    /// <summary>The second collider's velocity minus the first's, as the callback tells it.</summary>
    public readonly Vector3 relativeVelocity;

    /// <summary>The contact is over: the callback is told no points.</summary>
    public readonly bool ending;

    public PhysicsEvent(ContactPair pair, PhysicsEventKind kind, Vector3 relativeVelocity, bool ending)
    {
        this.pair = pair;
        this.kind = kind;
        this.relativeVelocity = relativeVelocity;
        this.ending = ending;
    }
}
