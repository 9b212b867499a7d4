/*
 * Builds the templates and lists the traffic manager spawns from, and puts working signals on the
 * crossroads. SetUp is the main entry: it makes the civilian driver and car list, calls
 * SetUpPolice for the pilots and the list per star, then SeatOfficers and the district weight
 * points. Templates hang under one inactive holder object. Vehicle models without a body in the
 * spawner's templates are skipped, so lists may be short and some pilots null. PlaceLights is a
 * separate step that needs the crossroad objects to be in the scene already. Sensor masks are set
 * on the driver types themselves, so they are shared by all their instances.
 */
using Game.Enemy;
using Game.Traffic;
using Game.Vehicle;
using Overcity.Content.City;
using Overcity.Content.Npcs;
using Overcity.Content.Vehicles;
using Overcity.Engine.Audio;
using Overcity.Engine.Navigation;
using Overcity.Engine.Physics;

namespace Overcity.Content.Traffic;

/// <summary>
/// The city's traffic data: civilian cars of several models with dummy drivers, the traffic
/// driver, a pedestrian mix per district, and the spawner's collision layers.
/// </summary>
public static class TrafficContent
{
    /// <summary>Civilian models the street traffic draws from.</summary>
    public static readonly VehicleList[] CivilianModels =
    [
        VehicleList.Pregunta, VehicleList.Alpine, VehicleList.ZBird, VehicleList.Arancione, VehicleList.Cervo,
        VehicleList.MamasCar, VehicleList.Van, VehicleList.Universal, VehicleList.Taxi, VehicleList.CrossCoupe,
    ];

    /// <summary>Layers that must be clear where a car or a walker appears.</summary>
    public const int SpawnBlockers = (1 << ProjectLayers.Vehicle) | (1 << ProjectLayers.Character) | (1 << ProjectLayers.Player) | (1 << ProjectLayers.BigDynamic);

    /// <summary>Layers a traffic driver's forward sensor stops for.</summary>
    public const int SensorLayers = SpawnBlockers | (1 << ProjectLayers.TrafficPseudoObstacles) | (1 << ProjectLayers.SmallDynamic);

    /// <summary>Fills the traffic manager from the city's templates; answers the civilian list.</summary>
    public static SpawnVehicleList SetUp(TrafficManager traffic, CityPlan plan, VehicleSpawner vehicles, NpcTemplates? people)
    {
        // Switched off before anything is parented to it, so the templates below are inactive in
        // the scene from the start and serve only to be copied.
        var holder = new GameObject("Traffic templates");
        holder.SetActive(false);
        var driverObject = new GameObject("TrafficDriver");
        driverObject.transform.SetParent(holder.transform, false);
        var driver = driverObject.AddComponent<TrafficDriver>();
        // Set on the type, not on this template, so it holds for every TrafficDriver.
        TrafficDriver.SensorLayers = SensorLayers;
        traffic.TrafficDriverTemplate = driver;
        traffic.CollisionDetectionLayes = SpawnBlockers;

        var cars = ScriptableObject.CreateInstance<CarList>();
        cars.name = "CivilianCars";
        var weights = traffic.gameObject.AddComponent<VehicleDriversWeight>();
        // May be null when the dummy template carries no DummyDriver; the officers are then not
        // seated, since they copy their model and status from it.
        var dummy = vehicles.DummyTemplate.GetComponent<DummyDriver>();
        weights.DefaultDriver = dummy;
        foreach (var model in CivilianModels)
        {
            // A model without a body is left out silently, so the list can be shorter than
            // CivilianModels, or even empty.
            if (vehicles.Templates.Bodies.TryGetValue(model, out var body))
                cars.m_Details!.Add(body.GetComponent<DrivableVehicle>()!);
        }
        var civilians = ScriptableObject.CreateInstance<SpawnVehicleList>();
        civilians.name = "CitizenSpawnVehicles";
        civilians.m_AutoPilotTemplate = driver;
        civilians.m_VehicleList = cars;
        traffic.m_CitizenSpawnVehicles = civilians;
        traffic.VehicleDriversWeight = weights;

        // Must run before SeatOfficers, which reads the cop lists and helicopter templates this
        // call stores in the manager.
        SetUpPolice(traffic, holder, vehicles);
        if (people != null && dummy != null)
            SeatOfficers(weights, holder, dummy, people, traffic.m_CopsSpawnList, traffic.CopHelicoptersTemplate);

        var points = new GameObject("CiviliansWeightPoints");
        points.transform.SetParent(traffic.transform, false);
        // The parent object is assigned even without people; it then has no weight points under
        // it.
        traffic.CiviliansWeightPoints = points;
        if (people != null)
        {
            foreach (var d in plan.Districts)
                AddWeightPoint(points.transform, d, people);
        }
        return civilians;
    }

