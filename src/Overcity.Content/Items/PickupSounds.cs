using Overcity.Content.Sounds;
using Overcity.Engine.Audio;

namespace Overcity.Content.Items;

/// <summary>The five pickup sounds: money, ammunition, health and quest pieces from the bank, and a weapon's rack made here.</summary>
public static class PickupSounds
{
    private static AudioClip? weapon;

    public static AudioClip Money => SoundBank.Default.Get(SoundNames.PickupMoney);

    public static AudioClip Bullets => SoundBank.Default.Get(SoundNames.PickupAmmo);

    public static AudioClip Health => SoundBank.Default.Get(SoundNames.PickupHealth);

    public static AudioClip QuestItem => SoundBank.Default.Get(SoundNames.GetCollectionItem);

    /// <summary>Two metallic clicks, a slide racked back and let go, over a low thump.</summary>
    public static AudioClip Weapon
    {
        get
        {
            if (weapon != null)
                return weapon;
            var s = Synth.Buffer(0.45f);
            var click = Synth.Buffer(0.08f);
            Oscillator.Tone(click, Waveform.Square, 2400f, 900f, 0.6f);
            Envelope.Decay(click, 0.015f);
            Synth.Add(s, click, 0.8f);
            Synth.Add(s, click, 0.9f, 0.16f);
            var thump = Synth.Buffer(0.3f);
            Oscillator.Tone(thump, Waveform.Sine, 140f, 60f);
            Envelope.Decay(thump, 0.08f);
            Synth.Add(s, thump, 0.6f, 0.16f);
            Synth.Declick(s);
            Synth.Normalize(s, 0.7f);
            weapon = AudioClip.Create("PickupWeapon", s.Length, 1, Synth.Rate, false);
            weapon.SetData(s, 0);
            return weapon;
        }
    }
}
