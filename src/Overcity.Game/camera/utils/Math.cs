using Game.Character.Modes;

namespace Game.Character.Utils;

/// <summary>
/// Angle, range, direction and smoothing helpers of the camera rig. Angles in radians unless
/// a name says otherwise; directions use yaw = atan2(x, z) and elevation positive up.
/// </summary>
public static class Math
{
    public static float Sqr(float x) => x * x;

    public static float ExpN(float x, float n) => MathF.Exp(n * MathF.Log(x));

    public static bool IsInRange(float a, float min, float max) => min <= a && a <= max;

    /// <summary>a mapped from [min, max] to [0, 1], clamped; 1 for an empty range.</summary>
    public static float NormalizeValueInRange(float a, float min, float max) =>
        max > min ? (System.Math.Clamp(a, min, max) - min) / (max - min) : 1f;

    public static float DeNormalizeValueInRange(float a, float min, float max) =>
        min + (max - min) * System.Math.Clamp(a, 0f, 1f);

    /// <summary>One correction each way, so far-out angles stay out of range on purpose.</summary>
    public static void ToPIRange(ref float angle)
    {
        if (angle < -MathF.PI)
            angle += 2f * MathF.PI;
        if (angle > MathF.PI)
            angle -= 2f * MathF.PI;
    }

    public static float ConvergeToValue(float target, float val, float timeRel, float speedPerSec)
    {
        var step = timeRel * speedPerSec;
        return val > target ? MathF.Max(val - step, target) : MathF.Min(val + step, target);
    }

    public static void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);

    public static Vector3 VectorXZ(Vector3 v) => new(v.X, 0f, v.Z);

    public static void ToSpherical(Vector3 dir, out float rotX, out float rotZ)
    {
        rotX = MathF.Atan2(dir.X, dir.Z);
        rotZ = MathF.Atan2(dir.Y, MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z));
    }

    public static void ToCartesian(float rotX, float rotZ, out Vector3 dir)
    {
        var c = MathF.Cos(rotZ);
        dir = new Vector3(c * MathF.Sin(rotX), MathF.Sin(rotZ), c * MathF.Cos(rotX));
    }

    /// <summary>Removes roll: looks along the rotation's own forward with world up.</summary>
    public static void CorrectRotationUp(ref Quaternion rot)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        if (forward.LengthSquared() > 0f)
            rot = Quaternion.LookRotation(forward, Vector3.UnitY);
    }

    /// <summary>Critically damped approach of current to target over deltaTime seconds.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var maxChange = maxSpeed * smoothTime;
        var change = System.Math.Clamp(current - target, -maxChange, maxChange);
        var goal = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        var result = goal + (change + temp) * e;
        if (target - current > 0f == result > target)
        {
            velocity = 0f;
            return target;
        }
        velocity = (velocity - omega * temp) * e;
        return result;
    }

    /// <summary>Corners of the near plane: right-bottom, right-top, left-top, left-bottom.</summary>
    public static Vector3[] GetNearPlanePoints(ICameraLens camera)
    {
        Span<Plane> planes = stackalloc Plane[6];
        CameraFrustum.CalculatePlanes(camera, planes);
        return
        [
            Intersection3Planes(planes[1], planes[2], planes[4]),
            Intersection3Planes(planes[1], planes[3], planes[4]),
            Intersection3Planes(planes[0], planes[3], planes[4]),
            Intersection3Planes(planes[0], planes[2], planes[4]),
        ];
    }

    /// <summary>The point common to three planes; parallel planes divide by zero.</summary>
    public static Vector3 Intersection3Planes(Plane p0, Plane p1, Plane p2)
    {
        Vector3 a = p0.normal, b = p1.normal, c = p2.normal;
        var det = Vector3.Dot(a, Vector3.Cross(b, c));
        var sum = -p0.distance * Vector3.Cross(b, c) - p1.distance * Vector3.Cross(c, a) - p2.distance * Vector3.Cross(a, b);
        return sum / det;
    }
}
