/*
 * Assembles a small scene by hand on one flat floor when Build runs under the registered scene
 * name. The shared camera and hero helpers take a city plan, so a bare plan with a player-start
 * landmark is made for them. Order matters: the HUD must exist before the stars are hung on its
 * screen, and the floor before the navigation bake reads it. The people themselves are spawned
 * later, by PeopleYard.
 */
using Game.Enemy;
using Game.GlobalComponent;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Navigation;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Npcs;

/// <summary>
/// "People": a yard where the city's people can be watched and provoked. A civilian stands
/// 8 m ahead of the armed hero with an officer beside it and a coward passer-by; farther on, a
/// gang and the yakuza face each other, already fighting. The wanted stars sit at the top right.
/// </summary>
public static class PeopleYardScene
{
    public const string Name = "People";

    public static readonly Vector3 HeroStart = new(0f, 0f, 0f);
    public static readonly Vector3 CivilianAt = new(0f, 0f, 8f);
    public static readonly Vector3 OfficerAt = new(5f, 0f, 8f);
    public static readonly Vector3 CowardAt = new(-4f, 0f, 9f);

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.34f, 0.36f, 0.42f, 1f);
        var plan = new CityPlan(0, new CitySettings());
        plan.Landmarks.Add(new Landmark(LandmarkKind.PlayerStart, "YardStart", HeroStart, 0f));
        GameScene.NewCameraRig(plan);
        GameHud.Build();
        GameScene.BuildControls();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 0.75f;
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        var floor = GameObject.CreatePrimitive(PrimitiveType.Cube);
        floor.name = "YardFloor";
        floor.layer = ProjectLayers.Terrain;
        // The cube is 1 m thick and centred at y = -0.5, so its top is at y = 0, where people
        // stand. It covers x -40 to 40 and z -25 to 65, the same rectangle as the bake bounds, so
        // change both together.
        floor.transform.position = new Vector3(0f, -0.5f, 20f);
        floor.transform.localScale = new Vector3(80f, 1f, 90f);
        floor.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")) { color = new Color(0.4f, 0.42f, 0.4f, 1f) };
        NpcLayers.SetUpCollisions();
        NavMesh.Bake(new NavBuildSettings { cellSize = 0.5f, agentRadius = 0.4f, boundsMin = new Vector3(-40f, -2f, -25f), boundsMax = new Vector3(40f, 10f, 65f) },
            new ColliderNavSource { layerMask = 1 << ProjectLayers.Terrain });

        var fo = new GameObject("FactionsManager");
        // Kept inactive until the relation tables and both sliders are assigned, so that the
        // manager does not come alive with empty fields.
        fo.SetActive(false);
        var factions = fo.AddComponent<FactionsManager>();
        factions.NpcRelationsList = CityPeople.RelationTable();
        factions.PlayerDefaultRelations = CityPeople.DefaultPlayerRelations();
        var stars = WantedStars.Build(GameHud.Screen!.transform);
        factions.CopRelationSlider = stars.Stars;
        factions.CopRelationSubSlider = stars.Heat;
        fo.SetActive(true);

        var hero = GameScene.SpawnHero(plan);
        GameScene.ArmHero(hero);
        var people = NpcTemplates.Build(Game.Weapons.WeaponManager.Instance);
        new GameObject("YardPeople").AddComponent<PeopleYard>().Templates = people;
    }
}
