/*
 * Builds a small shooting yard and registers it as a scene under its name. Build sets up the
 * camera, HUD and controls, then the floor, walls and targets, and finally the armed hero. A city
 * plan holding nothing but the start landmark ties the camera rig and the hero to the same spot.
 * When no window draws the frames, a WeaponRangeScript is added and given the hero and the
 * targets; otherwise the scene is left to the player.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Weapons;

/// <summary>
/// "WeaponRange": a walled yard with crates and three dummies (hostile 15 m ahead, neutral and
/// friendly beside the hero), the hero armed and stocked. Headless, a script presses the
/// buttons through every slot and logs one summary line.
/// </summary>
public static class WeaponRangeScene
{
    public const string Name = "WeaponRange";

    public static readonly Vector3 HeroStart = new(0f, 0f, 0f);
    public static readonly Vector3 HostileAt = new(0f, 0f, 15f);
    /// <summary>
    /// Stands about 1.2 from the hero and the friendly dummy about 0.95, both on his left, while
    /// the hostile one is 15 straight ahead.
    /// </summary>
    public static readonly Vector3 NeutralAt = new(-0.9f, 0f, 0.8f);
    public static readonly Vector3 FriendlyAt = new(-0.9f, 0f, -0.3f);
    public static readonly Vector3 CarAt = new(-4f, 0f, 15f);
    public static readonly Vector3 PostAt = new(2.5f, 0f, 16f);
    /// <summary>
    /// Unlike the target points, which lie on the ground, this is the centre of the block: 1.5 is
    /// half the wall's height of 3. The wall stands between the hostile dummy at x = 0 and the
    /// sheltered one at x = 6.
    /// </summary>
    public static readonly Vector3 ShelterWallAt = new(4.5f, 1.5f, 15f);
    public static readonly Vector3 ShelteredAt = new(6f, 0f, 15f);

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.32f, 0.34f, 0.4f, 1f);
        var plan = new CityPlan(0, new CitySettings());
        // Must come before NewCameraRig and SpawnHero, which both receive this plan.
        plan.Landmarks.Add(new Landmark(LandmarkKind.PlayerStart, "RangeStart", HeroStart, 0f));
        GameScene.NewCameraRig(plan);
        GameHud.Build();
        GameScene.BuildControls();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 0.7f;
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);

        var floor = GameObject.CreatePrimitive(PrimitiveType.Cube);
        floor.name = "RangeFloor";
        // The ground, not a wall: blasts on it must not count it as shelter.
        floor.layer = ProjectLayers.Terrain;
        // Half the thickness of 1 below zero puts the top face at y = 0, the ground level the
        // targets count from. The floor runs from z = -15 to 35.
        floor.transform.position = new Vector3(0f, -0.5f, 10f);
        floor.transform.localScale = new Vector3(30f, 1f, 50f);
        Paint(floor, new Color(0.36f, 0.37f, 0.4f, 1f));
        // Block takes a centre, so each height here is half the block's own: 2.5 for a wall of 5,
        // 0.6 for a crate of 1.2. Walls close the back and both sides; the end behind the hero
        // stays open.
        Block("BackWall", new Vector3(0f, 2.5f, 30f), new Vector3(30f, 5f, 1f), new Color(0.55f, 0.5f, 0.45f, 1f));
        Block("LeftWall", new Vector3(-15f, 2.5f, 10f), new Vector3(1f, 5f, 50f), new Color(0.5f, 0.48f, 0.45f, 1f));
        Block("RightWall", new Vector3(15f, 2.5f, 10f), new Vector3(1f, 5f, 50f), new Color(0.5f, 0.48f, 0.45f, 1f));
        Block("Crate1", new Vector3(5f, 0.6f, 10f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.6f, 0.42f, 0.22f, 1f));
        Block("Crate2", new Vector3(-6f, 0.5f, 18f), new Vector3(1f, 1f, 1f), new Color(0.6f, 0.42f, 0.22f, 1f));
        Block("Crate3", new Vector3(7f, 0.75f, 22f), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.6f, 0.42f, 0.22f, 1f));

        var hostile = RangeDummy.Create("HostileDummy", Faction.Gang, HostileAt, new Color(0.8f, 0.15f, 0.15f, 1f));
        // Beside it, for the launchers: a car-sized body, a lamp post, and a dummy sheltered by a wall.
        var car = CarBody(CarAt);
        var post = LampPost(PostAt);
        Block("ShelterWall", ShelterWallAt, new Vector3(0.4f, 3f, 3.5f), new Color(0.5f, 0.5f, 0.52f, 1f));
        var sheltered = RangeDummy.Create("ShelteredDummy", Faction.Gang, ShelteredAt, new Color(0.6f, 0.2f, 0.5f, 1f));
        var neutral = RangeDummy.Create("NeutralDummy", Faction.Civilian, NeutralAt, new Color(0.8f, 0.8f, 0.3f, 1f));
        var friendly = RangeDummy.Create("FriendlyDummy", Faction.Player, FriendlyAt, new Color(0.2f, 0.7f, 0.3f, 1f));

        var hero = GameScene.SpawnHero(plan);
        GameScene.ArmHero(hero);
        if (IsHeadless())
        {
            var script = new GameObject("RangeScript").AddComponent<WeaponRangeScript>();
            script.Hero = hero;
            // The order is positional and differs from the order of creation: hostile, neutral,
            // friendly, sheltered. These fields are filled after AddComponent returns, so code
            // that runs during that call cannot read them.
            script.Dummies = [hostile, neutral, friendly, sheltered];
            script.Car = car;
            script.Post = post;
        }
    }

    // A window installs its own backend; without one the frames are headless.
    private static bool IsHeadless()
    {
        // No render world, a world with no backend, and the headless backend all count as
        // headless.
        var world = ServiceRegistry.Peek<RenderWorld>();
        return world == null || world.backend == null || world.backend is HeadlessRenderBackend;
    }

    private static void Block(string name, Vector3 position, Vector3 size, Color colour)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = name;
        go.layer = ProjectLayers.SimpleStaticObject;
        go.transform.position = position;
        go.transform.localScale = size;
        Paint(go, colour);
    }

    /// <summary>A body the size and weight of a car, with a vehicle's health: blasts lift and tip it.</summary>
    private static VehicleStatus CarBody(Vector3 at)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = "CarBody";
        go.layer = ProjectLayers.Vehicle;
        // The body is 1.4 high, so lifting its centre by 0.75 leaves 0.05 between it and the floor
        // at the start.
        go.transform.position = at + new Vector3(0f, 0.75f, 0f);
        go.transform.localScale = new Vector3(1.9f, 1.4f, 4.3f);
        Paint(go, new Color(0.2f, 0.35f, 0.7f, 1f));
        var body = go.AddComponent<Rigidbody>();
        body.mass = 1400f;
        var status = go.AddComponent<VehicleStatus>();
        // Large enough to outlast a long test: even at the Railgun's 120 a hit it would take 834
        // hits. Like the dummies, it gets its maximum and faction before Initialization.
        status.Health.Max = 100000f;
        status.Faction = Faction.NoneFaction;
        status.Initialization(true, false);
        return status;
    }

    /// <summary>A lamp post that stands still until a blast or a car knocks it over.</summary>
    private static PseudoDynamicObject LampPost(Vector3 at)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = "LampPost";
        go.layer = ProjectLayers.SmallDynamic;
        go.transform.position = at + new Vector3(0f, 2f, 0f);
        go.transform.localScale = new Vector3(0.18f, 4f, 0.18f);
        Paint(go, new Color(0.25f, 0.26f, 0.28f, 1f));
        var lamp = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        // Leaves the post's own box as the only collider, so the wide lamp head does not catch
        // shots or bodies. DestroyImmediate removes it at once, not at the end of the frame.
        Object.DestroyImmediate(lamp.GetComponent<Overcity.Engine.Physics.Collider>());
        lamp.transform.SetParent(go.transform, false);
        // Local values are multiplied by the post's scale: 0.5 of a height of 4 sets the lamp at
        // the very top, and a width of 3 times 0.18 comes to 0.54.
        lamp.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        lamp.transform.localScale = new Vector3(3f, 0.1f, 3f);
        Paint(lamp, new Color(1f, 0.95f, 0.7f, 1f));
        var pdo = go.AddComponent<PseudoDynamicObject>();
        // No Rigidbody is added here, unlike for the car; the mass is handed to the
        // PseudoDynamicObject instead.
        pdo.BodyMass = 100;
        return pdo;
    }

    /// <summary>
    /// Each call makes its own material, so recolouring one object leaves the others alone. The
    /// object must have a MeshRenderer.
    /// </summary>
    private static void Paint(GameObject go, Color colour) => go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")) { color = colour };
}
