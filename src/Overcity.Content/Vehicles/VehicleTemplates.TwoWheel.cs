/*
 * Builds the motorbike and bicycle templates, which share their wheel layout, parked collider and
 * rider trigger. Both builders call Common for the status and entry points, then TwoWheels, whose
 * front and rear axle points place the wheels drawn in the low-detail mesh. Each then makes a
 * separate detailed model under root and links it to the body. The motorbike alone also gets a
 * wreck, which reuses the axle points for its loose wheels. The controllers must already exist, so
 * BuildShared has to run before either builder.
 */
using Game.Vehicle;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

public sealed partial class VehicleTemplates
{
    /// <summary>
    /// Returns the rideable body. The detailed model and the wreck are siblings under root, reached
    /// through VehicleSpecificTemplate and DestroyReplace.
    /// </summary>
    private GameObject BuildMotorbike(VehicleLook look)
    {
        var body = Child(root, look.Name.ToString());
        body.layer = ProjectLayers.BigDynamic;
        var rb = body.AddComponent<Rigidbody>();
        rb.mass = look.Mass;
        rb.drag = 0.05f;
        rb.angularDrag = 1f;
        // The class is fixed here and does not go through AddBody, so a form type set by BuildForm
        // has no effect on a motorbike.
        var moto = body.AddComponent<DrivableMotorcycle>();
        moto.MaxSpeed = look.MaxSpeed;
        moto.SoundsTemplate = EngineSounds(true);
        moto.VehicleControllerTemplate = motoController;
        // One seat point feeds the driver position, the rider trigger, the drawn driver and both
        // skeletons, so moving it moves them together.
        var seat = new Vector3(0f, look.WheelRadius + 0.45f, -0.15f);
        var status = Common(body, moto, look, new Vector3(0f, look.WheelRadius + 0.25f, 0f), new Vector3(look.Width, 0.75f, look.Length * 0.9f), seat);
        // Must come before the meshes and the wreck below, which need the axle points it returns.
        TwoWheels(body, moto, look, out var front, out var rear);
        moto.BikeTrigger = RiderTrigger(body, seat);

        // Frame and wheels are merged into one mesh, so these wheels do not turn; the turning ones
        // are under the Wheels object made by TwoWheels.
        var mb = new MeshBuilder();
        MotoFrame(mb, look, look.Paint);
        VehicleKit.Wheel(mb, front, look.WheelRadius, 0.14f, false, 10);
        VehicleKit.Wheel(mb, rear, look.WheelRadius, 0.16f, false, 10);
        moto.SimpleModel = MeshObject(body, "SimpleModel", VehicleKit.ToMesh(mb, look.Name + " simple"), vertexLit).gameObject;

        var model = Child(root, look.Name + " model");
        var spec = model.AddComponent<MotorcycleSpecific>();
        spec.Name = look.Name;
        spec.MaxLength = look.Length;
        spec.MaxHeight = look.Height;
        spec.MaxWidth = look.Width;
        spec.HasRadio = false;
        spec.GetOutAnimationTime = 0.3f;
        spec.GearShiftSound = clips.GearShift;
        spec.BrakeSound = clips.Brake;
        var frame = new MeshBuilder();
        MotoFrame(frame, look, look.Paint);
        // The driver goes into the same builder as the frame, so both become the one Body mesh and
        // cannot be hidden separately.
        VehicleKit.SeatedDriver(frame, seat + new Vector3(0f, 0.05f, -0.1f));
        spec.BodyRenderers = [MeshObject(model, "Body", VehicleKit.ToMesh(frame, look.Name + " body"), vertexLit)];
        var helm = Child(model, "Helm");
        // The bar is drawn around the helm's own origin, so rotating the helm turns the bar in
        // place.
        helm.transform.localPosition = new Vector3(0f, look.WheelRadius + 0.75f, look.Length * 0.32f);
        var bar = new MeshBuilder();
        VehicleKit.Box(bar, Vector3.Zero, new Vector3(0.7f, 0.05f, 0.05f), VehicleKit.Chrome);
        MeshObject(helm, "Bar", VehicleKit.ToMesh(bar, "handlebar"), vertexLit);
        spec.Helm = helm;
        spec.FrontWheelPoint = Point(model, "FrontWheelPoint", front).gameObject;
        var hands = model.AddComponent<MotorcicleHandsPositionController>();
        hands.SteeringWheel = helm.transform;
        // HelmAngle is not set in this method, so the hands follow whatever value the component
        // starts with.
        hands.MaxSteeringAngle = spec.HelmAngle;
        spec.HandsController = hands;
        var tail = new MeshBuilder();
        // Slightly larger and further back than the dull lamp in MotoFrame, so it covers that lamp
        // when lit. For length 2 its rear face is at -0.985 against -0.96. The box is white
        // because the red comes from the material.
        VehicleKit.Box(tail, new Vector3(0f, look.WheelRadius + 0.45f, -look.Length * 0.48f), new Vector3(0.16f, 0.1f, 0.05f), Color.white);
        var tailLight = MeshObject(model, "TailLight", VehicleKit.ToMesh(tail, "tail"), unlitRed).gameObject;
        // Starts dark; whatever reads Taillights has to activate it.
        tailLight.SetActive(false);
        spec.Taillights = [tailLight];
        spec.Skeleton = VehicleDriverSkeleton.Build(model, "DriverPose", seat, false, true);
        spec.SkeletonDead = VehicleDriverSkeleton.Build(model, "DriverPoseDead", seat, true, true);
        moto.VehicleSpecificTemplate = model;
        status.DestroyReplace = BuildTwoWheelWreck(look, front, rear);
        return body;
    }

