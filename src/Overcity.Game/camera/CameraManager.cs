using Game.Character.CameraEffects;

namespace Game.Character.Modes;

/// <summary>
/// The camera rig: one rendering camera and the registered modes (its siblings under the
/// camera root), one active at a time. Each frame: the mode's physics-step work when the
/// optimisation flag is set, the input update, the mode's update; each physics step the
/// mode's physics-step work otherwise; after all per-frame work: the mode's post update while
/// time runs, the blend between modes, then the camera effects.
/// </summary>
[ExecutionOrder(1000)]
public partial class CameraManager : Behaviour
{
    public delegate void OnTransitionFinished();

    /// <summary>Size of the box of the frustum test, metres.</summary>
    public static Vector3 PointBounds = new(0.1f, 0.1f, 0.1f);

    private static CameraManager? instance;

    public ICameraLens? RenderCamera;
    public float NormalTransitionSpeed = 0.5f;
    public float NormalTransitionTimeMax = 1f;
    public float FastTransitionSpeed = 0.2f;
    public float FastTransitionTimeMax = 0.5f;
    public bool FastTranslation;
    public CameraMode? ActivateModeOnStart;
    public Transform? CameraTarget;

    private readonly List<OnTransitionFinished> finishedCallbak = [];
    private readonly Plane[] frustumPlanes = new Plane[6];
    private Dictionary<Type, CameraMode> cameraModes = [];
    private bool transition;
    private CameraMode? currMode;
    private CameraTransform oldModeTransform;
    private bool fixedUpdateOptimization;

    /// <summary>The rig; looked up in the scene when the slot is empty (set-up time).</summary>
    public static CameraManager? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<CameraManager>();
            return instance;
        }
    }

    public float TransitionSpeed => FastTranslation ? FastTransitionSpeed : NormalTransitionSpeed;

    public float TransitionTimeMax => FastTranslation ? FastTransitionTimeMax : NormalTransitionTimeMax;

    public void Initialize()
    {
    }

    /// <exception cref="ArgumentException">A mode of the same kind is registered already.</exception>
    public void RegisterMode(CameraMode cameraMode)
    {
        cameraModes.Add(cameraMode.Type, cameraMode);
        cameraMode.gameObject.SetActive(false);
    }

    /// <exception cref="KeyNotFoundException">No mode of that kind is registered.</exception>
    public CameraMode GetCameraModeByType(Type modeType) =>
        cameraModes.TryGetValue(modeType, out var mode)
            ? mode
            : throw new KeyNotFoundException("Camera Manager not contains moode for '" + modeType + "' mode type.");

    public CameraMode? SetMode(Type modeType, bool fastTranslation) => SetMode(GetCameraModeByType(modeType), fastTranslation);

    /// <summary>
    /// Activates <paramref name="cameraMode"/> and starts a blend from the pose the old mode
    /// left; the same mode changes nothing. Null leaves no mode running.
    /// </summary>
    public CameraMode? SetMode(CameraMode? cameraMode, bool fastTranslation)
    {
        if (SameMode(cameraMode, currMode))
            return currMode;
        FastTranslation = fastTranslation;
        if (currMode != null)
        {
            currMode.OnDeactivate();
            currMode.gameObject.SetActive(false);
            if (CameraLenses.IsAlive(RenderCamera))
            {
                oldModeTransform = new CameraTransform(RenderCamera!);
                transition = true;
            }
        }
        currMode = cameraMode;
        if (cameraMode == null)
        {
            currMode = null;
            return null;
        }
        cameraMode.SetCameraTarget(CameraTarget);
        cameraMode.Init();
        cameraMode.gameObject.SetActive(true);
        cameraMode.OnActivate();
        cameraMode.Reset();
        return cameraMode;
    }

    public void ResetCameraMode() => SetMode(ActivateModeOnStart, false);

    public void SetCameraStatus(bool status)
    {
        if (CameraLenses.IsAlive(RenderCamera))
            RenderCamera!.gameObject.SetActive(status);
    }

    /// <exception cref="KeyNotFoundException">No mode of that kind is registered.</exception>
    public void SetDefaultConfiguration(Type cameraMode, string configuration) =>
        cameraModes[cameraMode].DefaultConfiguration = configuration;

    public void SetCameraTarget(Transform? target)
    {
        CameraTarget = target;
        if (currMode != null)
            currMode.SetCameraTarget(target);
    }

    public CameraMode? GetCurrentCameraMode() => currMode;

    public void RegisterTransitionCallback(OnTransitionFinished callback) => finishedCallbak.Add(callback);

    public void UnregisterTransitionCallback(OnTransitionFinished callback) => finishedCallbak.Remove(callback);

    /// <summary>Whether a box of <see cref="PointBounds"/> around the point touches the view frustum.</summary>
    public bool IsInCameraFrustrum(Vector3 point)
    {
        if (!CameraLenses.IsAlive(RenderCamera))
            return false;
        Utils.CameraFrustum.CalculatePlanes(RenderCamera!, frustumPlanes);
        return Utils.CameraFrustum.TestPlanesAABB(frustumPlanes, new Bounds(point, PointBounds));
    }

    public void SetCameraOptimization(bool value) => fixedUpdateOptimization = value;

    protected override void Awake()
    {
        if (CameraTarget == null)
        {
            Debug.LogWarning("Empty CameraTarget! Creating dummy one...");
            CameraTarget = new GameObject("DummyTarget").transform;
        }
        instance = this;
        // Gameplay creates effects by kind at any time, so the rig always carries their manager.
        if (EffectManager.Instance == null)
            gameObject.AddComponent<EffectManager>();
        cameraModes = [];
        currMode = null;
        if (!CameraLenses.IsAlive(RenderCamera))
        {
            var own = CameraLenses.FindOnObject(gameObject);
            RenderCamera = CameraLenses.IsAlive(own) ? own : CameraLenses.FindMain();
        }
        var parent = transform.parent;
        if (parent != null)
        {
            for (var i = 0; i < parent.childCount; i++)
            {
                var mode = parent.GetChild(i).GetComponent<CameraMode>();
                if (mode != null)
                    RegisterMode(mode);
            }
        }
        else
        {
            Debug.LogWarning("CameraManager has no parent: no camera modes registered.");
        }
        SetMode(ActivateModeOnStart, false);
    }

    protected override void Update()
    {
        if (currMode == null)
            return;
        if (fixedUpdateOptimization)
            currMode.FixedStepUpdate();
        var input = CameraInputs.Live;
        if (input != null)
            input.GameUpdate();
        currMode.GameUpdate();
    }

    protected override void FixedUpdate()
    {
        if (currMode != null && !fixedUpdateOptimization)
            currMode.FixedStepUpdate();
    }

    protected override void LateUpdate()
    {
        if (currMode == null)
            return;
        if (Time.deltaTime > 0f)
            currMode.PostUpdate();
        if (transition && CameraLenses.IsAlive(RenderCamera))
        {
            transition = oldModeTransform.Interpolate(RenderCamera!, TransitionSpeed, TransitionTimeMax);
            if (!transition)
            {
                for (var i = 0; i < finishedCallbak.Count; i++)
                    finishedCallbak[i]();
            }
        }
        var effects = EffectManager.Instance;
        if (effects != null)
            effects.PostUpdate();
    }

    private static bool SameMode(CameraMode? a, CameraMode? b) => a == null ? b == null : ReferenceEquals(a, b);
}
