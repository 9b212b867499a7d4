/*
 * Synthesizes body movement effects as float sample buffers, with no state kept between calls.
 * Layers that need their own filter or envelope are built in separate buffers, because those steps
 * rewrite a whole buffer in place, and are then mixed by gain and start time. Distortion, where
 * used, comes before the closing Finish call, since its effect depends on the level fed into it.
 * Random values come from the caller's generator, so reordering the draws changes the sound.
 */
namespace Overcity.Content.Sounds;

/// <summary>Footsteps, punches, kicks, jumps and landings.</summary>
internal static class BodySounds
{
    public static float[] StepConcrete(SynthRandom r)
    {
        var s = Synth.Buffer(0.18f);
        Synth.Add(s, SoundParts.Burst(r, 0.1f, 5000f, 1500f, 0.012f), 0.6f);
        Synth.Add(s, SoundParts.Thump(0.12f, 140f, 70f, 0.025f), 0.8f);
        Filter.HighPass(s, 60f);
        return SoundParts.Finish(s, 0.6f);
    }

    public static float[] StepGrass(SynthRandom r)
    {
        var s = Synth.Buffer(0.3f);
        var crunch = Synth.Buffer(0.3f);
        // Both noises add into one buffer, so the filter and envelope below shape them as one
        // layer. At 2500 a second, 0.3 s holds about 750 clicks.
        Noise.Crackle(crunch, r, 2500f);
        Noise.White(crunch, r, 0.3f);
        Filter.BandPass(crunch, 1500f, 7000f);
        Envelope.Adsr(crunch, 0.02f, 0.08f, 0.4f, 0.15f);
        Synth.Add(s, crunch);
        Synth.Add(s, SoundParts.Thump(0.1f, 110f, 60f, 0.02f), 0.4f);
        return SoundParts.Finish(s, 0.55f);
    }

    public static float[] StepWater(SynthRandom r)
    {
        var s = Synth.Buffer(0.35f);
        var swish = Synth.Buffer(0.35f);
        Noise.White(swish, r);
        Filter.BandPass(swish, 500f, 3000f);
        Envelope.Adsr(swish, 0.01f, 0.1f, 0.3f, 0.2f);
        Synth.Add(s, swish, 0.7f);
        for (var k = 0; k < 3; k++)
        {
            var bubble = Synth.Buffer(0.06f);
            var f = r.Range(500f, 1100f);
            Oscillator.Tone(bubble, Waveform.Sine, f, f * 1.8f);
            Envelope.Decay(bubble, 0.015f);
            // Bubbles start at 0.03 s, then 0.06 to 0.10 s, then 0.09 to 0.17 s, so the last ends
            // by 0.23 s, inside the 0.35 s buffer.
            Synth.Add(s, bubble, 0.3f, 0.03f + k * r.Range(0.03f, 0.07f));
        }
        return SoundParts.Finish(s, 0.55f);
    }

    public static float[] Punch(SynthRandom r)
    {
        var s = Synth.Buffer(0.25f);
        Synth.Add(s, SoundParts.Thump(0.25f, 160f, 55f, 0.05f), 1f);
        Synth.Add(s, SoundParts.Burst(r, 0.05f, 3500f, 800f, 0.01f), 0.7f);
        // Lifts quiet parts more than peaks: at drive 2 a sample of 0.5 becomes about 0.79, while
        // 1 stays 1.
        Distortion.Drive(s, 2f);
        return SoundParts.Finish(s);
    }

    public static float[] Hit(SynthRandom r)
    {
        var s = Punch(r);
        // Added after the distortion inside Punch, so this layer stays undriven; the sum then
        // needs its own Finish.
        Synth.Add(s, SoundParts.Burst(r, 0.15f, 1500f, 400f, 0.04f, true), 0.4f);
        return SoundParts.Finish(s);
    }

    public static float[] KickHumen(SynthRandom r)
    {
        var s = Synth.Buffer(0.35f);
        Synth.Add(s, SoundParts.Thump(0.3f, 120f, 45f, 0.07f), 1f);
        Synth.Add(s, SoundParts.Burst(r, 0.1f, 2500f, 500f, 0.02f, true), 0.6f);
        Distortion.Drive(s, 2.5f);
        return SoundParts.Finish(s);
    }

    public static float[] KickObj(SynthRandom r)
    {
        var s = Synth.Buffer(0.45f);
        Synth.Add(s, SoundParts.Thump(0.3f, 200f, 90f, 0.05f), 0.8f);
        Synth.Add(s, SoundParts.Ring(r, 0.4f, 320f, 5, 0.08f, 1.6f), 0.5f);
        Synth.Add(s, SoundParts.Burst(r, 0.08f, 4000f, 800f, 0.015f), 0.5f);
        return SoundParts.Finish(s);
    }

    public static float[] Jump(SynthRandom r)
    {
        var s = Synth.Buffer(0.3f);
        Noise.White(s, r);
        Filter.BandPass(s, 400f, 2500f);
        // The cutoff rises as the sound plays, passing about 2600 Hz halfway, which gives an
        // upward sweep.
        Filter.LowPass(s, 1500f, 4500f);
        Envelope.Adsr(s, 0.08f, 0.1f, 0.3f, 0.1f);
        return SoundParts.Finish(s, 0.5f);
    }

    public static float[] NormalLanding(SynthRandom r)
    {
        var s = Synth.Buffer(0.35f);
        Synth.Add(s, SoundParts.Thump(0.3f, 100f, 45f, 0.06f), 1f);
        Synth.Add(s, SoundParts.Burst(r, 0.2f, 3000f, 600f, 0.03f), 0.5f);
        return SoundParts.Finish(s, 0.75f);
    }

    public static float[] HardLanding(SynthRandom r)
    {
        var s = Synth.Buffer(1f);
        Synth.Add(s, SoundParts.Thump(0.8f, 80f, 28f, 0.18f), 1f);
        Synth.Add(s, SoundParts.Burst(r, 0.9f, 4000f, 250f, 0.2f, true), 0.9f);
        var rubble = Synth.Buffer(0.8f);
        Noise.Crackle(rubble, r, 300f);
        Filter.BandPass(rubble, 600f, 4000f);
        Envelope.Decay(rubble, 0.25f);
        Synth.Add(s, rubble, 0.5f, 0.05f);
        // Driven only once the rubble is in, so all three layers saturate together.
        Distortion.Drive(s, 2.5f);
        return SoundParts.Finish(s);
    }
}
