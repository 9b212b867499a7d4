/*
 * Checks the Vector2 and Vector3 helpers for angles, projection, interpolation and limited
 * movement. Most expected values come from axis vectors or 3-4-5 triangles, so they can be
 * followed by hand. Many tests pair an ordinary case with one where the formula breaks down: zero
 * length, opposite or parallel vectors. Where several answers are valid, only the properties they
 * share are asserted.
 */
namespace Overcity.Engine.Tests.Math;

public class VectorMathTests
{
    /// <summary>
    /// Forward to right about +Y is positive; swapping the two vectors or flipping the axis changes
    /// the sign. Opposite vectors give +180, not -180.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> SignedAngles => new()
    {
        { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, -90f },
        { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY, -90f },
        { Vector3.UnitZ, new Vector3(-1f, 0f, 1f), Vector3.UnitY, -45f },
        { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, 180f },
        { Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 90f },
    };

    [Theory]
    [MemberData(nameof(SignedAngles))]
    public void SignedAngle_IsClockwiseLookingDownTheAxis(Vector3 from, Vector3 to, Vector3 axis, float expected)
    {
        Assert.Equal(expected, Vector3.SignedAngle(from, to, axis), 3);
        Assert.Equal(MathF.Abs(expected), Vector3.Angle(from, to), 3);
    }

    [Fact]
    public void SignedAngle_AgreesWithTheRotationThatTurnsFromIntoTo()
    {
        // Ties the sign to AngleAxis: a turn by +30 must be measured as +30 about the same axis.
        Vector3 turned = Vector3.Transform(Vector3.UnitZ, Quaternion.AngleAxis(30f, Vector3.UnitY));
        Assert.Equal(30f, Vector3.SignedAngle(Vector3.UnitZ, turned, Vector3.UnitY), 3);
    }

    [Fact]
    public void Angle_IsPreciseForNearlyEqualAndZeroVectors()
    {
        Assert.Equal(45f, Vector3.Angle(Vector3.UnitX, new Vector3(1f, 1f, 0f)), 4);
        // The cosine of 0.01 degrees differs from 1 by about 1.5e-8, less than a float can show
        // near 1. An arccosine of the dot product would return 0 and fail here.
        Assert.Equal(0.01f, Vector3.Angle(Vector3.UnitZ, new Vector3(MathF.Tan(0.01f * Mathf.Deg2Rad), 0f, 1f)), 4);
        // A zero vector has no direction; the angle is 0 and not NaN.
        Assert.Equal(0f, Vector3.Angle(Vector3.Zero, Vector3.UnitX));
    }

    /// <summary>
    /// In the plane, +X to +Y is positive, and a half turn again reports +180.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, -90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    public void Vector2SignedAngle_IsCounterClockwise(float fx, float fy, float tx, float ty, float expected)
    {
        Assert.Equal(expected, Vector2.SignedAngle(new Vector2(fx, fy), new Vector2(tx, ty)), 4);
        Assert.Equal(MathF.Abs(expected), Vector2.Angle(new Vector2(fx, fy), new Vector2(tx, ty)), 4);
    }

    [Fact]
    public void Projections()
    {
        // The normal has length 5, so the projection must divide by its squared length; otherwise
        // the removed part would be 25 times too large.
        Approx.Equal(new Vector3(1f, 0f, 3f), Vector3.ProjectOnPlane(new Vector3(1f, 2f, 3f), new Vector3(0f, 5f, 0f)));
        Approx.Equal(new Vector3(0f, 2f, 0f), Vector3.Project(new Vector3(1f, 2f, 3f), new Vector3(0f, 5f, 0f)));
        // Projecting onto a zero vector would divide zero by zero, and the result must be zero.
        Assert.Equal(Vector3.Zero, Vector3.Project(Vector3.One, Vector3.Zero));
    }

    [Fact]
    public void Slerp_TurnsDirectionAndLerpsLength()
    {
        float h = MathF.Sqrt(0.5f);
        // Direction and length are blended separately: half way the direction is at 45 degrees and
        // the length is (1 + 2) / 2 = 1.5.
        Approx.Equal(new Vector3(h, 0f, h) * 1.5f, Vector3.Slerp(Vector3.UnitX, 2f * Vector3.UnitZ, 0.5f));
        Approx.Equal(2f * Vector3.UnitZ, Vector3.Slerp(Vector3.UnitX, 2f * Vector3.UnitZ, 3f));
        Approx.Equal(-Vector3.UnitX, Vector3.SlerpUnclamped(Vector3.UnitX, Vector3.UnitZ, 2f));
    }