    /// <summary>
    /// Also the fallback of BuildBody for a kind it does not list. Differs from the motorbike in
    /// having no engine sounds, tail light, dead driver pose or wreck, so SkeletonDead and
    /// DestroyReplace keep their defaults.
    /// </summary>
    private GameObject BuildBicycle(VehicleLook look)
    {
        var body = Child(root, look.Name.ToString());
        body.layer = ProjectLayers.BigDynamic;
        var rb = body.AddComponent<Rigidbody>();
        rb.mass = look.Mass;
        rb.angularDrag = 1f;
        var bike = body.AddComponent<DrivableBike>();
        bike.MaxSpeed = look.MaxSpeed;
        bike.VehicleControllerTemplate = bikeController;
        bike.DamagingFromCollision = false;
        var seat = new Vector3(0f, look.WheelRadius + 0.5f, -0.2f);
        var status = Common(body, bike, look, new Vector3(0f, look.WheelRadius + 0.2f, 0f), new Vector3(look.Width, 0.6f, look.Length * 0.9f), seat);
        // Has to follow Common, which sets this reference. Only the reference is cleared; the
        // empty SmokePoint child stays on the body.
        status.SmokePoint = null;
        TwoWheels(body, bike, look, out var front, out var rear);
        bike.BikeTrigger = RiderTrigger(body, seat);

        var mb = new MeshBuilder();
        BikeFrame(mb, look);
        VehicleKit.Wheel(mb, front, look.WheelRadius, 0.05f, false, 12);
        VehicleKit.Wheel(mb, rear, look.WheelRadius, 0.05f, false, 12);
        bike.SimpleModel = MeshObject(body, "SimpleModel", VehicleKit.ToMesh(mb, look.Name + " simple"), vertexLit).gameObject;

        var model = Child(root, look.Name + " model");
        var spec = model.AddComponent<VehicleSpecific>();
        spec.Name = look.Name;
        spec.MaxLength = look.Length;
        spec.MaxHeight = look.Height;
        spec.MaxWidth = look.Width;
        spec.HasRadio = false;
        var frame = new MeshBuilder();
        BikeFrame(frame, look);
        VehicleKit.SeatedDriver(frame, seat + new Vector3(0f, 0.05f, -0.05f));
        MeshObject(model, "Body", VehicleKit.ToMesh(frame, look.Name + " body"), vertexLit);
        spec.Skeleton = VehicleDriverSkeleton.Build(model, "DriverPose", seat, false, true);
        bike.VehicleSpecificTemplate = model;
        return body;
    }

