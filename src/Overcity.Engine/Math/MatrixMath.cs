namespace Overcity.Engine;

/// <summary>
/// Engine helpers on <see cref="Matrix4x4"/>. System.Numerics matrices use row vectors:
/// <c>a * b</c> applies a first, and the translation sits in the last row.
/// </summary>
public static class MatrixMath
{
    extension(Matrix4x4 m)
    {
        /// <summary>The inverse matrix; every element is NaN when the matrix cannot be inverted.</summary>
        public Matrix4x4 inverse
        {
            get
            {
                Matrix4x4.Invert(m, out Matrix4x4 result);
                return result;
            }
        }

        /// <summary>Transforms a point with the full projective matrix, dividing by w.</summary>
        public Vector3 MultiplyPoint(Vector3 point)
        {
            Vector4 r = Vector4.Transform(new Vector4(point, 1f), m);
            float w = r.W;
            return w != 0f && w != 1f ? new Vector3(r.X, r.Y, r.Z) / w : new Vector3(r.X, r.Y, r.Z);
        }

        /// <summary>Transforms a point by an affine matrix (rotation, scale, translation), faster than <c>MultiplyPoint</c>.</summary>
        public Vector3 MultiplyPoint3x4(Vector3 point) => Vector3.Transform(point, m);

        /// <summary>Transforms a direction: rotation and scale, no translation.</summary>
        public Vector3 MultiplyVector(Vector3 vector) => Vector3.TransformNormal(vector, m);
    }

    extension(Matrix4x4)
    {
        /// <summary>Scales, then rotates, then translates (<c>scale * rotation * translation</c>).</summary>
        public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale) =>
            Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }
}
