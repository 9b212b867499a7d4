/*
 * Drives one AudioSource that outlives scene changes. Awake keeps the first instance, subscribes
 * to music volume and scene loads, and decides playClips; each single scene load decides it again
 * and stops the source. While playClips is set, FixedUpdate starts another clip whenever the
 * source is silent. The quest track uses the same source and blocks the radio until
 * StopTimeQuestClip is called.
 */
using Game.Managers;
using Overcity.Engine.Audio;

namespace Game.GlobalComponent;

/// <summary>
/// The one music player of the process: the menu playlist (only once the first-run test has
/// run), the timed-quest track, and the loudspeaker of the car radio in the city.
/// </summary>
public class BackgroundMusic : Behaviour
{
    private static BackgroundMusic? current;

    public List<AudioClip> Clips = new();
    public AudioClip? TimeQuestClip;
    public bool PlayBackgroundInGameScene;
    public float MusicVolumeFactor = 0.5f;
    public bool playClips;

#pragma warning disable IDE1006 // the field keeps its established name
    private AudioSource? _thisAudio;
#pragma warning restore IDE1006
    private SoundManager.ValueChanged? onMusic;
    private Action<Scene, LoadSceneMode>? onSceneLoaded;

    /// <summary>
    /// The comparison turns a destroyed component into a real null for callers.
    /// </summary>
    public static BackgroundMusic? instance => current != null ? current : null;

    public AudioSource GetAudioSource()
    {
        if (_thisAudio == null)
            _thisAudio = GetComponent<AudioSource>();
        if (_thisAudio == null)
            _thisAudio = gameObject.AddComponent<AudioSource>();
        return _thisAudio;
    }

    public bool HasPlayClips() => playClips;

    public void PlayTimeQuestClip()
    {
        var radio = RadioManager.Instance;
        if (radio != null)
        {
            radio.DisableRadio();
            // The block is set even when no quest clip is configured, so each call needs a
            // matching StopTimeQuestClip to free the radio.
            radio.BlockRadio = true;
        }
        var source = GetAudioSource();
        if (TimeQuestClip == null)
            return;
        source.clip = TimeQuestClip;
        source.loop = true;
        if (!source.isPlaying)
            source.Play();
    }

    public void StopTimeQuestClip()
    {
        var radio = RadioManager.Instance;
        if (radio != null)
            radio.BlockRadio = false;
        var source = GetAudioSource();
        source.loop = false;
        source.Stop();
    }

    /// <summary>The next playlist clip: drawn at random, never the one just played.</summary>
    public void PlayOther()
    {
        if (Clips.Count == 0)
            return;
        var source = GetAudioSource();
        var i = Random.Range(0, Clips.Count);
        // On a repeat the next index is taken, wrapping at the end: with 3 clips, a repeated draw
        // of 2 becomes (2 + 1) % 3 = 0. A single clip gives 0 again and simply replays.
        if (ReferenceEquals(source.clip, Clips[i]))
            i = (i + 1) % Clips.Count;
        source.clip = Clips[i];
        // Without looping the clip runs out, which is what lets FixedUpdate notice the silence and
        // pick another.
        source.loop = false;
        source.Play();
    }

    protected override void Awake()
    {
        // A second player, for example from reloading a scene, removes itself before it subscribes
        // to anything.
        if (current != null && !ReferenceEquals(current, this))
        {
            Destroy(gameObject);
            return;
        }
        current = this;
        DontDestroyOnLoad(gameObject);
        DecidePlayClips();
        var source = GetAudioSource();
        source.playOnAwake = false;
        source.spatialBlend = 0f;
        source.outputAudioMixerGroup = AudioMixer.main.FindGroup(AudioMixer.MusicName);
        var sounds = SoundManager.instance;
        // The first volume takes the factor too, so the menu starts as loud as it goes on.
        source.volume = MusicVolumeFactor * (sounds.MusicMuted ? 0f : sounds.GetMusicValue());
        onMusic = OnMusicChanged;
        sounds.AddValueChangeByType(SoundManager.SoundType.Music, onMusic);
        onSceneLoaded = OnSceneLoaded;
        SceneManager.sceneLoaded += onSceneLoaded;
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate also ends up here and must not clear the surviving player's
        // registration.
        if (!ReferenceEquals(current, this))
            return;
        current = null;
        if (onMusic != null)
            SoundManager.instance.RemoveValueChangeByType(SoundManager.SoundType.Music, onMusic);
        if (onSceneLoaded != null)
            SceneManager.sceneLoaded -= onSceneLoaded;
    }

    protected override void FixedUpdate()
    {
        if (playClips && !GetAudioSource().isPlaying)
            PlayOther();
    }

    private void OnMusicChanged(float value) => GetAudioSource().volume = MusicVolumeFactor * value;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // Additive loads leave the current scene in place, so the music carries on.
        if (mode != LoadSceneMode.Single)
            return;
        // PerformanceDetected is read by this class only here and in Awake; a change in mid-scene
        // takes effect at the next single load.
        DecidePlayClips();
        GetAudioSource().Stop();
    }

    private void DecidePlayClips() =>
        playClips = SceneManager.GetActiveScene().name == nameof(Constants.Scenes.Menu) && PerformanceDetectingManager.PerformanceDetected;
}
