namespace Overcity.Engine;

/// <summary>
/// Engine helpers on <see cref="Quaternion"/> as extension members. Angles are in degrees.
/// Euler angles apply Z (roll), then X (pitch), then Y (yaw): <c>Euler(x, y, z) = qY * qX * qZ</c>,
/// and <c>a * b</c> rotates by b first. Rotate vectors with <c>Vector3.Transform(v, q)</c> or <c>q.Rotate(v)</c>.
/// <c>Quaternion.Slerp</c> and <c>Quaternion.Lerp</c> are System.Numerics' own and do not clamp t;
/// use <c>SlerpClamped</c> / <c>LerpClamped</c> for the clamped forms.
/// </summary>
public static class QuaternionMath
{
    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees, each in [0, 360), such that <c>Euler(q.eulerAngles)</c> gives q back.</summary>
        public Vector3 eulerAngles => ToEuler(q);

        /// <summary>The unit quaternion of the same rotation; identity for a zero quaternion.</summary>
        public Quaternion normalized
        {
            get
            {
                float length = q.Length();
                return length > 1e-10f ? q * (1f / length) : Quaternion.Identity;
            }
        }

        /// <summary>The vector rotated by this rotation (same as <c>Vector3.Transform(v, q)</c>).</summary>
        public Vector3 Rotate(Vector3 v) => Vector3.Transform(v, q);

