using System.Runtime.CompilerServices;

namespace Overcity.Content.Sounds;

/// <summary>Amplitude shapes; each multiplies the buffer in place. Times are seconds.</summary>
public static class Envelope
{
    /// <summary>Attack to 1, decay to <paramref name="sustain"/>, hold, release to 0 over the last <paramref name="release"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Adsr(float[] target, float attack, float decay, float sustain, float release)
    {
        var n = target.Length;
        var a = Synth.Frames(attack);
        var d = Synth.Frames(decay);
        var r = Math.Min(Synth.Frames(release), n);
        for (var i = 0; i < n; i++)
        {
            float level;
            if (i < a)
                level = (float)i / a;
            else if (i < a + d)
                level = 1f - (1f - sustain) * (i - a) / d;
            else
                level = sustain;
            var left = n - i;
            if (left < r)
                level *= (float)left / r;
            target[i] *= level;
        }
    }

    /// <summary>Exponential decay by 1/e every <paramref name="seconds"/>, after an optional short attack.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Decay(float[] target, float seconds, float attack = 0.001f)
    {
        var a = Math.Max(1, Synth.Frames(attack));
        var k = MathF.Exp(-1f / (seconds * Synth.Rate));
        var level = 1f;
        for (var i = 0; i < target.Length; i++)
        {
            var ramp = i < a ? (float)i / a : 1f;
            target[i] *= level * ramp;
            level *= k;
        }
    }

    /// <summary>Tremolo: gain swings between 1 - depth and 1 at <paramref name="hz"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tremolo(float[] target, float hz, float depth, float phase = 0f)
    {
        for (var i = 0; i < target.Length; i++)
        {
            var m = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * (hz * i / Synth.Rate + phase));
            target[i] *= 1f - depth * m;
        }
    }

    /// <summary>Repeating pulses (engine firing, rotor slaps): a sharp rise then decay each 1/<paramref name="hz"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pulses(float[] target, float hz, float sharpness, float floor = 0f)
    {
        var period = Synth.Rate / hz;
        for (var i = 0; i < target.Length; i++)
        {
            var phase = i % period / period;
            var pulse = MathF.Exp(-phase * sharpness);
            target[i] *= floor + (1f - floor) * pulse;
        }
    }
}
