/*
 * Builds a walled test lot in code and, on a null graphics device, has it driven by script. Build
 * is an iterator: it sets up light, camera, HUD and controls, then the lot, then the vehicle
 * templates, and last the hero, the parked vehicles and two script components. The position
 * constants are shared by the geometry in BuildLot, the parking in LayOut and the targets the
 * scripts drive or aim at, so moving one moves both sides. VehicleYardSpecialScript holds a
 * reference to VehicleYardScript and starts once that one has published its summary.
 */
using Game.Character.CharacterController;
using Game.Vehicle;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

/// <summary>
/// "VehicleYard": a walled lot with a long strip, ramp, kerbs, crash wall and a pool deep
/// enough to sink a car; every ground vehicle parked in rows (some with dummy drivers), the
/// hero at the gate. Headless, <see cref="VehicleYardScript"/> drives it and logs one summary line.
/// </summary>
public static class VehicleYardScene
{
    public const string Name = "VehicleYard";

    public static readonly Vector3 Gate = new(0f, 0f, -45f);
    public static readonly Vector3 StripStart = new(-40f, 0f, -40f);
    public static readonly Vector3 CrashWall = new(20f, 1.5f, 60f);
    public static readonly Vector3 PoolCenter = new(40f, 0f, 0f);
    public const float PoolSize = 14f;
    public const float PoolDepth = 3f;
    public static readonly Vector3 TankSpot = new(-52f, 0.05f, 20f);
    /// <summary>
    /// Lies 22 m due east of TankSpot, at the same z. The tank is parked at yaw 0, looking along
    /// +z, so a quarter turn to the right brings it to face this point. It is both the centre of
    /// the target block and the point the gun aims at.
    /// </summary>
    public static readonly Vector3 TankTarget = new(-30f, 2f, 20f);
    public static readonly Vector3 BallSpot = new(-45f, 0.05f, 100f);
    public static readonly Vector3 HelipadSpot = new(-45f, 0.05f, 60f);
    // The aircraft stand at the east side's far end, clear of the ground run and the ball's roll, facing up the lot.
    public static readonly Vector3 JetSpot = new(45f, 0.05f, 150f);
    public static readonly Vector3 PlaneSpot = new(28f, 0.05f, 150f);
    // The mechs stand by the gate, south of the strip's start and west of the parked rows, facing up the lot.
    public static readonly Vector3 BigfootSpot = new(-30f, 0.05f, -52f);
    public static readonly Vector3 SpiderSpot = new(-48f, 0.05f, -52f);

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    /// <summary>
    /// The code after each yield runs only when the caller asks for the next value, so the lot
    /// needs the first resume and the hero and vehicles the second. A caller that stops early
    /// leaves a half-built scene. The values rise from 0.3 to 0.7.
    /// </summary>
    public static IEnumerable<float> Build()
    {
        RenderSettings.ambientLight = new Color(0.45f, 0.47f, 0.52f, 1f);
        var sun = new GameObject("Sun", typeof(Light));
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        // No city is built from this plan. It carries the settings and the one start landmark that
        // the camera rig and the hero's spawn are given.
        var plan = new CityPlan(0, new CitySettings());
        // The landmark sits one kerb height below Gate, at y = -KerbHeight, so a change to the
        // kerb setting shifts the start point with it. It must be added before the plan is handed
        // on.
        plan.Landmarks.Add(new Landmark(LandmarkKind.PlayerStart, "Gate", Gate - new Vector3(0f, plan.Settings.KerbHeight, 0f), 0f));
        GameScene.NewCameraRig(plan);
        GameHud.Build();
        GameScene.BuildControls();
        yield return 0.3f;
        BuildLot();
        var templates = VehicleTemplates.BuildAll();
        var spawner = new VehicleSpawner(templates);
        yield return 0.7f;
        var hero = GameScene.SpawnHero(plan);
        // VehicleYardScript uses PlayerInteractionsManager.Current without a null check on each
        // scripted frame, so this object has to exist before the drive begins.
        new GameObject("PlayerInteractionsManager").AddComponent<PlayerInteractionsManager>();
        var parked = LayOut(spawner);
        var script = new GameObject("YardScript").AddComponent<VehicleYardScript>();
        script.Spawner = spawner;
        script.Hero = hero;
        script.Parked = parked;
        // With a real graphics device this is false, and both scripts then return at the top of
        // Update, leaving the yard to the player.
        script.Scripted = SystemInfo.graphicsDeviceName == "Null Device";
        // The component's Awake sets the static Following flag, which stops the ground script from
        // quitting the process when its own run ends. Without this component the ground script
        // quits by itself.
        var special = new GameObject("YardSpecialScript").AddComponent<VehicleYardSpecialScript>();
        special.Ground = script;
        special.Scripted = script.Scripted;
        // Find gives null when no parked vehicle matches, and the special script then skips that
        // vehicle's leg and goes on to the next one.
        special.Tank = parked.Find(v => v is DrivableTank) as DrivableTank;
        special.Shark = parked.Find(v => v is DrivableShark) as DrivableShark;
        special.TankTarget = TankTarget;
        special.Ball = parked.Find(v => v is DrivableBall) as DrivableBall;
        special.Helicopter = parked.Find(v => v is DrivableHelicopter) as DrivableHelicopter;
        // The type alone is not enough to pick the vehicle, so the name must also begin with the
        // catalogue name. A prefix test still matches if the object's name carries a suffix.
        special.Mech = parked.Find(v => v is Game.Mech.DrivableMech && v.name.StartsWith(nameof(VehicleList.Bigfoot), StringComparison.Ordinal)) as Game.Mech.DrivableMech;
        special.Jet = parked.Find(v => v is DrivableAircraft && v.name.StartsWith(nameof(VehicleList.Jet), StringComparison.Ordinal)) as DrivableAircraft;
    }

