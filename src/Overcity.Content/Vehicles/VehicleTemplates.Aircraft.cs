/*
 * Assembles the plane and the jet from one recipe, in which the catalogue row sets the sizes and a
 * flag picks the differences. The body under the template root carries physics, colliders, sound,
 * weapon points and a simple mesh; the detailed model with the driver's poses is a separate
 * template that the body refers to. Both meshes are drawn by AircraftMesh from the same gear and
 * fuselage heights as the colliders, so what is seen and what is hit stay close. The controller
 * and gun templates are made on first need and reused.
 */
using Game.Vehicle;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

public sealed partial class VehicleTemplates
{
    private GameObject? aircraftController;
    private GameObject? aircraftGun;

    // A plane and a jet share the body and controller; the jet is longer, swept and has a nozzle instead of a propeller.
    private GameObject BuildAircraft(VehicleLook look, bool jet)
    {
        // Whichever aircraft is built first creates these two templates; the next one finds the
        // fields set and points to the same objects.
        aircraftController ??= AircraftControllerTemplate();
        aircraftGun ??= AircraftGun();
        var body = Child(root, look.Name.ToString());
        body.layer = ProjectLayers.BigDynamic;
        var rb = body.AddComponent<Rigidbody>();
        rb.mass = look.Mass;
        rb.drag = 0.2f;
        rb.angularDrag = 0.05f;
        var engine = body.AddComponent<AudioSource>();
        engine.clip = clips.MotorbikeHigh;
        engine.loop = true;
        engine.spatialBlend = 1f;
        engine.volume = 0.6f;
        var plane = AddBody<DrivableAircraft>(body);
        plane.MaxSpeed = look.MaxSpeed;
        plane.VehicleControllerTemplate = aircraftController;
        plane.GunController = aircraftGun;
        plane.EngineSound = engine;
        // The drag that holds the top speed near the throttle's: thrust / drag is the terminal velocity.
        plane.RigidbodyMaxDrag = jet ? 0.25f : 0.4f;
        // No engine clips: the base controller only plays them on a car's model.
        plane.SoundsTemplate = new VehicleSound();
        plane.AnimateGetInOut = false;
        // Heights stack up from the ground: the gear is one wheel diameter, and the fuselage fills
        // the rest up to the look's height. The plane gets 0.6 and 2.0, the jet 0.7 and 2.7. The
        // height must exceed the wheel diameter, or the fuselage has no size left.
        var gear = look.WheelRadius * 2f;
        var fuselage = look.Height - gear;
        var boxCenter = new Vector3(0f, gear + fuselage * 0.5f, 0f);
        // Width in the catalogue is the wingspan, so the fuselage box takes only a fifth of it: 2
        // for the plane's 10. The wings have their own box below.
        var boxSize = new Vector3(look.Width * 0.2f, fuselage, look.Length);
        // The seat shares the canopy's place along the length, 20% forward of the middle, so the
        // driver sits under the glass.
        var seat = new Vector3(0f, gear + fuselage * 0.6f, look.Length * 0.2f);
        var status = Common(body, plane, look, boxCenter, boxSize, seat);
        // Follows Common, as CameraTarget must exist by now. The target is raised to the top of
        // the aircraft.
        plane.CameraTarget!.localPosition = new Vector3(0f, look.Height, 0f);

        // Three legs under it: it rolls on small spheres, the fuselage box above takes the hits.
        foreach (var (name, at) in new[] { ("GearNose", new Vector3(0f, look.WheelRadius, look.Length * 0.35f)), ("GearLeft", new Vector3(-look.Width * 0.15f, look.WheelRadius, -look.Length * 0.05f)), ("GearRight", new Vector3(look.Width * 0.15f, look.WheelRadius, -look.Length * 0.05f)) })
        {
            // Each sphere's centre is one radius above the ground, so its lowest point is at zero
            // and its top just reaches the underside of the fuselage box. The spheres therefore
            // meet level ground first. They cannot spin on their own, so the low friction lets
            // them slide as wheels would roll.
            var leg = Child(body, name);
            leg.layer = ProjectLayers.BigDynamic;
            var s = leg.AddComponent<SphereCollider>();
            s.center = at;
            s.radius = look.WheelRadius;
            s.sharedMaterial = new PhysicMaterial("Gear") { dynamicFriction = 0.02f, staticFriction = 0.02f };
        }
        var wingObject = Child(body, "Wings");
        wingObject.layer = ProjectLayers.BigDynamic;
        var wingBox = wingObject.AddComponent<BoxCollider>();
        // One box serves both shapes, so it is centred between the plane's wing, at 0, and the
        // jet's, a tenth of the length back. Its height matches the wings in AircraftMesh; move
        // them together.
        wingBox.center = new Vector3(0f, gear + fuselage * 0.4f, -look.Length * 0.05f);
        wingBox.size = new Vector3(look.Width, 0.12f, look.Length * 0.2f);
        // The minigun fires from the tip of the nose. The rocket points hang below the wing on
        // both sides: on the plane at 1.1 against the wing's 1.4, and 3 out from the middle.
        plane.MinigunPoint = Point(body, "MinigunPoint", new Vector3(0f, gear + fuselage * 0.3f, look.Length * 0.5f));
        plane.RocketsPoints =
        [
            Point(body, "RocketPoint0", new Vector3(-look.Width * 0.3f, gear + fuselage * 0.25f, look.Length * 0.02f)),
            Point(body, "RocketPoint1", new Vector3(look.Width * 0.3f, gear + fuselage * 0.25f, look.Length * 0.02f)),
        ];
        // An empty child, switched off, so that the field has an object to refer to.
        var extra = Child(body, "AdditionalObstacles");
        extra.SetActive(false);
        plane.AdditionalObstacles = extra;

        var simple = new MeshBuilder();
        AircraftMesh(simple, look, gear, fuselage, jet);
        // The simple mesh is a child of the body, whereas the detailed model is kept under the
        // root as a template.
        plane.SimpleModel = MeshObject(body, "SimpleModel", VehicleKit.ToMesh(simple, look.Name + " simple"), vertexLit).gameObject;
        plane.VehicleSpecificTemplate = BuildAircraftModel(look, seat, gear, fuselage, jet);
        status.DestroyReplace = BuildWreckShell(look, look.Name.ToString());
        return body;
    }

