using Game.Character.Config;
using Game.Character.Modes;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Camera;

/// <summary>
/// A headless rig with the real pieces: an input object fed by <see cref="ScriptedInput"/>,
/// the collision solver, the fader, the modes asked for, a lens and a hero stand-in. Documents
/// off, so the class defaults hold unless a test sets a value.
/// </summary>
internal sealed class ModeRigFixture : IDisposable
{
    private readonly string emptyResources = Path.Combine(Path.GetTempPath(), "overcity-modes-" + Guid.NewGuid().ToString("N"));

    public ModeRigFixture(float frameTime = 1f / 60f, bool shippedDocuments = false)
    {
        if (!shippedDocuments)
        {
            Directory.CreateDirectory(emptyResources);
            Resources.RootDirectory = emptyResources;
        }
        Host = new HeadlessHost(1, frameTime);
        Root = new GameObject(CameraInstance.RootName);
        Root.SetActive(false);
        var input = Child("CameraInput");
        Input = input.AddComponent<ScriptedInput>();
        Slots = input.AddComponent<InputManager>();
        Slots.InputPreset = InputPreset.Custom;
        var collision = Child("CameraCollision");
        CollisionConfig = collision.AddComponent<CollisionConfig>();
        Collision = collision.AddComponent<CameraCollision>();
        Fader = Child("TransparencyManager").AddComponent<TransparencyManager>();
        Hero = new GameObject("Hero").transform;
    }

    public HeadlessHost Host { get; }

    public GameObject Root { get; }

    public ScriptedInput Input { get; }

    public InputManager Slots { get; }

    public CollisionConfig CollisionConfig { get; }

    public CameraCollision Collision { get; }

    public TransparencyManager Fader { get; }

    public Transform Hero { get; }

    public CameraLens Lens { get; private set; } = null!;

    public CameraManager Manager { get; private set; } = null!;

    /// <summary>Adds a mode object with its configuration (before <see cref="Start"/>).</summary>
    public TMode AddMode<TMode, TConfig>(out TConfig config)
        where TMode : CameraMode
        where TConfig : Config
    {
        var go = Child(typeof(TMode).Name);
        config = go.AddComponent<TConfig>();
        return go.AddComponent<TMode>();
    }

    /// <summary>Adds the manager last and wakes the rig with <paramref name="start"/> active.</summary>
    public void Start(CameraMode start, Vector3 cameraAt)
    {
        var go = Child("CameraManager");
        Lens = go.AddComponent<CameraLens>();
        go.transform.position = cameraAt;
        Manager = go.AddComponent<CameraManager>();
        Manager.CameraTarget = Hero;
        Manager.ActivateModeOnStart = start;
        Root.SetActive(true);
    }

    /// <summary>A static box collider (a wall, a pillar, a prop) between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public GameObject Box(string name, Vector3 min, Vector3 max)
    {
        var go = new GameObject(name);
        go.transform.position = (min + max) * 0.5f;
        go.AddComponent<BoxCollider>().size = max - min;
        return go;
    }

    /// <summary>A see-through box with a renderer of <paramref name="material"/>.</summary>
    public GameObject SeeThrough(string name, Vector3 min, Vector3 max, Material material)
    {
        var go = Box(name, min, max);
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.AddComponent<TransparentCollision>();
        return go;
    }

    public void Dispose()
    {
        CameraInputs.Current = null;
        CameraAutoAim.Current = null;
        Host.Dispose();
        Resources.Reset();
        if (Directory.Exists(emptyResources))
            Directory.Delete(emptyResources, true);
    }

    private GameObject Child(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(Root.transform, false);
        return go;
    }
}

/// <summary>The test's input preset: writes the slots the test sets, every frame.</summary>
internal sealed class ScriptedInput : GameInput
{
    public Vector2 Rotate { get; set; }

    public Vector2 Move { get; set; }

    public bool Reset { get; set; }

    public bool Aim { get; set; }

    public override InputPreset PresetType => InputPreset.Custom;

    public override void UpdateInput(Input[] inputs)
    {
        SetInput(inputs, InputType.Rotate, Rotate);
        SetInput(inputs, InputType.Move, Move);
        SetInput(inputs, InputType.Reset, Reset);
        SetInput(inputs, InputType.Aim, Aim);
        SetInput(inputs, InputType.Crouch, false);
    }
}