    [Fact]
    public void Slerp_BetweenOppositeDirectionsStaysOnTheSphere()
    {
        // A straight blend would pass through zero here, and there is no single plane to turn in.
        // Any unit vector at right angles to the start is accepted.
        Vector3 mid = Vector3.Slerp(Vector3.UnitX, -Vector3.UnitX, 0.5f);
        Assert.Equal(1f, mid.Length(), 5);
        Assert.Equal(0f, Vector3.Dot(mid, Vector3.UnitX), 5);
    }

    [Fact]
    public void RotateTowards_LimitsTurnAndLengthChange()
    {
        float h = MathF.Sqrt(0.5f);
        // The turn limit is in radians, unlike the one for quaternions. Both limits bite: 45 of 90
        // degrees, and length 1 to 2 although the target has length 3.
        Vector3 r = Vector3.RotateTowards(Vector3.UnitX, 3f * Vector3.UnitZ, MathF.PI / 4f, 1f);
        Approx.Equal(new Vector3(h, 0f, h) * 2f, r);
        Approx.Equal(3f * Vector3.UnitZ, Vector3.RotateTowards(Vector3.UnitX, 3f * Vector3.UnitZ, 10f, 10f));
    }

    [Fact]
    public void MoveTowardsAndClampMagnitude()
    {
        Approx.Equal(new Vector3(3f, 0f, 0f), Vector3.MoveTowards(Vector3.Zero, new Vector3(10f, 0f, 0f), 3f));
        Approx.Equal(new Vector3(10f, 0f, 0f), Vector3.MoveTowards(Vector3.Zero, new Vector3(10f, 0f, 0f), 30f));
        Approx.Equal(new Vector3(1.5f, 2f, 0f), Vector3.ClampMagnitude(new Vector3(3f, 4f, 0f), 2.5f));
        Approx.Equal(new Vector2(1.5f, 2f), Vector2.ClampMagnitude(new Vector2(3f, 4f), 2.5f));
        // Its length is about 2.24, under the limit, so it must come back unscaled.
        Approx.Equal(new Vector3(1f, 2f, 0f), Vector3.ClampMagnitude(new Vector3(1f, 2f, 0f), 2.5f));
    }

    [Fact]
    public void Normalized_GivesZeroForTinyVectors()
    {
        Assert.Equal(Vector3.Zero, Vector3.Zero.normalized);
        // The length is not zero but below the cutoff, so the result is zero and not UnitX.
        Assert.Equal(Vector3.Zero, new Vector3(1e-6f, 0f, 0f).normalized);
        Approx.Equal(new Vector3(0.6f, 0.8f, 0f), new Vector3(3f, 4f, 0f).normalized);
        Assert.Equal(5f, new Vector3(3f, 4f, 0f).magnitude);
        Assert.Equal(Vector2.Zero, new Vector2(1e-6f, 0f).normalized);
    }

    [Fact]
    public void OrthoNormalize_MakesAnOrthonormalPair()
    {
        // The first vector keeps its direction and is normalized; the second loses its part along
        // the first, so (1,1,0) becomes +X.
        Vector3 n = new(0f, 3f, 0f), t = new(1f, 1f, 0f);
        Vector3.OrthoNormalize(ref n, ref t);
        Approx.Equal(Vector3.UnitY, n);
        Approx.Equal(Vector3.UnitX, t);
        // Here n is already +Y from the first call, so removing its part leaves nothing and
        // another perpendicular direction has to be chosen. Which one is left open.
        Vector3 parallel = Vector3.UnitY;
        Vector3.OrthoNormalize(ref n, ref parallel);
        Assert.Equal(0f, Vector3.Dot(n, parallel), 5);
        Assert.Equal(1f, parallel.Length(), 5);
    }

    [Fact]
    public void SmoothDamp_ReachesTargetWithoutPassingIt()
    {
        Vector3 target = new(3f, -4f, 12f);
        Vector3 p = Vector3.Zero, velocity = Vector3.Zero;
        for (int i = 0; i < 300; i++)
        {
            p = Vector3.SmoothDamp(p, target, ref velocity, 0.25f, Mathf.Infinity, 1f / 60f);
            // The dot product turns negative once p has gone beyond the target along the line from
            // the origin, so this catches an overshoot on any step.
            Assert.True(Vector3.Dot(target - p, target) >= 0f);
        }
        Approx.Equal(target, p, 1e-3f);
    }

    /// <summary>
    /// (x, y) becomes (-y, x).
    /// </summary>
    [Fact]
    public void Perpendicular_TurnsCounterClockwise() =>
        Assert.Equal(new Vector2(-2f, 1f), Vector2.Perpendicular(new Vector2(1f, 2f)));

    [Fact]
    public void NamedDirectionsFollowTheWorldAxes()
    {
        Assert.Equal(Vector3.UnitZ, Vector3.Forward);
        Assert.Equal(-Vector3.UnitX, Vector3.Left);
        Assert.Equal(-Vector3.UnitY, Vector3.Down);
    }
}
