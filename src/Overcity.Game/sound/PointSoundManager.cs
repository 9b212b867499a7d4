using Game.GlobalComponent;
using Game.Managers;
using Overcity.Engine.Audio;

namespace Game.UI;

/// <summary>
/// Plays one-shot sounds at world positions, by kind, by configured name or by clip, each on a
/// pooled audio object that goes back to the pool after the clip's length (scaled time). The
/// volume follows the GameSound channel: <see cref="Volume"/> × the channel's effective volume;
/// sounds already playing keep the volume they started with. One manager per scene; the first
/// one created is the one <see cref="Instance"/> answers.
/// </summary>
public partial class PointSoundManager : Behaviour
{
    private static PointSoundManager? instance;

    /// <summary>Default template of the pooled audio objects (an object with an audio source).</summary>
    public GameObject? pointSound;

    /// <summary>Template of sounds with 3D falloff.</summary>
    public GameObject? SamplePointSound3D;

    /// <summary>The manager's own volume factor.</summary>
    public float Volume = 1f;

    /// <summary>The configured sounds, in scene order.</summary>
    public List<AudioClipConfig> AudioClips = new();

    // The world channel's effective volume; the manager's factor applies on use, so scenes
    // built in code may set Volume after the manager wakes.
    private float channelValue;
    private SoundManager.ValueChanged? onGameSound;

    /// <summary>The scene's manager; without one the error "PointSoundManager is no initialized" is logged and null comes back.</summary>
    public static PointSoundManager? Instance
    {
        get
        {
            if (instance != null)
                return instance;
            Debug.LogError("PointSoundManager is no initialized");
            return null;
        }
    }

    /// <summary>Whether a live manager is registered (no log line).</summary>
    public static bool InstanceExists => instance != null;

    /// <summary>The kind of the last sound played by kind, for diagnostics.</summary>
    public TypeOfSound? LastPlayed { get; private set; }

    /// <summary>The volume new sounds start at, before the entry's or caller's factor.</summary>
    public float CurrentVolume => Volume * channelValue;

    /// <summary>A random configured sound of <paramref name="type"/>; "Wrong type" is logged when none is configured.</summary>
    public void PlaySoundAtPoint(Vector3 position, TypeOfSound type)
    {
        var matches = 0;
        for (var i = 0; i < AudioClips.Count; i++)
        {
            if (AudioClips[i].type == type)
                matches++;
        }
        if (matches == 0)
        {
            Debug.LogError("Wrong type");
            return;
        }
        var pick = Random.Range(0, matches);
        for (var i = 0; i < AudioClips.Count; i++)
        {
            var entry = AudioClips[i];
            if (entry.type != type || pick-- > 0)
                continue;
            LastPlayed = type;
            PlaySound(entry.clip, position, CurrentVolume * entry.volume, entry.specificPointSound);
            return;
        }
    }

    /// <summary>The configured sound named <paramref name="soundName"/> (the last entry of that name); "Wrong sound name" when there is none or it has no clip.</summary>
    public void PlaySoundAtPoint(Vector3 position, string soundName)
    {
        AudioClipConfig? found = null;
        for (var i = 0; i < AudioClips.Count; i++)
        {
            if (string.Equals(AudioClips[i].name, soundName, StringComparison.Ordinal))
                found = AudioClips[i];
        }
        if (found == null || found.clip == null)
        {
            Debug.LogError("Wrong sound name");
            return;
        }
        PlaySound(found.clip, position, CurrentVolume * found.volume, found.specificPointSound);
    }

    /// <summary>A given clip on the default template at the current volume × <paramref name="soundVolume"/>.</summary>
    public void PlaySoundAtPoint(Vector3 position, AudioClip? clip, float soundVolume) =>
        PlaySound(clip, position, CurrentVolume * soundVolume, null);

    /// <summary>A given clip on <paramref name="specificPointSound"/> (the default template when null) at the current volume.</summary>
    public void PlayCustomClipAtPoint(Vector3 position, AudioClip? clip, GameObject? specificPointSound = null) =>
        PlaySound(clip, position, CurrentVolume, specificPointSound);

    /// <summary>A given clip on the 3D template at the current volume.</summary>
    public void Play3DSoundOnPoint(Vector3 position, AudioClip? clip) =>
        PlaySound(clip, position, CurrentVolume, SamplePointSound3D);

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
        var sounds = SoundManager.instance;
        channelValue = sounds.GameSoundMuted ? 0f : sounds.GetSoundValue();
        onGameSound = OnGameSoundChanged;
        sounds.AddValueChangeByType(SoundManager.SoundType.GameSound, onGameSound);
    }

    protected override void OnDestroy()
    {
        if (onGameSound != null)
            SoundManager.instance.RemoveValueChangeByType(SoundManager.SoundType.GameSound, onGameSound);
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    // The channel passes its new effective volume, the whole of its share: the previous volume
    // must not be multiplied in again.
    private void OnGameSoundChanged(float value) => channelValue = value;

    private void PlaySound(AudioClip? clip, Vector3 position, float volume, GameObject? template)
    {
        if (clip == null)
            return;
        var pools = PoolManager.Instance;
        var copy = pools.GetFromPool(template != null ? template : DefaultTemplate(), position, Quaternion.Identity);
        var source = copy.GetComponent<AudioSource>();
        if (source == null)
            source = copy.AddComponent<AudioSource>();
        if (source.outputAudioMixerGroup == null)
            source.outputAudioMixerGroup = AudioMixer.main.FindGroup(AudioMixer.SoundName);
        source.clip = clip;
        source.volume = volume;
        source.Play();
        pools.ReturnToPoolWithDelay(copy, clip.length);
    }

    // Scenes set their templates; a scene that did not gets a plain positioned source.
    private GameObject DefaultTemplate()
    {
        if (pointSound != null)
            return pointSound;
        pointSound = PointSoundTemplates.Make("PointSound", 1f);
        pointSound.transform.SetParent(transform, false);
        return pointSound;
    }
}
