/*
 * Sets one shared volume on all listed sources. OnEnable picks the channel, fills in missing mixer
 * groups, applies the present value and then subscribes Apply to changes; OnDisable unsubscribes.
 */
using Overcity.Engine.Audio;

namespace Game.Managers;

/// <summary>
/// Keeps a list of audio sources at their channel's volume (the rule of
/// <see cref="BaseSoundController"/>), listening only while enabled; sources that are gone are skipped.
/// </summary>
public class BaseDinamicSoundController : Behaviour
{
    public float VolumeEffect = 1f;
    public bool IsInGameSound;
    public bool IsMusicPlayer;
    public List<AudioSource> sources = new();

    private SoundManager.ValueChanged? onChanged;
    private SoundManager.SoundType listening;

    protected override void OnEnable()
    {
        var sounds = SoundManager.instance;
        onChanged ??= Apply;
        // Remembered so that OnDisable unsubscribes from the same channel even if IsInGameSound
        // has changed meanwhile.
        listening = IsInGameSound ? SoundManager.SoundType.GameSound : SoundManager.SoundType.Sound;
        var group = AudioMixer.main.FindGroup(SoundFollowing.GroupName(IsMusicPlayer, IsInGameSound));
        for (var i = 0; i < sources.Count; i++)
        {
            // A source with its own mixer group keeps it.
            if (sources[i] != null && sources[i].outputAudioMixerGroup == null)
                sources[i].outputAudioMixerGroup = group;
        }
        // Changes made while disabled were not heard, so the present value is applied on each
        // enable.
        Apply(SoundFollowing.ChannelValue(sounds, IsInGameSound));
        sounds.AddValueChangeByType(listening, onChanged);
    }

    protected override void OnDisable()
    {
        if (onChanged != null)
            SoundManager.instance.RemoveValueChangeByType(listening, onChanged);
    }

    private void Apply(float value)
    {
        var volume = SoundFollowing.Effective(VolumeEffect, value, IsMusicPlayer);
        for (var i = 0; i < sources.Count; i++)
        {
            if (sources[i] != null)
                sources[i].volume = volume;
        }
    }
}
