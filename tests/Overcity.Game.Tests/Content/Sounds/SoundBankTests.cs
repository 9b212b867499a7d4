/*
 * Checks the generated sound bank: each named clip is audible, in range and of sensible length,
 * and a seed fixes the samples. Names come from the constants of SoundNames by reflection, so a
 * new constant gets its own test case without a change here.
 */
using System.Reflection;
using Overcity.Content.Sounds;

namespace Overcity.Game.Tests.Content.Sounds;

public sealed class SoundBankTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        // GetRawConstantValue works only on const fields; a static readonly field in that class
        // would make it throw.
        foreach (var f in typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static))
            data.Add((string)f.GetRawConstantValue()!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryNamedClipIsAudibleAndWithinFullScale(string name)
    {
        var clip = SoundBank.Default.Get(name);
        var data = new float[clip.samples];
        clip.GetData(data, 0);

        var energy = 0.0;
        foreach (var s in data)
        {
            // The pattern also rejects NaN, since its comparisons are false for it.
            Assert.True(s is >= -1f and <= 1f, name + " sample out of range: " + s);
            energy += s * s;
        }
        // The root mean square is used because positive and negative samples would cancel out in a
        // plain average.
        Assert.True(Math.Sqrt(energy / data.Length) > 0.01, name + " is nearly silent");
        Assert.InRange(clip.length, 0.03f, 10f);
        Assert.Equal(Synth.Rate, clip.frequency);
    }

    [Fact]
    public void SameSeedGivesTheSameSamplesAndAnotherSeedDiffers()
    {
        var a = SoundBank.Build(7);
        var b = SoundBank.Build(7);
        var c = SoundBank.Build(8);

        Assert.Equal(a.clipNames, b.clipNames);
        foreach (var name in a.clipNames)
            Assert.Equal(Samples(a[name]), Samples(b[name]));
        // One clip that differs is enough here, so clips that ignore the seed are allowed.
        Assert.NotEqual(Samples(a[SoundNames.ExplosionBig]), Samples(c[SoundNames.ExplosionBig]));
    }

    [Fact]
    public void UnknownNameIsRefused()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SoundBank.Default.Get("Kazoo"));
        Assert.Equal("Wrong sound name Kazoo", e.Message);
        Assert.False(SoundBank.Default.TryGet("Kazoo", out _));
    }

    private static float[] Samples(Overcity.Engine.Audio.AudioClip clip)
    {
        var data = new float[clip.samples];
        clip.GetData(data, 0);
        return data;
    }
}