    /// <summary>
    /// Lays out both wheels and the parked collider, hands them to the vehicle, and returns the
    /// axle points for the callers' meshes.
    /// </summary>
    private void TwoWheels(GameObject body, DrivableVehicle vehicle, VehicleLook look, out Vector3 front, out Vector3 rear)
    {
        var r = look.WheelRadius;
        // Puts the axles so that each tyre ends 0.02 inside the vehicle's length. With length 2
        // and radius 0.32 this is 0.66, and the tyre's edge reaches 0.98. A length under two radii
        // plus 0.04 would turn it negative and swap front and rear.
        var az = look.Length * 0.5f - r - 0.02f;
        front = new Vector3(0f, r, az);
        rear = new Vector3(0f, r, -az);
        var parked = Child(body, "Parked");
        parked.layer = ProjectLayers.BigDynamic;
        var box = parked.AddComponent<BoxCollider>();
        // Spans from the ground to axle height. The fixed width of 0.5 gives the parked machine a
        // flat base to stand on.
        box.center = new Vector3(0f, r * 0.5f, 0f);
        box.size = new Vector3(0.5f, r, look.Length * 0.6f);
        vehicle.VehicleSubstrateColider = parked;
        var wheels = Child(body, "Wheels");
        var mesh = WheelMesh(r, 0.12f);
        // A fixed mass of 500 is passed, not look.Mass, so both kinds get the same suspension: 250
        // per wheel, hence spring 30000 and damper 3750.
        var f = AddWheel(wheels, "Front", front, r, 500f, 2, true, out _, mesh);
        AddWheel(wheels, "Rear", rear, r, 500f, 2, false, out _, mesh);
        // Only the front wheel is listed, so the rear one is not steered.
        wheels.AddComponent<SteeringWheels>().Wheels = [f];
        // Wheel colliders stay off while the machine stands on its parked box.
        wheels.SetActive(false);
        vehicle.Wheels = wheels;
    }

    private static BikeTrigger RiderTrigger(GameObject body, Vector3 seat)
    {
        var go = Child(body, "RiderTrigger");
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Covers the rider's upper body rather than the machine: from 0.4 to 1.1 above the seat
        // point.
        box.center = seat + new Vector3(0f, 0.75f, 0.1f);
        box.size = new Vector3(0.5f, 0.7f, 0.6f);
        var trigger = go.AddComponent<BikeTrigger>();
        // Only the BikeTrigger component starts disabled; its collider is left enabled.
        trigger.enabled = false;
        return trigger;
    }

