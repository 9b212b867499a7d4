/*
 * Builds explosions from one shared recipe, Make, which layers a burst, a filtered noise roar and
 * a thump, then distorts the mix. Small is that recipe alone, while Big adds a late layer of
 * debris and finishes again.
 */
namespace Overcity.Content.Sounds;

/// <summary>Explosions: a bright crack, a falling roar and a sub-bass thump.</summary>
internal static class ExplosionSounds
{
    public static float[] Small(SynthRandom r) => Make(r, 1.2f, 0.25f, 80f);

    public static float[] Big(SynthRandom r)
    {
        var s = Make(r, 3f, 0.7f, 55f);
        var debris = Synth.Buffer(2f);
        Noise.Crackle(debris, r, 60f);
        Filter.BandPass(debris, 800f, 5000f);
        Envelope.Decay(debris, 0.6f);
        // Debris sounds from 0.3 to 2.3 s of the 3 s buffer and is mixed in after Make's
        // distortion, so its roughly 120 clicks stay sharp.
        Synth.Add(s, debris, 0.4f, 0.3f);
        return SoundParts.Finish(s);
    }

    private static float[] Make(SynthRandom r, float seconds, float decay, float subHz)
    {
        var s = Synth.Buffer(seconds);
        Synth.Add(s, SoundParts.Burst(r, 0.1f, 9000f, 2000f, 0.02f), 0.7f);
        var roar = Synth.Buffer(seconds);
        Noise.Brown(roar, r);
        Noise.Pink(roar, r, 0.5f);
        // The glide spans the whole buffer, so a longer explosion darkens more slowly; halfway
        // through, the cutoff is about 837 Hz.
        Filter.LowPass(roar, 3500f, 200f);
        Envelope.Decay(roar, decay, 0.01f);
        Synth.Add(s, roar, 1.2f);
        Synth.Add(s, SoundParts.Thump(seconds * 0.6f, subHz * 1.6f, subHz * 0.5f, decay * 0.6f), 1f);
        Distortion.Drive(s, 2.5f);
        return SoundParts.Finish(s);
    }
}
