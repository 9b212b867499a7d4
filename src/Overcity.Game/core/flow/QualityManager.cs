using Game.Traffic;
using Game.UI;

namespace Game.Managers;

/// <summary>
/// Keeps the quality preset, view distance and traffic densities in the save store and applies
/// them to the engine through <see cref="Backend"/> and to the traffic spawner.
/// </summary>
public partial class QualityManager : Behaviour
{
    public const int LowQualityLevelIndex = 6;
    public const int MidQualityLevelIndex = 7;
    public const int HighQualityLevelIndex = 8;
    public const int UltraQualityLevelIndex = 9;
    public const int LowQualityClipPlane = 180;
    public const int MidQualityClipPlane = 250;
    public const int HighQualityClipPlane = 450;
    public const int UltraQualityClipPlane = 650;
    public const int MinFarClipPlane = 180;
    public const int MaxFarClipPlane = 650;
    public const int MinCountVehicles = 3;
    public const int MaxCountVehicles = 10;
    public const int MinCountPedestrians = 3;
    public const int MaxCountPedestrians = 10;

    private static QualityManager? instance;
    private static int shaderLod = 900;

    /// <summary>Raised after every <see cref="SetQuality"/>; the settings widgets refresh.</summary>
    public static readonly List<Action> updateQuality = new();

    /// <summary>The engine side; null applies nothing (headless runs). The renderer connects it.</summary>
    public static IQualityBackend? Backend { get; set; }

    public static QualityManager Instance => instance != null ? instance : throw new InvalidOperationException("QualityManager is not initialized");

    public static int ShaderLod => shaderLod;

    /// <summary>The preset of the stored index.</summary>
    public static QualityLvls QualityLvl => QualityLevel switch
    {
        MidQualityLevelIndex => QualityLvls.Mid,
        HighQualityLevelIndex => QualityLvls.High,
        UltraQualityLevelIndex => QualityLvls.Ultra,
        _ => QualityLvls.Low,
    };

    public static void ChangeQuality(QualityLvls preset, bool setNow)
    {
        if (preset is >= QualityLvls.Low and <= QualityLvls.Ultra)
            ChangeQuality((int)preset + LowQualityLevelIndex, setNow);
    }

    public static void ChangeQuality(int index, bool setNow)
    {
        var farClip = LowQualityClipPlane;
        if (index is >= MidQualityLevelIndex and <= UltraQualityLevelIndex)
            farClip = 200 * (index - MidQualityLevelIndex) + MidQualityClipPlane;
        else
            index = LowQualityLevelIndex;
        SetQuality(index, farClip, setNow);
    }

    /// <summary>Stores and applies a level; with <paramref name="change"/> the engine switches two frames later behind the waiting panel.</summary>
    public static void SetQuality(int level, int farClip, bool change, bool setCameraOptimization = false)
    {
        Action? applyNow = null;
        if (change)
        {
            void Apply()
            {
                Backend?.ApplyPreset(QualityPreset.ForIndex(level));
                ChangeFog(false);
                Backend?.SetFarClipPlane(farClip);
            }
            var waiting = WaitingPanelController.Instance;
            if (waiting != null)
                waiting.StartWaiting(Apply);
            else
                applyNow = Apply;
        }
        ChangeTrafficDensity(level);
        QualityLevel = level;
        ApplyShaderLOD();
        FarClipPlane = farClip;
        // Without a waiting panel the switch follows the stores, so the fog reads the new level.
        applyNow?.Invoke();
        for (var i = 0; i < updateQuality.Count; i++)
            updateQuality[i]();
    }

    public static void ChangeFog(bool disable)
    {
        if (QualityLevel == LowQualityLevelIndex || disable)
        {
            Backend?.SetFog(false, 0f, 0f);
            Backend?.SetUnderwaterEffect(false);
            return;
        }
        var far = FarClipPlane;
        Backend?.SetFog(true, far / 4, far);
        Backend?.SetUnderwaterEffect(true);
    }

    public static void ApplyShaderLOD()
    {
        shaderLod = QualityLevel switch
        {
            MidQualityLevelIndex => 700,
            HighQualityLevelIndex => 800,
            UltraQualityLevelIndex => 900,
            _ => 600,
        };
        Backend?.SetShaderLod(shaderLod);
    }

    /// <summary>
    /// Low forces the minimum traffic on the spawner without touching the stored densities,
    /// so leaving Low brings back the player's own setting.
    /// </summary>
    public static void ChangeTrafficDensity(int qualityLevel)
    {
        if (qualityLevel == LowQualityLevelIndex)
        {
            ApplyPedestrians(MinCountPedestrians);
            ApplyVehicles(MinCountVehicles);
            return;
        }
        ApplyPedestrians(CountPedestrians);
        ApplyVehicles(CountVehicles);
    }

    public static void SetCountPedestrians(int value)
    {
        CountPedestrians = value;
        TrafficSlider.UpdteValue();
        ApplyPedestrians(value);
    }

    public static void SetCountVehicles(int value)
    {
        CountVehicles = value;
        TrafficSlider.UpdteValue();
        ApplyVehicles(value);
    }

    public void ChangeCameraCliping(float farClip)
    {
        Backend?.SetFarClipPlane((int)farClip);
        FarClipPlane = (int)farClip;
        ChangeFog(false);
    }

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }

    protected override void Start() => SetQuality(QualityLevel, FarClipPlane, true);

    private static void ApplyPedestrians(int value)
    {
        if (TrafficManager.Exists)
            TrafficManager.Instance.MaxCountPedestrians = value;
    }

    private static void ApplyVehicles(int value)
    {
        if (TrafficManager.Exists)
            TrafficManager.Instance.MaxCountVehicles = value;
    }
}
