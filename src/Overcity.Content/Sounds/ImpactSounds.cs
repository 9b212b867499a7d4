/*
 * Synthesizes collisions, bullet hits and breaking glass as float sample buffers. The car sounds,
 * apart from the one against a human, start from Crash, which mixes a thump, a burst and a ring
 * scaled by its arguments and then distorts them. Callers may add further layers to that finished
 * result, which stay undistorted and need another Finish. The remaining effects mix their own
 * layers directly, and no state is kept between calls.
 */
namespace Overcity.Content.Sounds;

/// <summary>Car crashes, bullet impacts and breaking glass.</summary>
internal static class ImpactSounds
{
    public static float[] CarHit(SynthRandom r) => Crash(r, 0.7f, 260f, 0.12f, 1f);

    public static float[] StrongCarHit(SynthRandom r) => Crash(r, 1.3f, 180f, 0.25f, 1.6f);

    public static float[] CarHitCar(SynthRandom r)
    {
        var s = Crash(r, 1.1f, 220f, 0.2f, 1.3f);
        // Starts 0.05 s late, so a second, higher ring follows the first impact.
        Synth.Add(s, SoundParts.Ring(r, 0.6f, 410f, 6, 0.15f), 0.4f, 0.05f);
        return SoundParts.Finish(s);
    }

    public static float[] CarHitHuman(SynthRandom r)
    {
        var s = Synth.Buffer(0.6f);
        Synth.Add(s, SoundParts.Thump(0.4f, 110f, 40f, 0.08f), 1f);
        Synth.Add(s, SoundParts.Ring(r, 0.4f, 300f, 4, 0.06f), 0.4f);
        Synth.Add(s, SoundParts.Burst(r, 0.3f, 2000f, 400f, 0.05f, true), 0.6f);
        Distortion.Drive(s, 2f);
        return SoundParts.Finish(s);
    }

    public static float[] KickCar(SynthRandom r)
    {
        var s = Crash(r, 0.6f, 300f, 0.1f, 0.8f);
        Synth.Add(s, SoundParts.Thump(0.3f, 130f, 50f, 0.06f), 0.7f);
        return SoundParts.Finish(s);
    }

    public static float[] Bullet(SynthRandom r)
    {
        var s = Synth.Buffer(0.35f);
        Synth.Add(s, SoundParts.Burst(r, 0.08f, 8000f, 2500f, 0.01f), 0.9f);
        var ricochet = Synth.Buffer(0.3f);
        // The pitch falls from a random start to 1500 Hz, so repeated impacts differ. The 0.4 here
        // multiplies with the 0.4 mix gain below, leaving the tone at 0.16.
        Oscillator.Tone(ricochet, Waveform.Sine, r.Range(2800f, 3600f), 1500f, 0.4f);
        Envelope.Decay(ricochet, 0.08f);
        Synth.Add(s, ricochet, 0.4f, 0.01f);
        return SoundParts.Finish(s, 0.7f);
    }

    public static float[] BulletMetal(SynthRandom r)
    {
        var s = Synth.Buffer(0.5f);
        Synth.Add(s, SoundParts.Burst(r, 0.05f, 9000f, 4000f, 0.006f), 0.8f);
        Synth.Add(s, SoundParts.Ring(r, 0.5f, 1900f, 5, 0.09f), 0.7f);
        return SoundParts.Finish(s, 0.7f);
    }

    public static float[] BulletFlesh(SynthRandom r)
    {
        var s = Synth.Buffer(0.2f);
        Synth.Add(s, SoundParts.Thump(0.15f, 180f, 80f, 0.03f), 0.8f);
        Synth.Add(s, SoundParts.Burst(r, 0.12f, 1800f, 500f, 0.025f, true), 0.8f);
        return SoundParts.Finish(s, 0.7f);
    }

    public static float[] Glass(SynthRandom r)
    {
        var s = Synth.Buffer(1.2f);
        Synth.Add(s, SoundParts.Burst(r, 0.15f, 10000f, 4000f, 0.03f), 0.8f);
        for (var k = 0; k < 14; k++)
        {
            // Arguments are evaluated left to right, so pitch is drawn before decay, and gain
            // before start time below; swapping them changes the result for a given seed.
            var shard = SoundParts.Ring(r, 0.25f, r.Range(2500f, 7000f), 3, r.Range(0.02f, 0.07f), 1.9f);
            // The latest start is 0.7 s and a shard lasts 0.25 s, so the last ends by 0.95 s,
            // within the 1.2 s buffer.
            Synth.Add(s, shard, r.Range(0.15f, 0.4f), r.Range(0f, 0.7f));
        }
        Filter.HighPass(s, 1200f);
        return SoundParts.Finish(s, 0.75f);
    }

    private static float[] Crash(SynthRandom r, float seconds, float metalHz, float decay, float weight)
    {
        var s = Synth.Buffer(seconds);
        // Weight acts before the distortion, so raising it pushes the mix further into saturation
        // instead of just making it louder. For StrongCarHit this thump gets 0.65 s, a decay of
        // 0.15 and a gain of 1.6.
        Synth.Add(s, SoundParts.Thump(seconds * 0.5f, 90f, 35f, decay * 0.6f), weight);
        Synth.Add(s, SoundParts.Burst(r, seconds, 5000f, 500f, decay, true), 0.9f);
        Synth.Add(s, SoundParts.Ring(r, seconds, metalHz, 7, decay * 1.4f, 2.3f), 0.5f);
        Distortion.Drive(s, 2.5f);
        return SoundParts.Finish(s);
    }
}