        /// <summary>The rotation as an angle in degrees, [0, 180], about a unit axis (+X for no rotation).</summary>
        public void ToAngleAxis(out float angle, out Vector3 axis)
        {
            Quaternion n = q.normalized;
            // Take the shorter of the two equivalent rotations.
            if (n.W < 0f) n = -n;
            var xyz = new Vector3(n.X, n.Y, n.Z);
            float s = xyz.Length();
            angle = 2f * MathF.Atan2(s, n.W) * Mathf.Rad2Deg;
            axis = s > 1e-7f ? xyz / s : Vector3.UnitX;
        }
    }

    extension(Quaternion)
    {
        /// <summary>Rotation from Euler angles in degrees: Z first, then X, then Y.</summary>
        public static Quaternion Euler(float x, float y, float z) =>
            AngleAxisRadians(Vector3.UnitY, y * Mathf.Deg2Rad)
            * AngleAxisRadians(Vector3.UnitX, x * Mathf.Deg2Rad)
            * AngleAxisRadians(Vector3.UnitZ, z * Mathf.Deg2Rad);

        /// <summary>Rotation from Euler angles in degrees: Z first, then X, then Y.</summary>
        public static Quaternion Euler(Vector3 euler) => Quaternion.Euler(euler.X, euler.Y, euler.Z);

        /// <summary>Rotation of <paramref name="angle"/> degrees about <paramref name="axis"/> (any length; zero gives identity).</summary>
        public static Quaternion AngleAxis(float angle, Vector3 axis)
        {
            float length = axis.Length();
            if (length < 1e-10f) return Quaternion.Identity;
            return AngleAxisRadians(axis / length, angle * Mathf.Deg2Rad);
        }

        /// <summary>
        /// Rotation whose +Z points along <paramref name="forward"/> and whose +Y is as close to
        /// <paramref name="upwards"/> as possible. A zero forward gives identity; a forward parallel to
        /// upwards gives the shortest turn from +Z.
        /// </summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
        {
            float fl = forward.Length();
            if (fl < 1e-10f) return Quaternion.Identity;
            Vector3 f = forward / fl;
            Vector3 right = Vector3.Cross(upwards, f);
            float rl = right.Length();
            if (rl < 1e-6f * MathF.Max(1f, upwards.Length())) return FromToRotation(Vector3.UnitZ, f);
            right /= rl;
            Vector3 up = Vector3.Cross(f, right);
            // Row i of a System.Numerics rotation matrix is the image of axis i.
            var m = new Matrix4x4(
                right.X, right.Y, right.Z, 0f,
                up.X, up.Y, up.Z, 0f,
                f.X, f.Y, f.Z, 0f,
                0f, 0f, 0f, 1f);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }

        /// <summary>As <c>LookRotation(forward, Vector3.UnitY)</c>.</summary>
        public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

        /// <summary>The shortest rotation turning direction <paramref name="from"/> into direction <paramref name="to"/>.</summary>
        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            float lf = from.Length(), lt = to.Length();
            if (lf < 1e-10f || lt < 1e-10f) return Quaternion.Identity;
            Vector3 a = from / lf, b = to / lt;
            float d = Vector3.Dot(a, b);
            if (d < -0.999999f) return AngleAxisRadians(VectorMath.AnyPerpendicular(a), MathF.PI);
            // Half-angle form: (a x b, 1 + a.b) normalised is the rotation by the angle between them.
            Vector3 c = Vector3.Cross(a, b);
            return Quaternion.Normalize(new Quaternion(c, 1f + d));
        }

        /// <summary>Angle in degrees, [0, 180], of the rotation taking a to b.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            Quaternion r = Quaternion.Conjugate(a.normalized) * b.normalized;
            float s = new Vector3(r.X, r.Y, r.Z).Length();
            return 2f * MathF.Atan2(s, MathF.Abs(r.W)) * Mathf.Rad2Deg;
        }

        /// <summary>Turns from towards to by at most <paramref name="maxDegreesDelta"/> degrees, never past it.</summary>
        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
        {
            float angle = Quaternion.Angle(from, to);
            if (angle == 0f || maxDegreesDelta >= angle) return to;
            return SlerpUnclamped(from, to, maxDegreesDelta / angle);
        }

        /// <summary>Spherical interpolation along the shorter arc with t clamped to [0, 1].</summary>
        public static Quaternion SlerpClamped(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

        /// <summary>Spherical interpolation along the shorter arc; t outside [0, 1] extrapolates. The result is unit length.</summary>
        public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
        {
            a = a.normalized;
            b = b.normalized;
            float cos = Quaternion.Dot(a, b);
            if (cos < 0f)
            {
                b = -b;
                cos = -cos;
            }
            if (cos > 0.9999f) return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
            float omega = MathF.Acos(cos);
            float sin = MathF.Sin(omega);
            float wa = MathF.Sin((1f - t) * omega) / sin, wb = MathF.Sin(t * omega) / sin;
            return Quaternion.Normalize(a * wa + b * wb);
        }

        /// <summary>Normalised linear interpolation along the shorter arc with t clamped to [0, 1].</summary>
        public static Quaternion LerpClamped(Quaternion a, Quaternion b, float t) =>
            Quaternion.Normalize(Quaternion.Lerp(a, b, Mathf.Clamp01(t)));
    }

    private static Quaternion AngleAxisRadians(Vector3 unitAxis, float radians)
    {
        (float s, float c) = MathF.SinCos(radians * 0.5f);
        return new Quaternion(unitAxis * s, c);
    }

    private static Vector3 ToEuler(Quaternion q)
    {
        double len = System.Math.Sqrt((double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W);
        if (len < 1e-10) return Vector3.Zero;
        double x = q.X / len, y = q.Y / len, z = q.Z / len, w = q.W / len;
        // Elements of the column-vector matrix R = Ry * Rx * Rz that isolate each angle. Working in double keeps
        // yaw and roll exact for the given quaternion until pitch is within a hair of +-90 degrees.
        double m02 = 2 * (x * z + w * y), m22 = 1 - 2 * (x * x + y * y);
        double m10 = 2 * (x * y + w * z), m11 = 1 - 2 * (x * x + z * z);
        double m12 = 2 * (y * z - w * x);
        double m00 = 1 - 2 * (y * y + z * z), m20 = 2 * (x * z - w * y);
        double cosX = System.Math.Sqrt(m02 * m02 + m22 * m22);
        double pitch = System.Math.Atan2(-m12, cosX);
        double yaw, roll;
        if (cosX > 1e-6)
        {
            yaw = System.Math.Atan2(m02, m22);
            roll = System.Math.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: yaw and roll turn about the same axis; put it all in yaw.
            yaw = System.Math.Atan2(-m20, m00);
            roll = 0;
        }
        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    private static float WrapDegrees(double radians) => Mathf.Repeat((float)(radians * (180.0 / System.Math.PI)), 360f);
}
