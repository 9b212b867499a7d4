namespace Overcity.Engine;

/// <summary>
/// Engine helpers on <see cref="Vector3"/> and <see cref="Vector2"/>, written as extension members so game
/// code reads <c>Vector3.Angle(a, b)</c> and <c>v.normalized</c>. Angles are in degrees unless a parameter
/// says radians. World space is left-handed: +X right, +Y up, +Z forward.
/// </summary>
public static partial class VectorMath
{
    // Below this length a vector has no usable direction.
    private const float MinLength = 1e-5f;

    extension(Vector3 v)
    {
        /// <summary>Unit vector of the same direction; vectors shorter than 1e-5 give zero.</summary>
        public Vector3 normalized
        {
            get
            {
                float length = v.Length();
                return length > MinLength ? v / length : Vector3.Zero;
            }
        }

        public float magnitude => v.Length();

        public float sqrMagnitude => v.LengthSquared();
    }

    extension(Vector3)
    {
        /// <summary>+Z, the world's forward.</summary>
        public static Vector3 Forward => Vector3.UnitZ;

        /// <summary>-Z.</summary>
        public static Vector3 Back => -Vector3.UnitZ;

        /// <summary>+Y.</summary>
        public static Vector3 Up => Vector3.UnitY;

        /// <summary>-Y.</summary>
        public static Vector3 Down => -Vector3.UnitY;

        /// <summary>-X.</summary>
        public static Vector3 Left => -Vector3.UnitX;

        /// <summary>+X.</summary>
        public static Vector3 Right => Vector3.UnitX;

        /// <summary>Unsigned angle between two directions in degrees, [0, 180]; 0 when either is zero.</summary>
        public static float Angle(Vector3 from, Vector3 to) =>
            MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Mathf.Rad2Deg;

        /// <summary>
        /// Angle in degrees, [-180, 180], positive when turning from <paramref name="from"/> to <paramref name="to"/>
        /// is clockwise looking down <paramref name="axis"/> (from +Z to +X about +Y is +90).
        /// </summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        {
            Vector3 cross = Vector3.Cross(from, to);
            float angle = MathF.Atan2(cross.Length(), Vector3.Dot(from, to)) * Mathf.Rad2Deg;
            return Vector3.Dot(axis, cross) < 0f ? -angle : angle;
        }

        /// <summary>The part of <paramref name="vector"/> along <paramref name="onNormal"/> (any length); zero for a zero normal.</summary>
        public static Vector3 Project(Vector3 vector, Vector3 onNormal)
        {
            float sqr = onNormal.LengthSquared();
            return sqr < 1e-15f ? Vector3.Zero : onNormal * (Vector3.Dot(vector, onNormal) / sqr);
        }

        /// <summary>The part of <paramref name="vector"/> lying in the plane with this normal (any length).</summary>
        public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
        {
            float sqr = planeNormal.LengthSquared();
            return sqr < 1e-15f ? vector : vector - planeNormal * (Vector3.Dot(vector, planeNormal) / sqr);
        }

        /// <summary>Component-wise product.</summary>
        public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

        /// <summary>Linear interpolation with <paramref name="t"/> clamped to [0, 1].</summary>
        public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

        /// <summary>Turns the direction of a into that of b while the length goes linearly; t is clamped to [0, 1].</summary>
        public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

        /// <summary>As <see cref="Slerp"/> without clamping t.</summary>
        public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
        {
            float la = a.Length(), lb = b.Length();
            if (la < MinLength || lb < MinLength) return Vector3.Lerp(a, b, t);
            Vector3 da = a / la, db = b / lb;
            float omega = MathF.Atan2(Vector3.Cross(da, db).Length(), Vector3.Dot(da, db));
            return Turn(da, db, omega * t) * (la + (lb - la) * t);
        }

