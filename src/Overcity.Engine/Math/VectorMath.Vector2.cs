namespace Overcity.Engine;

public static partial class VectorMath
{
    extension(Vector2 v)
    {
        /// <summary>Unit vector of the same direction; vectors shorter than 1e-5 give zero.</summary>
        public Vector2 normalized
        {
            get
            {
                float length = v.Length();
                return length > MinLength ? v / length : Vector2.Zero;
            }
        }

        public float magnitude => v.Length();

        public float sqrMagnitude => v.LengthSquared();
    }

    extension(Vector2)
    {
        /// <summary>Unsigned angle between two directions in degrees, [0, 180]; 0 when either is zero.</summary>
        public static float Angle(Vector2 from, Vector2 to) => MathF.Abs(SignedAngle(from, to));

        /// <summary>Angle in degrees, [-180, 180], positive counter-clockwise (y up): from +X to +Y is +90.</summary>
        public static float SignedAngle(Vector2 from, Vector2 to) =>
            MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * Mathf.Rad2Deg;

        /// <summary>The vector turned 90 degrees counter-clockwise (y up).</summary>
        public static Vector2 Perpendicular(Vector2 direction) => new(-direction.Y, direction.X);

        /// <summary>Component-wise product.</summary>
        public static Vector2 Scale(Vector2 a, Vector2 b) => a * b;

        /// <summary>Linear interpolation with <paramref name="t"/> clamped to [0, 1].</summary>
        public static Vector2 LerpClamped(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Mathf.Clamp01(t));

        /// <summary>Moves a point towards target by at most <paramref name="maxDistanceDelta"/>, never past it.</summary>
        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
        {
            Vector2 delta = target - current;
            float distance = delta.Length();
            if (distance <= maxDistanceDelta || distance == 0f) return target;
            return current + delta * (maxDistanceDelta / distance);
        }

        /// <summary>The vector shortened to <paramref name="maxLength"/> when longer.</summary>
        public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
        {
            float sqr = vector.LengthSquared();
            return sqr > maxLength * maxLength ? vector * (maxLength / MathF.Sqrt(sqr)) : vector;
        }

        /// <summary>Critically damped spring towards target; steps by <see cref="Mathf.DefaultDeltaTime"/>.</summary>
        public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime, float maxSpeed = Mathf.Infinity) =>
            SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, Mathf.DefaultDeltaTime());

        /// <summary>As the other overload with an explicit step in seconds; a step of 0 or less changes nothing.</summary>
        public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            var c = new Vector3(current, 0f);
            var velocity = new Vector3(currentVelocity, 0f);
            Vector3 result = Vector3.SmoothDamp(c, new Vector3(target, 0f), ref velocity, smoothTime, maxSpeed, deltaTime);
            currentVelocity = new Vector2(velocity.X, velocity.Y);
            return new Vector2(result.X, result.Y);
        }
    }
}
