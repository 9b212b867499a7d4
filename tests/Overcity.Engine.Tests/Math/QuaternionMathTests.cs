/*
 * Settles the rotation conventions of the engine's Quaternion members: degrees, Euler order, the
 * sign of pitch and yaw, and which of several equal answers comes back. Most checks rotate a known
 * axis or compare whole rotations through Approx, because q and -q are the same rotation and their
 * components cannot be compared directly. Exact equality is kept for results that must be the
 * target or the identity itself. Degenerate input, such as opposite vectors or a pitch of 90
 * degrees, has tests or rows of its own.
 */
namespace Overcity.Engine.Tests.Math;

public class QuaternionMathTests
{
    public static TheoryData<Vector3, Vector3, Vector3> EulerTurns => new()
    {
        // Single axes: yaw turns forward to the right, pitch turns it down, roll turns right to up.
        { new Vector3(0f, 90f, 0f), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(90f, 0f, 0f), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0f, 0f, 90f), Vector3.UnitX, Vector3.UnitY },
        // Pairs that only come out this way when Z applies first, then X, then Y.
        { new Vector3(90f, 90f, 0f), Vector3.UnitX, -Vector3.UnitZ },
        { new Vector3(90f, 0f, 90f), Vector3.UnitX, Vector3.UnitZ },
        { new Vector3(0f, 90f, 90f), Vector3.UnitY, Vector3.UnitZ },
        // All three: +X goes to +Y (Z), +Z (X), +X (Y); +Y goes to -X (Z), stays (X), +Z (Y).
        { new Vector3(90f, 90f, 90f), Vector3.UnitX, Vector3.UnitX },
        { new Vector3(90f, 90f, 90f), Vector3.UnitY, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(EulerTurns))]
    public void Euler_AppliesZThenXThenY(Vector3 euler, Vector3 input, Vector3 expected) =>
        Approx.Equal(expected, Quaternion.Euler(euler).Rotate(input));

    /// <summary>
    /// The pitches here stay short of straight up or down (270.5 is -89.5), where a rotation has
    /// one set of angles with pitch in that range, so each angle can be compared alone.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 350f)]
    [InlineData(45f, 0f, 0f)]
    [InlineData(0f, 359f, 0f)]
    [InlineData(89.9f, 10f, 20f)]
    [InlineData(270.5f, 123f, 321f)]
    [InlineData(0f, 0f, 0f)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        Vector3 e = Quaternion.Euler(x, y, z).eulerAngles;
        Approx.SameAngle(x, e.X, 0.01f);
        Approx.SameAngle(y, e.Y, 0.01f);
        Approx.SameAngle(z, e.Z, 0.01f);
        for (int i = 0; i < 3; i++) Assert.InRange(e[i], 0f, 359.99999f);
    }

    /// <summary>
    /// Past 90 degrees of pitch the same rotation has another name: (100, 0, 0) equals (80, 180,
    /// 180). The angles may therefore differ from the input, and only the rebuilt rotation is
    /// compared.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f)]
    [InlineData(-120f, 45f, 10f)]
    [InlineData(89.999f, 30f, 20f)]
    [InlineData(-90f, 30f, 20f)]
    public void EulerAngles_GiveTheSameRotationBack(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        Approx.SameRotation(q, Quaternion.Euler(q.eulerAngles), 0.05f);
    }

    /// <summary>
    /// At a pitch of ±90 yaw and roll turn about the same line, so only their combination survives:
    /// 30 - 20 = 10 looking down, 30 + 20 = 50 looking up.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 20f, 10f)]
    [InlineData(-90f, 30f, 20f, 50f)]
    public void EulerAngles_AtGimbalLockPutTheTurnInYaw(float x, float y, float z, float expectedYaw)
    {
        Vector3 e = Quaternion.Euler(x, y, z).eulerAngles;
        Approx.SameAngle(x, e.X, 0.01f);
        Approx.SameAngle(expectedYaw, e.Y, 0.05f);
        // Roll is compared exactly, since it must be set to zero here and not computed from terms
        // that nearly cancel.
        Assert.Equal(0f, e.Z);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(-3f, 2f, -1f)]
    [InlineData(0.2f, -5f, 1f)]
    public void LookRotation_PointsForwardWithYawFromAtan2(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        Quaternion q = Quaternion.LookRotation(forward);
        Approx.Equal(Vector3.Normalize(forward), q.Rotate(Vector3.UnitZ));
        // A positive up.Y rules out an upside-down result, and a level right axis rules out roll.
        // Together with the forward check this leaves one possible rotation.
        Vector3 up = q.Rotate(Vector3.UnitY);
        Assert.True(up.Y > 0f);
        Assert.Equal(0f, q.Rotate(Vector3.UnitX).Y, 5);
        // Yaw is measured from +Z towards +X, hence x before z: (1, 0, 0) gives 90 degrees and (0,
        // 0, -1) gives 180.
        Approx.SameAngle(MathF.Atan2(x, z) * Mathf.Rad2Deg, q.eulerAngles.Y, 0.01f);
    }

    [Fact]
    public void LookRotation_DownwardsPitchesPositive() =>
        Approx.SameAngle(45f, Quaternion.LookRotation(new Vector3(0f, -1f, 1f)).eulerAngles.X, 0.01f);

    [Fact]
    public void LookRotation_HonoursUpAndSurvivesDegenerateInput()
    {
        // Up is at right angles to forward here, so it has to be met exactly, which rolls the view
        // by a quarter turn.
        Approx.Equal(Vector3.UnitX, Quaternion.LookRotation(Vector3.UnitZ, Vector3.UnitX).Rotate(Vector3.UnitY));
        // A zero vector has no direction, and the answer is the identity, not NaN.
        Assert.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.Zero));
        // With forward parallel to up their cross product is zero and roll is undefined. The test
        // asks for a unit rotation that faces the right way and leaves the roll open.
        Quaternion straightUp = Quaternion.LookRotation(Vector3.UnitY, Vector3.UnitY);
        Assert.Equal(1f, straightUp.Length(), 5);
        Approx.Equal(Vector3.UnitY, straightUp.Rotate(Vector3.UnitZ));
    }

    /// <summary>
    /// Opposite vectors have no single turning axis, so a plain cross product fails for them. The
    /// pair with 4 * UnitX shows that length is ignored and that equal directions need no turn.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromTo => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { Vector3.UnitZ, -Vector3.UnitZ },
        { Vector3.UnitY, -Vector3.UnitY },
        { Vector3.UnitX, 4f * Vector3.UnitX },
        { new Vector3(1f, 2f, 3f), new Vector3(-2f, 0.5f, 1f) },
    };

    [Theory]
    [MemberData(nameof(FromTo))]
    public void FromToRotation_IsTheShortestTurn(Vector3 from, Vector3 to)
    {
        Quaternion q = Quaternion.FromToRotation(from, to);
        Approx.Equal(Vector3.Normalize(to), Vector3.Normalize(q.Rotate(from)));
        // Many rotations take one vector to the other, but a twist about the target would make the
        // total angle larger than the angle between the vectors.
        Assert.Equal(Vector3.Angle(from, to), Quaternion.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void Angle_IsTheTurnBetweenRotations()
    {
        Assert.Equal(90f, Quaternion.Angle(Quaternion.Identity, Quaternion.Euler(0f, 90f, 0f)), 3);
        // A yaw of 270 is reached faster by turning 90 the other way, and the smaller angle is
        // reported.
        Assert.Equal(90f, Quaternion.Angle(Quaternion.Identity, Quaternion.Euler(0f, 270f, 0f)), 3);
        Quaternion q = Quaternion.Euler(10f, 20f, 30f);
        // Negating all four components leaves the rotation unchanged, so the angle must be 0 and
        // not 360.
        Assert.Equal(0f, Quaternion.Angle(q, -q), 3);
    }

    [Fact]
    public void AngleAxis_IsInDegreesAboutAnyLengthAxis()
    {
        Approx.SameRotation(Quaternion.Euler(0f, 90f, 0f), Quaternion.AngleAxis(90f, new Vector3(0f, 2f, 0f)));
        // An angle below 180 comes back as given, but the axis returns at unit length whatever
        // length went in.
        Quaternion.AngleAxis(120f, new Vector3(1f, 1f, 0f)).ToAngleAxis(out float angle, out Vector3 axis);
        Assert.Equal(120f, angle, 3);
        Approx.Equal(Vector3.Normalize(new Vector3(1f, 1f, 0f)), axis);
    }

    [Fact]
    public void RotateTowards_StepsByAtMostTheGivenDegrees()
    {
        Quaternion target = Quaternion.Euler(0f, 90f, 0f);
        Approx.SameRotation(Quaternion.Euler(0f, 30f, 0f), Quaternion.RotateTowards(Quaternion.Identity, target, 30f));
        // The limit of 120 exceeds the 90 that remain, so the target itself is returned, compared
        // without tolerance.
        Assert.Equal(target, Quaternion.RotateTowards(Quaternion.Identity, target, 120f));
    }

    [Fact]
    public void Slerps_ClampOrExtrapolate()
    {
        Quaternion target = Quaternion.Euler(0f, 90f, 0f);
        Approx.SameRotation(Quaternion.Euler(0f, 45f, 0f), Quaternion.SlerpClamped(Quaternion.Identity, target, 0.5f));
        Approx.SameRotation(target, Quaternion.SlerpClamped(Quaternion.Identity, target, 2f));
        // Twice the way to 90 degrees is 180, where the clamped form above stops at 90.
        Approx.SameRotation(Quaternion.Euler(0f, 180f, 0f), Quaternion.SlerpUnclamped(Quaternion.Identity, target, 2f));
        // Half way is the point where a normalized linear blend agrees with the spherical one; at
        // other t values the two differ.
        Approx.SameRotation(Quaternion.Euler(0f, 45f, 0f), Quaternion.LerpClamped(Quaternion.Identity, target, 0.5f));
        // The shorter arc, even when the target is stored with the opposite sign.
        Approx.SameRotation(Quaternion.Euler(0f, 45f, 0f), Quaternion.SlerpClamped(Quaternion.Identity, -target, 0.5f));
    }
}
