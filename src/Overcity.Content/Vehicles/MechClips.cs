/*
 * Synthesizes the mechs' sounds as sample arrays and wraps them in audio clips. The first use of
 * Shared runs the constructor, which renders the full set once, and later callers get the same
 * clips. Hum, Stride and Servo compute their samples from time alone, apart from a little noise
 * drawn from the random generator passed in.
 */
using Overcity.Content.Sounds;
using Overcity.Engine.Audio;

namespace Overcity.Content.Vehicles;

/// <summary>The mechs' synthesized clips: idle hum, a stride of two heavy steps, stand-up and sit-down servos, the turning whirs.</summary>
public sealed class MechClips
{
    private static readonly Lazy<MechClips> shared = new(() => new MechClips(11));

    private MechClips(int seed)
    {
        // One generator feeds the clips in turn, and its fixed seed repeats the same noise on each
        // run. Adding or reordering a clip changes the noise of those after it.
        var rng = new System.Random(seed);
        Idle = AudioClip.FromSamples("MechIdle", Hum(rng, 1f), 1, Synth.Rate);
        Steps = AudioClip.FromSamples("MechSteps", Stride(rng, 1.2f), 1, Synth.Rate);
        StandUp = AudioClip.FromSamples("MechStandUp", Servo(rng, 1.2f, 180f, 720f, false), 1, Synth.Rate);
        SitDown = AudioClip.FromSamples("MechSitDown", Servo(rng, 1.2f, 720f, 180f, true), 1, Synth.Rate);
        SideTurn = AudioClip.FromSamples("MechSideTurn", Servo(rng, 1.1f, 300f, 520f, true), 1, Synth.Rate);
        BackTurn = AudioClip.FromSamples("MechBackTurn", Servo(rng, 1.9f, 260f, 600f, true), 1, Synth.Rate);
    }

    public static MechClips Shared => shared.Value;

    public AudioClip Idle { get; }

    public AudioClip Steps { get; }

    public AudioClip StandUp { get; }

    public AudioClip SitDown { get; }

    public AudioClip SideTurn { get; }

    public AudioClip BackTurn { get; }

    /// <summary>A loop of a low reactor hum with a faint servo whine.</summary>
    public static float[] Hum(System.Random rng, float seconds)
    {
        var n = (int)(Synth.Rate * seconds);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            // The loop closes smoothly only when each tone completes whole cycles. One second fits
            // 45, 90 and 410 of them; half a second would cut the 45 Hz tone at 22.5 cycles and
            // click.
            var hum = MathF.Sin(MathF.Tau * 45f * t) * 0.45f + MathF.Sin(MathF.Tau * 90f * t) * 0.2f;
            var whine = MathF.Sin(MathF.Tau * 410f * t) * 0.04f;
            s[i] = (hum + whine + (float)(rng.NextDouble() * 2 - 1) * 0.03f) * 0.6f;
        }
        return s;
    }

    /// <summary>One stride, two footfalls half a stride apart: a deep thud, a metal clank and a hiss of hydraulics.</summary>
    public static float[] Stride(System.Random rng, float seconds)
    {
        var n = (int)(Synth.Rate * seconds);
        var s = new float[n];
        var half = seconds * 0.5f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            // Time restarts at each footfall: in a 1.2 second stride u runs from 0 to 0.6 twice,
            // so both steps share the formulas and differ only in noise.
            var u = t % half;
            // The pitch sinks as the thud fades, from 55 Hz at impact to 31 Hz at u = 0.6, because
            // the phase's rate of change is 55 - 40u.
            var thud = MathF.Sin(MathF.Tau * (55f - 20f * u) * u) * MathF.Exp(-u * 14f);
            var clank = MathF.Sin(MathF.Tau * 1300f * u) * MathF.Exp(-u * 45f) * 0.2f;
            // The hiss swells around 60 percent of the step, at u = 0.36 here, between the
            // footfalls.
            var hiss = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-MathF.Abs(u - half * 0.6f) * 18f) * 0.08f;
            s[i] = (thud * 0.8f + clank + hiss) * 0.8f;
        }
        return s;
    }

    /// <summary>A servo sweeping from one pitch to another, ending with a clunk when <paramref name="clunk"/>.</summary>
    public static float[] Servo(System.Random rng, float seconds, float fromHz, float toHz, bool clunk)
    {
        var n = (int)(Synth.Rate * seconds);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var k = t / seconds;
            // Phase is summed sample by sample because the pitch moves. Multiplying the current
            // pitch by time would overshoot: a sweep from 180 to 720 Hz would end at 1260.
            phase += MathF.Tau * (fromHz + (toHz - fromHz) * k) / Synth.Rate;
            // The factor 1.15 brings the whir to silence at about 87 percent of the clip, just
            // before the clunk starts at 88 percent.
            var envelope = MathF.Sin(MathF.PI * MathF.Min(1f, k * 1.15f)) * 0.3f;
            var v = MathF.Sin(phase) * envelope + MathF.Sin(phase * 0.5f) * envelope * 0.5f + (float)(rng.NextDouble() * 2 - 1) * 0.03f;
            if (clunk)
            {
                // Seconds since the clunk began; in a 1.2 second clip it starts at 1.056 and has
                // 0.144 seconds to fade.
                var c = t - seconds * 0.88f;
                if (c > 0f)
                    v += MathF.Sin(MathF.Tau * 70f * c) * MathF.Exp(-c * 25f) * 0.7f;
            }
            s[i] = v;
        }
        return s;
    }
}
