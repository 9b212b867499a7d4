using Game.GlobalComponent;

namespace Game.Managers;

/// <summary>
/// The three volume channels of the run: Sound (interface) and GameSound (the world) share the
/// sound volume, Music has its own; each has a mute flag that silences it without losing the
/// volume. Audio sources follow the channels through change callbacks. Volumes are 0 to 1;
/// each change is saved, and the saved volumes are read back when the manager is made, so a
/// restart plays at the player's volumes (0.5 on the first start). Main thread only.
/// </summary>
public partial class SoundManager
{
    /// <summary>The volume of both channels on the first start.</summary>
    public const float DefaultVolume = 0.5f;

    private static SoundManager? current;

    /// <summary>Callbacks of the Sound channel, in the order added.</summary>
    public readonly List<ValueChanged> SoundChanged = new();

    /// <summary>Callbacks of the GameSound channel.</summary>
    public readonly List<ValueChanged> GameSoundChanged = new();

    /// <summary>Callbacks of the Music channel.</summary>
    public readonly List<ValueChanged> MusicChanged = new();

    private bool soundMuted;
    private bool gameSoundMuted;
    private bool musicMuted;
    private float soundValue;
    private float musicValue;

    private SoundManager()
    {
        soundValue = Saved(nameof(SystemSettingsList.SoundVolume));
        musicValue = Saved(nameof(SystemSettingsList.MusicVolume));
    }

    /// <summary>Receives the effective volume of a channel: 0 while it is muted, else its volume.</summary>
    public delegate void ValueChanged(float value);

    /// <summary>The manager of the run, made on first use with the saved volumes.</summary>
    public static SoundManager instance => current ??= new SoundManager();

    public bool SoundMuted
    {
        get => soundMuted;
        set
        {
            soundMuted = value;
            SetSoundValue(soundValue);
        }
    }

    public bool GameSoundMuted
    {
        get => gameSoundMuted;
        set
        {
            gameSoundMuted = value;
            SetSoundValue(soundValue);
        }
    }

    public bool MusicMuted
    {
        get => musicMuted;
        set
        {
            musicMuted = value;
            SetMusicValue(musicValue);
        }
    }

    public float GetSoundValue() => soundValue;

    public float GetMusicValue() => musicValue;

    public float GetValueByType(SoundType type) => type == SoundType.Music ? musicValue : soundValue;

    /// <summary>
    /// Sends the new volume to the Sound listeners and then the GameSound listeners (0 to a muted
    /// channel), then stores and saves it. Listeners run before the store, so one that reads
    /// <see cref="GetSoundValue"/> sees the previous volume.
    /// </summary>
    public void SetSoundValue(float value)
    {
        value = Sanitize(value, soundValue);
        Raise(SoundChanged, soundMuted ? 0f : value);
        Raise(GameSoundChanged, gameSoundMuted ? 0f : value);
        if (soundValue == value)
            return;
        soundValue = value;
        BaseProfile.SoundVolume = value;
    }

    /// <summary>Sends the new volume to the Music listeners (0 while muted), then stores and saves it.</summary>
    public void SetMusicValue(float value)
    {
        value = Sanitize(value, musicValue);
        Raise(MusicChanged, musicMuted ? 0f : value);
        if (musicValue == value)
            return;
        musicValue = value;
        BaseProfile.MusicVolume = value;
    }

    public void SetValueByType(float value, SoundType type)
    {
        if (type == SoundType.Music)
            SetMusicValue(value);
        else
            SetSoundValue(value);
    }

    public void AddValueChangeByType(SoundType type, ValueChanged callback) => ListOf(type).Add(callback);

    /// <summary>Takes a callback off its channel (followers that come and go remove theirs).</summary>
    public void RemoveValueChangeByType(SoundType type, ValueChanged callback) => ListOf(type).Remove(callback);

    /// <summary>Forgets the manager, so the next use reads the save store again, as at a new start.</summary>
    internal static void ResetForTests() => current = null;

    private List<ValueChanged> ListOf(SoundType type) => type switch
    {
        SoundType.Music => MusicChanged,
        SoundType.GameSound => GameSoundChanged,
        _ => SoundChanged,
    };

    // A callback may add or remove callbacks; walk a count taken up front and stop at the end.
    private static void Raise(List<ValueChanged> callbacks, float value)
    {
        var count = callbacks.Count;
        for (var i = 0; i < count && i < callbacks.Count; i++)
            callbacks[i](value);
    }

    private static float Sanitize(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;

    private static float Saved(string key)
    {
        var value = BaseProfile.ResolveValue(key, (double)DefaultVolume);
        return double.IsFinite(value) ? Math.Clamp((float)value, 0f, 1f) : DefaultVolume;
    }
}
