/*
 * Checks the 2D and 3D smoothing filters against a weighted mean worked out separately in
 * Expected, then their reset behaviour and their smallest allowed size. Both filters get the same
 * samples, so they must agree on the weighting, but they differ in when a reset shows.
 */
using Game.Character.Modes;

namespace Overcity.Game.Tests.InputPath;

public sealed class FilterTests
{
    // Weights 1, c, c², ... over the newest n − 1 samples.
    private static float Expected(float[] newestFirst, int n, float c)
    {
        // Samples not yet given count as zero while their weights still divide, so a short history
        // is pulled towards zero. With n = 10, c = 0.6 and a single sample of 1 the result is 1 /
        // 2.4748, about 0.404.
        float sum = 0f, weights = 0f, w = 1f;
        for (var i = 0; i < n - 1; i++)
        {
            sum += (i < newestFirst.Length ? newestFirst[i] : 0f) * w;
            weights += w;
            w *= c;
        }
        return sum / weights;
    }

    /// <summary>
    /// With n = 2 only the newest sample counts, giving 5; with n = 4 and c = 1 it is the plain
    /// mean of 5, 4 and 3, which is 4.
    /// </summary>
    [Theory]
    [InlineData(10, 0.6f, new[] { 1f })]
    [InlineData(10, 0.6f, new[] { 1f, 1f, 1f })]
    [InlineData(10, 0.5f, new[] { 2f, 0f, -4f })]
    [InlineData(2, 0.5f, new[] { 3f, 5f })]
    [InlineData(10, 0.6f, new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 7f })]
    [InlineData(4, 1f, new[] { 1f, 2f, 3f, 4f, 5f })]
    public void Both_filters_weigh_the_newest_samples(int n, float c, float[] oldestFirst)
    {
        var f2 = new InputFilter(n, c);
        var f3 = new PositionFilter(n, c);
        foreach (var s in oldestFirst)
        {
            f2.AddSample(new Vector2(s, -s));
            f3.AddSample(new Vector3(s, 0f, 2f * s));
        }
        var newestFirst = oldestFirst.Reverse().ToArray();
        var e = Expected(newestFirst, n, c);
        Assert.Equal(e, f2.GetValue().X, 4);
        Assert.Equal(-e, f2.GetValue().Y, 4);
        Assert.Equal(e, f3.GetValue().X, 4);
        Assert.Equal(2f * e, f3.GetValue().Z, 4);
    }

    [Fact]
    public void A_reset_takes_effect_at_the_next_sample_in_2d_and_at_once_in_3d()
    {
        var f2 = new InputFilter(10, 0.6f);
        f2.AddSample(Vector2.One);
        var before = f2.GetValue();
        f2.Reset(new Vector2(4f, 4f));
        Assert.Equal(before, f2.GetValue());
        f2.AddSample(new Vector2(4f, 4f));
        Assert.Equal(4f, f2.GetValue().X, 4);

        var f3 = new PositionFilter(10, 0.5f);
        f3.AddSample(Vector3.One);
        f3.Reset(new Vector3(-2f, 0f, 9f));
        Assert.Equal(new Vector3(-2f, 0f, 9f), f3.GetValue());
    }

    [Fact]
    public void A_filter_of_fewer_than_two_samples_is_refused()
    {
        // A size of 1 would leave n − 1 = 0 samples to weigh.
        Assert.Throws<ArgumentOutOfRangeException>(() => new InputFilter(1, 0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PositionFilter(0, 0.5f));
    }
}
