using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Traffic;
using Game.UI;
using Game.Vehicle;
using Overcity.Content.City;
using Overcity.Content.Robots;
using Overcity.Content.Ui.Controls;
using Overcity.Content.Vehicles;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

public static partial class GameScene
{
    /// <summary>Size of a fast-spawn area over a bridge, where wild robots come at five stars.</summary>
    public static readonly Vector3 FastSpawnAreaSize = new(60f, 30f, 40f);

    /// <summary>The city's robots, once placed.</summary>
    public static RobotTemplates? Robots { get; private set; }

    /// <summary>
    /// The robots: a playable one per vehicle form, police robot cars on the five-star list, wild
    /// robot cars coming in fast-spawn areas over the bridges, and the transformation button;
    /// <see cref="RobotAtStart.Form"/> starts as one.
    /// </summary>
    public static void PlaceRobots(CityPlan plan, VehicleSpawner vehicles)
    {
        // A stay in an area of an earlier city must not count in this one.
        FastSpawnArea.ResetStay();
        var robots = RobotTemplates.Build(vehicles.Templates, People);
        Robots = robots;
        StatisticsManager.HeroTransformer = new HeroRobotSource();
        var pools = VehiclePools.Current;
        if (pools != null)
            robots.PreparePools(pools);
        var traffic = Object.FindObjectOfType<TrafficManager>(true);
        if (traffic != null && robots.NpcRobots.Count > 0)
        {
            RegisterRobotCars(traffic, robots);
            foreach (var l in plan.Landmarks)
            {
                if (l.Kind == LandmarkKind.Bridge)
                    FastSpawnAreaAt(l.Position + new Vector3(0f, FastSpawnAreaSize.Y * 0.5f, 0f), l.Yaw);
            }
        }
        TransformationButton();
        if (RobotAtStart.Form is { } form)
        {
            var starter = new GameObject("RobotAtStart").AddComponent<RobotAtStart>();
            starter.Template = robots.Heroes[form];
        }
    }

    /// <summary>Police robot cars make the five-star list; wild robot cars come at five stars on their own.</summary>
    public static void RegisterRobotCars(TrafficManager traffic, RobotTemplates robots)
    {
        var police = robots.PoliceCar.GetComponent<DrivableVehicle>()!;
        traffic.TransformerAutopilotTemplate = robots.Pilot;
        traffic.CopTransformersTemplate = [police];
        var wild = new DrivableVehicle[robots.WildCars.Count];
        for (var i = 0; i < wild.Length; i++)
            wild[i] = robots.WildCars[i].GetComponent<DrivableVehicle>()!;
        traffic.TransformerVehiclesTemplate = wild;
        var lists = traffic.m_CopsSpawnList.m_Details;
        if (lists == null || lists.Length < 5)
            return;
        var cars = ScriptableObject.CreateInstance<CarList>();
        cars.name = "CopTransformers";
        cars.m_Details!.Add(police);
        var five = ScriptableObject.CreateInstance<SpawnVehicleList>();
        five.name = "CopsStar5";
        five.m_AutoPilotTemplate = robots.Pilot;
        five.m_VehicleList = cars;
        lists[4] = five;
    }

    /// <summary>A trigger volume where wild robots come quickly while the player stays in it.</summary>
    public static FastSpawnArea FastSpawnAreaAt(Vector3 center, float yaw)
    {
        // Out of every ray's way: shots and the camera pass through it.
        var go = new GameObject("FastSpawnArea") { layer = ProjectLayers.IgnoreRaycast };
        go.transform.SetPositionAndRotation(center, Quaternion.Euler(0f, yaw, 0f));
        var box = go.AddComponent<Overcity.Engine.Physics.BoxCollider>();
        box.size = FastSpawnAreaSize;
        box.isTrigger = true;
        return go.AddComponent<FastSpawnArea>();
    }

    // A round button on the game's canvas, under the shop button at the right edge; it shows only while a robot plays.
    private static void TransformationButton()
    {
        // Searched with the inactive: a lookup by name does not see the scene while it is being built.
        Transform? game = null;
        foreach (var t in Object.FindObjectsOfType<Transform>(true))
        {
            if (t.parent == null && t.name == "UI")
            {
                game = t.Find("Canvas/Game");
                break;
            }
        }
        if (game == null)
            return;
        var holder = UiKit.Fill(game, "TransformationButton");
        var manager = holder.gameObject.AddComponent<TransformationButtonManager>();
        var button = ControlsKit.Button(holder, "Transform", "ROBOT", "Action", new Vector2(1f, 1f), new Vector2(-70f, -330f), 84f, UiKit.Coral);
        var edge = button.transform.Find("Edge");
        manager.ButtonImage = edge != null ? edge.GetComponent<Image>() : button.GetComponent<Image>();
        button.gameObject.SetActive(false);
        var players = Object.FindObjectOfType<PlayerManager>(true);
        if (players != null)
            players.PlayerChangedEvent += hero => button.gameObject.SetActive(hero.IsTransformer);
    }
}
