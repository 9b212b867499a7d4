using Game.Character.Config;

namespace Game.Character.Modes;

/// <summary>
/// The camera obstruction solver's shared part: the singleton, the on/off switch and the
/// collision configuration it reads. The cast algorithms live with the gameplay cameras.
/// </summary>
public class CameraCollision : Behaviour
{
    /// <summary>Below this free distance the near clip plane is lowered.</summary>
    public const float DistanceToSwitchNearClipPlanes = 2f;

    public const float LowDistanceNearClipPlanes = 0.07f;

    public static CameraCollision? Instance { get; private set; }

    public bool Enabled = true;

    protected Config.Config? config;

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

    protected override void Awake()
    {
        Instance = this;
        Enabled = true;
        config = GetComponent<CollisionConfig>();
    }

    private float Read(string key) => config != null && config.IsFloat(key) ? config.GetFloat(key) : 0f;
}
