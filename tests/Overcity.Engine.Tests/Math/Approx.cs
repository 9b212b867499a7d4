/*
 * Tolerant assertions for vectors, rotations and angles, each of which reports the expected and
 * actual values when it fails.
 */
namespace Overcity.Engine.Tests.Math;

internal static class Approx
{
    /// <summary>
    /// Compares by straight-line distance, so errors on several axes add up: 0.8e-5 on two axes is
    /// about 1.13e-5 and fails the default tolerance. A NaN component fails too, since comparing
    /// NaN gives false.
    /// </summary>
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation (q and -q count as equal).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 1e-3f) =>
        Assert.True(Quaternion.Angle(expected, actual) <= toleranceDegrees, $"expected {expected}, got {actual}");

    /// <summary>Equal angles in degrees modulo 360.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected, actual)) <= tolerance, $"expected {expected}, got {actual}");
}