    /// <summary>
    /// The ground mask is set on the template, so it is in place before the controller is handed to
    /// an aircraft.
    /// </summary>
    private GameObject AircraftControllerTemplate()
    {
        var go = BuildController<AircraftController>("AircraftController", VehicleType.Aircraft);
        go.GetComponent<AircraftController>()!.GroundLayerMask = GroundMask;
        return go;
    }

    private GameObject AircraftGun()
    {
        // The helicopter's guns, bound to the aircraft.
        var heli = heliGun ??= BuildHelicopterGun();
        // Only the minigun and launcher references are taken over, so aircraft and helicopter use
        // the same weapon templates; change one and both are affected. Assigning heliGun as it is
        // built means the helicopter's gun is made once, whichever needs it first.
        var template = heli.GetComponent<Game.Vehicle.HelicopterGunController>()!;
        var go = Child(root, "AircraftGunController");
        var gun = go.AddComponent<AircraftGunController>();
        var audio = go.AddComponent<AudioSource>();
        audio.spatialBlend = 1f;
        audio.volume = 0.8f;
        gun.audioSource = audio;
        gun.MinigunTemplate = template.MinigunTemplate;
        gun.LauncherTemplate = template.LauncherTemplate;
        return go;
    }

    private GameObject BuildAircraftModel(VehicleLook look, Vector3 seat, float gear, float fuselage, bool jet)
    {
        var model = Child(root, look.Name + " model");
        var spec = model.AddComponent<AircraftSpecific>();
        spec.Name = look.Name;
        spec.MaxLength = look.Length;
        spec.MaxHeight = look.Height;
        spec.MaxWidth = look.Width;
        spec.HasRadio = false;
        var mb = new MeshBuilder();
        AircraftMesh(mb, look, gear, fuselage, jet);
        MeshObject(model, "Body", VehicleKit.ToMesh(mb, look.Name + " body"), vertexLit);
        model.AddComponent<AircraftSpeed>();
        // Two skeletons share one seat point: upright for a living driver, slumped for a dead one.
        // Both hold the poses that driver models copy by bone name.
        spec.Skeleton = VehicleDriverSkeleton.Build(model, "DriverPose", seat, false);
        spec.SkeletonDead = VehicleDriverSkeleton.Build(model, "DriverPoseDead", seat, true);
        return model;
    }

