using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// Roll of a two-wheeler about its own forward axis. The engine's rotation freezes are world
/// axes, which would pin a bike that turns; so the roll is held here: spin about the forward
/// axis is removed and the body is turned toward the wanted lean.
/// </summary>
public static class VehicleRoll
{
    /// <summary>Signed roll in degrees: positive when the body's up leans toward its −right side.</summary>
    public static float CurrentRoll(Transform t)
    {
        var f = t.forward;
        var level = Vector3.UnitY - f * Vector3.Dot(Vector3.UnitY, f);
        var l = level.Length();
        if (l < 1e-4f)
            return 0f;
        level /= l;
        var up = t.up;
        var sin = Vector3.Dot(Vector3.Cross(level, up), f);
        var cos = Vector3.Dot(level, up);
        return MathF.Atan2(sin, cos) * (180f / MathF.PI);
    }

    /// <summary>Moves the roll toward <paramref name="targetDegrees"/> by the share <paramref name="t"/> and stops any free spin about the forward axis.</summary>
    public static void HoldRoll(Rigidbody body, float targetDegrees, float t)
    {
        var tr = body.transform;
        var f = tr.forward;
        var roll = CurrentRoll(tr);
        var delta = DeltaAngle(roll, targetDegrees) * Math.Clamp(t, 0f, 1f);
        if (MathF.Abs(delta) > 1e-3f)
            body.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(f, delta * (MathF.PI / 180f)) * body.rotation);
        var w = body.angularVelocity;
        body.angularVelocity = w - f * Vector3.Dot(w, f);
    }

    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
            d -= 360f;
        if (d < -180f)
            d += 360f;
        return d;
    }
}