    /// <summary>Layers the police autopilot's sensors steer round: traffic, people and the city's walls.</summary>
    public const int PoliceSensorLayers = SpawnBlockers | (1 << ProjectLayers.SimpleStaticObject) | (1 << ProjectLayers.ComplexStaticObject);

    /// <summary>Police cars at one and two stars, jeeps among them from three.</summary>
    public static void SetUpPolice(TrafficManager traffic, GameObject holder, VehicleSpawner vehicles)
    {
        var pilotObject = new GameObject("Autopilot");
        pilotObject.transform.SetParent(holder.transform, false);
        var engine = pilotObject.AddComponent<AudioSource>();
        engine.loop = true;
        engine.spatialBlend = 1f;
        var pilot = pilotObject.AddComponent<Autopilot>();
        pilot.navigationAgent = RouteFinder(pilotObject);
        pilot.DropPassengersBlockingLayer = PoliceSensorLayers;
        // Shared by every Autopilot, the tank's included, because it is set on the type.
        // TrafficPseudoObstacles is not in this mask, so the blocks of red lights are not among
        // the layers these sensors look for.
        Autopilot.SensorLayers = PoliceSensorLayers;
        traffic.AutopilotTemplate = pilot;
        // Null when there is no tank body or its tank has no gun controller. The code below then
        // falls back to the ordinary pilot and skips the tank pilot's pool.
        var tankPilot = TankPilot(holder, vehicles);
        traffic.TankAutopilotTemplate = tankPilot;
        var lists = new SpawnVehicleList[5];
        // Stars count from 1 and the array from 0, so star 3 goes to lists[2]. With all bodies
        // present, stars 1 and 2 hold the police car, star 3 adds the jeep, and stars 4 and 5 hold
        // police car, jeep and tank.
        for (var star = 1; star <= lists.Length; star++)
        {
            var cars = ScriptableObject.CreateInstance<CarList>();
            cars.name = "CopCars" + star;
            Add(cars, vehicles, VehicleList.Police);
            if (star >= 3)
                Add(cars, vehicles, VehicleList.Jeep);
            if (star >= 4)
                Add(cars, vehicles, VehicleList.Tank);
            var list = ScriptableObject.CreateInstance<SpawnVehicleList>();
            list.name = "CopsStar" + star;
            // From four stars one pilot drives every kind: it arms the gun only when it sits in a tank.
            list.m_AutoPilotTemplate = star >= 4 && tankPilot != null ? tankPilot : pilot;
            list.m_VehicleList = cars;
            lists[star - 1] = list;
        }
        traffic.m_CopsSpawnList = new CopsSpawnLists { m_Details = lists };
        // Each of these arrays holds one body, or none when the model is missing.
        traffic.CopCarsTemplate = Bodies(vehicles, VehicleList.Police);
        traffic.CopJeepsTemplate = Bodies(vehicles, VehicleList.Jeep);
        traffic.CopTanksTemplate = Bodies(vehicles, VehicleList.Tank);
        traffic.CopHelicoptersTemplate = Bodies(vehicles, VehicleList.Helicopter);
        traffic.HelicopterAutopilotTemplate = HelicopterPilot(holder, vehicles);
        var pools = VehiclePools.Current;
        // Without a current pool set, the templates are still assigned to the manager and only
        // this pool setup is skipped.
        if (pools != null)
        {
            pools.InitPoolingPrefab(pilotObject, 5);
            if (tankPilot != null)
                pools.InitPoolingPrefab(tankPilot.gameObject, 2);
            if (traffic.HelicopterAutopilotTemplate != null)
                pools.InitPoolingPrefab(traffic.HelicopterAutopilotTemplate.gameObject, 1);
        }
    }

