namespace Overcity.Engine.Physics;

/// <summary>A callback waiting to be sent once the step's contacts are all known.</summary>
internal readonly struct PhysicsEvent
{
    public readonly ContactPair pair;
    public readonly PhysicsEventKind kind;

    public PhysicsEvent(ContactPair pair, PhysicsEventKind kind)
    {
        this.pair = pair;
        this.kind = kind;
    }
}