    /// <summary>Every template in rows east of the strip; every fourth car with a dummy driver.</summary>
    public static List<DrivableVehicle> LayOut(VehicleSpawner spawner)
    {
        // The order matters to callers: catalogue vehicles come first, so index 5 is the sixth
        // entry of VehicleCatalog.All, which VehicleYardScript picks as the car to burn. Special
        // vehicles follow.
        var list = new List<DrivableVehicle>();
        var i = 0;
        foreach (var look in VehicleCatalog.All)
        {
            var row = i / 8;
            var col = i % 8;
            var p = new Vector3(-20f + col * 6f, 0.05f, -30f + row * 9f);
            // Eight to a row, 6 m apart in x and 9 m in z. For i = 13, row 1 and column 5 give x =
            // 10, z = -21; 13 % 4 is 1, so it gets a driver if it is a car. The index counts
            // vehicles of other kinds too, so the drivers depend on the catalogue's order.
            list.Add(spawner.Place(look.Name, p, 0f, look.Kind == VehicleKind.Car && i % 4 == 1));
            i++;
        }
        // The special vehicles: the tank facing the strip with its target wall off to its right, the shark in the pool.
        foreach (var look in VehicleCatalog.Special)
        {
            // The shark starts at half the pool's depth, y = -1.5, inside the water volume. The
            // ball is lifted by half its height so that it does not start sunk in the floor. A
            // kind with no case of its own goes to x = -50, spaced by the list's length: with 10
            // vehicles already placed, z = 200.
            var (p, yaw) = look.Kind switch
            {
                VehicleKind.Shark => (new Vector3(PoolCenter.X, -PoolDepth * 0.5f, PoolCenter.Z), 0f),
                VehicleKind.Tank => (TankSpot, 0f),
                VehicleKind.Helicopter => (HelipadSpot, 0f),
                VehicleKind.Jet => (JetSpot, 0f),
                VehicleKind.Plane => (PlaneSpot, 0f),
                VehicleKind.Bigfoot => (BigfootSpot, 0f),
                VehicleKind.Spider => (SpiderSpot, 0f),
                VehicleKind.Ball => (BallSpot + new Vector3(0f, look.Height * 0.5f, 0f), 0f),
                _ => (new Vector3(-50f, 0.05f, 80f + list.Count * 12f), 0f),
            };
            list.Add(spawner.Place(look.Name, p, yaw));
        }
        return list;
    }

