using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Traffic;
using Game.UI;
using Game.Vehicle;
using Overcity.Content.Robots;
using Overcity.Content.Ui.Controls;
using Overcity.Content.Vehicles;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

public static partial class GameScene
{
    /// <summary>Seconds between wild robots once their cap is reached, at five stars.</summary>
    public const float WildRobotInterval = 30f;

    /// <summary>The city's robots, once placed.</summary>
    public static RobotTemplates? Robots { get; private set; }

    /// <summary>
    /// The robots: a playable one per vehicle form, police robot cars on the five-star list, wild
    /// robot cars, and the transformation button; <see cref="RobotAtStart.Form"/> starts as one.
    /// </summary>
    public static void PlaceRobots(VehicleSpawner vehicles)
    {
        var robots = RobotTemplates.Build(vehicles.Templates, People);
        Robots = robots;
        var pools = VehiclePools.Current;
        if (pools != null)
            robots.PreparePools(pools);
        var traffic = Object.FindObjectOfType<TrafficManager>(true);
        if (traffic != null && robots.NpcRobots.Count > 0)
            RegisterRobotCars(traffic, robots);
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
        traffic.deffTransformerSpawnTime = WildRobotInterval;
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

    // A round button on the game's canvas, right of the exit button's place; it shows only while a robot plays.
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
        var button = ControlsKit.Button(holder, "Transform", "ROBOT", "Action", new Vector2(1f, 1f), new Vector2(-180f, -70f), 84f, UiKit.Coral);
        var edge = button.transform.Find("Edge");
        manager.ButtonImage = edge != null ? edge.GetComponent<Image>() : button.GetComponent<Image>();
        button.gameObject.SetActive(false);
        var players = Object.FindObjectOfType<PlayerManager>(true);
        if (players != null)
            players.PlayerChangedEvent += hero => button.gameObject.SetActive(hero.IsTransformer);
    }
}
