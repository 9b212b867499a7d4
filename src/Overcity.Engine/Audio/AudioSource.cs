namespace Overcity.Engine.Audio;

/// <summary>
/// Plays clips from its object's position. Settings are read by the audio system every frame,
/// so changing volume, pitch or position affects sounds already playing. Playback runs on the
/// audio clock (real time): <see cref="Time.timeScale"/> 0 does not stop sounds; use
/// <see cref="Pause"/> or <see cref="AudioListener.pause"/> for that.
/// </summary>
public sealed partial class AudioSource : Behaviour
{
    [SerializeField]
    private AudioClip? clipField;
    [SerializeField]
    private float volumeField = 1f;
    [SerializeField]
    private float pitchField = 1f;
    [SerializeField]
    private float spatialBlendField;
    [SerializeField]
    private float panStereoField;
    [SerializeField]
    private float minDistanceField = 1f;
    [SerializeField]
    private float maxDistanceField = 500f;
    [SerializeField]
    private int priorityField = 128;

    /// <summary>The clip <see cref="Play()"/> starts. Changing it stops the current one.</summary>
    public AudioClip? clip
    {
        get => clipField;
        set
        {
            if (ReferenceEquals(clipField, value))
                return;
            if (mainVoice != null)
                system.StopVoice(mainVoice);
            clipField = value;
            pendingPosition = 0;
        }
    }

    /// <summary>Linear volume, 0 to 1.</summary>
    public float volume
    {
        get => volumeField;
        set => volumeField = Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed factor, 0 to 3; it shifts pitch and shortens or lengthens the clip.</summary>
    public float pitch
    {
        get => pitchField;
        set => pitchField = Clamp(value, 0f, 3f);
    }

    /// <summary>0 plays flat (2D), 1 fully positioned (3D attenuation and pan).</summary>
    public float spatialBlend
    {
        get => spatialBlendField;
        set => spatialBlendField = Clamp(value, 0f, 1f);
    }

    /// <summary>Stereo pan of the 2D part, -1 left to 1 right.</summary>
    public float panStereo
    {
        get => panStereoField;
        set => panStereoField = Clamp(value, -1f, 1f);
    }

    /// <summary>World units within which a 3D sound plays at full volume.</summary>
    public float minDistance
    {
        get => minDistanceField;
        set => minDistanceField = Clamp(value, 0f, float.MaxValue);
    }

    /// <summary>World units from which a 3D sound is silent.</summary>
    public float maxDistance
    {
        get => maxDistanceField;
        set => maxDistanceField = Clamp(value, 0f, float.MaxValue);
    }

    /// <summary>0 is the most important, 256 the least; when the voice pool is full the least important, oldest voice is stolen.</summary>
    public int priority
    {
        get => priorityField;
        set => priorityField = Math.Clamp(value, 0, 256);
    }

    public bool loop;
    public bool mute;
    public bool playOnAwake = true;
    public bool ignoreListenerPause;
    public bool ignoreListenerVolume;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;

    /// <summary>The mixer group; null routes to "Master".</summary>
    public AudioMixerGroup? outputAudioMixerGroup;

    private static float Clamp(float value, float min, float max) => float.IsNaN(value) ? min : Math.Clamp(value, min, max);

    internal override void EngineEnable()
    {
        if (playOnAwake && clipField != null)
            Play();
    }

    internal override void EngineDisable() => Stop();

    internal override void EngineDestroy() => Stop();
}
