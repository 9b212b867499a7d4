/*
 * Fixes the sign conventions of Plane: distances are positive on the side the normal points to,
 * and the stored distance is the negated offset of the plane along its normal. The tests share one
 * horizontal plane at height 2 and copy it before changing it.
 */
namespace Overcity.Engine.Tests.Math;

public class PlaneTests
{
    /// <summary>
    /// The normal is given with length 5 on purpose: it must be normalized, or the distances below
    /// would be five times too large.
    /// </summary>
    private static readonly Plane floor = new(new Vector3(0f, 5f, 0f), new Vector3(0f, 2f, 0f));

    [Fact]
    public void NormalAndPoint_GiveSignedDistances()
    {
        Assert.Equal(Vector3.UnitY, floor.normal);
        Assert.Equal(-2f, floor.distance);
        Assert.Equal(3f, floor.GetDistanceToPoint(new Vector3(5f, 5f, 5f)));
        Assert.Equal(-2f, floor.GetDistanceToPoint(Vector3.Zero));
        Assert.True(floor.GetSide(new Vector3(0f, 3f, 0f)));
        Assert.False(floor.GetSide(Vector3.Zero));
        Approx.Equal(new Vector3(5f, 2f, 5f), floor.ClosestPointOnPlane(new Vector3(5f, 5f, 5f)));
    }

    [Fact]
    public void ThreePoints_NormalIsCrossOfTheEdges()
    {
        // The edges from the first point are +Z and +X, and Z cross X is +Y. Swapping the last two
        // points would flip the normal.
        var p = new Plane(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 1f), new Vector3(1f, 1f, 0f));
        Approx.Equal(Vector3.UnitY, p.normal);
        Assert.Equal(-1f, p.distance, 6);
    }

    /// <summary>
    /// A plane behind the ray reports no hit but still gives the negative distance, and a parallel
    /// ray gives 0. In the last row the direction (0,3,4) is normalized to (0,0.6,0.8), so rising 3
    /// units takes 3 / 0.6 = 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, true, 3f)]
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f, false, -3f)]
    [InlineData(0f, 5f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(0f, -1f, 0f, 0f, 3f, 4f, true, 5f)]
    public void Raycast(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float enter)
    {
        bool result = floor.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out float distance);
        Assert.Equal(hit, result);
        Assert.Equal(enter, distance, 5);
    }

    [Fact]
    public void FlipAndTranslate()
    {
        Plane p = floor;
        p.Flip();
        Assert.Equal(-3f, p.GetDistanceToPoint(new Vector3(0f, 5f, 0f)));
        Assert.Equal(p, floor.flipped);
        p = floor;
        // Only the part along the normal counts: the 7 sideways changes nothing and the 1 lifts
        // the plane to height 3.
        p.Translate(new Vector3(7f, 1f, 0f));
        Assert.Equal(0f, p.GetDistanceToPoint(new Vector3(0f, 3f, 0f)));
    }
}
