using System.Diagnostics;

namespace Overcity.Engine.Physics;

/// <summary>Stops non-finite numbers before they reach the solver, naming the object they came from.</summary>
internal static class PhysicsGuard
{
    public static void Finite(Vector3 v, string what, Object? owner)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException(what + " of '" + Name(owner) + "' must be finite, got " + v);
    }

    public static void Finite(float v, string what, Object? owner)
    {
        if (!float.IsFinite(v))
            throw new ArgumentException(what + " of '" + Name(owner) + "' must be finite, got " + v);
    }

    /// <summary>Debug builds check every pose handed to the solver and read back from it.</summary>
    [Conditional("DEBUG")]
    public static void DebugPose(Vector3 position, Quaternion rotation, string what, Object? owner)
    {
        if (!float.IsFinite(position.X + position.Y + position.Z) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
            throw new InvalidOperationException(what + ": non-finite pose " + position + " / " + rotation + " on '" + Name(owner) + "'");
    }

    private static string Name(Object? o) => o == null ? "?" : o.name;
}
