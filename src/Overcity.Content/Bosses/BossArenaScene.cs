using Game.Enemy.AI;
using Game.Missions;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Navigation;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Bosses;

/// <summary>
/// The boss arenas: walled yards far from the city with cover, lights, level points and a
/// navigation grid of their own. A mission loads one on top of the city; opened alone with
/// <c>--scene NAME</c> it also gets the hero and its boss, ready to fight.
/// </summary>
public static class BossArenaScene
{
    public const string BruteArena = "BossArenaBrute";
    public const string GunnerArena = "BossArenaGunner";
    public const float HalfSize = 28f;

    /// <summary>Far out past the city's edge, so the arena never overlaps a street.</summary>
    public static readonly Vector3 BruteOrigin = new(4000f, 0f, 4000f);
    public static readonly Vector3 GunnerOrigin = new(4000f, 0f, 4200f);

    public static void Register()
    {
        SceneManager.RegisterScene(BruteArena, () => Open(BruteArena));
        SceneManager.RegisterScene(GunnerArena, () => Open(GunnerArena));
    }

    /// <summary>Over the city (a mission loads it on top) only the arena is built; alone it gets a hero and a boss.</summary>
    private static void Open(string arena)
    {
        if (SceneManager.GetSceneByName(GameScene.Name).isLoaded)
            BuildArena(arena, overCity: true);
        else
            Alone(arena);
    }

    public static Vector3 Origin(string arena) => arena == GunnerArena ? GunnerOrigin : BruteOrigin;

    public static string BossOf(string arena) => arena == GunnerArena ? BossTemplates.GunnerName : BossTemplates.BruteName;

    /// <summary>Where the hero arrives, at the south end facing north.</summary>
    public static MissionPoint Arrival(string arena) => new(Origin(arena) + new Vector3(0f, 0.1f, -HalfSize + 5f), Quaternion.Identity);

    /// <summary>Where the boss stands at the start, at the north end facing the hero.</summary>
    public static MissionPoint BossSpawn(string arena) => new(Origin(arena) + new Vector3(0f, 0f, HalfSize - 8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));

    /// <summary>The boss's way points, round the cover.</summary>
    public static List<MissionPoint> LevelPoints(string arena)
    {
        var o = Origin(arena);
        return
        [
            new(o + new Vector3(-14f, 0f, 14f)),
            new(o + new Vector3(14f, 0f, 14f)),
            new(o + new Vector3(14f, 0f, -6f)),
            new(o + new Vector3(-14f, 0f, -6f)),
        ];
    }

