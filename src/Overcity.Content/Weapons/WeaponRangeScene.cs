using Game.Character.CharacterController;
using Game.Enemy;
using Overcity.Content.City;
using Overcity.Content.Scenes;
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
    public static readonly Vector3 NeutralAt = new(-0.9f, 0f, 0.8f);
    public static readonly Vector3 FriendlyAt = new(-0.9f, 0f, -0.3f);

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.32f, 0.34f, 0.4f, 1f);
        var plan = new CityPlan(0, new CitySettings());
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
        floor.layer = ProjectLayers.SimpleStaticObject;
        floor.transform.position = new Vector3(0f, -0.5f, 10f);
        floor.transform.localScale = new Vector3(30f, 1f, 50f);
        Paint(floor, new Color(0.36f, 0.37f, 0.4f, 1f));
        Block("BackWall", new Vector3(0f, 2.5f, 30f), new Vector3(30f, 5f, 1f), new Color(0.55f, 0.5f, 0.45f, 1f));
        Block("LeftWall", new Vector3(-15f, 2.5f, 10f), new Vector3(1f, 5f, 50f), new Color(0.5f, 0.48f, 0.45f, 1f));
        Block("RightWall", new Vector3(15f, 2.5f, 10f), new Vector3(1f, 5f, 50f), new Color(0.5f, 0.48f, 0.45f, 1f));
        Block("Crate1", new Vector3(5f, 0.6f, 10f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.6f, 0.42f, 0.22f, 1f));
        Block("Crate2", new Vector3(-6f, 0.5f, 18f), new Vector3(1f, 1f, 1f), new Color(0.6f, 0.42f, 0.22f, 1f));
        Block("Crate3", new Vector3(7f, 0.75f, 22f), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.6f, 0.42f, 0.22f, 1f));

        var hostile = RangeDummy.Create("HostileDummy", Faction.Gang, HostileAt, new Color(0.8f, 0.15f, 0.15f, 1f));
        var neutral = RangeDummy.Create("NeutralDummy", Faction.Civilian, NeutralAt, new Color(0.8f, 0.8f, 0.3f, 1f));
        var friendly = RangeDummy.Create("FriendlyDummy", Faction.Player, FriendlyAt, new Color(0.2f, 0.7f, 0.3f, 1f));

        var hero = GameScene.SpawnHero(plan);
        GameScene.ArmHero(hero);
        if (IsHeadless())
        {
            var script = new GameObject("RangeScript").AddComponent<WeaponRangeScript>();
            script.Hero = hero;
            script.Dummies = [hostile, neutral, friendly];
        }
    }

    // A window installs its own backend; without one the frames are headless.
    private static bool IsHeadless()
    {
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

    private static void Paint(GameObject go, Color colour) => go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")) { color = colour };
}
