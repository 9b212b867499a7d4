/*
 * Builds the demos' ground and camera rig in code. Build lays out the lit arena from Block cubes
 * and adds a navigation surface whose bounds and layer mask match those cubes. Rig does not depend
 * on it: it gathers inputs, collision, modes, camera and manager under one inactive root, then
 * switches the root on. The class keeps no state, so calling either method twice makes a second
 * set of objects.
 */
using Game.Character.Config;
using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Engine.Input;
using Overcity.Engine.Navigation;
using Overcity.Engine.Rendering;

namespace Overcity.Content.DevTools;

/// <summary>The camera demos' ground: a lit square arena with obstacles and its navigation grid, and a rig with every mode and preset.</summary>
public static class DemoArena
{
    /// <summary>
    /// Half the side of the floor, which spans -30 to 30 on x and z. The border walls are 1 thick
    /// and centred on that edge, leaving -29.5 to 29.5 clear between them.
    /// </summary>
    public const float Half = 30f;

    public static void Build()
    {
        // Keeps a pool manager that is already current. DemoEffects.Blood sizes its pool through
        // the current one and skips that step on null.
        if (Game.GlobalComponent.PoolManager.Current == null)
            new GameObject("PoolManager").AddComponent<Game.GlobalComponent.PoolManager>();
        RenderSettings.ambientLight = new Color(0.35f, 0.36f, 0.42f, 1f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 0.8f;
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        // Centred at -0.5 and 1 high, the floor has its top at y = 0, where the other blocks
        // stand: a wall centred at 1.5 and 3 high starts at 0.
        Block("ArenaFloor", new Vector3(0f, -0.5f, 0f), new Vector3(Half * 2f, 1f, Half * 2f), new Color(0.32f, 0.36f, 0.3f, 1f), ProjectLayers.Terrain);
        Block("NorthWall", new Vector3(0f, 1.5f, Half), new Vector3(Half * 2f, 3f, 1f), new Color(0.5f, 0.46f, 0.42f, 1f));
        Block("SouthWall", new Vector3(0f, 1.5f, -Half), new Vector3(Half * 2f, 3f, 1f), new Color(0.5f, 0.46f, 0.42f, 1f));
        Block("EastWall", new Vector3(Half, 1.5f, 0f), new Vector3(1f, 3f, Half * 2f), new Color(0.5f, 0.46f, 0.42f, 1f));
        Block("WestWall", new Vector3(-Half, 1.5f, 0f), new Vector3(1f, 3f, Half * 2f), new Color(0.5f, 0.46f, 0.42f, 1f));
        // Obstacles the paths go round.
        Block("Pillar1", new Vector3(8f, 1.5f, 6f), new Vector3(2f, 3f, 2f), new Color(0.45f, 0.45f, 0.5f, 1f));
        Block("Pillar2", new Vector3(-10f, 1.5f, 12f), new Vector3(3f, 3f, 3f), new Color(0.45f, 0.45f, 0.5f, 1f));
        Block("Crate1", new Vector3(-6f, 0.6f, -8f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.6f, 0.42f, 0.22f, 1f));
        Block("Crate2", new Vector3(12f, 0.75f, -12f), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.6f, 0.42f, 0.22f, 1f));
        Block("LongWall", new Vector3(0f, 1f, 18f), new Vector3(14f, 2f, 1f), new Color(0.5f, 0.46f, 0.42f, 1f));
        // Cells of 0.5 over 60 by 60 units give a grid of 120 by 120. The step height of 0.4 is
        // below the lowest obstacle, Crate1 at 1.2, so paths cannot step onto it.
        var settings = new NavBuildSettings
        {
            cellSize = 0.5f,
            agentRadius = 0.4f,
            stepHeight = 0.4f,
            agentHeight = 1.8f,
            boundsMin = new Vector3(-Half, -1f, -Half),
            boundsMax = new Vector3(Half, 10f, Half),
        };
        // Baked once the scene has started, when its colliders are in the physics world.
        var surface = new GameObject("Navigation").AddComponent<NavMeshSurface>();
        surface.settings = settings;
        // Each layer number becomes one bit. A block given a layer other than these two would be
        // missing from the navigation grid.
        surface.layerMask = (1 << ProjectLayers.Terrain) | (1 << ProjectLayers.SimpleStaticObject);
    }

