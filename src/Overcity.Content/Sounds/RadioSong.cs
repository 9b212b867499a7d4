using Overcity.Engine.Audio;

namespace Overcity.Content.Sounds;

/// <summary>
/// A song of a radio station, synthesized while it plays: each sample is worked out from its
/// time (chords, bass, drums and a melody drawn from the song's seed), so the clip streams,
/// seeks anywhere at once and keeps no buffer however long it is.
/// </summary>
public sealed class RadioSong
{
    private static readonly int[] scale = [0, 3, 5, 7, 10, 12, 15];

    private readonly float beat;
    private readonly int[] roots;
    private readonly int lengthFrames;
    private readonly uint seed;
    private readonly float brightness;
    private readonly bool halfTimeDrums;
    private int position;

    public RadioSong(string name, float seconds, float bpm, int[] roots, uint seed, float brightness, bool halfTimeDrums)
    {
        beat = 60f / bpm;
        this.roots = roots;
        this.seed = seed;
        this.brightness = brightness;
        this.halfTimeDrums = halfTimeDrums;
        lengthFrames = Synth.Frames(seconds);
        Clip = AudioClip.Create(name, lengthFrames, 1, Synth.Rate, true, Read, Seek);
    }

    public AudioClip Clip { get; }

    /// <summary>The sample at <paramref name="frame"/> (for tests and the reader).</summary>
    public float Sample(int frame)
    {
        var t = frame / (float)Synth.Rate;
        var bar = beat * 4f;
        var barIndex = (int)(t / bar);
        var inBar = t - barIndex * bar;
        var root = roots[barIndex % roots.Length];
        var inBeat = inBar % beat;
        var beatIndex = (int)(inBar / beat);
        var v = 0f;
        // Pad: the chord's three notes, softly.
        v += 0.09f * (Tone(root + 12, t) + Tone(root + 16 - (barIndex % 2), t) + Tone(root + 19, t));
        // Bass on the eighths.
        var eighth = inBar % (beat * 0.5f);
        var bassNote = root + ((int)(inBar / (beat * 0.5f)) % 4 == 3 ? 7 : 0);
        v += 0.22f * Saw(SoundParts.Note(bassNote), t) * MathF.Exp(-eighth * 6f);
        // Kick on the beats (or every other), hats between.
        if (!halfTimeDrums || beatIndex % 2 == 0)
            v += 0.5f * MathF.Sin(2f * MathF.PI * (50f * inBeat + 45f * (1f - MathF.Exp(-inBeat * 30f)) / 30f)) * MathF.Exp(-inBeat * 18f);
        var offbeat = (inBar + beat * 0.5f) % beat;
        v += 0.08f * brightness * Hash(frame) * MathF.Exp(-offbeat * 60f);
        // Melody: one note per eighth from the song's seed, resting on some.
        var step = (int)(t / (beat * 0.5f));
        var h = Mix(seed, (uint)step);
        if ((h & 3) != 0)
        {
            var note = root + 24 + scale[(h >> 3) % (uint)scale.Length];
            v += 0.12f * brightness * Square(SoundParts.Note(note), t) * MathF.Exp(-eighth * 5f);
        }
        // Fade in and out over two seconds.
        var fade = MathF.Min(1f, MathF.Min(t / 2f, (lengthFrames / (float)Synth.Rate - t) / 2f));
        return Math.Clamp(v * MathF.Max(0f, fade), -1f, 1f);
    }

    private void Read(float[] data)
    {
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = position < lengthFrames ? Sample(position) : 0f;
            position++;
        }
    }

    private void Seek(int frame) => position = frame;

    private static float Tone(int midi, float t) => MathF.Sin(2f * MathF.PI * SoundParts.Note(midi) * t);

    private static float Saw(float hz, float t)
    {
        var p = hz * t;
        return 2f * (p - MathF.Floor(p)) - 1f;
    }

    private static float Square(float hz, float t) => (hz * t) % 1f < 0.5f ? 0.6f : -0.6f;

    private static float Hash(int frame) => (Mix(0x9E3779B9u, (uint)frame) & 0xFFFF) / 32768f - 1f;

    private static uint Mix(uint a, uint b)
    {
        var h = a ^ (b * 0x85EBCA6Bu);
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h;
    }
}
