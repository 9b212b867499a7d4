namespace Overcity.Engine;

/// <summary>A plane (placeholder).</summary>
public struct Plane
{
}
