using Overcity.Engine.Audio;

namespace Game.Managers;

/// <summary>
/// Keeps the audio source on its object at its channel's volume: GameSound when
/// <see cref="IsInGameSound"/>, else Sound. The source's volume is <see cref="VolumeEffect"/>
/// × the channel's value (× the music volume too for a music player). It listens from its
/// creation for as long as it exists.
/// </summary>
public class BaseSoundController : Behaviour
{
    public float VolumeEffect = 1f;
    public bool IsInGameSound;
    public bool IsMusicPlayer;

    private AudioSource? source;
    private SoundManager.ValueChanged? onChanged;
    private SoundManager.SoundType listening;

    /// <summary>Marks the sounds as world sounds (they go silent while the game is paused) and re-listens on that channel.</summary>
    public void SetInGameSound(bool inGame)
    {
        if (IsInGameSound == inGame && onChanged != null)
            return;
        IsInGameSound = inGame;
        Listen();
    }

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        if (source != null && source.outputAudioMixerGroup == null)
            source.outputAudioMixerGroup = AudioMixer.main.FindGroup(SoundFollowing.GroupName(IsMusicPlayer, IsInGameSound));
        Listen();
    }

    protected override void OnDestroy()
    {
        if (onChanged != null)
            SoundManager.instance.RemoveValueChangeByType(listening, onChanged);
    }

    private void Listen()
    {
        var sounds = SoundManager.instance;
        if (onChanged != null)
            sounds.RemoveValueChangeByType(listening, onChanged);
        onChanged ??= Apply;
        listening = IsInGameSound ? SoundManager.SoundType.GameSound : SoundManager.SoundType.Sound;
        Apply(SoundFollowing.ChannelValue(sounds, IsInGameSound));
        sounds.AddValueChangeByType(listening, onChanged);
    }

    private void Apply(float value)
    {
        if (this == null || source == null)
            return;
        source.volume = SoundFollowing.Effective(VolumeEffect, value, IsMusicPlayer);
    }
}
