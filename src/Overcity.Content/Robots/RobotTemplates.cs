using CorlundGame.Vehicle;
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.Traffic;
using Game.Vehicle;
using Overcity.Content.Characters;
using Overcity.Content.Npcs;
using Overcity.Content.Vehicles;
using Overcity.Engine.Audio;

namespace Overcity.Content.Robots;

/// <summary>
/// Every robot of the city: a playable robot per vehicle form, the police robot in its police
/// car, the wild robots in theirs, and the pilot that drives a robot's car after the player.
/// </summary>
public sealed class RobotTemplates
{
    /// <summary>Which catalogue vehicle each form folds into, and the robot's kind.</summary>
    public static readonly (RobotFormKind Kind, VehicleList Vehicle, TransformerType Type)[] Forms =
    [
        (RobotFormKind.Car, VehicleList.CrossCoupe, TransformerType.CrossCoupe),
        (RobotFormKind.Ball, VehicleList.Ball, TransformerType.Ball),
        (RobotFormKind.Tank, VehicleList.Tank, TransformerType.Tank),
        (RobotFormKind.Helicopter, VehicleList.Helicopter, TransformerType.Helicopter),
        (RobotFormKind.Aircraft, VehicleList.Jet, TransformerType.AircraftSU37),
        (RobotFormKind.Shark, VehicleList.Shark, TransformerType.X6),
    ];

    /// <summary>The wild robots' cars: model and kind.</summary>
    public static readonly (VehicleList Vehicle, TransformerType Type)[] Wild =
    [
        (VehicleList.Musclecar, TransformerType.Muscule),
        (VehicleList.Firetruck, TransformerType.FireCar),
    ];

    private readonly Dictionary<RobotFormKind, GameObject> heroes = new();
    private readonly Dictionary<RobotFormKind, GameObject> forms = new();
    private readonly List<GameObject> wildCars = new();
    private readonly List<GameObject> npcRobots = new();

    private RobotTemplates(GameObject root) => Root = root;

    public GameObject Root { get; }

    /// <summary>The playable robot of each form.</summary>
    public IReadOnlyDictionary<RobotFormKind, GameObject> Heroes => heroes;

    /// <summary>The vehicle form each playable robot folds into.</summary>
    public IReadOnlyDictionary<RobotFormKind, GameObject> VehicleForms => forms;

    /// <summary>The police robot's car, which chases at five stars.</summary>
    public GameObject PoliceCar { get; private set; } = null!;

    public IReadOnlyList<GameObject> WildCars => wildCars;

    public IReadOnlyList<GameObject> NpcRobots => npcRobots;

    public TransformerAutopilot Pilot { get; private set; } = null!;

    /// <summary>The blast of a robot's smash, shared by every robot.</summary>
    public GameObject SmashTemplate { get; private set; } = null!;

    /// <summary>Builds the robots from the scene's vehicle templates; without people no robot leaves a car.</summary>
    public static RobotTemplates Build(VehicleTemplates vehicles, NpcTemplates? people)
    {
        var root = new GameObject("Robot templates");
        root.SetActive(false);
        var r = new RobotTemplates(root);
        r.SmashTemplate = Overcity.Content.Weapons.ExplosionTemplates.Build(Overcity.Content.Weapons.ExplosionTemplates.Kind.Smash, root.transform).gameObject;
        foreach (var (kind, vehicle, type) in Forms)
        {
            var look = VehicleCatalog.Get(vehicle);
            var form = vehicles.BuildForm(look, BodyOf(kind), "RobotForm" + vehicle);
            r.forms[kind] = form;
            r.heroes[kind] = r.Hero(kind, type, look, form);
        }
        r.Pilot = BuildPilot(root);
        if (people == null)
            return r;
        r.PoliceCar = r.RobotCar(vehicles, people, VehicleCatalog.Get(VehicleList.Police), TransformerType.CrossCoupe, Faction.Police);
        foreach (var (vehicle, type) in Wild)
            r.wildCars.Add(r.RobotCar(vehicles, people, VehicleCatalog.Get(vehicle), type, Faction.Big_car_robots));
        return r;
    }

    /// <summary>Room in the pool for the cars and their robots.</summary>
    public void PreparePools(PoolManager pool)
    {
        pool.SetMaximumCount(Pilot.gameObject, 10, 2);
        pool.SetMaximumCount(PoliceCar, 10, 2);
        foreach (var c in wildCars)
            pool.SetMaximumCount(c, 10, 1);
        foreach (var n in npcRobots)
            pool.SetMaximumCount(n, 10, 1);
        foreach (var f in forms.Values)
            pool.SetMaximumCount(f, 4, 1);
    }

    public static Type BodyOf(RobotFormKind kind) => kind switch
    {
        RobotFormKind.Ball => typeof(DrivableBallForTransformer),
        RobotFormKind.Tank => typeof(DrivableTankForTransformer),
        RobotFormKind.Helicopter => typeof(DrivableHelicopterForTransformer),
        RobotFormKind.Aircraft => typeof(DrivableAircraftForTransformer),
        RobotFormKind.Shark => typeof(DrivableSharkForTransformer),
        _ => typeof(DrivableCarForTransformer),
    };

    private GameObject Hero(RobotFormKind kind, TransformerType type, VehicleLook look, GameObject form)
    {
        // Put away at once: the template never plays in the city itself.
        var hero = HeroTemplate.Create(new Vector3(0f, -500f, 0f));
        hero.SetActive(false);
        hero.name = "Robot" + kind;
        hero.transform.SetParent(Root.transform, false);
        var t = RobotBuilder.Dress(hero, type, kind, look, form, true);
        var player = hero.GetComponent<Player>()!;
        player.IsTransformer = true;
        player.Transformer = t;
        // Every blow of a robot is a smash; its fists give the blows.
        hero.GetComponent<AnimationController>()!.SmashTemplate = SmashTemplate;
        var fists = hero.transform.Find("Fists");
        var melee = fists != null ? fists.GetComponent<Game.Weapons.MeleeWeapon>() : null;
        if (melee != null)
            Overcity.Content.Weapons.WeaponRig.ArmFists(player, melee);
        return hero;
    }

    // A transformer car and the robot that lives in it, each pointing at the other.
    private GameObject RobotCar(VehicleTemplates vehicles, NpcTemplates people, VehicleLook look, TransformerType type, Faction faction)
    {
        var car = vehicles.BuildForm(look, typeof(DrivableCarForTransformer), "RobotCar" + look.Name);
        var link = car.AddComponent<CarTransformer>();
        var robot = people.RobotFighter("Robot" + look.Name, faction, look.Health);
        RobotBuilder.Dress(robot, type, RobotFormKind.Car, look, car, false);
        // A robot smashes the ground when nobody stands right before it, and kicks otherwise.
        // The fighting controller is shared: only robot-tagged bodies smash with it.
        robot.tag = "Robot";
        people.SmartController.GetComponent<SmartHumanoidAnimationController>()!.SmashTemplate = SmashTemplate;
        link.NPCRobotTemplate = robot;
        npcRobots.Add(robot);
        return car;
    }

    private static TransformerAutopilot BuildPilot(GameObject root)
    {
        var go = new GameObject("TransformerAutopilot");
        go.transform.SetParent(root.transform, false);
        var engine = go.AddComponent<AudioSource>();
        engine.loop = true;
        engine.spatialBlend = 1f;
        var pilot = go.AddComponent<TransformerAutopilot>();
        pilot.DropPassengersBlockingLayer = Traffic.TrafficContent.PoliceSensorLayers;
        return pilot;
    }
}
