/*
 * Builds the templates of a helicopter: the physics body, the detailed model with its cabin door,
 * the controller, and the gun object with its minigun and rocket launcher. BuildHelicopter is the
 * entry point; it makes the controller and gun on first use and keeps them for later helicopters.
 * The skid and cabin heights it derives from the look are passed to HelicopterMesh and
 * BuildHelicopterModel, so colliders and meshes line up. The door is moved by a small state
 * machine from CabinAnimator, which finds it by the name in CabinDoor.
 */
using Game.Vehicle;
using Game.Weapons;
using Overcity.Content.Characters;
using Overcity.Content.Weapons;
using Overcity.Engine.Animation;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

public sealed partial class VehicleTemplates
{
    /// <summary>
    /// Both the door object and the curves in CabinAnimator use this name. The clips look it up as
    /// a path below the Animator, so the door must remain a direct child of the model.
    /// </summary>
    private const string CabinDoor = "CabinDoor";
    private const int RocketPods = 4;

    /// <summary>
    /// Static, so every VehicleTemplates object shares one state machine; nothing in it depends on
    /// a particular look.
    /// </summary>
    private static AnimatorController? cabinAnimator;

    private GameObject? heliController;
    private GameObject? heliGun;

    private GameObject BuildHelicopter(VehicleLook look)
    {
        heliController ??= HelicopterControllerTemplate();
        heliGun ??= BuildHelicopterGun();
        var body = Child(root, look.Name.ToString());
        body.layer = ProjectLayers.BigDynamic;
        var rb = body.AddComponent<Rigidbody>();
        rb.mass = look.Mass;
        rb.drag = 0f;
        rb.angularDrag = 0.05f;
        // The rotor sound: the first audio source of the body.
        var rotorSound = body.AddComponent<AudioSource>();
        rotorSound.clip = clips.MotorbikeHigh;
        rotorSound.loop = true;
        rotorSound.spatialBlend = 1f;
        rotorSound.volume = 0.6f;
        var heli = AddBody<DrivableHelicopter>(body);
        heli.MaxSpeed = look.MaxSpeed;
        heli.GroundLayerMask = GroundMask;
        heli.VehicleControllerTemplate = heliController;
        heli.GunController = heliGun;
        heli.RigidbodyMaxDrag = 1f;
        // No engine clips: the base controller only plays them on a car's model.
        heli.SoundsTemplate = new VehicleSound();
        // The cabin starts at 20% of the height and ends at 75%, and the rotor sits at the full
        // height. For a height of 3 the cabin spans 0.6 to 2.25.
        var cabinH = look.Height * 0.55f;
        var skidH = look.Height * 0.2f;
        // The box covers the cabin only, from 0.125 of the length behind the origin to 0.325 ahead
        // of it. The tail boom has its own collider.
        var boxCenter = new Vector3(0f, skidH + cabinH * 0.5f, look.Length * 0.1f);
        var boxSize = new Vector3(look.Width, cabinH, look.Length * 0.45f);
        var seat = new Vector3(0f, skidH + cabinH * 0.3f, look.Length * 0.15f);
        var status = Common(body, heli, look, boxCenter, boxSize, seat);
        heli.CameraTarget!.localPosition = new Vector3(0f, look.Height * 0.7f, 0f);

        // It stands on its skids: two long boxes under the cabin carry it.
        foreach (var side in new[] { -1f, 1f })
        {
            var skid = Child(body, side < 0f ? "SkidLeft" : "SkidRight");
            skid.layer = ProjectLayers.BigDynamic;
            var box = skid.AddComponent<BoxCollider>();
            // The skid box reaches from 0 to 0.12 above the origin, so the helicopter's origin is
            // at ground level. HelicopterMesh draws the skids with the same numbers; change both
            // together.
            box.center = new Vector3(side * look.Width * 0.42f, 0.06f, look.Length * 0.08f);
            box.size = new Vector3(0.12f, 0.12f, look.Length * 0.45f);
        }
        var tail = Child(body, "TailBoom");
        tail.layer = ProjectLayers.BigDynamic;
        var tailBox = tail.AddComponent<BoxCollider>();
        // Same centre and size as the boom drawn in HelicopterMesh. Its front end runs into the
        // cabin box, so there is no gap between the two.
        tailBox.center = new Vector3(0f, skidH + cabinH * 0.75f, -look.Length * 0.3f);
        tailBox.size = new Vector3(0.35f, 0.35f, look.Length * 0.45f);

        var rotor = Child(body, "MainRotor");
        // The rotor object stands at the hub and its blades are built round its own origin, so
        // turning the object spins them in place. The tail rotor below works the same way.
        rotor.transform.localPosition = new Vector3(0f, look.Height, look.Length * 0.05f);
        var rm = new MeshBuilder();
        VehicleKit.Box(rm, Vector3.Zero, new Vector3(0.25f, 0.05f, look.Length * 0.95f), VehicleKit.Tyre);
        VehicleKit.Box(rm, Vector3.Zero, new Vector3(look.Length * 0.95f, 0.05f, 0.25f), VehicleKit.Tyre);
        MeshObject(rotor, "Blades", VehicleKit.ToMesh(rm, "Main rotor"), vertexLit);
        var tailRotor = Child(body, "TailRotor");
        tailRotor.transform.localPosition = new Vector3(0.25f, skidH + cabinH * 0.85f, -look.Length * 0.52f);
        var trm = new MeshBuilder();
        // These blades are thin along X and cross in the upright plane, so the tail rotor turns
        // about the X axis, where the main rotor turns about Y.
        VehicleKit.Box(trm, Vector3.Zero, new Vector3(0.04f, 1.3f, 0.15f), VehicleKit.Tyre);
        VehicleKit.Box(trm, Vector3.Zero, new Vector3(0.04f, 0.15f, 1.3f), VehicleKit.Tyre);
        MeshObject(tailRotor, "Blades", VehicleKit.ToMesh(trm, "Tail rotor"), vertexLit);
        heli.BigBlade = [rotor.transform];
        heli.SmallBlade = tailRotor.transform;
        heli.MinigunPoint = Point(body, "MinigunPoint", new Vector3(0f, skidH + 0.1f, look.Length * 0.36f));
        var pods = new Transform[RocketPods];
        // Even numbers go left and odd ones right, and each pair starts a row 0.3 further out. For
        // a width of 2 the x positions are -1.35, 1.35, -1.65 and 1.65, so consecutive points lie
        // on opposite sides.
        for (var i = 0; i < RocketPods; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var row = i / 2;
            pods[i] = Point(body, "RocketPoint" + i, new Vector3(side * (look.Width * 0.5f + 0.35f + row * 0.3f), skidH + cabinH * 0.35f, look.Length * 0.15f));
        }
        heli.RocketsPoints = pods;
        var extra = Child(body, "AdditionalObstacles");
        extra.SetActive(false);
        heli.AdditionalObstacles = extra;

        var simple = new MeshBuilder();
        // The simple mesh has the main blades drawn in, and there they cannot turn. The detailed
        // model passes false, because the body's own rotor objects supply blades that can.
        HelicopterMesh(simple, look, skidH, cabinH, true);
        heli.SimpleModel = MeshObject(body, "SimpleModel", VehicleKit.ToMesh(simple, "Helicopter simple"), vertexLit).gameObject;
        heli.VehicleSpecificTemplate = BuildHelicopterModel(look, seat, skidH, cabinH);
        status.DestroyReplace = BuildWreckShell(look, "Helicopter");
        return body;
    }

