/*
 * Renders an eight second backing loop into one buffer. A first pass over the bars lays down a pad
 * chord and eight bass notes each, and a second pass over the beats adds kick, hat and a burst.
 * Distortion and then normalization act on the full mix, so a change to one layer's gain also
 * affects how the others saturate.
 */
namespace Overcity.Content.Sounds;

/// <summary>A short looping track: four bars at 120 beats a minute (8 s), bass, pad, kick and hats.</summary>
internal static class MusicSounds
{
    /// <summary>
    /// Length of a beat in seconds; offsets and the buffer size derive from it.
    /// </summary>
    private const float Beat = 0.5f;

    public static float[] Loop(SynthRandom r)
    {
        var s = Synth.Buffer(16 * Beat);
        int[] roots = [45, 41, 48, 43];
        for (var bar = 0; bar < 4; bar++)
        {
            var root = roots[bar];
            var pad = Synth.Buffer(4 * Beat);
            foreach (var offset in (ReadOnlySpan<int>)[12, 16, 19])
            {
                // Only the first bar lowers the middle note by one: root 45 gives 57, 60, 64,
                // while root 41 gives 53, 57, 60.
                var interval = bar == 0 ? (offset == 16 ? 15 : offset) : offset;
                var f = SoundParts.Note(root + interval);
                Oscillator.Tone(pad, Waveform.Triangle, f, f, 0.25f, 5f, 0.004f);
            }
            Filter.LowPass(pad, 2200f);
            // The release brings each chord close to zero at the bar's end, so neither the chord
            // change nor the loop point cuts it off.
            Envelope.Adsr(pad, 0.2f, 0.3f, 0.7f, 0.3f);
            Synth.Add(s, pad, 0.5f, bar * 4 * Beat);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var note = Synth.Buffer(Beat * 0.5f);
                // Eighths 3 and 7 of each bar play seven notes above the root.
                var f = SoundParts.Note(root + (eighth % 4 == 3 ? 7 : 0));
                Oscillator.Tone(note, Waveform.Saw, f, f, 0.6f);
                Filter.LowPass(note, 900f);
                Envelope.Adsr(note, 0.005f, 0.08f, 0.5f, 0.05f);
                // Eighths count on across bars: bar 2, eighth 3 is number 19 and starts at 4.75 s.
                // The last starts at 7.75 s and ends exactly with the buffer.
                Synth.Add(s, note, 0.5f, (bar * 8 + eighth) * Beat * 0.5f);
            }
        }
        for (var beat = 0; beat < 16; beat++)
        {
            Synth.Add(s, SoundParts.Thump(0.3f, 120f, 45f, 0.06f), 0.8f, beat * Beat);
            var hat = Synth.Buffer(0.06f);
            Noise.White(hat, r);
            Filter.HighPass(hat, 7000f);
            Envelope.Decay(hat, 0.012f);
            Synth.Add(s, hat, 0.25f, beat * Beat + Beat * 0.5f);
            // True for beats 2, 6, 10 and 14, which start at 1, 3, 5 and 7 s.
            if (beat % 4 == 2)
                Synth.Add(s, SoundParts.Burst(r, 0.18f, 5000f, 1500f, 0.04f), 0.35f, beat * Beat);
        }
        Distortion.Drive(s, 1.2f);
        Synth.Normalize(s, 0.8f);
        return s;
    }
}