    private static void AircraftMesh(MeshBuilder mb, VehicleLook look, float gear, float fuselage, bool jet)
    {
        var l = look.Length;
        var w = look.Width;
        var y = gear + fuselage * 0.5f;
        // The visible fuselage is slimmer than its collider: 14% of the span against 20%, and 70%
        // of the height. On the plane it runs from 0.9 to 2.3.
        VehicleKit.Box(mb, new Vector3(0f, y, 0f), new Vector3(w * 0.14f, fuselage * 0.7f, l), look.Paint);
        // Canopy.
        VehicleKit.Box(mb, new Vector3(0f, y + fuselage * 0.4f, l * 0.2f), new Vector3(w * 0.1f, fuselage * 0.3f, l * 0.18f), VehicleKit.Glass);
        // Wings, swept on the jet.
        var wingZ = jet ? -l * 0.1f : 0f;
        // The wing spans the full width. The jet's is 3.5 deep and centred 1.4 behind the middle;
        // the plane's is 1.28 deep and centred on it.
        VehicleKit.Box(mb, new Vector3(0f, gear + fuselage * 0.4f, wingZ), new Vector3(w, 0.1f, l * (jet ? 0.25f : 0.16f)), look.Paint);
        // Tail: fin and tailplane.
        VehicleKit.Box(mb, new Vector3(0f, y + fuselage * 0.6f, -l * 0.44f), new Vector3(0.08f, fuselage * 0.9f, l * 0.1f), look.Paint);
        VehicleKit.Box(mb, new Vector3(0f, y + fuselage * 0.1f, -l * 0.45f), new Vector3(w * 0.35f, 0.08f, l * 0.08f), look.Paint);
        // Both parts are centred 2% of the length beyond the fuselage's end so that they show: the
        // jet's nozzle at -7.28 behind a tail ending at -7, the plane's propeller at 4.16 before a
        // nose ending at 4.
        if (jet)
            VehicleKit.Box(mb, new Vector3(0f, y, -l * 0.52f), new Vector3(w * 0.12f, fuselage * 0.5f, 0.3f), VehicleKit.Tyre);
        else
            VehicleKit.Box(mb, new Vector3(0f, y, l * 0.52f), new Vector3(w * 0.35f, 0.12f, 0.06f), VehicleKit.Tyre);
        // The same three spots as the gear spheres in BuildAircraft; move both together or the
        // aircraft will rest beside its visible wheels.
        foreach (var (x, z) in new[] { (0f, l * 0.35f), (-w * 0.15f, -l * 0.05f), (w * 0.15f, -l * 0.05f) })
        {
            // The strut covers the upper 80% of the gear height, 0.12 to 0.6 on the plane, and the
            // wheel block stands on the ground as tall as the collider's sphere.
            VehicleKit.Box(mb, new Vector3(x, gear * 0.6f, z), new Vector3(0.06f, gear * 0.8f, 0.06f), VehicleKit.Chrome);
            VehicleKit.Box(mb, new Vector3(x, look.WheelRadius, z), new Vector3(0.12f, look.WheelRadius * 2f, look.WheelRadius * 2f), VehicleKit.Tyre);
        }
    }
}
