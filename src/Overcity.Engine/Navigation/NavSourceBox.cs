namespace Overcity.Engine.Navigation;

/// <summary>A solid box the grid is baked from; its top is walkable with the given area.</summary>
public readonly record struct NavSourceBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int area = NavMesh.WalkableArea)
{
    public static NavSourceBox Axis(Vector3 center, Vector3 size, int area = NavMesh.WalkableArea) => new(center, size * 0.5f, Quaternion.Identity, area);
}