    /// <summary>
    /// The axle points must be those TwoWheels returned, so that the loose wheels appear where the
    /// intact ones were.
    /// </summary>
    private GameObject BuildTwoWheelWreck(VehicleLook look, Vector3 front, Vector3 rear)
    {
        var wreck = Child(root, look.Name + " wreck");
        wreck.layer = ProjectLayers.BigDynamic;
        wreck.AddComponent<Rigidbody>().mass = look.Mass;
        var box = wreck.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, look.WheelRadius + 0.2f, 0f);
        box.size = new Vector3(0.5f, 0.5f, look.Length * 0.8f);
        var mb = new MeshBuilder();
        MotoFrame(mb, look, new Color(0.1f, 0.09f, 0.08f, 1f));
        MeshObject(wreck, "Charred", VehicleKit.ToMesh(mb, look.Name + " wreck"), vertexLit);
        var destroyed = wreck.AddComponent<DestroyedCar>();
        var mesh = WheelMesh(look.WheelRadius, 0.14f);
        // Makes one wheel as a body of its own under the wreck, sharing a single mesh between both
        // calls.
        Rigidbody Loose(string name, Vector3 at)
        {
            var w = Child(wreck, name);
            w.layer = ProjectLayers.SmallDynamic;
            w.transform.localPosition = at;
            var wb = w.AddComponent<Rigidbody>();
            wb.mass = 12f;
            // Kinematic, so the wheel stays in place and ignores forces until something clears the
            // flag.
            wb.isKinematic = true;
            w.AddComponent<SphereCollider>().radius = look.WheelRadius;
            MeshObject(w, "Wheel", mesh, vertexLit);
            return wb;
        }
        // DestroyedCar takes a left and a right list; with one wheel on each axle, the front goes
        // in one and the rear in the other.
        destroyed.LeftWheels = [Loose("Loose front", front)];
        destroyed.RightWheels = [Loose("Loose rear", rear)];
        return wreck;
    }

    /// <summary>
    /// Paint is a separate argument so that the wreck can pass a burnt colour. It reaches only the
    /// second box; the others keep their fixed colours. Heights are measured from the axle, so a
    /// larger wheel lifts the whole frame.
    /// </summary>
    private static void MotoFrame(MeshBuilder mb, VehicleLook look, Color paint)
    {
        var r = look.WheelRadius;
        VehicleKit.Box(mb, new Vector3(0f, r + 0.15f, 0f), new Vector3(0.3f, 0.35f, look.Length * 0.55f), VehicleKit.Chrome);
        VehicleKit.Box(mb, new Vector3(0f, r + 0.45f, 0.2f), new Vector3(0.38f, 0.25f, 0.55f), paint);
        VehicleKit.Box(mb, new Vector3(0f, r + 0.42f, -0.35f), new Vector3(0.3f, 0.1f, 0.6f), VehicleKit.Tyre);
        // The fork runs from axle height up to 0.7 above it.
        VehicleKit.Box(mb, new Vector3(0f, r + 0.35f, look.Length * 0.38f), new Vector3(0.08f, 0.7f, 0.08f), VehicleKit.Chrome);
        VehicleKit.Box(mb, new Vector3(0f, r + 0.55f, look.Length * 0.45f), new Vector3(0.2f, 0.15f, 0.08f), VehicleKit.HeadLight);
        VehicleKit.Box(mb, new Vector3(0f, r + 0.45f, -look.Length * 0.47f), new Vector3(0.14f, 0.08f, 0.04f), VehicleKit.TailLight);
    }

    /// <summary>
    /// Lengthwise places scale with the axle distance, so a longer bicycle stretches without
    /// leaving its wheels. This distance omits the 0.02 margin used in TwoWheels, which makes it
    /// that much longer.
    /// </summary>
    private static void BikeFrame(MeshBuilder mb, VehicleLook look)
    {
        var r = look.WheelRadius;
        var az = look.Length * 0.5f - r;
        VehicleKit.Box(mb, new Vector3(0f, r + 0.3f, 0f), new Vector3(0.05f, 0.05f, az * 1.6f), look.Paint);
        VehicleKit.Box(mb, new Vector3(0f, r + 0.1f, -az * 0.45f), new Vector3(0.05f, 0.5f, 0.05f), look.Paint);
        VehicleKit.Box(mb, new Vector3(0f, r + 0.15f, az * 0.8f), new Vector3(0.05f, 0.6f, 0.05f), look.Paint);
        VehicleKit.Box(mb, new Vector3(0f, r + 0.48f, az * 0.85f), new Vector3(0.55f, 0.04f, 0.04f), VehicleKit.Chrome);
        VehicleKit.Box(mb, new Vector3(0f, r + 0.42f, -az * 0.45f), new Vector3(0.16f, 0.05f, 0.24f), VehicleKit.Tyre);
    }
}
