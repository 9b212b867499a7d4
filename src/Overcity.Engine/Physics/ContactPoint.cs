namespace Overcity.Engine.Physics;

/// <summary>One point of a contact, in world space; the normal points towards the receiving collider.</summary>
public struct ContactPoint
{
    public Vector3 point { get; internal set; }

    public Vector3 normal { get; internal set; }

    /// <summary>The receiving collider.</summary>
    public Collider thisCollider { get; internal set; }

    public Collider otherCollider { get; internal set; }

    /// <summary>Negative when the shapes overlap, in metres.</summary>
    public float separation { get; internal set; }

    /// <summary>Normal impulse of this point in the last step, N·s.</summary>
    public float impulse { get; internal set; }
}
