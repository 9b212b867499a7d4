/*
 * Synthesizes weapon sounds as mono one-shots. Most gun reports start from SoundParts.Shot, while
 * the rocket, laser, heavy weapon and clicks mix their own layers at set times. Every recipe ends
 * in SoundParts.Finish, which fades the ends and then scales to the peak, so gains inside a recipe
 * only set the balance between layers. Random draws come from one generator in sequence, so adding
 * or reordering a noisy layer changes the layers after it.
 */
namespace Overcity.Content.Sounds;

/// <summary>Shots per weapon kind, reload and dry-fire clicks.</summary>
internal static class WeaponSounds
{
    public static float[] Pistol(SynthRandom r) => SoundParts.Finish(SoundParts.Shot(r, 0.45f, 7000f, 0.012f, 190f, 0.035f, 0.09f, 2.5f));

    public static float[] Rifle(SynthRandom r) => SoundParts.Finish(SoundParts.Shot(r, 0.4f, 9000f, 0.008f, 150f, 0.03f, 0.07f, 3.5f));

    public static float[] Minigun(SynthRandom r)
    {
        // Shot's crack is a fixed 0.08 s, which still fits this 0.12 s buffer; Synth.Add would cut
        // off whatever ran past the end.
        var s = SoundParts.Shot(r, 0.12f, 8000f, 0.006f, 220f, 0.015f, 0.025f, 4f);
        return SoundParts.Finish(s);
    }

    public static float[] Shotgun(SynthRandom r)
    {
        var s = SoundParts.Shot(r, 0.8f, 5000f, 0.02f, 110f, 0.06f, 0.2f, 3f);
        // Added after Shot has applied its drive, so this second burst stays undistorted. It
        // starts 10 ms behind the crack.
        Synth.Add(s, SoundParts.Burst(r, 0.3f, 3000f, 600f, 0.05f), 0.5f, 0.01f);
        return SoundParts.Finish(s);
    }

    public static float[] Sniper(SynthRandom r)
    {
        var s = SoundParts.Shot(r, 1.4f, 11000f, 0.01f, 120f, 0.05f, 0.35f, 4f);
        var echo = SoundParts.Burst(r, 0.8f, 1200f, 300f, 0.2f, true);
        // The echo starts at 0.28 s and lasts 0.8 s, so it ends at 1.08 s, inside the 1.4 s
        // buffer.
        Synth.Add(s, echo, 0.35f, 0.28f);
        return SoundParts.Finish(s);
    }

    public static float[] Rocket(SynthRandom r)
    {
        var s = Synth.Buffer(1.3f);
        Synth.Add(s, SoundParts.Thump(0.4f, 90f, 40f, 0.08f), 0.9f);
        var hiss = Synth.Buffer(1.3f);
        Noise.White(hiss, r);
        Filter.BandPass(hiss, 600f, 4000f);
        Envelope.Adsr(hiss, 0.05f, 0.3f, 0.5f, 0.7f);
        Synth.Add(s, hiss, 0.8f);
        Synth.Add(s, SoundParts.Burst(r, 0.15f, 6000f, 1500f, 0.03f), 0.6f);
        Distortion.Drive(s, 1.5f);
        return SoundParts.Finish(s);
    }

    public static float[] Laser(SynthRandom r)
    {
        var s = Synth.Buffer(0.35f);
        Oscillator.Tone(s, Waveform.Square, 2400f, 180f, 0.5f, 35f, 0.06f);
        Oscillator.Tone(s, Waveform.Saw, 1800f, 150f, 0.4f);
        Filter.LowPass(s, 7000f, 900f);
        Envelope.Decay(s, 0.12f);
        return SoundParts.Finish(s, 0.8f);
    }

    public static float[] Heavy(SynthRandom r)
    {
        var s = Synth.Buffer(2.2f);
        // The charge lasts 0.6 s, and the boom, thump and zap all start at 0.6 s, where it ends.
        // The boom's 1.6 s then fills the 2.2 s buffer exactly, so a longer charge needs later
        // offsets and a longer buffer.
        var charge = Synth.Buffer(0.6f);
        Oscillator.Tone(charge, Waveform.Saw, 80f, 900f, 0.5f, 12f, 0.05f);
        Filter.LowPass(charge, 600f, 5000f);
        Envelope.Adsr(charge, 0.5f, 0.05f, 1f, 0.05f);
        Synth.Add(s, charge, 0.5f);
        var boom = SoundParts.Burst(r, 1.6f, 5000f, 150f, 0.45f, true);
        Synth.Add(s, boom, 1f, 0.6f);
        Synth.Add(s, SoundParts.Thump(1.2f, 70f, 25f, 0.35f), 1f, 0.6f);
        var zap = Synth.Buffer(1f);
        Oscillator.Tone(zap, Waveform.Square, 1200f, 60f, 0.3f, 20f, 0.1f);
        Envelope.Decay(zap, 0.3f);
        Synth.Add(s, zap, 0.5f, 0.6f);
        Distortion.Drive(s, 2f);
        return SoundParts.Finish(s);
    }

    public static float[] Reload(SynthRandom r)
    {
        var s = Synth.Buffer(0.6f);
        // Two clicks, at 0.02 s and 0.38 s, each a metal ring and a noise burst sharing one
        // offset. Move both parts together.
        Synth.Add(s, SoundParts.Ring(r, 0.08f, 1800f, 4, 0.015f), 0.7f, 0.02f);
        Synth.Add(s, SoundParts.Burst(r, 0.05f, 5000f, 2000f, 0.01f), 0.5f, 0.02f);
        Synth.Add(s, SoundParts.Ring(r, 0.1f, 1300f, 4, 0.02f), 0.9f, 0.38f);
        Synth.Add(s, SoundParts.Burst(r, 0.06f, 4000f, 1500f, 0.012f), 0.7f, 0.38f);
        return SoundParts.Finish(s, 0.7f);
    }

    public static float[] EmptyClick(SynthRandom r)
    {
        var s = Synth.Buffer(0.08f);
        Synth.Add(s, SoundParts.Ring(r, 0.06f, 2500f, 3, 0.008f));
        return SoundParts.Finish(s, 0.6f);
    }
}
