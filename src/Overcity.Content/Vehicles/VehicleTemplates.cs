/*
 * Holds the shared state and building blocks from which each vehicle kind's template is put
 * together. BuildAll creates the instance, runs BuildShared for the controllers and effects, and
 * then sends each catalogue look through BuildBody, storing the result by name. The kind-specific
 * builders lean on the helpers here: Child and Point for placement, MeshObject for drawing, Common
 * for status and entry points, AddWheel for suspension. Effects and controllers are passed by
 * reference, so a change to one reaches every template that holds it.
 */
using Game.Character.CharacterController;
using Game.Vehicle;
using Overcity.Content.Sounds;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

/// <summary>
/// Every ground vehicle's template, built once per scene as inactive objects under one hidden
/// root: the body (parked collider, wheels, one-mesh low-detail model, status, smoke point,
/// entry points), the pooled controllers and detailed models, smoke, wrecks and the blast.
/// </summary>
public sealed partial class VehicleTemplates
{
    // Wheel transforms sit this far above the tyre's centre, so at rest on its springs the body's origin is on the ground.
    private const float WheelLift = 0.06f;

    /// <summary>
    /// Filled by BuildAll alone. Bodies made through BuildForm are returned to the caller and not
    /// entered here.
    /// </summary>
    private readonly Dictionary<VehicleList, GameObject> bodies = new();
    private readonly GameObject root;
    private readonly Material vertexLit;
    private readonly Material unlitRed;
    private readonly Material unlitBlue;
    private readonly SoundBank sounds;
    private readonly VehicleClips clips;
    /// <summary>
    /// The controllers and effects from here down are null or empty until BuildShared has run;
    /// builders that read them earlier would copy those empty values into their templates.
    /// </summary>
    private GameObject? carController;
    private GameObject? motoController;
    private GameObject? bikeController;
    private GameObject? sharkController;
    private GameObject? tankController;
    private GameObject? tankGun;
    private Smoke[] smokes = [];
    private GameObject? explosion;
    private GameObject? scratch;

    public VehicleTemplates()
    {
        root = new GameObject("Vehicle templates");
        // Switched off before anything is parented to it, so the templates below are inactive in
        // the hierarchy even though their own active flags are on.
        root.SetActive(false);
        vertexLit = new Material(Shader.Find("Standard")) { name = "VehicleVertexLit", color = Color.white };
        unlitRed = new Material(Shader.Find("Unlit/Color")) { name = "TailLightOn", color = VehicleKit.TailLightOn };
        unlitBlue = new Material(Shader.Find("Unlit/Color")) { name = "SirenBlue", color = new Color(0.15f, 0.3f, 1f, 1f) };
        sounds = SoundBank.Default;
        clips = VehicleClips.Shared;
    }

    /// <summary>The hidden parent of every template; it stays inactive.</summary>
    public GameObject Root => root;

    /// <summary>
    /// A read-only view of the live table, not a copy.
    /// </summary>
    public IReadOnlyDictionary<VehicleList, GameObject> Bodies => bodies;

    /// <summary>
    /// The null override only quiets the compiler: this is null until BuildShared has run.
    /// </summary>
    public GameObject Explosion => explosion!;

    /// <summary>The smoke effects of every stage, shared by all kinds.</summary>
    public IReadOnlyList<Smoke> Smokes => smokes;

    /// <summary>Builds every template of the catalogue.</summary>
    public static VehicleTemplates BuildAll()
    {
        var t = new VehicleTemplates();
        // Must precede the loops, since the body builders read the controllers, smokes and
        // explosion as they go.
        t.BuildShared();
        foreach (var look in VehicleCatalog.All)
            t.bodies[look.Name] = t.BuildBody(look);
        // Stored through the indexer, so a special look with the same name as an earlier one
        // replaces it without an error.
        foreach (var look in VehicleCatalog.Special)
            t.bodies[look.Name] = t.BuildBody(look);
        return t;
    }

    /// <summary>
    /// Throws KeyNotFoundException for a name that neither catalogue list contains.
    /// </summary>
    public GameObject Body(VehicleList name) => bodies[name];

