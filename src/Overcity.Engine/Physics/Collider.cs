namespace Overcity.Engine.Physics;

/// <summary>A collision shape (placeholder until the physics layer lands).</summary>
public abstract class Collider : Component
{
}
