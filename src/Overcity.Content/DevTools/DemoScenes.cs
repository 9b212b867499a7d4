/*
 * Registers five demo scenes with the scene manager, each as a name paired with a builder method
 * that assembles the scene in code. Each builder lays down the arena, puts the camera rig at
 * Start, adds its characters and helper objects, then sets the camera target, or clears it in the
 * spawn scene. Scenes with full heroes get them from GameScene through the Hero helper or from
 * HeroTemplate; the others use the light dummy. Demos with a SeedFromClock switch turn it on only
 * when a real render backend is present.
 */
using Game.Character.CharacterController;
using Game.Demo;
using Overcity.Content.Characters;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Input;

namespace Overcity.Content.DevTools;

/// <summary>
/// The camera demo scenes: "CameraDemo" (the real hero, modes, effects, zombies and worms),
/// "DummyDemo" (the light dummy in every mode), "MultiplayerDemo" (three heroes to switch),
/// "SpawnDespawn" and "CustomInput".
/// </summary>
public static class DemoScenes
{
    public const string Camera = "CameraDemo";
    public const string Dummy = "DummyDemo";
    public const string Multiplayer = "MultiplayerDemo";
    public const string Spawn = "SpawnDespawn";
    public const string Custom = "CustomInput";

    /// <summary>
    /// Kept by hand beside Register: a new scene needs a constant, an entry here and a
    /// RegisterScene call, since none is derived from another.
    /// </summary>
    public static readonly string[] Names = [Camera, Dummy, Multiplayer, Spawn, Custom];

    /// <summary>
    /// The camera rig and the characters share this point; the multiplayer heroes are spread
    /// sideways around it.
    /// </summary>
    public static readonly Vector3 Start = new(0f, 0f, -10f);

    /// <summary>
    /// GameContent.RegisterAll calls this on every run, not just the first, so a builder replaced
    /// under one of these names is put back. Only the method references are handed over here.
    /// </summary>
    public static void Register()
    {
        SceneManager.RegisterScene(Camera, BuildCamera);
        SceneManager.RegisterScene(Dummy, BuildDummy);
        SceneManager.RegisterScene(Multiplayer, BuildMultiplayer);
        SceneManager.RegisterScene(Spawn, BuildSpawn);
        SceneManager.RegisterScene(Custom, BuildCustom);
    }

    // A window installs its own backend; headless runs keep the host's seed.
    private static bool Headless
    {
        get
        {
            var world = ServiceRegistry.Peek<Overcity.Engine.Rendering.RenderWorld>();
            // A missing world or backend counts as headless too, so SeedFromClock stays off unless
            // a real backend is already installed when the scene is built.
            return world == null || world.backend == null || world.backend is Overcity.Engine.Rendering.HeadlessRenderBackend;
        }
    }

    public static void BuildCamera()
    {
        DemoArena.Build();
        var cameras = DemoArena.Rig(Start);
        var hero = Hero(Start);
        cameras.SetCameraTarget(hero.transform);
        new GameObject("Help").AddComponent<HelpScreen>();
        var demo = new GameObject("DemoMain").AddComponent<DemoMain>();
        demo.Player = hero;
        demo.SeedFromClock = !Headless;
        // The marker is made but switched off here, while the dummy scene leaves its marker on.
        DemoEffects.Marker().Disable();
        DemoEffects.HealthBar(hero);
        DemoEffects.KillCounter();
        DemoEffects.Splash(hero);
        DemoEffects.Blood();
        DemoEffects.Sparks();
        DemoEffects.Spray();
        hero.gameObject.AddComponent<AIController>();
        var spawner = new GameObject("ZombieSpawner").AddComponent<ZombieSpawner>();
        spawner.transform.position = new Vector3(0f, 0f, 10f);
        // The spawner receives whole game objects as templates, so both characters are built at
        // the origin and only their objects are passed on.
        spawner.ZombieTemplate = DemoCharacters.Zombie(Vector3.Zero).gameObject;
        spawner.WormTemplate = DemoCharacters.Worm(Vector3.Zero).gameObject;
        // These keys reach the spawner through ZombieSpawner.Instance, so they need no reference
        // to it.
        new GameObject("DemoKeys").AddComponent<DemoSpawnKeys>();
    }

