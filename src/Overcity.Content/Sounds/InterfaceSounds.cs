/*
 * Synthesizes short cues for menus, pickups and outcomes. Blip makes a single gliding tone and
 * finishes it itself, while Arpeggio returns an unfinished run of notes so that callers can mix in
 * more layers before their one Finish call. Neither helper takes the random generator, so cues
 * built from them alone have the same samples on every call.
 */
namespace Overcity.Content.Sounds;

/// <summary>UI clicks, pickups, rewards and failures: short tonal cues.</summary>
internal static class InterfaceSounds
{
    public static float[] Click(SynthRandom r) => Blip(0.05f, 1500f, 1100f, Waveform.Sine, 0.008f, 0.6f);

    public static float[] Back(SynthRandom r) => Blip(0.07f, 900f, 600f, Waveform.Triangle, 0.012f, 0.6f);

    public static float[] Money(SynthRandom r)
    {
        var s = Arpeggio([88, 93, 100], 0.06f, Waveform.Square, 0.12f);
        Synth.Add(s, SoundParts.Ring(r, 0.3f, 3200f, 4, 0.08f), 0.25f, 0.1f);
        return SoundParts.Finish(s, 0.7f);
    }

    public static float[] Health(SynthRandom r) => SoundParts.Finish(Arpeggio([72, 76, 79, 84], 0.07f, Waveform.Sine, 0.2f), 0.7f);

    public static float[] Ammo(SynthRandom r)
    {
        var s = Synth.Buffer(0.35f);
        Synth.Add(s, SoundParts.Ring(r, 0.12f, 1400f, 5, 0.03f), 0.8f);
        Synth.Add(s, SoundParts.Ring(r, 0.12f, 1700f, 5, 0.03f), 0.8f, 0.12f);
        // The notes last 0.23 s and start at 0.05 s, so they bridge both rings and end at 0.28 s.
        Synth.Add(s, Arpeggio([79, 86], 0.05f, Waveform.Triangle, 0.08f), 0.4f, 0.05f);
        return SoundParts.Finish(s, 0.7f);
    }

    public static float[] Achievement(SynthRandom r) => SoundParts.Finish(Arpeggio([72, 76, 79, 84, 88, 91], 0.08f, Waveform.Square, 0.45f), 0.75f);

    public static float[] CollectionItem(SynthRandom r)
    {
        var s = Arpeggio([84, 88, 91, 96], 0.045f, Waveform.Sine, 0.25f);
        var sparkle = Synth.Buffer(0.5f);
        Noise.Crackle(sparkle, r, 400f);
        Filter.HighPass(sparkle, 6000f);
        Envelope.Decay(sparkle, 0.15f);
        Synth.Add(s, sparkle, 0.5f);
        return SoundParts.Finish(s, 0.7f);
    }

    public static float[] Fail(SynthRandom r) => SoundParts.Finish(Arpeggio([62, 55], 0.16f, Waveform.Square, 0.2f, true), 0.7f);

    public static float[] QuestFailed(SynthRandom r) => SoundParts.Finish(Arpeggio([67, 63, 60, 55], 0.2f, Waveform.Saw, 0.5f, true), 0.75f);

    private static float[] Blip(float seconds, float startHz, float endHz, Waveform wave, float decay, float peak)
    {
        var s = Synth.Buffer(seconds);
        Oscillator.Tone(s, wave, startHz, endHz);
        // Attack is half the default of 0.001 s, keeping the onset crisp in so short a sound. For
        // Click, the level falls to about 0.2% by the end of its 0.05 s.
        Envelope.Decay(s, decay, 0.0005f);
        return SoundParts.Finish(s, peak);
    }

    /// <summary>Notes one after another, each ringing for <paramref name="ring"/> seconds.</summary>
    private static float[] Arpeggio(int[] notes, float step, Waveform wave, float ring, bool dark = false)
    {
        // Leaves one spare step after the last note. With three notes, step 0.06 and ring 0.12
        // this gives 0.35 s, and the last note runs from 0.12 to 0.29 s.
        var s = Synth.Buffer(step * notes.Length + ring + 0.05f);
        for (var k = 0; k < notes.Length; k++)
        {
            var n = Synth.Buffer(ring + 0.05f);
            var f = SoundParts.Note(notes[k]);
            Oscillator.Tone(n, wave, f, f, 0.6f);
            // A quieter sine one octave up brightens the note; with the 0.6 main tone the sum
            // stays within 0.8.
            Oscillator.Tone(n, Waveform.Sine, f * 2f, f * 2f, 0.2f);
            Filter.LowPass(n, dark ? 1800f : 6000f);
            // The release covers the last 70% of the ring time, so notes longer than the step
            // overlap while fading instead of cutting off.
            Envelope.Adsr(n, 0.004f, 0.05f, 0.6f, ring * 0.7f);
            Synth.Add(s, n, 1f, step * k);
        }
        return s;
    }
}
