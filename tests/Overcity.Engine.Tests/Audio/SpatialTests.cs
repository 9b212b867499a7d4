/*
 * Checks how distance and direction turn into left and right gains. The attenuation and pan tests
 * call AudioSpatial directly with plain numbers; the others place a listener and a source in the
 * scene, step the host once and read the result through AudioSystem.GetGains.
 */
using Overcity.Engine.Audio;

namespace Overcity.Engine.Tests.Audio;

public sealed class SpatialTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: AudioTestKit.Frame);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The range is 2 to 22. Linear at 12 gives (22 - 12) / 20 = 0.5. The logarithmic figures match
    /// min / distance times that same linear fade: at 4, 0.5 × 0.9 = 0.45; at 10, 0.2 × 0.6 = 0.12.
    /// The fade is what brings the curve to zero at the maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, AudioRolloffMode.Logarithmic, 1f)]
    [InlineData(2f, AudioRolloffMode.Logarithmic, 1f)]
    [InlineData(4f, AudioRolloffMode.Logarithmic, 0.45f)]
    [InlineData(10f, AudioRolloffMode.Logarithmic, 0.12f)]
    [InlineData(22f, AudioRolloffMode.Logarithmic, 0f)]
    [InlineData(100f, AudioRolloffMode.Logarithmic, 0f)]
    [InlineData(2f, AudioRolloffMode.Linear, 1f)]
    [InlineData(12f, AudioRolloffMode.Linear, 0.5f)]
    [InlineData(22f, AudioRolloffMode.Linear, 0f)]
    public void AttenuationFollowsTheRolloffBetweenMinAndMax(float distance, AudioRolloffMode mode, float expected)
    {
        Assert.Equal(expected, AudioSpatial.Attenuation(distance, 2f, 22f, mode), 3);
    }

    [Fact]
    public void LogarithmicFadeFallsSteadily()
    {
        var last = 1f;
        // Starts beyond the minimum, where the gain is still 1, and stops short of the maximum,
        // where it is 0; the strict comparisons hold only between the two.
        for (var d = 2.5f; d < 22f; d += 0.5f)
        {
            var g = AudioSpatial.Attenuation(d, 2f, 22f, AudioRolloffMode.Logarithmic);
            Assert.True(g < last && g > 0f, "at " + d);
            last = g;
        }
    }

    /// <summary>
    /// The nearer ear keeps full gain and only the farther one drops. For (3, 0, 3) the direction's
    /// share along the right axis is 0.7071, so left is 1 - 0.7071 = 0.2929. A source at the
    /// listener has no direction and counts as centred.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 1f, 1f)]
    [InlineData(5f, 0f, 0f, 0f, 1f)]
    [InlineData(-5f, 0f, 0f, 1f, 0f)]
    [InlineData(3f, 0f, 3f, 0.2929f, 1f)]
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    public void PanTable(float x, float y, float z, float left, float right)
    {
        var pan = AudioSpatial.Pan(Vector3.Zero, Vector3.UnitX, new Vector3(x, y, z));
        AudioSpatial.StereoGains(pan, out var l, out var r);
        Assert.Equal(left, l, 3);
        Assert.Equal(right, r, 3);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    public void TurnedListenerHearsASourceOnItsOwnRight(float yawDegrees, float expectedLeft, float expectedRight)
    {
        var ears = new GameObject("ears", typeof(AudioListener));
        // Half a turn about Y swings the listener's right axis from +X to -X, so the source at -X
        // passes from the left ear to the right.
        ears.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var source = AudioTestKit.Source(AudioTestKit.Constant("horn", 1f), new Vector3(-1f, 0f, 0f));
        source.spatialBlend = 1f;
        // The source is 1 unit away, inside the minimum distance, so attenuation stays 1 and only
        // pan shows.
        source.minDistance = 5f;
        source.Play();

        host.Step();

        AudioSystem.GetGains(source, out var l, out var r);
        Assert.Equal(expectedLeft, l, 3);
        Assert.Equal(expectedRight, r, 3);
    }

    [Fact]
    public void SpatialBlendMixesFlatAndPositionedGain()
    {
        new GameObject("ears", typeof(AudioListener));
        var source = AudioTestKit.Source(AudioTestKit.Constant("engine", 1f), new Vector3(0f, 0f, 12f));
        source.minDistance = 2f;
        source.maxDistance = 22f;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.spatialBlend = 0.5f;
        source.Play();

        host.Step();

        AudioSystem.GetGains(source, out var l, out var r);
        // At distance 12 the linear rolloff gives 0.5, and straight ahead is centred; half flat
        // plus half positioned is 0.5 × 1 + 0.5 × 0.5 = 0.75.
        Assert.Equal(0.75f, l, 3);
        Assert.Equal(0.75f, r, 3);
    }
}
