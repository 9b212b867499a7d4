using Game.Character.Modes;
using Game.Managers;
using Overcity.Engine.Rendering;

namespace Game.GlobalComponent;

/// <summary>
/// Coloured fog and a plain background while the camera is below the surface of the water the
/// hero swims in. Leaving the water puts back the fog exactly as it was when the effect came on
/// (on or off, colour, distances), so the city's own fog is never switched off by it.
/// </summary>
public class UnderwaterEffect : Behaviour
{
    private const float NoWater = -1000f;

    private static UnderwaterEffect? instance;

    public Color FogColor = new(0.1f, 0.32f, 0.42f);
    public float FogStartDistance = 40f;

    private Color noramalColor;
    private Camera? gameCamera;
    private float depth = NoWater;
    private bool effectEnabled;

    // The fog in force when the effect came on.
    private bool savedFog;
    private Color savedColor;
    private float savedStart;
    private float savedEnd;
    private CameraClearFlags savedClear;
    private Color savedBackground;

    /// <summary>The stored effect, else the first found in the scene (stored).</summary>
    public static UnderwaterEffect? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<UnderwaterEffect>();
            return instance;
        }
    }

    public bool IsOn => effectEnabled;

    /// <summary>The height of the water surface under the hero; the sensor reports it every physics step in water.</summary>
    public void SetDepth(float d) => depth = d;

    /// <summary>
    /// Under water: the water's fog and background. Nothing above the surface (the quality
    /// settings call this whenever they turn the fog on) or while they turn the effect off.
    /// </summary>
    public void EnableEffect()
    {
        if (effectEnabled || !EngineQualityBackend.UnderwaterEffectEnabled)
            return;
        if (gameCamera == null)
            gameCamera = FindCamera();
        if (gameCamera == null || gameCamera.transform.position.Y > depth)
            return;
        savedFog = RenderSettings.fog;
        savedColor = RenderSettings.fogColor;
        savedStart = RenderSettings.fogStartDistance;
        savedEnd = RenderSettings.fogEndDistance;
        savedClear = gameCamera.clearFlags;
        savedBackground = gameCamera.backgroundColor;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogEndDistance = FogStartDistance;
        RenderSettings.fogStartDistance = FogStartDistance * 0.25f;
        RenderSettings.fogColor = FogColor;
        gameCamera.clearFlags = CameraClearFlags.SolidColor;
        gameCamera.backgroundColor = FogColor;
        effectEnabled = true;
    }

    public void DisableEffect()
    {
        if (!effectEnabled)
            return;
        RenderSettings.fog = savedFog;
        RenderSettings.fogColor = savedFog ? savedColor : noramalColor;
        RenderSettings.fogStartDistance = savedStart;
        RenderSettings.fogEndDistance = savedEnd;
        if (gameCamera != null)
        {
            gameCamera.clearFlags = savedClear;
            gameCamera.backgroundColor = savedBackground;
        }
        effectEnabled = false;
    }

    protected override void Awake()
    {
        instance = this;
        noramalColor = RenderSettings.fogColor;
    }

    protected override void Start() => gameCamera = FindCamera();

    protected override void Update()
    {
        if (gameCamera == null)
            return;
        if (gameCamera.transform.position.Y <= depth)
        {
            EnableEffect();
        }
        else
        {
            DisableEffect();
            depth = NoWater;
        }
    }

    protected override void OnDisable() => DisableEffect();

    private static Camera? FindCamera()
    {
        var manager = CameraManager.Instance;
        if (manager == null || !CameraLenses.IsAlive(manager.RenderCamera))
            return null;
        return manager.RenderCamera is EngineCameraLens lens ? lens.camera : manager.RenderCamera!.gameObject.GetComponent<Camera>();
    }
}
