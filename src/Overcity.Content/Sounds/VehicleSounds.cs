/*
 * Synthesizes vehicle sounds as mono sample buffers. Each recipe layers oscillators and noise in a
 * buffer, shapes them with envelopes, filters and drive, and sets the peak level last. The engine,
 * motorbike and rotor loops render LoopFade seconds too much, which SoundParts.FinishLoop folds
 * into the start and cuts off. The siren closes on itself and is only normalized, while the horn
 * and brakes are one-shots that go through SoundParts.Finish.
 */
namespace Overcity.Content.Sounds;

/// <summary>
/// Vehicle loops (one-second cycles with whole numbers of periods, so they loop cleanly and
/// can be pitched by rpm), the police siren, the horn and brakes.
/// </summary>
internal static class VehicleSounds
{
    /// <summary>
    /// Must be both the extra length rendered and the fade given to FinishLoop: 1.1 s is 48510
    /// frames, and cutting 4410 leaves exactly 44100, one second.
    /// </summary>
    private const float LoopFade = 0.1f;

    public static float[] EngineIdle(SynthRandom r) => Engine(r, 28f, 900f, 0.25f);

    public static float[] EngineLow(SynthRandom r) => Engine(r, 45f, 1300f, 0.3f);

    public static float[] EngineMid(SynthRandom r) => Engine(r, 70f, 2000f, 0.35f);

    public static float[] EngineHigh(SynthRandom r) => Engine(r, 105f, 3200f, 0.45f);

    public static float[] Motorbike(SynthRandom r)
    {
        var s = Synth.Buffer(1f + LoopFade);
        Oscillator.Tone(s, Waveform.Saw, 60f, 60f, 0.8f);
        Oscillator.Tone(s, Waveform.Square, 120f, 120f, 0.3f);
        Noise.White(s, r, 0.35f);
        // The pulses run at the saw's own 60 Hz, so each beat falls on the same point of its
        // cycle.
        Envelope.Pulses(s, 60f, 5f, 0.25f);
        Filter.LowPass(s, 2600f);
        Distortion.Drive(s, 3f);
        return SoundParts.FinishLoop(s, LoopFade);
    }

    public static float[] HelicopterRotor(SynthRandom r)
    {
        var s = Synth.Buffer(1f + LoopFade);
        Noise.Pink(s, r, 1.2f);
        Filter.LowPass(s, 1400f);
        Envelope.Pulses(s, 18f, 9f, 0.08f);
        // The hum has its own buffer and is added after the pulses, so the rotor beat chops only
        // the noise. Its 54 Hz is three cycles per 18 Hz beat.
        var hum = Synth.Buffer(1f + LoopFade);
        Oscillator.Tone(hum, Waveform.Triangle, 54f, 54f, 0.5f);
        Oscillator.Tone(hum, Waveform.Sine, 220f, 220f, 0.1f);
        Synth.Add(s, hum);
        return SoundParts.FinishLoop(s, LoopFade);
    }

    /// <summary>A wail from 650 to 1450 Hz and back every 2 s (phase-continuous, so the loop is seamless).</summary>
    public static float[] Siren(SynthRandom r)
    {
        var s = Synth.Buffer(2f);
        // The cosine starts at 650 Hz, reaches 1450 Hz after 44100 frames and is back at 88200,
        // the buffer's end. The mean of 1050 Hz gives 2100 whole cycles, so no cross-fade is
        // needed.
        Oscillator.Follow(s, Waveform.Triangle, static i => 1050f - 400f * MathF.Cos(2f * MathF.PI * i / (2f * Synth.Rate)), 0.8f);
        Oscillator.Follow(s, Waveform.Square, static i => 2100f - 800f * MathF.Cos(2f * MathF.PI * i / (2f * Synth.Rate)), 0.12f);
        Filter.LowPass(s, 5000f);
        Distortion.Drive(s, 1.5f);
        Synth.Normalize(s, 0.8f);
        return s;
    }

    public static float[] Klaxon(SynthRandom r)
    {
        var s = Synth.Buffer(0.7f);
        Oscillator.Tone(s, Waveform.Square, 392f, 392f, 0.5f);
        Oscillator.Tone(s, Waveform.Square, 494f, 494f, 0.5f);
        Filter.LowPass(s, 1800f);
        Envelope.Adsr(s, 0.01f, 0.05f, 0.85f, 0.05f);
        Distortion.Drive(s, 2f);
        return SoundParts.Finish(s, 0.8f);
    }

    public static float[] Brake(SynthRandom r)
    {
        var s = Synth.Buffer(1.1f);
        Oscillator.Tone(s, Waveform.Saw, 2100f, 1800f, 0.4f, 7f, 0.02f);
        Noise.White(s, r, 0.4f);
        Filter.BandPass(s, 1200f, 4500f);
        Envelope.Adsr(s, 0.05f, 0.2f, 0.7f, 0.4f);
        return SoundParts.Finish(s, 0.7f);
    }

    private static float[] Engine(SynthRandom r, float firingHz, float brightness, float noise)
    {
        var s = Synth.Buffer(1f + LoopFade);
        Oscillator.Tone(s, Waveform.Saw, firingHz, firingHz, 0.7f);
        Oscillator.Tone(s, Waveform.Sine, firingHz * 0.5f, firingHz * 0.5f, 0.6f);
        Noise.Brown(s, r, noise * 2f);
        Envelope.Pulses(s, firingHz, 4f, 0.35f);
        Filter.LowPass(s, brightness);
        Distortion.Drive(s, 2f);
        // Noise does not repeat, so the cross-fade makes the seam: the loop's first sample is the
        // one that followed its last.
        return SoundParts.FinishLoop(s, LoopFade);
    }
}