    /// <summary>
    /// One bit per layer. The vehicle and its controller both take their mask from here, so they
    /// agree on what counts as ground.
    /// </summary>
    private static int GroundMask => (1 << ProjectLayers.Terrain) | (1 << ProjectLayers.SimpleStaticObject) | (1 << ProjectLayers.ComplexStaticObject) | (1 << ProjectLayers.BigDynamic);

    private GameObject HelicopterControllerTemplate()
    {
        var go = BuildController<HelicopterController>("HelicopterController", VehicleType.Copter);
        var c = go.GetComponent<HelicopterController>()!;
        c.GroundLayerMask = GroundMask;
        c.EnterInAnimationLength = 5f;
        c.OpenCabineSound = clips.GearShift;
        return go;
    }

    /// <summary>
    /// The seat and heights come from BuildHelicopter, so the model shares the body's coordinates
    /// although it hangs under root.
    /// </summary>
    private GameObject BuildHelicopterModel(VehicleLook look, Vector3 seat, float skidH, float cabinH)
    {
        var model = Child(root, look.Name + " model");
        var spec = model.AddComponent<HelicopterSpecific>();
        spec.Name = look.Name;
        spec.MaxLength = look.Length;
        spec.MaxHeight = look.Height;
        spec.MaxWidth = look.Width;
        spec.HasRadio = false;
        spec.GetOutAnimationTime = 1f;
        var mb = new MeshBuilder();
        HelicopterMesh(mb, look, skidH, cabinH, false);
        MeshObject(model, "Body", VehicleKit.ToMesh(mb, "Helicopter body"), vertexLit);
        // The cabin door, hinged at its front edge on the pilot's side.
        var door = Child(model, CabinDoor);
        // The object's origin is the hinge, 0.6 ahead of the seat on the +X side. The panel is
        // centred 0.55 behind it and 1.1 long, so its front edge lies on the hinge and a turn
        // about Y swings the rest.
        door.transform.localPosition = new Vector3(look.Width * 0.5f + 0.01f, skidH + cabinH * 0.5f, seat.Z + 0.6f);
        var dm = new MeshBuilder();
        VehicleKit.Box(dm, new Vector3(0f, 0f, -0.55f), new Vector3(0.03f, cabinH * 0.8f, 1.1f), VehicleKit.Glass);
        MeshObject(door, "Panel", VehicleKit.ToMesh(dm, "Cabin door"), vertexLit);
        var animator = model.AddComponent<Animator>();
        // The Animator sits on the model itself, so the clips' path to the door starts from here.
        animator.runtimeAnimatorController = CabinAnimator();
        spec.CabinAnimator = animator;
        spec.Skeleton = VehicleDriverSkeleton.Build(model, "DriverPose", seat, false);
        spec.SkeletonDead = VehicleDriverSkeleton.Build(model, "DriverPoseDead", seat, true);
        return model;
    }

