using System.Runtime.CompilerServices;

namespace Overcity.Content.Sounds;

/// <summary>Noise sources; each adds into the buffer.</summary>
public static class Noise
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void White(float[] target, SynthRandom rng, float amplitude = 1f)
    {
        for (var i = 0; i < target.Length; i++)
            target[i] += rng.NextSigned() * amplitude;
    }

    /// <summary>Pink (-3 dB per octave) by a sum of three leaky integrators, scaled to about [-1, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pink(float[] target, SynthRandom rng, float amplitude = 1f)
    {
        float b0 = 0f, b1 = 0f, b2 = 0f;
        for (var i = 0; i < target.Length; i++)
        {
            var w = rng.NextSigned();
            b0 = 0.99765f * b0 + w * 0.0990460f;
            b1 = 0.96300f * b1 + w * 0.2965164f;
            b2 = 0.57000f * b2 + w * 1.0526913f;
            target[i] += (b0 + b1 + b2 + w * 0.1848f) * 0.25f * amplitude;
        }
    }

    /// <summary>Brown (-6 dB per octave): integrated white noise with a leak, for rumbles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Brown(float[] target, SynthRandom rng, float amplitude = 1f)
    {
        var b = 0f;
        for (var i = 0; i < target.Length; i++)
        {
            b = b * 0.995f + rng.NextSigned() * 0.1f;
            target[i] += b * 0.6f * amplitude;
        }
    }

    /// <summary>Sparse random clicks (crackle): about <paramref name="perSecond"/> impulses a second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Crackle(float[] target, SynthRandom rng, float perSecond, float amplitude = 1f)
    {
        var chance = perSecond / Synth.Rate;
        for (var i = 0; i < target.Length; i++)
        {
            if (rng.Next01() < chance)
                target[i] += rng.NextSigned() * amplitude;
        }
    }
}