    /// <summary>The arena's floor, walls, cover and lights under one root; its grid is baked.</summary>
    public static GameObject BuildArena(string arena, bool overCity = false)
    {
        var o = Origin(arena);
        var root = new GameObject(arena);
        root.transform.position = o;
        var gunner = arena == GunnerArena;
        var floorColour = gunner ? new Color(0.3f, 0.33f, 0.4f, 1f) : new Color(0.38f, 0.34f, 0.3f, 1f);
        var wallColour = gunner ? new Color(0.42f, 0.45f, 0.55f, 1f) : new Color(0.55f, 0.45f, 0.38f, 1f);
        var floor = Block(root, "ArenaFloor", new Vector3(0f, -0.5f, 0f), new Vector3(HalfSize * 2f, 1f, HalfSize * 2f), floorColour);
        floor.layer = ProjectLayers.Terrain;
        Block(root, "NorthWall", new Vector3(0f, 3f, HalfSize), new Vector3(HalfSize * 2f, 6f, 1f), wallColour);
        Block(root, "SouthWall", new Vector3(0f, 3f, -HalfSize), new Vector3(HalfSize * 2f, 6f, 1f), wallColour);
        Block(root, "EastWall", new Vector3(HalfSize, 3f, 0f), new Vector3(1f, 6f, HalfSize * 2f), wallColour);
        Block(root, "WestWall", new Vector3(-HalfSize, 3f, 0f), new Vector3(1f, 6f, HalfSize * 2f), wallColour);
        var cover = new Color(0.5f, 0.5f, 0.52f, 1f);
        Block(root, "CoverNW", new Vector3(-8f, 1.25f, 4f), new Vector3(3f, 2.5f, 1.2f), cover);
        Block(root, "CoverNE", new Vector3(8f, 1.25f, 4f), new Vector3(3f, 2.5f, 1.2f), cover);
        Block(root, "CoverSW", new Vector3(-10f, 1f, -12f), new Vector3(1.2f, 2f, 3f), cover);
        Block(root, "CoverSE", new Vector3(10f, 1f, -12f), new Vector3(1.2f, 2f, 3f), cover);
        Block(root, "Pillar", new Vector3(0f, 2f, -2f), new Vector3(1.5f, 4f, 1.5f), wallColour);
        // Over the city its sun already lights the arena; a second one would light the city twice.
        if (!overCity)
        {
            var sun = new GameObject("ArenaSun").AddComponent<Light>();
            sun.transform.SetParent(root.transform, false);
            sun.type = LightType.Directional;
            sun.intensity = 0.8f;
            sun.transform.rotation = Quaternion.Euler(55f, -35f, 0f);
        }
        foreach (var corner in new[] { new Vector3(-20f, 5f, 20f), new Vector3(20f, 5f, 20f), new Vector3(0f, 5f, -20f) })
        {
            var lamp = new GameObject("ArenaLamp").AddComponent<Light>();
            lamp.transform.SetParent(root.transform, false);
            lamp.transform.localPosition = corner;
            lamp.type = LightType.Point;
            lamp.range = 30f;
            lamp.intensity = 1.2f;
            lamp.color = gunner ? new Color(0.6f, 0.8f, 1f, 1f) : new Color(1f, 0.75f, 0.5f, 1f);
        }
        root.AddComponent<ArenaNavBaker>().Origin = o;
        return root;
    }

    /// <summary>The arena's own grid from its own colliders, beside the city's grid.</summary>
    public static NavGrid Bake(GameObject root, Vector3 origin) =>
        NavMesh.BakeBeside(
            new NavBuildSettings { cellSize = 0.5f, agentRadius = 0.6f, boundsMin = origin - new Vector3(HalfSize, 2f, HalfSize), boundsMax = origin + new Vector3(HalfSize, 10f, HalfSize) },
            new ColliderNavSource { layerMask = (1 << ProjectLayers.Terrain) | (1 << ProjectLayers.SimpleStaticObject), root = root });

    /// <summary>Spawns the arena's boss and starts its graph on the arena's points.</summary>
    public static BossManager SpawnBoss(string arena)
    {
        var at = BossSpawn(arena);
        var boss = BossTemplates.Create(BossOf(arena), at.position, at.rotation);
        boss.Setup(LevelPoints(arena));
        return boss;
    }

    private static void Alone(string arena)
    {
        RenderSettings.ambientLight = new Color(0.32f, 0.34f, 0.4f, 1f);
        BuildArena(arena);
        var plan = new CityPlan(0, new CitySettings());
        var arrival = Arrival(arena);
        plan.Landmarks.Add(new Landmark(LandmarkKind.PlayerStart, "ArenaStart", arrival.position, 0f));
        GameScene.NewCameraRig(plan);
        GameHud.Build();
        GameScene.BuildControls();
        var hero = GameScene.SpawnHero(plan);
        GameScene.ArmHero(hero);
        var boss = SpawnBoss(arena);
        BossArenaBar.Build(boss);
    }

    private static GameObject Block(GameObject root, string name, Vector3 local, Vector3 size, Color colour)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = name;
        go.layer = ProjectLayers.SimpleStaticObject;
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = local;
        go.transform.localScale = size;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")) { color = colour };
        return go;
    }
}
