/*
 * Synthesizes the ambient loops in code and keeps each finished clip for later calls. Get looks
 * the name up in the cache and on a miss seeds a random source, runs the builder for that name and
 * stores the clip. Each builder mixes a bed of filtered noise with shorter sounds and ends in
 * SoundParts.FinishLoop. Its buffer is longer than the nominal loop by LoopFade, the same value
 * FinishLoop receives.
 */
using Overcity.Engine.Audio;

namespace Overcity.Content.Sounds;

/// <summary>The loops of the ambient zones: park birdsong, harbour waves and gulls, the traffic of a busy crossing, a fountain.</summary>
public static class AmbienceLoops
{
    public const string Park = "AmbiencePark";
    public const string Harbour = "AmbienceHarbour";
    public const string Traffic = "AmbienceTraffic";
    public const string Fountain = "AmbienceFountain";

    /// <summary>
    /// Seconds added to the nominal length: the park's 6 s loop is built in a 6.5 s buffer.
    /// </summary>
    private const float LoopFade = 0.5f;

    private static readonly Dictionary<string, AudioClip> made = new(StringComparer.Ordinal);

    /// <summary>The loop of that name, synthesized on first use.</summary>
    public static AudioClip Get(string name)
    {
        // Held during synthesis too, so two threads asking for the same name cannot both build it;
        // a caller wanting another loop waits as well.
        lock (made)
        {
            if (made.TryGetValue(name, out var clip))
                return clip;
            // A fresh source seeded from the name keeps a loop independent of which others were
            // built before it. Within a builder the order of draws matters: adding or moving one
            // changes the values that follow.
            var r = new SynthRandom(SynthRandom.SeedFor(SoundBank.DefaultSeed, name));
            // An unknown name throws before anything is stored, so the cache holds finished clips
            // only. Names match by exact case.
            var samples = name switch
            {
                Park => ParkLoop(r),
                Harbour => HarbourLoop(r),
                Traffic => TrafficLoop(r),
                Fountain => FountainLoop(r),
                _ => throw new KeyNotFoundException("Wrong sound name " + name),
            };
            clip = AudioClip.FromSamples(name, samples, 1, Synth.Rate);
            made[name] = clip;
            return clip;
        }
    }

    private static float[] ParkLoop(SynthRandom r)
    {
        var s = Synth.Buffer(6f + LoopFade);
        var leaves = Synth.Buffer(6f + LoopFade);
        Noise.Pink(leaves, r, 0.25f);
        Filter.BandPass(leaves, 800f, 4000f);
        Envelope.Tremolo(leaves, 0.3f, 0.5f);
        Synth.Add(s, leaves);
        // Nine calls, each one chirp repeated three times. Starts are 0.16 s apart and a chirp
        // lasts 0.12 s, so 0.04 s of silence separates them. The latest possible call ends at 5.6
        // + 0.32 + 0.12 = 6.04 s, inside the buffer.
        for (var i = 0; i < 9; i++)
        {
            var chirp = Synth.Buffer(0.12f);
            var f = r.Range(2800f, 4600f);
            Oscillator.Tone(chirp, Waveform.Sine, f, f * r.Range(1.1f, 1.5f), 0.5f);
            Envelope.Adsr(chirp, 0.01f, 0.04f, 0.5f, 0.05f);
            var at = r.Range(0.2f, 5.6f);
            for (var k = 0; k < 3; k++)
                Synth.Add(s, chirp, 0.5f, at + k * 0.16f);
        }
        return SoundParts.FinishLoop(s, LoopFade, 0.6f);
    }

    private static float[] HarbourLoop(SynthRandom r)
    {
        var s = Synth.Buffer(8f + LoopFade);
        var waves = Synth.Buffer(8f + LoopFade);
        Noise.Brown(waves, r, 1f);
        Filter.LowPass(waves, 900f);
        Envelope.Tremolo(waves, 0.22f, 0.8f);
        Synth.Add(s, waves);
        for (var i = 0; i < 3; i++)
        {
            var gull = Synth.Buffer(0.5f);
            var f = r.Range(1200f, 1600f);
            // The cry falls to 0.7 of its starting pitch, for example from 1200 to 840.
            Oscillator.Tone(gull, Waveform.Triangle, f, f * 0.7f, 0.4f, 7f, 0.02f);
            Envelope.Adsr(gull, 0.04f, 0.1f, 0.6f, 0.25f);
            Synth.Add(s, gull, 0.35f, r.Range(0.5f, 7.3f));
        }
        var horn = Synth.Buffer(1.6f);
        Oscillator.Tone(horn, Waveform.Saw, 82f, 82f, 0.4f);
        Filter.LowPass(horn, 400f);
        Envelope.Adsr(horn, 0.2f, 0.2f, 0.8f, 0.5f);
        // The horn has a fixed place, from 4.2 to 5.8 s, while the gulls fall at random and may
        // overlap it.
        Synth.Add(s, horn, 0.3f, 4.2f);
        return SoundParts.FinishLoop(s, LoopFade, 0.65f);
    }

    private static float[] TrafficLoop(SynthRandom r)
    {
        var s = Synth.Buffer(6f + LoopFade);
        var rumble = Synth.Buffer(6f + LoopFade);
        Noise.Brown(rumble, r, 1f);
        Filter.LowPass(rumble, 500f);
        Synth.Add(s, rumble);
        for (var i = 0; i < 4; i++)
        {
            var pass = Synth.Buffer(2.2f);
            Noise.Pink(pass, r, 0.8f);
            Filter.BandPass(pass, 200f, 1800f);
            // The slow rise and the long release make the noise swell and fade like a passing car.
            // The latest pass ends at 4 + 2.2 = 6.2 s, within the 6.5 s buffer.
            Envelope.Adsr(pass, 0.9f, 0.2f, 0.6f, 1f);
            Synth.Add(s, pass, 0.5f, r.Range(0f, 4f));
        }
        var horn = Synth.Buffer(0.35f);
        Oscillator.Tone(horn, Waveform.Square, 440f, 440f, 0.3f);
        Filter.LowPass(horn, 1600f);
        Envelope.Adsr(horn, 0.01f, 0.05f, 0.8f, 0.08f);
        Synth.Add(s, horn, 0.2f, r.Range(1f, 5f));
        return SoundParts.FinishLoop(s, LoopFade, 0.6f);
    }

    private static float[] FountainLoop(SynthRandom r)
    {
        var s = Synth.Buffer(4f + LoopFade);
        Noise.White(s, r, 0.6f);
        // The water is written straight into the main buffer, so it must be filtered before the
        // drops are added, or this band would cut them too.
        Filter.BandPass(s, 1500f, 7000f);
        var drops = Synth.Buffer(4f + LoopFade);
        Noise.Crackle(drops, r, 40f, 0.5f);
        Filter.HighPass(drops, 2000f);
        Synth.Add(s, drops);
        return SoundParts.FinishLoop(s, LoopFade, 0.5f);
    }
}
