/*
 * Pins down the numbers of the camera's interpolation curves, its range and angle helpers, the
 * spherical conversion and the damping. The functions are static and are called directly, so no
 * rig or frame is involved.
 */
using Game.Character.Utils;
using CameraMath = Game.Character.Utils.Math;

namespace Overcity.Game.Tests.Camera;

public sealed class InterpolationTests
{
    /// <summary>
    /// S3 runs downwards, from 10 at 0 to 0 at 1, and L is not clamped: 1.5 gives 15.
    /// </summary>
    [Theory]
    [InlineData("S", 0.5f, 5f)]
    [InlineData("S2", 0.5f, 6.25f)]
    [InlineData("S2", 0f, 0f)]
    [InlineData("S2", 1f, 10f)]
    [InlineData("S3", 0.5f, 3.75f)]
    [InlineData("S3", 0f, 10f)]
    [InlineData("S3", 1f, 0f)]
    [InlineData("L", 1.5f, 15f)]
    public void Curves_give_the_weights_they_name(string curve, float t, float expected)
    {
        var value = curve switch
        {
            "S" => Interpolation.LerpS(0f, 10f, t),
            "S2" => Interpolation.LerpS2(0f, 10f, t),
            "S3" => Interpolation.LerpS3(0f, 10f, t),
            _ => Interpolation.Lerp(0f, 10f, t),
        };
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void Range_and_angle_helpers_keep_their_edges()
    {
        // A range of no width (10 to 10) gives 1 instead of dividing by zero.
        Assert.Equal(1f, CameraMath.NormalizeValueInRange(5f, 10f, 10f));
        Assert.Equal(0.5f, CameraMath.ConvergeToValue(0f, 1f, 0.5f, 1f));
        // The step of 0.5 is larger than the gap of 0.2, so the value lands on the target.
        Assert.Equal(0f, CameraMath.ConvergeToValue(0f, 0.2f, 0.5f, 1f));
        // One turn is shifted: 4 becomes about -2.283 and -10 about -3.717.
        var a = 4f;
        CameraMath.ToPIRange(ref a);
        Assert.Equal(4f - 2f * MathF.PI, a, 5);
        var b = -10f;
        CameraMath.ToPIRange(ref b);
        Assert.Equal(-10f + 2f * MathF.PI, b, 5);
    }

    [Fact]
    public void Spherical_round_trip_and_overshooting_smooth_damp()
    {
        var dir = Vector3.Normalize(new Vector3(0.3f, -0.4f, 0.8f));
        CameraMath.ToSpherical(dir, out var yaw, out var pitch);
        CameraMath.ToCartesian(yaw, pitch, out var back);
        Assert.True(Vector3.Distance(dir, back) < 1e-5f);
        // This speed would carry the value past 1 within the step, so it stops at the target and
        // the velocity is cleared.
        var velocity = 100f;
        Assert.Equal(1f, CameraMath.SmoothDamp(0f, 1f, ref velocity, 0.1f, float.PositiveInfinity, 0.1f));
        Assert.Equal(0f, velocity);
    }
}
