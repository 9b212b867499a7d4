/*
 * Builds the templates of a four-wheeled car: the physics body, the detailed model, the wreck and,
 * for police looks, the light bar and siren. BuildCar is the entry point; it makes the body and
 * wheels first, because the simple mesh and the wreck both read the wheels' positions. The seat
 * and the floor height g go on to BuildCarModel, so the model lines up with the body. Lights and
 * BuildWreck work out g again with the same formula, so a change to it must be made in each place.
 */
using Game.Vehicle;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

public sealed partial class VehicleTemplates
{
    private GameObject BuildCar(VehicleLook look)
    {
        var body = Child(root, look.Name.ToString());
        body.layer = ProjectLayers.BigDynamic;
        var rb = body.AddComponent<Rigidbody>();
        rb.mass = look.Mass;
        rb.drag = 0.05f;
        rb.angularDrag = 0.6f;
        var car = AddBody<DrivableCar>(body);
        car.MaxSpeed = look.MaxSpeed;
        car.Acceleration = 1f;
        car.SoundsTemplate = EngineSounds(false);
        car.VehicleControllerTemplate = carController;
        // The floor of the car lies at 0.55 of the wheel radius. With a radius of 0.4 and a height
        // of 1.5, g is 0.22, and the box is 1.28 high with its centre at 0.86, so it spans 0.22 to
        // 1.5.
        var g = look.WheelRadius * 0.55f;
        var boxCenter = new Vector3(0f, g + (look.Height - g) * 0.5f, 0f);
        var boxSize = new Vector3(look.Width, look.Height - g, look.Length);
        // The seat is left of the middle. A boxy look puts it a quarter of the length ahead of the
        // centre, others slightly behind: 1.5 ahead at length 6, or 0.2 behind at length 4.
        var seat = new Vector3(-look.Width * 0.22f, g + 0.25f, look.Boxy ? look.Length * 0.25f : -look.Length * 0.05f);
        var status = Common(body, car, look, boxCenter, boxSize, seat);

        // With the wheels switched off the body box would hang in the air. This lower box fills
        // the gap under the floor, from 0.02 to g + 0.02, so it overlaps the body box by 2 cm.
        var parked = Child(body, "Parked");
        parked.layer = ProjectLayers.BigDynamic;
        var parkedBox = parked.AddComponent<BoxCollider>();
        parkedBox.center = new Vector3(0f, g * 0.5f + 0.02f, 0f);
        parkedBox.size = new Vector3(look.Width * 0.8f, g, look.Length * 0.7f);
        car.VehicleSubstrateColider = parked;

        var wheelsObject = Child(body, "Wheels");
        var wheelMesh = WheelMesh(look.WheelRadius, 0.24f);
        // Wheels are 0.24 wide and centred 0.22 in from the side, so their outer faces stay 0.1
        // inside the body.
        var ax = look.Width * 0.5f - 0.22f;
        // The axles sit 18% of the length in from each end, but at most 0.85, a limit reached at
        // about 4.72. Length 4 gives an az of 1.28, length 6 gives 2.15.
        var az = look.Length * 0.5f - MathF.Min(0.85f, look.Length * 0.18f);
        var wheels = new[]
        {
            AddWheel(wheelsObject, "FrontLeft", new Vector3(-ax, look.WheelRadius, az), look.WheelRadius, look.Mass, 4, true, out _, wheelMesh),
            AddWheel(wheelsObject, "FrontRight", new Vector3(ax, look.WheelRadius, az), look.WheelRadius, look.Mass, 4, true, out _, wheelMesh),
            AddWheel(wheelsObject, "RearLeft", new Vector3(-ax, look.WheelRadius, -az), look.WheelRadius, look.Mass, 4, false, out _, wheelMesh),
            AddWheel(wheelsObject, "RearRight", new Vector3(ax, look.WheelRadius, -az), look.WheelRadius, look.Mass, 4, false, out _, wheelMesh),
        };
        // The steering wheels are picked by index, so the two front wheels must stay first in the
        // array.
        wheelsObject.AddComponent<SteeringWheels>().Wheels = [wheels[0], wheels[1]];
        // The wheel colliders start inactive, and the Parked box supports the car until they are
        // switched on.
        wheelsObject.SetActive(false);
        car.Wheels = wheelsObject;

        var mb = new MeshBuilder();
        VehicleKit.LowerShell(mb, look, look.Paint);
        VehicleKit.Cabin(mb, look, look.Paint, VehicleKit.Glass);
        Lights(mb, look, VehicleKit.TailLight);
        // The wheel objects sit WheelLift above the place where the wheel is to be seen, so the
        // lift is taken off before drawing. BuildWreck does the same for its loose wheels.
        foreach (var w in wheels)
            VehicleKit.Wheel(mb, w.transform.localPosition - new Vector3(0f, WheelLift, 0f), look.WheelRadius, 0.24f, true, 8);
        if (look.Police)
            LightBar(mb, look, true);
        car.SimpleModel = MeshObject(body, "SimpleModel", VehicleKit.ToMesh(mb, look.Name + " simple"), vertexLit).gameObject;

        car.VehicleSpecificTemplate = BuildCarModel(look, seat, g);
        status.DestroyReplace = BuildWreck(look, wheels);
        if (look.Police)
            AddSiren(body, look);
        return body;
    }

