/*
 * Checks how the engine's Matrix4x4 members build a transform, apply it to points and directions,
 * and invert it. Each test works on a small matrix whose result can be followed by hand.
 */
namespace Overcity.Engine.Tests.Math;

public class MatrixMathTests
{
    [Fact]
    public void TRS_ScalesThenRotatesThenTranslates()
    {
        Matrix4x4 m = Matrix4x4.TRS(new Vector3(1f, 2f, 3f), Quaternion.Euler(0f, 90f, 0f), new Vector3(2f, 1f, 1f));
        // (1,0,0) scaled to (2,0,0), yawed to (0,0,-2), moved to (1,2,1).
        Approx.Equal(new Vector3(1f, 2f, 1f), m.MultiplyPoint3x4(Vector3.UnitX));
        Approx.Equal(new Vector3(1f, 2f, 1f), m.MultiplyPoint(Vector3.UnitX));
        // A direction is scaled and rotated but not moved, so the translation (1,2,3) is absent.
        Approx.Equal(new Vector3(0f, 0f, -2f), m.MultiplyVector(Vector3.UnitX));
        Approx.Equal(Vector3.UnitX, m.inverse.MultiplyPoint3x4(new Vector3(1f, 2f, 1f)));
    }

    [Fact]
    public void MultiplyPoint_DividesByW()
    {
        Matrix4x4 m = Matrix4x4.Identity;
        // Makes w come out as 2, so (2,4,6) is halved.
        m.M44 = 2f;
        Approx.Equal(new Vector3(1f, 2f, 3f), m.MultiplyPoint(new Vector3(2f, 4f, 6f)));
    }

    [Fact]
    public void Inverse_OfASingularMatrixIsNaN() =>
        Assert.True(float.IsNaN(new Matrix4x4().inverse.M11));
}
