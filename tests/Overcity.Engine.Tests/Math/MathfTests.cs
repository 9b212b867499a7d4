/*
 * Pins the numeric behaviour of Mathf: wrapping and angle arithmetic, interpolation, rounding,
 * damping, powers of two, gamma and noise. Theories feed hand-computed rows through one call each,
 * while facts cover results that need several calls, such as damping, where a velocity passed by
 * ref carries state from step to step. Angle results go through Approx.SameAngle, other floats
 * through Assert.Equal with a number of decimals or exactly. One test replaces the static
 * DefaultDeltaTime and puts it back before it ends.
 */
namespace Overcity.Engine.Tests.Math;

public class MathfTests
{
    /// <summary>
    /// The result lies in (-180, 180]. A raw difference of 340 (10 to 350) wraps to -20, and both
    /// -180 and 540 come out as +180, so a half turn has one sign only.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(90f, 0f, -90f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(720f, 0f, 0f)]
    public void DeltaAngle_IsShortestSignedDifferenceInHalfOpenRange(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 4);

    /// <summary>
    /// The result stays below length as well as at or above 0. For t = -1e-7, adding 360 in float
    /// rounds to exactly 360, so the last row fails unless that case is brought back to 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(-1e-7f, 360f, 0f)]
    public void Repeat_WrapsIntoZeroToLength(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.Repeat(t, length), 4);

    /// <summary>
    /// The length is fixed at 2, which makes the period 4: 2.5 is 0.5 past the turn and gives 1.5,
    /// and 4 is back at 0. Negative t mirrors, so -1 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 1.5f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 1f)]
    [InlineData(-1f, 1f)]
    public void PingPong_BouncesBetweenZeroAndLength(float t, float expected) =>
        Assert.Equal(expected, Mathf.PingPong(t, 2f), 5);