    /// <summary>
    /// The model hangs under root as a template of its own, not under the body, and uses the body's
    /// coordinates: seat and g come from BuildCar, so the driver and lamps fit the shell.
    /// </summary>
    private GameObject BuildCarModel(VehicleLook look, Vector3 seat, float g)
    {
        var model = Child(root, look.Name + " model");
        var spec = model.AddComponent<CarSpecific>();
        spec.Name = look.Name;
        spec.MaxLength = look.Length;
        spec.MaxHeight = look.Height;
        spec.MaxWidth = look.Width;
        spec.GearShiftSound = clips.GearShift;
        spec.BrakeSound = clips.Brake;
        spec.PitchOffset = look.Boxy ? -0.1f : 0.05f;
        // The look's colour goes into the mesh, so the material stays white to leave it untinted.
        // Each car gets its own material, shared by its body and doors.
        var paint = new Material(Shader.Find("Standard")) { name = "Body " + look.Name, color = Color.white };
        var mb = new MeshBuilder();
        VehicleKit.LowerShell(mb, look, look.Paint);
        VehicleKit.Cabin(mb, look, look.Paint, VehicleKit.Glass);
        Lights(mb, look, VehicleKit.TailLight);
        if (look.Police)
            LightBar(mb, look, false);
        var bodyRenderer = MeshObject(model, "Body", VehicleKit.ToMesh(mb, look.Name + " body"), paint);
        spec.CarAnimator = VehicleDoorAnimator.AddDoors(model, look, seat, paint);
        spec.GetOutAnimationTime = VehicleDoorAnimator.SwingTime;
        // This needs AddDoors to have run, and passes true so that inactive door parts are found
        // too. The interior and tail lights are built later and so stay out of the list.
        spec.BodyRenderers = [bodyRenderer, .. spec.CarAnimator.GetComponentsInChildren<MeshRenderer>(true)];

        var inside = new MeshBuilder();
        VehicleKit.SeatedDriver(inside, seat + new Vector3(0f, 0f, -0.1f));
        // The steering wheel is a thin square plate, 0.55 above and 0.55 ahead of the seat point.
        var wheelCenter = seat + new Vector3(0f, 0.55f, 0.55f);
        VehicleKit.Box(inside, wheelCenter, new Vector3(0.36f, 0.36f, 0.05f), VehicleKit.Tyre);
        MeshObject(model, "Interior", VehicleKit.ToMesh(inside, look.Name + " interior"), vertexLit);

        // The glowing lamps are separate objects so that they can be switched, and start off. The
        // left one comes first in the array.
        var tails = new List<GameObject>();
        foreach (var side in new[] { -1f, 1f })
        {
            var lm = new MeshBuilder();
            var belt = g + (look.Height - g) * 0.5f;
            // This box reaches 0.05 behind the tail of the car, while the painted lamp from Lights
            // reaches only 0.025, so the glow covers the lamp when it is on.
            VehicleKit.Box(lm, new Vector3(side * look.Width * 0.36f, belt - 0.2f, -look.Length * 0.5f - 0.02f), new Vector3(0.3f, 0.14f, 0.06f), Color.white);
            var light = MeshObject(model, side < 0 ? "TailLightLeft" : "TailLightRight", VehicleKit.ToMesh(lm, "tail"), unlitRed).gameObject;
            light.SetActive(false);
            tails.Add(light);
        }
        spec.Taillights = tails.ToArray();
        spec.Skeleton = VehicleDriverSkeleton.Build(model, "DriverPose", seat, false);
        spec.SkeletonDead = VehicleDriverSkeleton.Build(model, "DriverPoseDead", seat + new Vector3(0.1f, -0.1f, 0f), true);
        return model;
    }

