using System.Runtime.CompilerServices;

namespace Overcity.Content.Sounds;

/// <summary>
/// One-pole filters in place; cutoffs glide exponentially from start to end over the buffer.
/// Band pass is a high pass and a low pass in series.
/// </summary>
public static class Filter
{
    /// <summary>The cutoff moves in steps of this many frames; finer steps are inaudible.</summary>
    private const int GlideStep = 32;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(float[] target, float startHz, float endHz = -1f)
    {
        var ratio = endHz > 0f ? endHz / startHz : 1f;
        var y = 0f;
        var a = 0f;
        for (var i = 0; i < target.Length; i++)
        {
            if (i % GlideStep == 0)
                a = Coefficient(startHz * MathF.Pow(ratio, (float)i / target.Length));
            y += a * (target[i] - y);
            target[i] = y;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HighPass(float[] target, float startHz, float endHz = -1f)
    {
        var ratio = endHz > 0f ? endHz / startHz : 1f;
        var low = 0f;
        var a = 0f;
        for (var i = 0; i < target.Length; i++)
        {
            if (i % GlideStep == 0)
                a = Coefficient(startHz * MathF.Pow(ratio, (float)i / target.Length));
            low += a * (target[i] - low);
            target[i] -= low;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void BandPass(float[] target, float lowHz, float highHz)
    {
        HighPass(target, lowHz);
        LowPass(target, highHz);
    }

    private static float Coefficient(float hz) => 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(hz, 1f, Synth.Rate * 0.45f) / Synth.Rate);
}