    // The autopilot's route finder: a car-wide agent that plans only, switched off while the pilot is idle.
    private static NavMeshAgent RouteFinder(GameObject pilot)
    {
        var go = new GameObject("NavigationAgent");
        go.transform.SetParent(pilot.transform, false);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.radius = 1f;
        agent.speed = 10f;
        // The agent must not move or turn its own transform, because it only supplies the route
        // and the vehicle does the driving.
        agent.updatePosition = false;
        agent.updateRotation = false;
        agent.obstacleAvoidanceType = ObstacleAvoidanceType.NoObstacleAvoidance;
        // Switched off last, once configured; whoever needs a route has to activate this child
        // object first.
        go.SetActive(false);
        return agent;
    }

    /// <summary>
    /// Answers an empty array, not null, for a missing model, so SeatOfficers can loop over the
    /// result without a check.
    /// </summary>
    private static DrivableVehicle[] Bodies(VehicleSpawner vehicles, VehicleList model) =>
        vehicles.Templates.Bodies.TryGetValue(model, out var body) ? [body.GetComponent<DrivableVehicle>()!] : [];

    /// <summary>The police tank's pilot: the chase autopilot with the turret gun of the driven tank's launcher.</summary>
    private static Autopilot? TankPilot(GameObject holder, VehicleSpawner vehicles)
    {
        // The pattern fails on a missing DrivableTank as well as on a null GunController, so past
        // this line gunTemplate is set.
        if (!vehicles.Templates.Bodies.TryGetValue(VehicleList.Tank, out var body) || body.GetComponent<DrivableTank>() is not { GunController: { } gunTemplate })
            return null;
        // Null if the gun template lacks this component. The pilot is still built then, without a
        // launcher and with the fixed torque 2500 and angular velocity 1.2 used below.
        var driven = gunTemplate.GetComponent<TankGunController>();
        var go = new GameObject("TankAutopilot");
        go.transform.SetParent(holder.transform, false);
        var engine = go.AddComponent<AudioSource>();
        engine.loop = true;
        engine.spatialBlend = 1f;
        var pilot = go.AddComponent<Autopilot>();
        pilot.navigationAgent = RouteFinder(go);
        pilot.DropPassengersBlockingLayer = PoliceSensorLayers;
        var gun = go.AddComponent<AutoPilotGunController>();
        gun.m_AutoPilot = pilot;
        gun.LauncherTemplate = driven != null ? driven.LauncherTemplate : null;
        // The same heavy turret as the driven tank's: the same torque brings it round.
        gun.RotationTorque = driven != null ? (int)driven.RotationTorque : 2500;
        gun.MaximumAngularVelocity = driven != null ? driven.MaximumAngularVelocity : 1.2f;
        gun.UseLimitsForRotation = false;
        return pilot;
    }

    /// <summary>The police helicopter's pilot with the helicopter's own minigun and rockets.</summary>
    private static HelicopterPolice? HelicopterPilot(GameObject holder, VehicleSpawner vehicles)
    {
        // Gives null without a helicopter body or its gun controller; SetUpPolice checks for that
        // before pooling.
        if (!vehicles.Templates.Bodies.TryGetValue(VehicleList.Helicopter, out var body) || body.GetComponent<DrivableHelicopter>() is not { GunController: { } gunTemplate })
            return null;
        var guns = gunTemplate.GetComponent<HelicopterGunController>();
        var go = new GameObject("HelicopterPolice");
        go.transform.SetParent(holder.transform, false);
        var audio = go.AddComponent<AudioSource>();
        audio.spatialBlend = 1f;
        audio.volume = 0.8f;
        var pilot = go.AddComponent<HelicopterPolice>();
        pilot.audioSource = audio;
        // Without a HelicopterGunController on the gun template both weapons stay null, but the
        // pilot is still returned.
        pilot.MinigunTemplate = guns != null ? guns.MinigunTemplate : null;
        pilot.LauncherTemplate = guns != null ? guns.LauncherTemplate : null;
        pilot.GroundLayerMask = HelicopterGround;
        return pilot;
    }