    /// <summary>
    /// The wheels are passed in only for their names and positions; the wreck gets new wheel
    /// objects and leaves the car's own alone.
    /// </summary>
    private GameObject BuildWreck(VehicleLook look, WheelCollider[] wheels)
    {
        var wreck = Child(root, look.Name + " wreck");
        wreck.layer = ProjectLayers.BigDynamic;
        var rb = wreck.AddComponent<Rigidbody>();
        rb.mass = look.Mass;
        var g = look.WheelRadius * 0.55f;
        var box = wreck.AddComponent<BoxCollider>();
        // This is the same box as the car's body, so the wreck takes up the same space when it
        // replaces the car.
        box.center = new Vector3(0f, g + (look.Height - g) * 0.5f, 0f);
        box.size = new Vector3(look.Width, look.Height - g, look.Length);
        var mb = new MeshBuilder();
        var burnt = new Color(0.12f, 0.1f, 0.09f, 1f);
        VehicleKit.LowerShell(mb, look, burnt);
        VehicleKit.Cabin(mb, look, new Color(0.18f, 0.14f, 0.12f, 1f), new Color(0.05f, 0.05f, 0.05f, 1f));
        MeshObject(wreck, "Charred", VehicleKit.ToMesh(mb, look.Name + " wreck"), vertexLit);
        var destroyed = wreck.AddComponent<DestroyedCar>();
        // Wheels are sorted by the sign of their x position, and one at exactly 0 would count as
        // right.
        var left = new List<Rigidbody>();
        var right = new List<Rigidbody>();
        var wheelMesh = WheelMesh(look.WheelRadius, 0.24f);
        foreach (var w in wheels)
        {
            var wheel = Child(wreck, "Loose " + w.name);
            wheel.layer = ProjectLayers.SmallDynamic;
            wheel.transform.localPosition = w.transform.localPosition - new Vector3(0f, WheelLift, 0f);
            var wb = wheel.AddComponent<Rigidbody>();
            wb.mass = 20f;
            // A kinematic body ignores forces and gravity, so each wheel holds its place on the
            // wreck until this is switched off.
            wb.isKinematic = true;
            wheel.AddComponent<SphereCollider>().radius = look.WheelRadius;
            MeshObject(wheel, "Wheel", wheelMesh, vertexLit);
            (w.transform.localPosition.X < 0f ? left : right).Add(wb);
        }
        destroyed.LeftWheels = left.ToArray();
        destroyed.RightWheels = right.ToArray();
        return wreck;
    }

