namespace Overcity.Engine.Audio;

/// <summary>
/// A mixer channel ("Master", "Music", "Sound", "UI", ...). Its gain multiplies the gain of its
/// parent chain; sources route here through <see cref="AudioSource.outputAudioMixerGroup"/>.
/// </summary>
public sealed class AudioMixerGroup : Object
{
    private float linearVolume = 1f;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        this.name = name;
        this.parent = parent;
    }

    public AudioMixerGroup? parent { get; }

    /// <summary>Linear gain, 0 or more (1 is unchanged).</summary>
    public float volume
    {
        get => linearVolume;
        set => linearVolume = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    public bool mute { get; set; }

    /// <summary>This group's gain times its parents', refreshed once a frame by the audio system.</summary>
    internal float effectiveGain { get; set; } = 1f;
}
