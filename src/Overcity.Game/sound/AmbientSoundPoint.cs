using Game.Managers;
using Game.UI;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;

namespace Game.GlobalComponent;

/// <summary>
/// An ambient sound zone: a sphere (or box) whose looping sounds play while the hero is inside.
/// They fade to their minimum near the edge and while a zone nested in this one plays, and
/// follow the in-game sound channel. Distances are measured every 0.5 s of game time.
/// </summary>
public partial class AmbientSoundPoint : Behaviour
{
    public enum ZoneType
    {
        Sphere = 0,
        Box = 1,
    }

    public const string AmbiantSoundLayerName = "AmbiantSound";
    public const string PointsParetName = "AudioSorses";
    public const float MuteLerpSpeed = 0.5f;
    public const float DetectTimeOut = 0.5f;
    public const float MuteLerpSensitivity = 0.9f;
    public const float SwithOfset = 20f;

    public static int ambiantSoundLayer = -1;
    public static bool AllGizmos;

    public ZoneType CurrZoneType;
    public BoxCollider? BoxTrigger;
    public float SwitchingDistance = 10f;
    public Vector3 BoxRect = new(10f, 10f, 10f);
    public GameObject? AudioTemplate;
    public List<AmbientPoint> AmbientPoints = new();
    public bool IsPlaing;
    public Color GizmosColor = Color.cyan;
    public bool muting;
    public float currentVolume;

    [NonSerialized]
    public Transform? pointsParent;

    [NonSerialized]
    public readonly List<AmbientSoundPoint> ambientSoundPoints = new();

    private IHeroStatus? player;
    private SoundManager.ValueChanged? onSound;
    private float setUpTimer = -1f;
    private float detectTimer;
    private bool softStopping;

    /// <summary>True after the delayed set-up made the sources.</summary>
    public bool IsSetUp { get; private set; }

    protected override void Start()
    {
        if (ambiantSoundLayer < 0)
            ambiantSoundLayer = LayerMask.NameToLayer(AmbiantSoundLayerName);
        setUpTimer = DetectTimeOut;
        var sounds = SoundManager.instance;
        currentVolume = SoundFollowing.ChannelValue(sounds, true);
        onSound = OnSoundChanged;
        sounds.AddValueChangeByType(SoundManager.SoundType.GameSound, onSound);
    }

    protected override void OnDestroy()
    {
        if (onSound != null)
            SoundManager.instance.RemoveValueChangeByType(SoundManager.SoundType.GameSound, onSound);
    }

    // The channel passes its whole effective volume (0 while muted), as for the point sounds.
    private void OnSoundChanged(float value) => currentVolume = value;

    protected override void Update()
    {
        if (!IsSetUp)
        {
            if (setUpTimer < 0f)
                return;
            setUpTimer -= Time.deltaTime;
            if (setUpTimer <= 0f)
                SetUp();
            return;
        }
        detectTimer -= Time.deltaTime;
        if (detectTimer <= 0f)
        {
            detectTimer += DetectTimeOut;
            Detect();
        }
        if (softStopping)
        {
            if (Fade(true))
            {
                softStopping = false;
                StopSources();
            }
        }
        else if (IsPlaing)
        {
            Fade(muting);
        }
    }
}