    /// <summary>The demos' camera rig: every camera mode and input preset, starting in third person.</summary>
    public static CameraManager Rig(Vector3 start)
    {
        var root = new GameObject(CameraInstance.RootName);
        // Components under an inactive root do not wake yet, so the manager gets its camera,
        // target and start mode before the rig's code runs. Activating earlier would start it half
        // wired.
        root.SetActive(false);
        var input = Child(root, "CameraInput");
        input.AddComponent<ThirdPersonInput>();
        input.AddComponent<FPSInput>();
        input.AddComponent<RTSInput>();
        // The demos move by clicks in the top-down modes.
        input.AddComponent<RPGInput>().MoveOption = MoveMethod.Waypoint;
        input.AddComponent<OrbitInput>();
        input.AddComponent<CustomInput>();
        var locking = input.AddComponent<CursorLocking>();
        locking.UnlockKey = KeyCode.Escape;
        locking.LockKey = KeyCode.Tab;
        input.AddComponent<InputManager>();
        var collision = Child(root, "CameraCollision");
        collision.AddComponent<CollisionConfig>();
        collision.AddComponent<CameraCollision>();
        var third = Mode<ThirdPersonCameraMode, ThirdPersonConfig>(root, "ThirdPerson");
        Mode<RTSCameraMode, RTSConfig>(root, "RTS");
        Mode<RPGCameraMode, RPGConfig>(root, "RPG");
        Mode<OrbitCameraMode, OrbitConfig>(root, "Orbit");
        Mode<LookAtCameraMode, LookAtConfig>(root, "LookAt");
        Mode<DeadCameraMode, DeadConfig>(root, "Dead");
        Mode<FPSCameraMode, FPSConfig>(root, "FPS");
        Mode<DebugCameraMode, DebugConfig>(root, "Debug");
        Mode<EmptyCameraMode, EmptyConfig>(root, "None");
        var camGo = Child(root, "Main Camera");
        camGo.tag = "MainCamera";
        var camera = camGo.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 500f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.45f, 0.6f, 0.8f, 1f);
        camGo.transform.position = start + new Vector3(0f, 3f, -8f);
        // A first target for the camera, one unit above the start point. It stands outside the
        // root, so moving the rig does not carry it along.
        var stand = new GameObject("DemoCameraStart");
        stand.transform.position = start + Vector3.UnitY;
        var managerGo = Child(root, "CameraManager");
        var manager = managerGo.AddComponent<CameraManager>();
        manager.RenderCamera = EngineCameraLens.Of(camera);
        manager.CameraTarget = stand.transform;
        manager.ActivateModeOnStart = third;
        manager.SetCameraOptimization(true);
        root.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The cube primitive measures one unit, so the scale equals the full size and the position is
    /// the centre. It brings its own collider, which the navigation bake relies on.
    /// </summary>
    public static GameObject Block(string name, Vector3 position, Vector3 size, Color color, int layer = ProjectLayers.SimpleStaticObject)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = name;
        go.layer = layer;
        go.transform.position = position;
        go.transform.localScale = size;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")!) { color = color };
        go.isStatic = true;
        return go;
    }

    private static GameObject Child(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        return go;
    }

    private static TMode Mode<TMode, TConfig>(GameObject root, string name)
        where TMode : CameraMode
        where TConfig : Config
    {
        // The config goes on before the mode, so it is already on the object when the mode
        // arrives.
        var go = Child(root, name);
        go.AddComponent<TConfig>();
        return go.AddComponent<TMode>();
    }
}
