namespace Game.Enemy;

/// <summary>
/// Writes to a person's pose only when it really changes: every write moves the body in the
/// physics world as a teleport (its shapes re-sorted, its smoothing reset) and dirties the
/// whole bone tree, which for a crowd costs more than the walking itself.
/// </summary>
public static class NpcPose
{
    // About 0.03 degrees: below what a frame of turning shows.
    private const float SameRotationDot = 1f - 1e-8f;

    public static void SetRotation(Transform t, Quaternion rotation)
    {
        if (MathF.Abs(Quaternion.Dot(t.rotation, rotation)) < SameRotationDot)
            t.rotation = rotation;
    }

    public static void SetPosition(Transform t, Vector3 position)
    {
        if (Vector3.DistanceSquared(t.position, position) > 1e-10f)
            t.position = position;
    }
}
