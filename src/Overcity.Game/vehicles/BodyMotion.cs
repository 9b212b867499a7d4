using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// Turns a moving body by its angular velocity, not by writing its rotation: the solver carries
/// it there over the next step, so contacts stop it instead of it passing through them.
/// </summary>
public static class BodyMotion
{
    /// <summary>Sets the angular velocity that reaches <paramref name="target"/> in one step of <paramref name="dt"/> seconds.</summary>
    public static void TurnToward(Rigidbody body, Quaternion target, float dt)
    {
        if (!(dt > 0f))
            return;
        var q = Quaternion.Normalize(target * Quaternion.Inverse(body.rotation));
        if (q.W < 0f)
            q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        var s = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        if (s < 1e-6f)
        {
            body.angularVelocity = Vector3.Zero;
            return;
        }
        var angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        var w = new Vector3(q.X, q.Y, q.Z) / s * (angle / dt);
        // A body's turning speed is capped; turning faster than the cap would only be clipped.
        var max = body.maxAngularVelocity;
        if (w.LengthSquared() > max * max)
            body.maxAngularVelocity = w.Length();
        body.angularVelocity = w;
    }
}