    /// <summary>What the police helicopter keeps clear of and measures its height over: the ground and the buildings.</summary>
    public const int HelicopterGround = (1 << ProjectLayers.Terrain) | (1 << ProjectLayers.SimpleStaticObject) | (1 << ProjectLayers.ComplexStaticObject);

    /// <summary>Officers drive the police vehicles: out of the seat each is a police fighter, not a stand-in.</summary>
    public static void SeatOfficers(VehicleDriversWeight weights, GameObject holder, DummyDriver civilian, NpcTemplates people, CopsSpawnLists lists, DrivableVehicle[] helicopters)
    {
        // With no police templates the method leaves the weights as they were.
        var cops = people.Of(Faction.Police);
        if (cops.Count == 0)
            return;
        var mix = new TemplateDistribution();
        for (var i = 0; i < cops.Count; i++)
        {
            var go = new GameObject("Police driver " + i);
            go.transform.SetParent(holder.transform, false);
            var d = go.AddComponent<DummyDriver>();
            // Model and status come from the civilian dummy; only DriverNPC differs, and it names
            // the police template behind this driver.
            d.DriverModel = civilian.DriverModel;
            d.DriverVehStatusTemplate = civilian.DriverVehStatusTemplate;
            d.DriverNPC = cops[i];
            // Equal weights, so each officer has the same chance after Normalize: with four
            // templates, a quarter each.
            mix.Chances.Add(new Chance { Template = go, Percent = 1f });
        }
        mix.Normalize();
        // Starts from the entries already there, so earlier distributions are kept and the police
        // ones follow them.
        var entries = new List<VehicleDistribution>(weights.VehicleDistributions);
        // The same body recurs across the star lists, the police car in all five, and this set
        // lets it in once. With all models present that gives four new entries: helicopter, police
        // car, jeep and tank, all sharing one mix.
        var seen = new HashSet<DrivableVehicle>();
        foreach (var v in helicopters)
        {
            if (seen.Add(v))
                entries.Add(new VehicleDistribution { name = v.name, Vehicle = v, Distribution = mix });
        }
        foreach (var list in lists.m_Details)
        {
            if (list.m_VehicleList == null)
                continue;
            foreach (var v in list.m_VehicleList.m_Details!)
            {
                if (seen.Add(v))
                    entries.Add(new VehicleDistribution { name = v.name, Vehicle = v, Distribution = mix });
            }
        }
        weights.VehicleDistributions = entries.ToArray();
    }

    private static void Add(CarList cars, VehicleSpawner vehicles, VehicleList model)
    {
        if (vehicles.Templates.Bodies.TryGetValue(model, out var body))
            cars.m_Details!.Add(body.GetComponent<DrivableVehicle>()!);
    }

    /// <summary>Seconds of each signal (the end signals show half of it per cycle).</summary>
    public const float RedTime = 10f, YellowTime = 3f, GreenTime = 10f;

