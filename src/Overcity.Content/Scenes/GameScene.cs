using Overcity.Content.City;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Scenes;

/// <summary>The city: generated from <see cref="CitySeed"/>, played on foot by the hero at the player start through the camera rig.</summary>
public static partial class GameScene
{
    public const string Name = "Game";

    /// <summary>The seed of the city; the same seed gives the same city.</summary>
    public static int CitySeed = 1;

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    public static IEnumerable<float> Build()
    {
        var plan = CityGenerator.Generate(CitySeed);
        yield return 0.05f;
        NewCameraRig(plan);
        GameHud.Build();
        BuildControls();
        var builder = new CitySceneBuilder(plan);
        foreach (var p in builder.Build())
            yield return 0.05f + p * 0.95f;
        PlaceManagers(builder);
        PlaceAds();
        var hero = SpawnHero(plan);
        ArmHero(hero);
        Powers(hero);
        PlaceDeath(plan);
        var vehicles = PlaceVehicles(plan);
        PlaceNpcs(plan, builder);
        PlaceTraffic(plan, vehicles);
        PlaceRobots(plan, vehicles);
        PlaceItems(plan);
        Interface(plan, builder);
        PlaceMap(plan, builder);
        PlaceQuests(plan);
        PlaceBosses(plan, hero);
        PlaceDevTools();
    }

    /// <summary>
    /// A bare camera with the touring free-fly at the player's start, at eye height, looking
    /// along the street: the city's benchmarks and window tests fly it; the game uses the rig.
    /// </summary>
    public static Camera NewCamera(CityPlan plan)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 1000f;
        camera.clearFlags = CameraClearFlags.Skybox;
        var start = plan.Landmarks.Find(l => l.Kind == LandmarkKind.PlayerStart)!.Position;
        // A few steps out into the street, clear of the corner's traffic-light pole.
        go.transform.position = start + new Vector3(2f, 2f, -8f);
        go.transform.rotation = Quaternion.Euler(5f, 0f, 0f);
        go.AddComponent<FreeFlyCamera>();
        go.AddComponent<FreeFlyInput>();
        return camera;
    }
}
