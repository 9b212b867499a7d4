/*
 * Checks the random generator from its raw bits up to the shaped draws built on it. RandomStream
 * owns its state, while the static Random has one shared state that a test must save and restore.
 * Seeds are fixed, so each run sees the same numbers and a failure can be repeated.
 */
namespace Overcity.Engine.Tests.Math;

public class RandomTests
{
    [Fact]
    public void Generator_IsXoshiro128StarStar()
    {
        // First outputs from state (1, 2, 3, 4), worked out by hand from the algorithm.
        var stream = new RandomStream(0) { state = new Random.State { s0 = 1, s1 = 2, s2 = 3, s3 = 4 } };
        // The output is taken from s1: 2 * 5 = 10, rotated left by 7 is 1280, times 9 is 11520.
        // The state step then leaves s1 = 2 ^ (3 ^ 1) = 0, hence the zero that follows.
        Assert.Equal(11520u, stream.NextUInt());
        Assert.Equal(0u, stream.NextUInt());
        Assert.Equal(5927040u, stream.NextUInt());
    }

    [Fact]
    public void SameSeed_SameSequence_AndStateResumes()
    {
        var a = new RandomStream(1234);
        var b = new RandomStream(1234);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());

        // The saved state must not follow the draws made below; it has to bring the stream back
        // here even after a reseed.
        Random.State saved = a.state;
        float[] expected = [a.value, a.value, a.value];
        a.InitState(99);
        a.state = saved;
        Assert.Equal(expected, new[] { a.value, a.value, a.value });

        Assert.NotEqual(new RandomStream(1).NextUInt(), new RandomStream(2).NextUInt());
    }

    [Fact]
    public void SharedRandom_FollowsItsSeed()
    {
        Random.State saved = Random.state;
        try
        {
            Random.InitState(42);
            var stream = new RandomStream(42);
            for (int i = 0; i < 10; i++) Assert.Equal(stream.Range(0, 1000), Random.Range(0, 1000));
        }
        finally
        {
            Random.state = saved;
        }
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    public void IntRange_ExcludesMaxAndHitsEveryValue(int min, int max)
    {
        var stream = new RandomStream(7);
        // Indexed by v - min, so a range starting at -2 fills the array from slot 0.
        var seen = new bool[max - min];
        for (int i = 0; i < 2000; i++)
        {
            int v = stream.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen[v - min] = true;
        }
        Assert.All(seen, Assert.True);
    }

    [Fact]
    public void IntRange_EdgeCases()
    {
        var stream = new RandomStream(3);
        Assert.Equal(5, stream.Range(5, 5));
        // An empty or reversed integer range gives min and does not throw.
        Assert.Equal(7, stream.Range(7, 3));
        // This span is 2^32 - 1 wide and does not fit in an int, so a signed max - min would
        // overflow.
        for (int i = 0; i < 100; i++) Assert.NotEqual(int.MaxValue, stream.Range(int.MinValue, int.MaxValue));
    }

    [Fact]
    public void FloatDraws_StayInTheirShapes()
    {
        var stream = new RandomStream(11);
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(stream.value, 0f, 1f);
            Assert.InRange(stream.Range(-2f, 3f), -2f, 3f);
            // Unlike integer ranges, float ranges accept their ends in either order.
            Assert.InRange(stream.Range(3f, -2f), -2f, 3f);
            Assert.InRange(stream.insideUnitSphere.Length(), 0f, 1.00001f);
            Assert.InRange(stream.insideUnitCircle.Length(), 0f, 1.00001f);
            Assert.Equal(1f, stream.onUnitSphere.Length(), 4);
            Assert.Equal(1f, stream.rotationUniform.Length(), 4);
            // With saturation and value held at 1, the largest component is 1 for any hue.
            Color c = stream.ColorHSV(0f, 1f, 1f, 1f, 1f, 1f);
            Assert.Equal(1f, c.maxColorComponent, 5);
        }
    }
}