    private static void BuildLot()
    {
        var terrain = Colored(new Color(0.42f, 0.44f, 0.42f, 1f));
        var wall = Colored(new Color(0.7f, 0.62f, 0.5f, 1f));
        // The floor around the pool's hole: the lot runs 100 m across and 420 m along the strip.
        var hx = PoolCenter.X;
        // Half the pool's side, 7 m, so the hole spans x 33 to 47 and z -7 to 7. The four slabs
        // around it fill the rest of x -60 to 60 and z -60 to 360. The west one runs from -60 to
        // 33: centre -13.5, width 93. Each is centred at y = -0.5 and 1 m thick, which puts its
        // top at 0.
        var hs = PoolSize * 0.5f;
        Slab("Floor west", new Vector3((-60f + hx - hs) * 0.5f, -0.5f, 150f), new Vector3(hx - hs + 60f, 1f, 420f), terrain);
        Slab("Floor east", new Vector3((hx + hs + 60f) * 0.5f, -0.5f, 150f), new Vector3(60f - hx - hs, 1f, 420f), terrain);
        Slab("Floor south of pool", new Vector3(hx, -0.5f, (-60f + PoolCenter.Z - hs) * 0.5f), new Vector3(PoolSize, 1f, PoolCenter.Z - hs + 60f), terrain);
        Slab("Floor north of pool", new Vector3(hx, -0.5f, (PoolCenter.Z + hs + 360f) * 0.5f), new Vector3(PoolSize, 1f, 360f - PoolCenter.Z - hs), terrain);
        Slab("Pool floor", new Vector3(hx, -PoolDepth - 0.5f, PoolCenter.Z), new Vector3(PoolSize, 1f, PoolSize), Colored(new Color(0.3f, 0.45f, 0.5f, 1f)));
        // The pool's sides, down to its floor: the lot's slabs are a metre thick and would leave the deep part open underneath.
        var side = Colored(new Color(0.35f, 0.5f, 0.55f, 1f));
        // Centre -2 and height 4 make the sides reach from ground level down to y = -4, the
        // underside of the pool floor, so no gap is left at the bottom. The west and east sides
        // are 2 m longer than the pool to close the corners.
        var wallY = -(PoolDepth + 1f) * 0.5f;
        var wallH = PoolDepth + 1f;
        Wall("Pool side west", new Vector3(hx - hs - 0.5f, wallY, PoolCenter.Z), new Vector3(1f, wallH, PoolSize + 2f), side, ProjectLayers.Terrain);
        Wall("Pool side east", new Vector3(hx + hs + 0.5f, wallY, PoolCenter.Z), new Vector3(1f, wallH, PoolSize + 2f), side, ProjectLayers.Terrain);
        Wall("Pool side south", new Vector3(hx, wallY, PoolCenter.Z - hs - 0.5f), new Vector3(PoolSize, wallH, 1f), side, ProjectLayers.Terrain);
        Wall("Pool side north", new Vector3(hx, wallY, PoolCenter.Z + hs + 0.5f), new Vector3(PoolSize, wallH, 1f), side, ProjectLayers.Terrain);
        var water = new GameObject("Pool water") { layer = ProjectLayers.Water };
        water.transform.position = new Vector3(hx, -0.3f, PoolCenter.Z);
        var volume = water.AddComponent<Overcity.Engine.Physics.BoxCollider>();
        // A trigger lets vehicles sink through the volume instead of resting on it. It spans y
        // -0.3 to -3.3, so it overlaps the pool floor and leaves no dry layer above it.
        volume.isTrigger = true;
        volume.center = new Vector3(0f, -PoolDepth * 0.5f, 0f);
        volume.size = new Vector3(PoolSize, PoolDepth, PoolSize);
        var surface = GameObject.CreatePrimitive(PrimitiveType.Cube);
        // The cube primitive comes with a collider, which would act as a solid lid on the pool.
        // This object is only the visible surface, lying just under the top of the trigger volume.
        Object.DestroyImmediate(surface.GetComponent<Overcity.Engine.Physics.Collider>()!);
        surface.name = "Pool surface";
        surface.transform.position = new Vector3(hx, -0.32f, PoolCenter.Z);
        surface.transform.localScale = new Vector3(PoolSize, 0.02f, PoolSize);
        surface.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Transparent/Diffuse")) { name = "Pool", color = new Color(0.2f, 0.45f, 0.7f, 0.6f) };

        Wall("Wall west", new Vector3(-60f, 1.25f, 150f), new Vector3(1f, 2.5f, 420f), wall, ProjectLayers.SimpleStaticObject);
        Wall("Wall east", new Vector3(60f, 1.25f, 150f), new Vector3(1f, 2.5f, 420f), wall, ProjectLayers.SimpleStaticObject);
        Wall("Wall south", new Vector3(0f, 1.25f, -60f), new Vector3(120f, 2.5f, 1f), wall, ProjectLayers.SimpleStaticObject);
        Wall("Wall north", new Vector3(0f, 1.25f, 360f), new Vector3(120f, 2.5f, 1f), wall, ProjectLayers.SimpleStaticObject);
        Wall("Crash wall", CrashWall, new Vector3(12f, 3f, 1.5f), Colored(new Color(0.75f, 0.2f, 0.15f, 1f)), ProjectLayers.ComplexStaticObject);
        var ramp = Wall("Ramp", new Vector3(0f, 0.6f, 40f), new Vector3(6f, 0.4f, 10f), Colored(new Color(0.55f, 0.55f, 0.3f, 1f)), ProjectLayers.Terrain);
        // Tilting the 10 m block by 12° puts its ends about 2.1 m apart in height. With the centre
        // at 0.6, the low end is buried in the floor, so wheels meet a slope and not a step.
        ramp.transform.rotation = Quaternion.Euler(-12f, 0f, 0f);
        Wall("Tank target", TankTarget, new Vector3(3f, 4f, 8f), Colored(new Color(0.9f, 0.85f, 0.2f, 1f)), ProjectLayers.ComplexStaticObject);
        // Kerbs stand at x = 10, 13, 16, 19 and 22, running from z 16 to 24. The scripted
        // motorbike drives along x = 20, between the last two, so moving them can put one in its
        // path.
        for (var k = 0; k < 5; k++)
            Wall("Kerb " + k, new Vector3(10f + k * 3f, 0.08f, 20f), new Vector3(0.4f, 0.16f, 8f), Colored(new Color(0.8f, 0.8f, 0.8f, 1f)), ProjectLayers.SimpleStaticObject);
    }

    private static void Slab(string name, Vector3 center, Vector3 size, Material m) => Wall(name, center, size, m, ProjectLayers.Terrain);

    /// <summary>
    /// The primitive is a unit cube, so the scale is the size in metres. The object is returned so
    /// that a caller can turn it afterwards, as the ramp does.
    /// </summary>
    private static GameObject Wall(string name, Vector3 center, Vector3 size, Material m, int layer)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = name;
        go.layer = layer;
        go.transform.position = center;
        go.transform.localScale = size;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = m;
        return go;
    }

    private static Material Colored(Color c) => new(Shader.Find("Standard")) { color = c };
}
