using Overcity.Content.Sounds;
using Overcity.Engine.Audio;

namespace Overcity.Content.Vehicles;

/// <summary>The vehicles' own synthesized clips: the gear-change clunk, the brake squeal, the scratch and two motorbike bands.</summary>
public sealed class VehicleClips
{
    private static readonly Lazy<VehicleClips> shared = new(() => new VehicleClips(7));

    private VehicleClips(int seed)
    {
        var rng = new System.Random(seed);
        GearShift = AudioClip.FromSamples("GearShift", GearClunk(rng), 1, Synth.Rate);
        Brake = AudioClip.FromSamples("BrakeSqueal", Squeal(rng), 1, Synth.Rate);
        Scratch = AudioClip.FromSamples("Scratch", ScratchNoise(rng), 1, Synth.Rate);
        MotorbikeMid = AudioClip.FromSamples("MotorbikeMid", Engine(rng, 62f, 0.35f), 1, Synth.Rate);
        MotorbikeHigh = AudioClip.FromSamples("MotorbikeHigh", Engine(rng, 96f, 0.4f), 1, Synth.Rate);
    }

    public static VehicleClips Shared => shared.Value;

    public AudioClip GearShift { get; }

    public AudioClip Brake { get; }

    public AudioClip Scratch { get; }

    public AudioClip MotorbikeMid { get; }

    public AudioClip MotorbikeHigh { get; }

    /// <summary>A 0.25 s clunk: a low thump and a short metallic click.</summary>
    public static float[] GearClunk(System.Random rng)
    {
        var n = (int)(Synth.Rate * 0.25f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var thump = MathF.Sin(MathF.Tau * 70f * t) * MathF.Exp(-t * 30f);
            var click = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 120f) * 0.5f;
            var ring = MathF.Sin(MathF.Tau * 1800f * t) * MathF.Exp(-t * 60f) * 0.15f;
            s[i] = (thump * 0.7f + click + ring) * 0.8f;
        }
        return s;
    }

    /// <summary>A one-second loop of a wavering high squeal with hiss.</summary>
    public static float[] Squeal(System.Random rng)
    {
        var n = Synth.Rate;
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var f = 2300f + 120f * MathF.Sin(MathF.Tau * 6f * t);
            phase += MathF.Tau * f / Synth.Rate;
            s[i] = MathF.Sin(phase) * 0.25f + (float)(rng.NextDouble() * 2 - 1) * 0.08f;
        }
        return s;
    }

    /// <summary>0.5 s of grinding noise, loud at the start.</summary>
    public static float[] ScratchNoise(System.Random rng)
    {
        var n = Synth.Rate / 2;
        var s = new float[n];
        var last = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var white = (float)(rng.NextDouble() * 2 - 1);
            last += (white - last) * 0.35f;
            s[i] = last * MathF.Exp(-t * 5f) * (0.7f + 0.3f * MathF.Sin(MathF.Tau * 43f * t));
        }
        return s;
    }

    /// <summary>A one-second engine loop: a pulse train at the firing rate with harmonics and a little noise.</summary>
    public static float[] Engine(System.Random rng, float firingHz, float noise)
    {
        var n = Synth.Rate;
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var p = MathF.Tau * firingHz * t;
            var v = MathF.Sin(p) * 0.5f + MathF.Sin(2f * p) * 0.25f + MathF.Sin(3f * p) * 0.12f;
            s[i] = (v + (float)(rng.NextDouble() * 2 - 1) * noise * 0.3f) * 0.5f;
        }
        return s;
    }
}