        /// <summary>
        /// Turns <paramref name="current"/> towards <paramref name="target"/> by at most
        /// <paramref name="maxRadiansDelta"/> radians and changes its length by at most
        /// <paramref name="maxMagnitudeDelta"/>, never past the target.
        /// </summary>
        public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
        {
            float lc = current.Length(), lt = target.Length();
            if (lc < MinLength || lt < MinLength) return MoveTowards(current, target, maxMagnitudeDelta);
            Vector3 dc = current / lc, dt = target / lt;
            float omega = MathF.Atan2(Vector3.Cross(dc, dt).Length(), Vector3.Dot(dc, dt));
            float turn = MathF.Min(omega, maxRadiansDelta);
            Vector3 direction = turn >= omega ? dt : Turn(dc, dt, turn);
            return direction * Mathf.MoveTowards(lc, lt, maxMagnitudeDelta);
        }

        /// <summary>Moves a point towards target by at most <paramref name="maxDistanceDelta"/>, never past it.</summary>
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            Vector3 delta = target - current;
            float distance = delta.Length();
            if (distance <= maxDistanceDelta || distance == 0f) return target;
            return current + delta * (maxDistanceDelta / distance);
        }

        /// <summary>The vector shortened to <paramref name="maxLength"/> when longer.</summary>
        public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
        {
            float sqr = vector.LengthSquared();
            return sqr > maxLength * maxLength ? vector * (maxLength / MathF.Sqrt(sqr)) : vector;
        }

        /// <summary>
        /// Makes <paramref name="normal"/> unit length and <paramref name="tangent"/> a unit vector perpendicular
        /// to it in the plane of both (any perpendicular when they are parallel).
        /// </summary>
        public static void OrthoNormalize(ref Vector3 normal, ref Vector3 tangent)
        {
            normal = normal.normalized;
            if (normal == Vector3.Zero) normal = Vector3.UnitZ;
            tangent = ProjectOnPlane(tangent, normal).normalized;
            if (tangent == Vector3.Zero) tangent = AnyPerpendicular(normal);
        }

        /// <summary>
        /// Critically damped spring towards target (see <see cref="Mathf.SmoothDamp(float, float, ref float, float, float)"/>);
        /// <paramref name="maxSpeed"/> caps the speed in units per second. Steps by <see cref="Mathf.DefaultDeltaTime"/>.
        /// </summary>
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed = Mathf.Infinity) =>
            SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, Mathf.DefaultDeltaTime());

        /// <summary>As the other overload with an explicit step in seconds; a step of 0 or less changes nothing.</summary>
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            if (!(deltaTime > 0f)) return current;
            smoothTime = MathF.Max(0.0001f, smoothTime);
            float omega = 2f / smoothTime;
            float x = omega * deltaTime;
            float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
            Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
            Vector3 goal = current - change;
            Vector3 temp = (currentVelocity + omega * change) * deltaTime;
            currentVelocity = (currentVelocity - omega * temp) * decay;
            Vector3 output = goal + (change + temp) * decay;
            // Passing the target means the spring arrived this step.
            if (Vector3.Dot(target - current, output - target) > 0f)
            {
                output = target;
                currentVelocity = Vector3.Zero;
            }
            return output;
        }
    }

    /// <summary>Unit direction a turned by angle radians towards unit direction b, in their common plane.</summary>
    private static Vector3 Turn(Vector3 a, Vector3 b, float angle)
    {
        Vector3 axis = Vector3.Cross(a, b);
        float length = axis.Length();
        if (length < 1e-6f)
        {
            if (Vector3.Dot(a, b) > 0f) return a;
            // Opposite directions: every plane holds both, pick a fixed one.
            axis = AnyPerpendicular(a);
        }
        else
        {
            axis /= length;
        }
        return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(axis, angle));
    }

    /// <summary>A unit vector perpendicular to unit vector n.</summary>
    internal static Vector3 AnyPerpendicular(Vector3 n)
    {
        Vector3 other = MathF.Abs(n.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(other, n));
    }
}
