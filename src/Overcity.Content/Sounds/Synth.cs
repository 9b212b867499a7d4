using System.Runtime.CompilerServices;

namespace Overcity.Content.Sounds;

/// <summary>Buffer helpers of the synthesizer: mono float buffers at <see cref="Rate"/> frames per second.</summary>
public static class Synth
{
    public const int Rate = 44100;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public static int Frames(float seconds) => (int)(seconds * Rate);

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> from <paramref name="atSeconds"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] target, float[] source, float gain = 1f, float atSeconds = 0f)
    {
        var offset = Frames(atSeconds);
        var n = Math.Min(source.Length, target.Length - offset);
        for (var i = 0; i < n; i++)
            target[offset + i] += source[i] * gain;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/> (silence stays silent).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(float[] data, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in data)
            max = Math.Max(max, Math.Abs(s));
        if (max < 1e-6f)
            return;
        var k = peak / max;
        for (var i = 0; i < data.Length; i++)
            data[i] *= k;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Gain(float[] data, float gain)
    {
        for (var i = 0; i < data.Length; i++)
            data[i] *= gain;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Declick(float[] data, float seconds = 0.003f)
    {
        var n = Math.Min(Frames(seconds), data.Length / 2);
        for (var i = 0; i < n; i++)
        {
            var k = (float)i / n;
            data[i] *= k;
            data[data.Length - 1 - i] *= k;
        }
    }

    /// <summary>
    /// Makes a seamless loop: the last <paramref name="fadeSeconds"/> cross-fade into the start
    /// and are cut off, so playback wraps without a seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Loop(float[] data, float fadeSeconds)
    {
        var fade = Math.Min(Frames(fadeSeconds), data.Length / 2);
        var length = data.Length - fade;
        var loop = new float[length];
        Array.Copy(data, loop, length);
        for (var i = 0; i < fade; i++)
        {
            var k = (float)i / fade;
            loop[i] = data[length + i] * (1f - k) + data[i] * k;
        }
        return loop;
    }
}
