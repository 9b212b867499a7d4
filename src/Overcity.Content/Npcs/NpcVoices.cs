using Game.Enemy;
using Overcity.Content.Sounds;
using Overcity.Engine.Audio;

namespace Overcity.Content.Npcs;

/// <summary>
/// The people's synthesized voice lines: a greeting (two friendly syllables), an alarm (a
/// sharp call), a flight (a rising scream) and an attack (a low shout), each in a low and a high
/// voice. Made once per process.
/// </summary>
public static class NpcVoices
{
    private static Phrase[]? low;
    private static Phrase[]? high;

    /// <summary>The four kinds of phrase in a low (men) or high (women, youths) voice; clips are shared.</summary>
    public static Phrase[] For(bool highVoice)
    {
        low ??= Build(110f, 1);
        high ??= Build(200f, 2);
        return highVoice ? high : low;
    }

    private static Phrase[] Build(float pitch, uint seed) =>
    [
        new Phrase { Type = PhraseType.Greeting, Clips = [Syllables("Greeting", pitch, seed, 2, 1.15f, 0.16f), Syllables("Greeting2", pitch * 1.05f, seed + 10, 3, 1.1f, 0.12f)], ChanceToProc = 0.6f },
        new Phrase { Type = PhraseType.Alarm, Clips = [Syllables("Alarm", pitch * 1.4f, seed + 20, 1, 1.3f, 0.3f)], ChanceToProc = 0.5f },
        new Phrase { Type = PhraseType.RunOut, Clips = [Scream(pitch * 2.2f, seed + 30)], ChanceToProc = 0.8f },
        new Phrase { Type = PhraseType.Attack, Clips = [Syllables("Attack", pitch * 0.9f, seed + 40, 2, 0.85f, 0.22f)], ChanceToProc = 0.4f },
    ];

    // Voiced syllables: a buzzing source through a vowel-like band, each with its own pitch step.
    private static AudioClip Syllables(string name, float pitch, uint seed, int count, float rise, float length)
    {
        var r = new SynthRandom(seed);
        var s = Synth.Buffer(count * (length + 0.05f) + 0.05f);
        for (var k = 0; k < count; k++)
        {
            var syl = Synth.Buffer(length);
            var f = pitch * (1f + 0.08f * k) * r.Range(0.95f, 1.05f);
            Oscillator.Tone(syl, Waveform.Saw, f, f * rise, 0.6f, 5f, 0.02f);
            Oscillator.Tone(syl, Waveform.Sine, f * 2f, f * 2f * rise, 0.3f);
            Filter.BandPass(syl, r.Range(400f, 700f), r.Range(1800f, 2600f));
            Envelope.Adsr(syl, 0.02f, 0.05f, 0.7f, length * 0.4f);
            Synth.Add(s, syl, 1f, k * (length + 0.05f));
        }
        return Finish("Npc" + name + pitch.ToString("0", System.Globalization.CultureInfo.InvariantCulture), s);
    }

    private static AudioClip Scream(float pitch, uint seed)
    {
        var r = new SynthRandom(seed);
        var s = Synth.Buffer(0.7f);
        Oscillator.Tone(s, Waveform.Saw, pitch, pitch * 1.6f, 0.5f, 7f, 0.04f);
        var breath = Synth.Buffer(0.7f);
        Noise.White(breath, r, 0.25f);
        Synth.Add(s, breath);
        Filter.BandPass(s, 700f, 3500f);
        Envelope.Adsr(s, 0.05f, 0.1f, 0.8f, 0.3f);
        return Finish("NpcScream" + pitch.ToString("0", System.Globalization.CultureInfo.InvariantCulture), s);
    }

    private static AudioClip Finish(string name, float[] s) => AudioClip.FromSamples(name, SoundParts.Finish(s, 0.7f), 1, Synth.Rate);
}
