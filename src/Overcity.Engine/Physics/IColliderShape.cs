namespace Overcity.Engine.Physics;

/// <summary>A Jitter shape that belongs to one of our colliders.</summary>
internal interface IColliderShape
{
    Collider collider { get; }

    /// <summary>The triangle's index for mesh shapes, else -1.</summary>
    int triangleIndex { get; }
}