    /// <summary>
    /// A light on every crossroad box: its trigger moves to a "Block" child that red and yellow
    /// switch on, with the matching lamp; north-south and east-west approaches run in opposite phases.
    /// </summary>
    public static int PlaceLights(CityPlan plan)
    {
        // Answers the number of lights placed, which is 0 when the scene has no matching holder.
        GameObject? holder = null;
        foreach (var t in Object.FindObjectsOfType<Transform>(true))
        {
            // The name alone is not enough: the holder must have no TrafficLight of its own, and
            // its first child's name must start with "TrafficLight ". Testing childCount first
            // keeps GetChild(0) from being called on an empty object.
            if (t.name == "Traffic Lights" && t.GetComponent<TrafficLight>() == null && t.childCount > 0 && t.GetChild(0).name.StartsWith("TrafficLight ", StringComparison.Ordinal))
            {
                holder = t.gameObject;
                break;
            }
        }
        if (holder == null)
            return 0;
        var n = 0;
        // Child i is paired with plan.TrafficLights[i], so both must be in the same order; the
        // loop stops at the shorter one. A child without a box is skipped but still uses up its
        // index, which keeps later pairs aligned.
        for (var i = 0; i < holder.transform.childCount && i < plan.TrafficLights.Count; i++)
        {
            var go = holder.transform.GetChild(i).gameObject;
            var box = go.GetComponent<BoxCollider>();
            if (box == null)
                continue;
            // This layer is in SensorLayers, so a traffic driver's forward sensor stops for the
            // block while it is active.
            var block = new GameObject("Block") { layer = ProjectLayers.TrafficPseudoObstacles };
            block.transform.SetParent(go.transform, false);
            var b = block.AddComponent<BoxCollider>();
            b.center = box.center;
            b.size = box.size;
            b.isTrigger = true;
            // The original box sits on the crossroad object itself and would stay on through every
            // colour, so only its copy on the switchable child remains in use.
            box.enabled = false;
            var lamps = go.transform.Find("Lamps");
            var light = go.AddComponent<TrafficLight>();
            light.RedFirst = plan.TrafficLights[i].NorthSouthPhase;
            // Red and yellow share the same block object, so the approach stays closed across
            // both. Green passes null and has only its lamp.
            light.LightAndObjects =
            [
                Signal(TrafficLightColor.Red, RedTime, block, lamps, "Red"),
                Signal(TrafficLightColor.Yellow, YellowTime, block, lamps, "Yellow"),
                Signal(TrafficLightColor.Green, GreenTime, null, lamps, "Green"),
            ];
            n++;
        }
        return n;
    }

    private static LightObjects Signal(TrafficLightColor color, float time, GameObject? block, Transform? lamps, string lamp)
    {
        var s = new LightObjects { TrafficLight = color, ActiveTime = time };
        if (block != null)
            s.Objects.Add(block);
        // A missing "Lamps" object or lamp child is tolerated: the signal then keeps its time and
        // block but lights nothing.
        var l = lamps != null ? lamps.Find(lamp) : null;
        if (l != null)
            s.Objects.Add(l.gameObject);
        return s;
    }

    // Mostly civilians everywhere; a district's own people make up a fifth of its walkers.
    private static void AddWeightPoint(Transform parent, District d, NpcTemplates people)
    {
        var go = new GameObject("CivilianWeight " + d.Index + " " + d.Faction);
        go.transform.SetParent(parent, false);
        // The point stands at the district's centre on height 0, with the plan's Y becoming world
        // Z. A district from (0, 0) to (200, 100) gets (100, 0, 50).
        var c = (d.Min + d.Max) * 0.5f;
        go.transform.position = new Vector3(c.X, 0f, c.Y);
        var w = go.AddComponent<CivilianWeightObject>();
        foreach (var t in people.Of(Faction.Civilian))
            w.Distribution.Chances.Add(new Chance { Template = t, Percent = 10f });
        // The district stores its faction as text. If it does not parse (case matters), or is
        // Civilian itself, only the civilians above are used, so they are not added twice.
        if (Enum.TryParse<Faction>(d.Faction, out var f) && f != Faction.Civilian)
        {
            // The weight is per template, about 6.67 against 10 for a civilian, so the real share
            // depends on how many of each exist. Eight civilian and three local templates weigh 80
            // to 20, which is the fifth.
            foreach (var t in people.Of(f))
                w.Distribution.Chances.Add(new Chance { Template = t, Percent = 80f / 3f / 4f });
        }
        // Comes last, because the shares are right only once every chance is in the list.
        w.Distribution.Normalize();
    }
}
