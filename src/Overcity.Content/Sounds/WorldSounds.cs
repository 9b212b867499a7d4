/*
 * Synthesizes ambience and special effects as mono sample buffers. The city, wind and flying loops
 * render 4.5 s, and SoundParts.FinishLoop folds the last half second into the start, leaving 4 s.
 * The other recipes are one-shots that place layers on a timeline and end in SoundParts.Finish. A
 * layer that needs its own filter or envelope gets its own buffer first, because those work on a
 * whole buffer in place.
 */
namespace Overcity.Content.Sounds;

/// <summary>Ambience loops, water, the rope, the mech and the transformation.</summary>
internal static class WorldSounds
{
    private const float LoopFade = 0.5f;

    public static float[] City(SynthRandom r)
    {
        var s = Synth.Buffer(4f + LoopFade);
        Noise.Brown(s, r, 1.2f);
        var hum = Synth.Buffer(4f + LoopFade);
        Noise.Pink(hum, r);
        Filter.BandPass(hum, 150f, 900f);
        Envelope.Tremolo(hum, 0.25f, 0.4f);
        Synth.Add(s, hum, 0.8f);
        var distant = Synth.Buffer(0.8f);
        Oscillator.Tone(distant, Waveform.Square, 370f, 370f, 0.3f);
        Filter.LowPass(distant, 700f);
        Envelope.Adsr(distant, 0.05f, 0.1f, 0.7f, 0.2f);
        // The 0.8 s horn starts between 0.5 and 3 s and so ends before 3.8 s. That keeps it clear
        // of the cross-faded first half second and of the tail after 4 s, where it would be
        // blended or doubled.
        Synth.Add(s, distant, 0.15f, r.Range(0.5f, 3f));
        Filter.LowPass(s, 2500f);
        return SoundParts.FinishLoop(s, LoopFade, 0.6f);
    }

    public static float[] Wind(SynthRandom r) => Gust(r, 300f, 1200f, 0.6f);

    public static float[] Flying(SynthRandom r) => Gust(r, 600f, 3500f, 0.35f);

    public static float[] Splash(SynthRandom r)
    {
        var s = Synth.Buffer(1.1f);
        var body = Synth.Buffer(1.1f);
        Noise.White(body, r);
        Filter.LowPass(body, 6000f, 700f);
        Filter.HighPass(body, 300f);
        Envelope.Adsr(body, 0.01f, 0.2f, 0.35f, 0.6f);
        Synth.Add(s, body);
        Synth.Add(s, SoundParts.Thump(0.25f, 140f, 60f, 0.05f), 0.6f);
        for (var k = 0; k < 10; k++)
        {
            var bubble = Synth.Buffer(0.08f);
            // Each bubble draws pitch, gain and start time in that order, and reordering the draws
            // changes the sound. The latest start, just under 0.9 s, plus 0.08 s still fits the
            // 1.1 s buffer.
            var f = r.Range(400f, 1400f);
            Oscillator.Tone(bubble, Waveform.Sine, f, f * 1.7f);
            Envelope.Decay(bubble, 0.02f);
            Synth.Add(s, bubble, r.Range(0.1f, 0.3f), r.Range(0.15f, 0.9f));
        }
        return SoundParts.Finish(s, 0.8f);
    }

    public static float[] Rope(SynthRandom r)
    {
        var s = Synth.Buffer(0.35f);
        Oscillator.Tone(s, Waveform.Saw, 2200f, 350f, 0.4f);
        Filter.LowPass(s, 5000f, 1200f);
        var hiss = Synth.Buffer(0.35f);
        Noise.White(hiss, r);
        Filter.HighPass(hiss, 2500f);
        Synth.Add(s, hiss, 0.5f);
        // Applied after the hiss is mixed in, so tone and hiss die away together.
        Envelope.Decay(s, 0.09f);
        return SoundParts.Finish(s, 0.75f);
    }

    public static float[] Mech(SynthRandom r)
    {
        var s = Synth.Buffer(0.9f);
        var servo = Synth.Buffer(0.5f);
        Oscillator.Tone(servo, Waveform.Saw, 180f, 420f, 0.4f, 30f, 0.03f);
        Filter.BandPass(servo, 200f, 2500f);
        Envelope.Adsr(servo, 0.05f, 0.1f, 0.7f, 0.1f);
        Synth.Add(s, servo, 0.6f);
        // Thump and ring share the 0.45 s offset and land on the last 0.05 s of the servo.
        Synth.Add(s, SoundParts.Thump(0.4f, 70f, 30f, 0.1f), 1f, 0.45f);
        Synth.Add(s, SoundParts.Ring(r, 0.4f, 240f, 6, 0.1f), 0.5f, 0.45f);
        Distortion.Drive(s, 2f);
        return SoundParts.Finish(s);
    }

    public static float[] Transformation(SynthRandom r)
    {
        var s = Synth.Buffer(1.8f);
        var rise = Synth.Buffer(1.3f);
        Oscillator.Tone(rise, Waveform.Saw, 90f, 900f, 0.5f, 6f, 0.08f);
        // Slightly sharp of the first saw, so the two beat against each other: 1.5 Hz apart at the
        // start, 15 Hz at the end.
        Oscillator.Tone(rise, Waveform.Saw, 91.5f, 915f, 0.5f);
        Filter.LowPass(rise, 400f, 6000f);
        Envelope.Adsr(rise, 0.3f, 0.2f, 0.8f, 0.2f);
        Synth.Add(s, rise, 0.7f);
        // The impact begins at 1.25 s, just before the 1.3 s rise ends, and its 0.5 s layers
        // finish inside the 1.8 s buffer.
        Synth.Add(s, SoundParts.Ring(r, 0.5f, 520f, 6, 0.12f), 0.6f, 1.25f);
        Synth.Add(s, SoundParts.Thump(0.5f, 90f, 40f, 0.1f), 0.9f, 1.25f);
        return SoundParts.Finish(s);
    }

    private static float[] Gust(SynthRandom r, float lowHz, float highHz, float swell)
    {
        var s = Synth.Buffer(4f + LoopFade);
        Noise.Pink(s, r);
        Filter.BandPass(s, lowHz, highHz);
        Envelope.Tremolo(s, 0.5f, swell);
        // A second, weaker swell at another rate makes the gusts uneven. Over the 4 s loop the
        // rates 0.5 and 0.75 make 2 and 3 whole swings, so both meet at the seam.
        Envelope.Tremolo(s, 0.75f, swell * 0.5f, 0.3f);
        return SoundParts.FinishLoop(s, LoopFade, 0.6f);
    }
}