    /// <summary>The minigun under the nose and the rocket pods, with infinite rounds: the helicopter's guns never run dry.</summary>
    private GameObject BuildHelicopterGun()
    {
        var go = Child(root, "HelicopterGunController");
        var gun = go.AddComponent<HelicopterGunController>();
        var audio = go.AddComponent<AudioSource>();
        audio.spatialBlend = 1f;
        audio.volume = 0.8f;
        gun.audioSource = audio;
        // The cast throws if the weapon built for the minigun kind is not a RangedWeapon, so that
        // kind must stay a ranged one.
        var minigun = (RangedWeapon)WeaponTemplates.Build(WeaponKinds.Of(WeaponNameList.Minigun), root.transform, null);
        // The hero's templates are built switched off; under the hidden root this one may be on, so its copies run.
        minigun.gameObject.SetActive(true);
        // The pool knows templates by name: under the hero's weapon name it would hand out the hero's gun.
        minigun.name = "HelicopterMinigun";
        minigun.IsFiniteAmmo = false;
        minigun.AttackDistance = 250f;
        minigun.SoundAttack = sounds.Get(Overcity.Content.Sounds.SoundNames.ShotMinigun);
        gun.MinigunTemplate = minigun.gameObject;
        // The rocket is put together before the launcher, because BuildLauncher takes it as an
        // argument.
        var rocket = Child(root, "HelicopterRocket");
        rocket.layer = ProjectLayers.Projectile;
        var rocketBody = rocket.AddComponent<Rigidbody>();
        rocketBody.mass = 5f;
        // Physics gravity is off, so the rigid body does not drop on its own.
        rocketBody.useGravity = false;
        rocket.AddComponent<SphereCollider>().radius = 0.1f;
        var sm = new MeshBuilder();
        VehicleKit.Box(sm, Vector3.Zero, new Vector3(0.1f, 0.1f, 0.6f), VehicleKit.Chrome);
        MeshObject(rocket, "RocketModel", VehicleKit.ToMesh(sm, "Helicopter rocket"), vertexLit);
        var projectile = rocket.AddComponent<BallisticProjectile>();
        projectile.ExplosionTemplate = ExplosionTemplates.Build(ExplosionTemplates.Kind.Rocket, root.transform).gameObject;
        projectile.ExplosionDamage = 150f;
        projectile.ExplosionRange = 5f;
        var launcher = WeaponTemplates.BuildLauncher(WeaponKinds.Of(WeaponNameList.RPG), root.transform, rocket);
        // Switched on and renamed for the same reasons as the minigun: its copies must run, and
        // the pool must not mistake it for another weapon of the same name.
        launcher.gameObject.SetActive(true);
        launcher.name = "HelicopterLauncher";
        launcher.IsFiniteAmmo = false;
        launcher.RechargeDelay = 0.6f;
        launcher.AttackDelay = 0.6f;
        launcher.ProjectileSpeedRate = 70f;
        launcher.SoundAttack = sounds.Get(Overcity.Content.Sounds.SoundNames.Explosion);
        gun.LauncherTemplate = launcher.gameObject;
        return go;
    }