    private void BuildShared()
    {
        smokes = BuildSmokes();
        explosion = BuildExplosion();
        // Must be ready before the car controller is built, because BuildController copies this
        // reference into it.
        scratch = BuildScratch();
        carController = BuildController<CarController>("CarController", VehicleType.Car);
        motoController = BuildController<MotorcycleController>("MotorcycleController", VehicleType.Motorbike);
        bikeController = BuildController<BikeController>("BikeController", VehicleType.Bicycle);
        bikeController.AddComponent<BikeAnimatorController>();
        sharkController = BuildController<SharkController>("SharkController", VehicleType.Shark);
        // Replaces the "Default" that BuildController has just set.
        sharkController.GetComponent<SharkController>()!.ConfigName = "Shark";
        tankController = BuildController<TankController>("TankController", VehicleType.Tank);
        var tankDrive = tankController.GetComponent<TankController>()!;
        // Torques for a six-tonne hull on eight road wheels.
        tankDrive.EngineTorque = 1600f;
        tankDrive.BrakeTorque = 1600f;
        tankDrive.TrackOffset = 0.06f;
        tankDrive.EngineRunningAudioClip = sounds.Get(Overcity.Content.Sounds.SoundNames.EngineLow);
        // Kept apart from the tank controller; BuildTank gives each tank both.
        tankGun = BuildTankGun();
    }

    /// <summary>
    /// Makes a controller with its own looping 3D engine source. The type argument decides whether
    /// there is also a brake source, and the class decides whether the scratch particles are
    /// attached.
    /// </summary>
    private GameObject BuildController<T>(string name, VehicleType type) where T : VehicleController
    {
        var go = Child(root, name);
        var c = go.AddComponent<T>();
        c.VehicleType = type;
        c.ConfigName = "Default";
        var engine = go.AddComponent<AudioSource>();
        engine.loop = true;
        engine.spatialBlend = 1f;
        engine.volume = 0.55f;
        c.EngineAudioSource = engine;
        // Bicycles get no brake source, so BrakeAudioSource keeps its default for them. The others
        // carry it on a child object, apart from the engine source.
        if (type != VehicleType.Bicycle)
        {
            var brakeObject = Child(go, "Brake");
            var brake = brakeObject.AddComponent<AudioSource>();
            brake.loop = true;
            brake.spatialBlend = 1f;
            brake.volume = 0.35f;
            c.BrakeAudioSource = brake;
        }
        if (c is CarController car)
            car.ScratchParticles = scratch;
        return go;
    }

    /// <summary>
    /// The last arm takes whatever is not listed, so a new VehicleKind is built as a bicycle until
    /// it gets an arm of its own.
    /// </summary>
    private GameObject BuildBody(VehicleLook look) => look.Kind switch
    {
        VehicleKind.Car => BuildCar(look),
        VehicleKind.Motorbike => BuildMotorbike(look),
        VehicleKind.Shark => BuildShark(look),
        VehicleKind.Tank => BuildTank(look),
        VehicleKind.Ball => BuildBall(look),
        VehicleKind.Helicopter => BuildHelicopter(look),
        VehicleKind.Plane => BuildAircraft(look, false),
        VehicleKind.Jet => BuildAircraft(look, true),
        VehicleKind.Bigfoot => BuildMech(look, false),
        VehicleKind.Spider => BuildMech(look, true),
        _ => BuildBicycle(look),
    };

    /// <summary>Engine loops per gear band (idle, low, mid, high) and the gear-change clunk.</summary>
    private VehicleSound EngineSounds(bool motorbike)
    {
        // A new VehicleSound is made on each call, but the clips inside are shared. List order is
        // gear band order from low to high: three loops for motorbikes, which have no separate
        // idle, and four otherwise.
        var s = new VehicleSound { GearShiftSound = clips.GearShift };
        s.EngineSounds = motorbike
            ? [sounds.Get(SoundNames.Motorbike), clips.MotorbikeMid, clips.MotorbikeHigh]
            : [sounds.Get(SoundNames.EngineIdle), sounds.Get(SoundNames.EngineLow), sounds.Get(SoundNames.EngineMid), sounds.Get(SoundNames.EngineHigh)];
        return s;
    }

