namespace Overcity.Engine.Animation;

/// <summary>Small rotation and damping helpers of the animation code.</summary>
internal static class AnimMath
{
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Critically damped spring towards <paramref name="target"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        if (deltaTime <= 0f)
            return current;
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }
        return output;
    }

    /// <summary>The shortest rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var lf = from.Length();
        var lt = to.Length();
        if (lf < 1e-8f || lt < 1e-8f)
            return Quaternion.Identity;
        from /= lf;
        to /= lt;
        var d = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (d > 0.999999f)
            return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(d));
    }

    /// <summary>Turn of <paramref name="q"/> about +Y, radians (left-handed: positive turns +Z towards +X).</summary>
    public static float Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z);
    }

    /// <summary>A rotation by <paramref name="yaw"/> radians about +Y that turns +Z towards +X.</summary>
    public static Quaternion YawRotation(float yaw) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);

    /// <summary>Limits the angle of a rotation to <paramref name="maxRadians"/>.</summary>
    public static Quaternion Limit(Quaternion q, float maxRadians)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0f)
            q = Quaternion.Negate(q);
        var angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        return angle <= maxRadians || angle < 1e-6f ? q : Quaternion.Slerp(Quaternion.Identity, q, maxRadians / angle);
    }
}