    /// <summary>
    /// Ends may run downwards: (2.5 - 10) / (0 - 10) = 0.75. With equal ends the division would be
    /// by zero, and the expected answer is 0 even though the value lies above both ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(3f, 3f, 7f, 0f)]
    public void InverseLerp_IsClampedAndSafeForEqualEnds(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, value), 6);

    /// <summary>
    /// Ties go to the even neighbour, so 1.5 and 2.5 both give 2. Rounding halves away from zero
    /// would break the 0.5 and 2.5 rows and their negatives.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    public void Round_TakesHalvesToEven(float f, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(f));
        Assert.Equal(expected, (int)Mathf.Round(f));
    }

    /// <summary>
    /// The signed short difference is scaled by t and added to a: from 10 to 350 it is -20, and a
    /// quarter of that gives 5. The last two rows show t clamped to 0..1.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(10f, 350f, 0.25f, 5f)]
    [InlineData(0f, 270f, 0.5f, -45f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    public void LerpAngle_GoesTheShortWayAcrossZero(float a, float b, float t, float expected) =>
        Approx.SameAngle(expected, Mathf.LerpAngle(a, b, t));

    [Fact]
    public void Lerp_ClampsTButLerpUnclampedDoesNot()
    {
        Assert.Equal(10f, Mathf.Lerp(0f, 10f, 1.5f));
        Assert.Equal(15f, Mathf.LerpUnclamped(0f, 10f, 1.5f));
    }

    /// <summary>
    /// The step takes its direction from the sign of the difference, so 5 towards -5 by 3 gives 2.
    /// A step longer than the remaining distance returns the target itself, which lets the
    /// comparison be exact.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 20f, 10f)]
    [InlineData(5f, -5f, 3f, 2f)]
    public void MoveTowards_StepsWithoutOvershoot(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, maxDelta));

    /// <summary>
    /// From 350 to 10 only 20 degrees remain, so a limit of 30 must stop at 10 and not run on to
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(350f, 10f, 30f, 10f)]
    public void MoveTowardsAngle_TakesTheShortWay(float current, float target, float maxDelta, float expected) =>
        Approx.SameAngle(expected, Mathf.MoveTowardsAngle(current, target, maxDelta));

    [Fact]
    public void SmoothDamp_ReachesTargetWithoutPassingIt()
    {
        // Velocity has to start at zero and be handed back unchanged on each step, because it is
        // the only memory the damping has between calls.
        float x = 0f, velocity = 0f, previous = 0f;
        // 300 steps of 1/60 s are 5 seconds, many times the smoothing time of 0.3, so the value
        // has settled by the end.
        for (int i = 0; i < 300; i++)
        {
            x = Mathf.SmoothDamp(x, 10f, ref velocity, 0.3f, Mathf.Infinity, 1f / 60f);
            // Checked on each step, since a brief overshoot or a step backwards would not show in
            // the final value.
            Assert.True(x >= previous && x <= 10f, $"step {i}: {x}");
            previous = x;
        }
        Assert.Equal(10f, x, 3);
        Assert.Equal(0f, velocity, 2);
    }

    [Fact]
    public void SmoothDamp_RespectsMaxSpeed()
    {
        float x = 0f, velocity = 0f;
        // Without the limit, a smoothing time of 0.1 would carry x far beyond the upper bound
        // within this second.
        for (int i = 0; i < 50; i++) x = Mathf.SmoothDamp(x, 100f, ref velocity, 0.1f, 2f, 0.02f);
        // One second at 2 units per second.
        Assert.InRange(x, 1.5f, 2.05f);
    }

    [Fact]
    public void SmoothDamp_WithoutDeltaTimeUsesTheEngineStep()
    {
        // DefaultDeltaTime is static, so the old delegate is restored in the finally block even
        // when the assertion fails; otherwise later callers would keep the 0.1 step.
        Func<float> saved = Mathf.DefaultDeltaTime;
        try
        {
            Mathf.DefaultDeltaTime = () => 0.1f;
            // Each call gets its own zero velocity. Sharing one would start the second call from
            // the first call's speed and the results would differ.
            float v1 = 0f, v2 = 0f;
            Assert.Equal(Mathf.SmoothDamp(0f, 5f, ref v1, 0.5f, Mathf.Infinity, 0.1f), Mathf.SmoothDamp(0f, 5f, ref v2, 0.5f));
        }
        finally
        {
            Mathf.DefaultDeltaTime = saved;
        }
    }

    [Fact]
    public void SmoothDampAngle_CrossesZeroTheShortWay()
    {
        float angle = 350f, velocity = 0f;
        float first = Mathf.SmoothDampAngle(angle, 10f, ref velocity, 0.2f, Mathf.Infinity, 1f / 60f);
        // The first step tells the direction: the short way climbs from 350 through 360, while
        // damping the plain numbers would fall towards 10.
        Assert.True(first > 350f);
        angle = first;
        // Goes on with the velocity left by the first step, so this is one continuous motion.
        for (int i = 0; i < 300; i++) angle = Mathf.SmoothDampAngle(angle, 10f, ref velocity, 0.2f, Mathf.Infinity, 1f / 60f);
        Approx.SameAngle(10f, angle);
    }

    /// <summary>
    /// The curve is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. Values of t above 1 are
    /// held at the end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    public void SmoothStep_IsClampedHermite(float t, float expected) =>
        Assert.Equal(expected, Mathf.SmoothStep(0f, 1f, t), 6);

    /// <summary>
    /// The closest power for 5 is 4 (1 away against 3), while 6 is a tie between 4 and 8 and goes
    /// up. Zero maps to zero in both functions.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 8, 4)]
    [InlineData(6, 8, 8)]
    [InlineData(7, 8, 8)]
    [InlineData(8, 8, 8)]
    [InlineData(1000, 1024, 1024)]
    public void PowersOfTwo(int value, int next, int closest)
    {
        Assert.Equal(next, Mathf.NextPowerOfTwo(value));
        Assert.Equal(closest, Mathf.ClosestPowerOfTwo(value));
        // The extra test on value is for zero, which equals its own "next" but must not count as a
        // power of two.
        Assert.Equal(value > 0 && value == next, Mathf.IsPowerOfTwo(value));
    }

    [Fact]
    public void SignOfZeroIsOne() => Assert.Equal(1f, Mathf.Sign(0f));

    [Fact]
    public void Approximately_ToleratesRoundingOnly()
    {
        Assert.True(Mathf.Approximately(0.1f + 0.2f, 0.3f));
        // The tolerance grows with the operands: 0.5 is allowed at a million, yet 0.001 is too
        // much at 1.
        Assert.True(Mathf.Approximately(1e6f, 1e6f + 0.5f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
    }

    [Fact]
    public void Gamma_MatchesSrgbAndRoundTrips()
    {
        Assert.Equal(0.21404f, Mathf.GammaToLinearSpace(0.5f), 4);
        Assert.Equal(0.5f, Mathf.LinearToGammaSpace(Mathf.GammaToLinearSpace(0.5f)), 5);
    }

    [Fact]
    public void PerlinNoise_IsDeterministicSmoothAndInRange()
    {
        // Gradient noise is zero at whole-number coordinates, which lands on 0.5 once shifted into
        // the 0..1 range.
        Assert.Equal(0.5f, Mathf.PerlinNoise(3f, 7f), 6);
        Assert.Equal(Mathf.PerlinNoise(1.37f, -4.2f), Mathf.PerlinNoise(1.37f, -4.2f));
        float min = 1f, max = 0f;
        for (int i = 0; i < 2000; i++)
        {
            // The samples start at x = -100 and end near 246, so negative coordinates and many
            // cells are covered.
            float x = i * 0.173f - 100f, y = i * 0.091f;
            float n = Mathf.PerlinNoise(x, y);
            Assert.InRange(n, 0f, 1f);
            // A move of 0.001 may change the value by less than 0.01, which would expose a jump at
            // a cell border.
            Assert.True(MathF.Abs(n - Mathf.PerlinNoise(x + 1e-3f, y)) < 0.01f);
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }
        // A constant 0.5 would pass the checks above, so the spread is required too.
        Assert.True(max - min > 0.4f, $"noise spans only {min}..{max}");
    }
}