    /// <summary>
    /// Parents the new object before the caller adds components, so under root these are added to
    /// an object that is already inactive. Passing false keeps the local position at zero, relative
    /// to the parent.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// Yaw is in degrees about the up axis: 90 faces +x and -90 faces -x. Common uses this to turn
    /// the entry points towards the vehicle from either side.
    /// </summary>
    private static Transform Point(GameObject parent, string name, Vector3 local, float yaw = 0f)
    {
        var go = Child(parent, name);
        go.transform.localPosition = local;
        go.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        return go.transform;
    }

    /// <summary>
    /// Uses the shared mesh and material, so no copies are made per object, and changing vertexLit
    /// changes everything drawn with it. Returns the renderer, from which callers take the object
    /// or transform they need.
    /// </summary>
    private MeshRenderer MeshObject(GameObject parent, string name, Mesh mesh, Material material)
    {
        var go = Child(parent, name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Walks the whole tree below the object, inactive children included, because a layer is not
    /// inherited from the parent.
    /// </summary>
    private static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        for (var i = 0; i < go.transform.childCount; i++)
            SetLayer(go.transform.GetChild(i).gameObject, layer);
    }

    /// <summary>Status, source trigger, smoke point, entry points and seats shared by every kind.</summary>
    private VehicleStatus Common(GameObject body, DrivableVehicle vehicle, VehicleLook look, Vector3 boxCenter, Vector3 boxSize, Vector3 seat)
    {
        // Order matters to callers: the returned status already has its defaults, which they then
        // override, such as the tank's armour or the bicycle's missing smoke point. The box given
        // here is the hit volume, separate from the parked collider.
        var statusObject = Child(body, "Status");
        statusObject.layer = ProjectLayers.BigDynamic;
        var box = statusObject.AddComponent<BoxCollider>();
        box.center = boxCenter;
        box.size = boxSize;
        var status = statusObject.AddComponent<VehicleStatus>();
        status.Health.Max = look.Health;
        status.Health.Current = look.Health;
        status.MainCollider = box;
        status.HitEffect = Game.Character.CharacterController.HitEffectType.Sparks;
        status.CarSmokes = smokes;
        status.Explosion = explosion;
        status.SmokePoint = Child(body, "SmokePoint");
        // Near the top and towards the front of the hit box. A box centred at 1.0, 1.2 high and 4
        // long puts it at height 1.48 and 1.28 forward.
        status.SmokePoint.transform.localPosition = new Vector3(0f, boxCenter.Y + boxSize.Y * 0.4f, boxSize.Z * 0.32f);

        var sourceObject = Child(body, "Source");
        sourceObject.layer = ProjectLayers.Vehicle;
        var source = sourceObject.AddComponent<BoxCollider>();
        source.center = boxCenter;
        // A trigger 5% larger than the hit box, so it sticks out a little on each side: 0.05 for a
        // width of 2.
        source.size = boxSize * 1.05f;
        source.isTrigger = true;
        sourceObject.AddComponent<VehicleSource>();

        // Distance of the entry points from the centre line, 0.8 beyond the vehicle's side. A
        // width of 2 gives 1.8, with the jump-out point at -2.3.
        var side = look.Width * 0.5f + 0.8f;
        // A quarter of the box height below its centre, because a low centre of mass makes the
        // vehicle harder to tip over. A 1.2 high box centred at 1.0 gives 0.7.
        vehicle.VehiclePoints.CenterOfMass = Point(body, "CenterOfMass", new Vector3(0f, boxCenter.Y - boxSize.Y * 0.25f, 0f));
        vehicle.VehiclePoints.DriverPosition = Point(body, "DriverPosition", seat);
        // Traffic drivers share the same transform, so moving one moves the other.
        vehicle.VehiclePoints.TrafficDriverPosition = vehicle.VehiclePoints.DriverPosition;
        // Entry point 0 on the +right side (where PointOnTheLeft answers true), 1 on the other,
        // 2 the forced pull-out, 3 the forced entry, 4 where a dead driver falls.
        vehicle.VehiclePoints.EnterFromPositions =
        [
            Point(body, "Enter0", new Vector3(side, 0.1f, seat.Z), -90f),
            Point(body, "Enter1", new Vector3(-side, 0.1f, seat.Z), 90f),
            Point(body, "Enter2", new Vector3(side + 0.4f, 0.1f, seat.Z + 0.6f), -90f),
            Point(body, "Enter3", new Vector3(-side - 0.2f, 0.1f, seat.Z - 0.4f), 90f),
            Point(body, "Enter4", new Vector3(-side + 0.2f, 0.05f, seat.Z - 0.9f), 90f),
        ];
        vehicle.VehiclePoints.JumpOutPosition = Point(body, "JumpOut", new Vector3(-side - 0.5f, 0.5f, seat.Z));
        vehicle.CameraTarget = Point(body, "CameraTarget", new Vector3(0f, look.Height * 0.8f, 0f));
        // Half the width plus 1, which is 0.2 further out than the entry points.
        vehicle.ExitLeftMinDistance = look.Width * 0.5f + 1f;
        vehicle.ExitRightMinDistance = look.Width * 0.5f + 1f;
        var water = Child(body, "WaterSensor");
        water.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        var waterBox = water.AddComponent<SphereCollider>();
        // With the centre at 0.3 the sensor covers heights from 0.1 to 0.5, low on the body.
        waterBox.radius = 0.2f;
        waterBox.isTrigger = true;
        vehicle.WaterSensor = water.AddComponent<WaterSensor>();
        vehicle.WaterSensor.sensorCollider = waterBox;
        return status;
    }

    /// <summary>
    /// Makes one sprung wheel and its visible model. The local point is the tyre's centre, and the
    /// lift is added here, so callers must not add it themselves. Count is the number of wheels
    /// sharing the mass and must not be zero.
    /// </summary>
    private WheelCollider AddWheel(GameObject wheels, string name, Vector3 local, float radius, float mass, int count, bool steer, out SimpleWheelController visual, Mesh wheelMesh)
    {
        var go = Child(wheels, name);
        go.transform.localPosition = local + new Vector3(0f, WheelLift, 0f);
        var w = go.AddComponent<WheelCollider>();
        w.radius = radius;
        w.suspensionDistance = 0.25f;
        var perWheel = mass / count;
        // Spring and damper grow with each wheel's share, so heavy and light vehicles sink about
        // equally. Mass 1200 on four wheels gives 300 each, hence 36000 and 4500. The lower bounds
        // take over below about 67 per wheel for the spring and 80 for the damper, keeping light
        // vehicles from getting too soft.
        w.suspensionSpring = new JointSpring { spring = MathF.Max(8000f, perWheel * 120f), damper = MathF.Max(1200f, perWheel * 15f), targetPosition = 0.5f };
        // Grip that stays near its peak when the wheel locks: a braking car still stops within its length's worth of road.
        w.forwardFriction = new WheelFrictionCurve { extremumSlip = 0.4f, extremumValue = 1.1f, asymptoteSlip = 0.8f, asymptoteValue = 0.9f, stiffness = 1f };
        // A default grip that callers may replace afterwards, as BuildTank does for its tracks.
        w.sidewaysFriction = new WheelFrictionCurve { extremumSlip = 0.2f, extremumValue = 1.1f, asymptoteSlip = 0.5f, asymptoteValue = 0.8f, stiffness = 1f };
        w.mass = 20f;
        var model = MeshObject(go, "WheelModel", wheelMesh, vertexLit);
        model.transform.localPosition = Vector3.Zero;
        visual = go.AddComponent<SimpleWheelController>();
        visual.Wheel = w;
        // The controller needs both the collider and the model, so that it can make one follow the
        // other.
        visual.WheelModel = model.transform;
        return w;
    }
}