    public static void BuildDummy()
    {
        DemoArena.Build();
        var cameras = DemoArena.Rig(Start);
        var dummy = DemoCharacters.Dummy(Start);
        cameras.SetCameraTarget(dummy.transform);
        new GameObject("Help").AddComponent<HelpScreen>();
        var demo = new GameObject("DummyDemo").AddComponent<DummyDemo>();
        demo.player = dummy.transform;
        demo.SeedFromClock = !Headless;
        DemoEffects.Marker();
    }

    public static void BuildMultiplayer()
    {
        DemoArena.Build();
        var cameras = DemoArena.Rig(Start);
        var players = new GameObject("Players");
        for (var i = 0; i < 3; i++)
        {
            // The index gives x offsets of -3, 0 and 3 from Start, for Hero1, Hero2 and Hero3 in
            // turn.
            var hero = Hero(Start + new Vector3((i - 1) * 3f, 0f, 0f));
            // Passing true keeps each hero's world position when it moves under the parent.
            hero.transform.SetParent(players.transform, true);
            hero.name = "Hero" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var demo = new GameObject("MultiplayerDemo");
        // The object stays inactive while the component is added and filled in, so its start-up
        // callbacks wait for SetActive(true) and find playersParent and the seed switch already
        // set.
        demo.SetActive(false);
        var multiplayer = demo.AddComponent<MultiplayerDemo>();
        multiplayer.playersParent = players.transform;
        multiplayer.SeedFromClock = !Headless;
        demo.SetActive(true);
        new GameObject("Help").AddComponent<HelpScreen>();
        // Child 0 is Hero1, the one at x = -3, because children keep the order in which the loop
        // parented them.
        cameras.SetCameraTarget(players.transform.GetChild(0));
    }

    public static void BuildSpawn()
    {
        DemoArena.Build();
        var cameras = DemoArena.Rig(Start);
        var spawn = new GameObject("SpawnDespawn").AddComponent<SpawnDespawn>();
        spawn.CharacterControllerTemplate = HeroTemplate.Create(Start);
        // The template is a complete hero, so it is deactivated to keep it from acting as a
        // character in the scene itself.
        spawn.CharacterControllerTemplate.SetActive(false);
        spawn.position = Start;
        new GameObject("SpawnPanel").AddComponent<SpawnDespawnPanel>().Target = spawn;
        new GameObject("Help").AddComponent<HelpScreen>();
        // The only hero built here is the inactive template, so the rig starts with nothing to
        // follow.
        cameras.SetCameraTarget(null);
    }

    public static void BuildCustom()
    {
        DemoArena.Build();
        var cameras = DemoArena.Rig(Start);
        var dummy = DemoCharacters.Dummy(Start);
        cameras.SetCameraTarget(dummy.transform);
        new GameObject("CustomInput").AddComponent<TestCustomInput>();
        new GameObject("CustomPreset").AddComponent<CustomPresetOnStart>();
        new GameObject("Help").AddComponent<HelpScreen>();
    }

    /// <summary>
    /// SpawnHero takes a city plan rather than a position, so the wanted place is wrapped as the
    /// single PlayerStart landmark added to a throwaway plan. Arming comes second because it needs
    /// the spawned hero.
    /// </summary>
    private static Player Hero(Vector3 at)
    {
        var plan = new CityPlan(0, new CitySettings());
        plan.Landmarks.Add(new Landmark(LandmarkKind.PlayerStart, "DemoStart", at, 0f));
        var hero = GameScene.SpawnHero(plan);
        GameScene.ArmHero(hero);
        return hero;
    }
}