    /// <summary>
    /// Lamps are placed from the belt, halfway between floor and roof. With a wheel radius of 0.4
    /// and a height of 1.5 the belt is at 0.86, the head lamps at 0.64 and the tail lamps at 0.66.
    /// </summary>
    private static void Lights(MeshBuilder mb, VehicleLook look, Color tail)
    {
        var g = look.WheelRadius * 0.55f;
        var belt = g + (look.Height - g) * 0.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            VehicleKit.Box(mb, new Vector3(side * look.Width * 0.34f, belt - 0.22f, look.Length * 0.5f), new Vector3(0.32f, 0.14f, 0.05f), VehicleKit.HeadLight);
            VehicleKit.Box(mb, new Vector3(side * look.Width * 0.36f, belt - 0.2f, -look.Length * 0.5f), new Vector3(0.3f, 0.14f, 0.05f), tail);
        }
    }

    /// <summary>
    /// Both boxes rest 1 cm above the roof, red on the left and blue on the right. Passing true for
    /// lit selects the darker pair, used in the simple mesh; the detailed model passes false.
    /// </summary>
    private static void LightBar(MeshBuilder mb, VehicleLook look, bool lit)
    {
        var y = look.Height + 0.08f;
        VehicleKit.Box(mb, new Vector3(-0.3f, y, 0f), new Vector3(0.5f, 0.14f, 0.25f), lit ? new Color(0.6f, 0.1f, 0.1f, 1f) : new Color(0.8f, 0.1f, 0.1f, 1f));
        VehicleKit.Box(mb, new Vector3(0.3f, y, 0f), new Vector3(0.5f, 0.14f, 0.25f), lit ? new Color(0.1f, 0.15f, 0.6f, 1f) : new Color(0.1f, 0.2f, 0.8f, 1f));
    }

    private void AddSiren(GameObject body, VehicleLook look)
    {
        var siren = body.AddComponent<PoliceSiren>();
        var y = look.Height + 0.1f;
        var red = new MeshBuilder();
        // Slightly larger than the light bar's box and 2 cm higher, so the glowing box covers the
        // top and sides of the painted one. The blue box below follows the same rule.
        VehicleKit.Box(red, new Vector3(-0.3f, y, 0f), new Vector3(0.52f, 0.16f, 0.27f), Color.white);
        siren.RedLight = MeshObject(body, "SirenRed", VehicleKit.ToMesh(red, "siren red"), unlitRed).gameObject;
        var blue = new MeshBuilder();
        VehicleKit.Box(blue, new Vector3(0.3f, y, 0f), new Vector3(0.52f, 0.16f, 0.27f), Color.white);
        siren.BlueLight = MeshObject(body, "SirenBlue", VehicleKit.ToMesh(blue, "siren blue"), unlitBlue).gameObject;
        var marks = new MeshBuilder();
        // The marks float 40 above the car and move with it as its children. They share one mesh
        // in the same place and differ only in material; the MiniMap layer lets a camera pick them
        // out by layer.
        VehicleKit.Box(marks, new Vector3(0f, 40f, 0f), new Vector3(3f, 0.2f, 3f), Color.white);
        var markMesh = VehicleKit.ToMesh(marks, "police mark");
        siren.RedMark = MeshObject(body, "MarkRed", markMesh, unlitRed).gameObject;
        siren.BlueMark = MeshObject(body, "MarkBlue", markMesh, unlitBlue).gameObject;
        siren.RedMark.layer = ProjectLayers.MiniMap;
        siren.BlueMark.layer = ProjectLayers.MiniMap;
        var audio = body.AddComponent<AudioSource>();
        audio.spatialBlend = 1f;
        audio.volume = 0.6f;
        siren.SirenAudioSource = audio;
        siren.SirenSound = sounds.Get(Sounds.SoundNames.Siren);
    }

    /// <summary>
    /// The wheel is built round the origin, so one mesh serves all four wheels and each object's
    /// position places it.
    /// </summary>
    private static Mesh WheelMesh(float radius, float width)
    {
        var mb = new MeshBuilder();
        VehicleKit.Wheel(mb, Vector3.Zero, radius, width, false, 10);
        return VehicleKit.ToMesh(mb, "wheel");
    }
}