    /// <summary>
    /// Draws hull, nose glass, boom, fin, mast, skids, struts and pods into one mesh. Positions
    /// scale with the look, while parts such as the boom's thickness are fixed.
    /// </summary>
    private static void HelicopterMesh(MeshBuilder mb, VehicleLook look, float skidH, float cabinH, bool withRotors)
    {
        var l = look.Length;
        var w = look.Width;
        VehicleKit.Box(mb, new Vector3(0f, skidH + cabinH * 0.5f, l * 0.1f), new Vector3(w * 0.9f, cabinH, l * 0.42f), look.Paint);
        // The glass spans 0.29 to 0.37 of the length and the hull ends at 0.31, so the nose is
        // sunk a little into the hull and leaves no gap.
        VehicleKit.Box(mb, new Vector3(0f, skidH + cabinH * 0.6f, l * 0.33f), new Vector3(w * 0.75f, cabinH * 0.7f, l * 0.08f), VehicleKit.Glass);
        VehicleKit.Box(mb, new Vector3(0f, skidH + cabinH * 0.75f, -l * 0.3f), new Vector3(0.35f, 0.35f, l * 0.45f), look.Paint);
        VehicleKit.Box(mb, new Vector3(0f, skidH + cabinH * 1.05f, -l * 0.5f), new Vector3(0.08f, cabinH * 0.7f, 0.5f), look.Paint);
        VehicleKit.Box(mb, new Vector3(0f, look.Height - 0.15f, l * 0.05f), new Vector3(0.3f, 0.3f, 0.3f), VehicleKit.Chrome);
        foreach (var side in new[] { -1f, 1f })
        {
            VehicleKit.Box(mb, new Vector3(side * w * 0.42f, 0.06f, l * 0.08f), new Vector3(0.12f, 0.12f, l * 0.45f), VehicleKit.Chrome);
            // The struts are skidH high and centred at half of that, so they reach from the ground
            // to the cabin floor.
            VehicleKit.Box(mb, new Vector3(side * w * 0.42f, skidH * 0.5f, l * 0.18f), new Vector3(0.06f, skidH, 0.06f), VehicleKit.Chrome);
            VehicleKit.Box(mb, new Vector3(side * w * 0.42f, skidH * 0.5f, -l * 0.02f), new Vector3(0.06f, skidH, 0.06f), VehicleKit.Chrome);
            VehicleKit.Box(mb, new Vector3(side * (w * 0.5f + 0.45f), skidH + cabinH * 0.35f, l * 0.15f), new Vector3(0.3f, 0.3f, 0.9f), VehicleKit.Tyre);
        }
        if (withRotors)
        {
            VehicleKit.Box(mb, new Vector3(0f, look.Height, l * 0.05f), new Vector3(0.25f, 0.05f, l * 0.95f), VehicleKit.Tyre);
            VehicleKit.Box(mb, new Vector3(0f, look.Height, l * 0.05f), new Vector3(l * 0.95f, 0.05f, 0.25f), VehicleKit.Tyre);
        }
    }

    /// <summary>"Open" swings the cabin door out and back; "EnterIn" says whether the pilot climbs in or out.</summary>
    private static AnimatorController CabinAnimator()
    {
        // Later calls get the finished state machine. The field is set only at the end, so a build
        // that throws does not leave half of one behind.
        if (cabinAnimator != null)
            return cabinAnimator;
        var c = new AnimatorController("HelicopterCabin");
        c.AddParameter(HelicopterSpecific.OpenCabineTrigger, AnimatorControllerParameterType.Trigger);
        c.AddParameter(HelicopterSpecific.EnterAnimatorBool, AnimatorControllerParameterType.Bool);
        var sm = c.AddLayer("Base Layer").stateMachine;
        // A single key at time 0 holds the door shut for as long as the Closed state lasts.
        var shut = new AnimationClip("CabinShut");
        shut.SetRotation(CabinDoor, 0f, Vector3.Zero);
        var swing = new AnimationClip("CabinSwing");
        var open = new Vector3(0f, 70f, 0f);
        // The door opens in the first 0.4 seconds, stays at 70 degrees until 1.2 and is shut again
        // at 1.6. It ends at the angle it started from, so the return to Closed shows no jump.
        swing.SetRotation(CabinDoor, 0f, Vector3.Zero);
        swing.SetRotation(CabinDoor, 0.4f, open);
        swing.SetRotation(CabinDoor, 1.2f, open);
        swing.SetRotation(CabinDoor, 1.6f, Vector3.Zero);
        var closed = sm.AddState("Closed", shut);
        var opening = sm.AddState("Open", swing);
        sm.defaultState = closed;
        // The trigger starts the swing from any state with no blend. When the clip has played once
        // through, the next line leads back to Closed, also without a blend.
        sm.Any(opening, 0f).If(HelicopterSpecific.OpenCabineTrigger);
        opening.After(closed, 1f, 0f);
        cabinAnimator = c;
        return c;
    }
}
