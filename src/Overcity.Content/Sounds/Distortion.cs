using System.Runtime.CompilerServices;

namespace Overcity.Content.Sounds;

/// <summary>Wave shaping in place.</summary>
public static class Distortion
{
    /// <summary>Soft clipping by tanh; <paramref name="drive"/> 1 is gentle, 10 is fuzz. Output stays within [-1, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Drive(float[] target, float drive)
    {
        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < target.Length; i++)
            target[i] = Math.Clamp(MathF.Tanh(target[i] * drive) * norm, -1f, 1f);
    }

    /// <summary>Reduces resolution to <paramref name="steps"/> levels (a dirty, digital edge).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Crush(float[] target, int steps)
    {
        for (var i = 0; i < target.Length; i++)
            target[i] = MathF.Round(target[i] * steps) / steps;
    }
}
