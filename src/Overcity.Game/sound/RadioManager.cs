using Game.Character.Modes;
using Game.UI;
using Overcity.Engine.Audio;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// The car radio: switched on in a vehicle, it plays a random station through the music player;
/// the "Radio" control steps stations when released. Stations behave as if they kept
/// broadcasting while another one played.
/// </summary>
public partial class RadioManager : Behaviour
{
    public const float ClipOffset = 1.5f;
    public const string RadioAxis = "Radio";

    private static RadioManager? instance;

    public GameObject? RadioPanel;
    public Image? RadioLogoImage;
    public Text? RadioNameText;
    public List<RadioStation> Stations = new();
    public bool BlockRadio;
    public int currentRadioIndex;
    public AudioSource? audioSource;
    public bool isPlay;
    public float prevRadioInput;

    /// <summary>The radio of the city, or null.</summary>
    public static RadioManager? Instance => instance != null ? instance : null;

    public RadioStation? CurrentStation => currentRadioIndex >= 0 && currentRadioIndex < Stations.Count ? Stations[currentRadioIndex] : null;

    public void EnableRadio()
    {
        if (BlockRadio || isPlay || Stations.Count == 0)
            return;
        if (RadioPanel != null)
            RadioPanel.SetActive(true);
        isPlay = true;
        var music = BackgroundMusic.instance;
        if (music != null)
            audioSource = music.GetAudioSource();
        currentRadioIndex = Random.Range(0, Stations.Count);
        EnableStation();
    }

    public void DisableRadio()
    {
        if (!isPlay)
            return;
        DisableStation();
        if (RadioPanel != null)
            RadioPanel.SetActive(false);
        isPlay = false;
        if (audioSource != null && audioSource.isPlaying)
            audioSource.Stop();
    }

    public void NextStation() => Step(1);

    public void PrevStation() => Step(-1);

    /// <summary>0 when the range holds at most one value; else a draw from start (inclusive) to end (exclusive) other than the exclusion.</summary>
    public static int GetRandomIndex(int start, int end, int exclusion)
    {
        if (end <= start + 1)
            return 0;
        int value;
        do
            value = Random.Range(start, end);
        while (value == exclusion);
        return value;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void Update()
    {
        if (!isPlay)
            return;
        var value = Controls.GetAxis(RadioAxis);
        if (value == 0f)
        {
            if (prevRadioInput > 0f)
                NextStation();
            else if (prevRadioInput < 0f)
                PrevStation();
        }
        prevRadioInput = value;
    }

    protected override void FixedUpdate()
    {
        if (!isPlay || audioSource == null || audioSource.isPlaying)
            return;
        var station = CurrentStation;
        if (station == null || station.AudioClips.Count == 0)
            return;
        station.CurrentClipIndex = NewSongIndex(station);
        audioSource.clip = station.AudioClips[station.CurrentClipIndex];
        audioSource.time = 0f;
        audioSource.Play();
    }

    private void Step(int direction)
    {
        if (Stations.Count == 0)
            return;
        DisableStation();
        currentRadioIndex = (currentRadioIndex + direction + Stations.Count) % Stations.Count;
        EnableStation();
    }
}
