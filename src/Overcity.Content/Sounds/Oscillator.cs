using System.Runtime.CompilerServices;

namespace Overcity.Content.Sounds;

/// <summary>Tone generators; each adds into the buffer so layers stack.</summary>
public static class Oscillator
{
    /// <summary>
    /// Adds a tone gliding exponentially from <paramref name="startHz"/> to <paramref name="endHz"/>
    /// over the buffer, with optional vibrato (<paramref name="vibratoHz"/>, depth as a frequency factor).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(float[] target, Waveform wave, float startHz, float endHz, float amplitude = 1f,
        float vibratoHz = 0f, float vibratoDepth = 0f, float phase = 0f)
    {
        var n = target.Length;
        // A constant factor per frame is the exponential glide without a pow per sample.
        var glide = Math.Pow(endHz / (double)startHz, 1.0 / n);
        var f = (double)startHz;
        var p = (double)phase;
        for (var i = 0; i < n; i++)
        {
            var hz = f;
            if (vibratoHz > 0f)
                hz *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * i / Synth.Rate);
            target[i] += Shape(wave, (float)p) * amplitude;
            p += hz / Synth.Rate;
            if (p >= 1.0)
                p -= Math.Floor(p);
            f *= glide;
        }
    }

    /// <summary>Adds a tone whose frequency follows <paramref name="hzAt"/> (frame to Hz) with a continuous phase.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Follow(float[] target, Waveform wave, Func<int, float> hzAt, float amplitude = 1f)
    {
        var p = 0.0;
        for (var i = 0; i < target.Length; i++)
        {
            target[i] += Shape(wave, (float)p) * amplitude;
            p += hzAt(i) / Synth.Rate;
            p -= Math.Floor(p);
        }
    }

    /// <summary>One cycle of the wave at phase 0..1, in [-1, 1].</summary>
    public static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
    };
}
