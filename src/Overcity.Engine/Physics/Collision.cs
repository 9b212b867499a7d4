namespace Overcity.Engine.Physics;

/// <summary>A contact report (placeholder until the physics layer lands).</summary>
public class Collision
{
}
