/*
 * Builds a small camera rig in code and supplies the recording doubles that the camera tests
 * share. The constructor assembles everything under an inactive root, Start() activates it, and
 * the host then drives the frames. The mode writes to the rig's Log and pins the lens to a known
 * pose, while the input and the effect keep their own log until a test hands them the shared one.
 * Dispose must run, because the input slot and the resource root are static.
 */
using Game.Character.CameraEffects;
using Game.Character.Config;
using Game.Character.Modes;
using Overcity.Engine.Physics;
using ModeType = Game.Character.Modes.Type;

namespace Overcity.Game.Tests.Camera;

/// <summary>A headless camera rig: root, manager with a lens, one recording mode; documents off unless asked.</summary>
internal sealed class CameraRigFixture : IDisposable
{
    /// <summary>
    /// The GUID gives each rig its own folder, so one rig's disposal cannot delete a folder that
    /// another still uses.
    /// </summary>
    private readonly string emptyResources = Path.Combine(Path.GetTempPath(), "overcity-cam-" + Guid.NewGuid().ToString("N"));

    public CameraRigFixture(float frameTime = 0.02f, bool shippedDocuments = false)
    {
        if (!shippedDocuments)
        {
            // The resource root must point at the empty folder before a configuration is added
            // below, so that it finds no document and keeps the defaults from code.
            Directory.CreateDirectory(emptyResources);
            Resources.RootDirectory = emptyResources;
        }
        Host = new HeadlessHost(1, frameTime);
        Root = new GameObject("GameCamera");
        // The root stays inactive until Start(), so the target, the log and the start mode are set
        // before the rig goes live.
        Root.SetActive(false);
        var managerObject = new GameObject("CameraManager");
        managerObject.transform.SetParent(Root.transform, false);
        Lens = managerObject.AddComponent<CameraLens>();
        Manager = managerObject.AddComponent<CameraManager>();
        Manager.CameraTarget = new GameObject("Hero").transform;
        var modeObject = new GameObject("Mode");
        modeObject.transform.SetParent(Root.transform, false);
        Config = modeObject.AddComponent<ThirdPersonConfig>();
        Mode = modeObject.AddComponent<RecordingMode>();
        Mode.Log = Log;
        Manager.ActivateModeOnStart = Mode;
    }

    public HeadlessHost Host { get; }

    public GameObject Root { get; }

    public CameraLens Lens { get; }

    public CameraManager Manager { get; }

    public RecordingMode Mode { get; }

    public ThirdPersonConfig Config { get; }

    public List<string> Log { get; } = [];

    public void Start() => Root.SetActive(true);

    public void Dispose()
    {
        CameraInputs.Current = null;
        Host.Dispose();
        Resources.Reset();
        if (Directory.Exists(emptyResources))
            Directory.Delete(emptyResources, true);
    }
}

/// <summary>A mode that records its calls and pins the camera to a pose each post update.</summary>
internal sealed class RecordingMode : CameraMode
{
    public List<string> Log = [];
    public Vector3 PinPosition;
    public Quaternion PinRotation = Quaternion.Identity;
    public float PinFov = 60f;
    public ModeType Kind = ModeType.ThirdPerson;

    public override ModeType Type => Kind;

    public override void Init()
    {
        base.Init();
        // Takes the Config on the mode's own object, which the rig adds before the mode.
        TakeConfiguration(GetComponent<Config>());
    }

    public override void GameUpdate()
    {
        Log.Add("game");
        base.GameUpdate();
    }

    public override void FixedStepUpdate() => Log.Add(Time.inFixedTimeStep ? "fixed-step" : "fixed-in-frame");

    public override void PostUpdate()
    {
        Log.Add("post");
        // Writes the pose in each post update, so a lens position set by a test lasts only until
        // the next unpaused frame.
        RenderCamera!.transform.SetPositionAndRotation(PinPosition, PinRotation);
        RenderCamera.fieldOfView = PinFov;
    }
}

internal sealed class RecordingInput : ICameraInput
{
    public List<string> Log = [];

    public bool IsCrouching { get; set; }

    public void GameUpdate() => Log.Add("input");

    /// <summary>
    /// The typeof check guards the cast: a boxed true can be unboxed only as bool, and a request
    /// for another type gets its default value.
    /// </summary>
    public T GetInput<T>(InputType type, T defaultValue) => type == InputType.Crouch && IsCrouching && typeof(T) == typeof(bool) ? (T)(object)true : defaultValue;
}

/// <summary>Records the fade of a unit quantity and the camera position it sees.</summary>
internal sealed class ProbeEffect : CameraEffect
{
    public List<string>? Log;
    public readonly List<float> Fades = [];
    public Vector3 SeenPosition;

    public override void OnUpdate()
    {
        Log?.Add("effect");
        Fades.Add(Fade(1f));
        // Without a camera the last seen position stays as it was.
        if (HasCamera)
            SeenPosition = renderCamera!.transform.position;
    }
}

internal sealed class TestCollider : Collider
{
}
