using Game.Character.Config;
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.PostEffect;
using Overcity.Content.City;
using Overcity.Engine.Input;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Scenes;

public static partial class GameScene
{
    /// <summary>Name of the stand-in the rig follows until the hero is set as the camera target.</summary>
    public const string CameraStartName = "CameraStart";

    /// <summary>
    /// The city's camera rig under "GameCamera": the input object (slots, the game's preset,
    /// cursor locking), the collision solver, every mode beside the manager, the render camera.
    /// With no hero yet it flies freely (the debug mode); the hero's set-up points it at the
    /// hero with <c>CameraManager.Instance.SetCameraTarget(hero)</c> and
    /// <c>SetMode(Type.ThirdPerson, false)</c>.
    /// </summary>
    public static CameraManager NewCameraRig(CityPlan plan)
    {
        var start = plan.Landmarks.Find(l => l.Kind == LandmarkKind.PlayerStart)!.Position;
        var root = new GameObject(CameraInstance.RootName);
        root.SetActive(false);

        var input = RigChild(root, "CameraInput");
        input.AddComponent<ThirdPersonInput>();
        var locking = input.AddComponent<CursorLocking>();
        locking.UnlockKey = KeyCode.Escape;
        locking.LockOnWorldClick = true;
        input.AddComponent<InputManager>();

        var collision = RigChild(root, "CameraCollision");
        collision.AddComponent<CollisionConfig>();
        collision.AddComponent<CameraCollision>();
        RigChild(root, "TransparencyManager").AddComponent<TransparencyManager>();

        Mode<ThirdPersonCameraMode, ThirdPersonConfig>(root, "ThirdPerson");
        Mode<ThirdPersonCameraModeBIG, ThirdPersonConfigBIG>(root, "ThirdPersonBig");
        Mode<VehicleCameraMode, CarConfig>(root, "ThirdPersonVehicle");
        Mode<FlyCameraMode, FlyConfig>(root, "Fly");
        Mode<SharkCameraMode, SharkConfig>(root, "Shark");
        Mode<DeadCameraMode, DeadConfig>(root, "Dead");
        Mode<FPSCameraMode, FPSConfig>(root, "FPS");
        var debug = Mode<DebugCameraMode, DebugConfig>(root, "Debug");
        Mode<EmptyCameraMode, EmptyConfig>(root, "None");
        RigChild(root, "Shop").AddComponent<ShopCameraMode>();

        // A stand-in target at the player start: the rig looks along the street from it until the hero arrives.
        var stand = new GameObject(CameraStartName);
        stand.transform.position = start + new Vector3(2f, 1.2f, 10f);

        var camGo = RigChild(root, "Main Camera");
        camGo.tag = "MainCamera";
        var camera = camGo.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 1000f;
        camera.clearFlags = CameraClearFlags.Skybox;
        camGo.transform.position = start + new Vector3(2f, 2f, -8f);
        camGo.transform.rotation = Quaternion.Euler(5f, 0f, 0f);
        camGo.AddComponent<UnderwaterEffect>();
        camGo.AddComponent<PostEffectDrawingCrosshatch>().enabled = false;
        SpeedLines(camGo);

        // Last: its set-up activates the start mode, which needs the input, collision and mode configurations awake.
        var managerGo = RigChild(root, "CameraManager");
        var manager = managerGo.AddComponent<CameraManager>();
        manager.RenderCamera = EngineCameraLens.Of(camera);
        manager.CameraTarget = stand.transform;
        manager.ActivateModeOnStart = debug;
        // The hero's body draws between physics steps, so the camera follows it every frame:
        // following in the steps themselves judders the view at any frame rate but 50 Hz.
        manager.SetCameraOptimization(true);
        managerGo.AddComponent<DebugCameraToggle>();
        root.SetActive(true);
        return manager;
    }

    // Thin streaks on a ring around the view axis: outside the view while parked, at its edges as speed brings them in.
    private static void SpeedLines(GameObject camera)
    {
        var holder = new GameObject("SpeedLines");
        holder.transform.SetParent(camera.transform, false);
        var effect = holder.AddComponent<SpeedEffect>();
        var streak = new Material(Shader.Find("Unlit/Transparent")!) { name = "SpeedLine", color = new Color(1f, 1f, 1f, 0.35f) };
        var mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        for (var i = 0; i < 14; i++)
        {
            var a = i / 14f * MathF.PI * 2f;
            var line = new GameObject("Line " + i);
            line.transform.SetParent(holder.transform, false);
            line.transform.localPosition = new Vector3(MathF.Cos(a) * 4.2f, MathF.Sin(a) * 2.6f, effect.lineLocalZPos);
            line.transform.localScale = new Vector3(0.025f, 0.025f, 3f);
            line.AddComponent<MeshFilter>().sharedMesh = mesh;
            line.AddComponent<MeshRenderer>().sharedMaterial = streak;
            effect.lines.Add(line.transform);
        }
        holder.transform.localPosition = new Vector3(0f, 0f, effect.minZPos);
    }

    private static GameObject RigChild(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        return go;
    }

    private static TMode Mode<TMode, TConfig>(GameObject root, string name)
        where TMode : CameraMode
        where TConfig : Config
    {
        var go = RigChild(root, name);
        go.AddComponent<TConfig>();
        return go.AddComponent<TMode>();
    }
}
