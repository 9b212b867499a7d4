using Game.Character.Config;

namespace Game.Character.Modes;

/// <summary>
/// Keeps world geometry from standing between the camera and its target: for a look-at point,
/// a view direction and a wanted distance it answers how far back the camera may stand and how
/// far the look-at point may leave the head. See-through colliders fade instead of blocking.
/// Lowers the near clip plane when the camera comes very close.
/// </summary>
public partial class CameraCollision : Behaviour
{
    /// <summary>Below this free distance the near clip plane is lowered.</summary>
    public const float DistanceToSwitchNearClipPlanes = 2f;

    public const float LowDistanceNearClipPlanes = 0.07f;

    public static CameraCollision? Instance { get; private set; }

    public bool Enabled = true;

    protected Config.Config? config;

    private ICameraLens? renderCamera;
    private TargetCollision? targetCollision;
    private SimpleCollision? simpleCollision;
    private VolumetricCollision? volumetricCollision;
    private SphericalCollision? sphericalCollision;
    private float standartNeapClipPlane = 0.3f;
    private float cameraNearClipPlanes = -1f;

    public Config.Config? Configuration => config;

    public void Enable(bool status) => Enabled = status;

    public float GetHeadOffset() => Read("HeadOffset");

    public float GetRaycastTolerance() => Read("RaycastTolerance");

    public float GetClipSpeed() => Read("ClipSpeed");

    public float GetTargetClipSpeed() => Read("TargetClipSpeed");

    public float GetReturnSpeed() => Read("ReturnSpeed");

    public float GetReturnTargetSpeed() => Read("ReturnTargetSpeed");

    /// <summary>Blends the collision configuration to <paramref name="name"/>; false for an unknown or current mode.</summary>
    public bool SetCollisionConfig(string name) => config != null && config.SetCameraMode(name);

    public string? GetCollisionConfig() => config != null ? config.GetCurrentMode() : null;

    public ViewCollision.CollisionClass GetCollisionClass(Overcity.Engine.Physics.Collider collider) =>
        ViewCollision.GetCollisionClass(
            collider,
            config != null ? config.GetString("IgnoreCollisionTag") : null,
            config != null ? config.GetString("TransparentCollisionTag") : null);

    protected override void Awake()
    {
        Instance = this;
        Enabled = true;
        config = GetComponent<CollisionConfig>();
        if (config == null)
        {
            Debug.LogError("CameraCollision needs a CollisionConfig on " + name + "; the camera will not collide.");
            return;
        }
        targetCollision = new TargetCollision(config);
        simpleCollision = new SimpleCollision(config);
        sphericalCollision = new SphericalCollision(config);
        volumetricCollision = new VolumetricCollision(config);
    }

    protected override void Start()
    {
        var manager = CameraManager.Instance;
        renderCamera = manager != null ? manager.RenderCamera : null;
        if (config != null && config.IsFloat("NearClipPlane"))
            standartNeapClipPlane = config.GetFloat("NearClipPlane");
        if (CameraLenses.IsAlive(renderCamera))
        {
            renderCamera!.nearClipPlane = standartNeapClipPlane;
            cameraNearClipPlanes = standartNeapClipPlane;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    private float Read(string key) => config != null && config.IsFloat(key) ? config.GetFloat(key) : 0f;
}
