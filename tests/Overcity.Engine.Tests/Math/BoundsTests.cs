/*
 * Checks ray hits, containment, closest points and growth of Bounds, using one shared cube. Bounds
 * is copied by value, so tests that grow a box work on a local copy and leave the shared one as it
 * was.
 */
namespace Overcity.Engine.Tests.Math;

public class BoundsTests
{
    /// <summary>
    /// The second argument is the full size, so the cube runs from -1 to 1 on each axis.
    /// </summary>
    private static readonly Bounds cube = new(Vector3.Zero, new Vector3(2f, 2f, 2f));

    /// <summary>
    /// A ray starting inside hits at 0, one sliding along the face y = 1 still hits, and a box
    /// behind the origin is a miss with distance 0. Distance is in world units along the normalised
    /// direction: the diagonal enters at (-1, -1) after 4√2 = 5.656854. With direction (1, 2) the
    /// ray leaves the y range before it enters the x range, so it misses.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, true, 4f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, true, 0f)]
    [InlineData(-5f, 2f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(5f, 0f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(-5f, 1f, 0f, 1f, 0f, 0f, true, 4f)]
    [InlineData(-5f, -5f, 0f, 1f, 1f, 0f, true, 5.656854f)]
    [InlineData(-5f, -5f, 0f, 1f, 2f, 0f, false, 0f)]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, true, 9f)]
    public void IntersectRay(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float expected)
    {
        bool result = cube.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out float distance);
        Assert.Equal(hit, result);
        Assert.Equal(expected, distance, 4);
    }

    [Fact]
    public void ContainsAndIntersectsIncludeTheSurface()
    {
        Assert.True(cube.Contains(new Vector3(1f, -1f, 0.5f)));
        Assert.False(cube.Contains(new Vector3(1.01f, 0f, 0f)));
        // The boxes share only the face x = 1, which counts; centred at 2.5, there is a gap of
        // 0.5.
        Assert.True(cube.Intersects(new Bounds(new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 2f))));
        Assert.False(cube.Intersects(new Bounds(new Vector3(2.5f, 0f, 0f), new Vector3(2f, 2f, 2f))));
    }

    [Fact]
    public void ClosestPointAndSqrDistance()
    {
        Approx.Equal(new Vector3(1f, 0.5f, -1f), cube.ClosestPoint(new Vector3(3f, 0.5f, -4f)));
        // The offsets from the closest point are 2, 0 and -3, so 4 + 9 = 13; a point inside gives
        // 0.
        Assert.Equal(13f, cube.SqrDistance(new Vector3(3f, 0.5f, -4f)), 5);
        Assert.Equal(0f, cube.SqrDistance(new Vector3(0.5f, 0f, 0f)));
    }

    [Fact]
    public void EncapsulateAndExpandGrowTheBox()
    {
        Bounds b = cube;
        b.Encapsulate(new Vector3(3f, 0f, 0f));
        Approx.Equal(new Vector3(-1f, -1f, -1f), b.min);
        Approx.Equal(new Vector3(3f, 1f, 1f), b.max);
        b.Encapsulate(new Bounds(new Vector3(0f, 0f, 5f), Vector3.One));
        Approx.Equal(new Vector3(3f, 1f, 5.5f), b.max);
        b = cube;
        // The amount is added to the full size, not to each side: 2 + 2 = 4.
        b.Expand(2f);
        Approx.Equal(new Vector3(4f, 4f, 4f), b.size);
    }
}
