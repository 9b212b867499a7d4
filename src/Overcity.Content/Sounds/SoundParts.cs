namespace Overcity.Content.Sounds;

/// <summary>Building blocks shared by the recipes: noise bursts, thumps, metal rings.</summary>
internal static class SoundParts
{
    /// <summary>A noise burst with a gliding low pass and an exponential decay.</summary>
    public static float[] Burst(SynthRandom rng, float seconds, float startHz, float endHz, float decay, bool pink = false)
    {
        var b = Synth.Buffer(seconds);
        if (pink)
            Noise.Pink(b, rng);
        else
            Noise.White(b, rng);
        Filter.LowPass(b, startHz, endHz);
        Envelope.Decay(b, decay);
        return b;
    }

    /// <summary>A low sine knock gliding down in pitch.</summary>
    public static float[] Thump(float seconds, float startHz, float endHz, float decay)
    {
        var b = Synth.Buffer(seconds);
        Oscillator.Tone(b, Waveform.Sine, startHz, endHz);
        Envelope.Decay(b, decay, 0.002f);
        return b;
    }

    /// <summary>Inharmonic partials of a struck metal or glass body.</summary>
    public static float[] Ring(SynthRandom rng, float seconds, float baseHz, int partials, float decay, float spread = 2.7f)
    {
        var b = Synth.Buffer(seconds);
        var p = Synth.Buffer(seconds);
        for (var k = 0; k < partials; k++)
        {
            Array.Clear(p);
            var f = baseHz * (1f + k * rng.Range(0.6f, spread));
            Oscillator.Tone(p, Waveform.Sine, f, f * 0.995f, 1f / (1 + k), 0f, 0f, rng.Next01());
            Envelope.Decay(p, decay / (1f + k * 0.4f));
            Synth.Add(b, p);
        }
        return b;
    }

    /// <summary>A gun report: crack, body thump and a dark tail.</summary>
    public static float[] Shot(SynthRandom rng, float seconds, float crackHz, float crackDecay, float bodyHz, float bodyDecay, float tailDecay, float drive)
    {
        var s = Synth.Buffer(seconds);
        Synth.Add(s, Burst(rng, 0.08f, crackHz, crackHz * 0.3f, crackDecay), 1f);
        Synth.Add(s, Thump(seconds, bodyHz, bodyHz * 0.4f, bodyDecay), 0.9f);
        Synth.Add(s, Burst(rng, seconds, 2500f, 300f, tailDecay, true), 0.6f);
        Distortion.Drive(s, drive);
        return s;
    }

    /// <summary>Normalized, de-clicked and ready to become a clip.</summary>
    public static float[] Finish(float[] data, float peak = 0.9f)
    {
        Synth.Declick(data, 0.002f);
        Synth.Normalize(data, peak);
        return data;
    }

    /// <summary>A loop: cross-faded seam, then normalized (no de-click: the ends must join).</summary>
    public static float[] FinishLoop(float[] data, float fadeSeconds, float peak = 0.8f)
    {
        var loop = Synth.Loop(data, fadeSeconds);
        Synth.Normalize(loop, peak);
        return loop;
    }

    /// <summary>A note's frequency from its MIDI number (69 is A 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
