/*
 * Holds a collider's place relative to its body, so a later one can be compared with it.
 */
namespace Overcity.Engine.Physics;

/// <summary>A position and rotation pair.</summary>
internal readonly struct Pose
{
    public readonly Vector3 position;
    public readonly Quaternion rotation;

    public Pose(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    /// <summary>
    /// The dot's sign is ignored because q and -q are the same rotation.
    /// </summary>
    public bool Near(in Pose other) =>
        Vector3.DistanceSquared(position, other.position) < 1e-10f && MathF.Abs(Quaternion.Dot(rotation, other.rotation)) > 0.9999999f;
}
