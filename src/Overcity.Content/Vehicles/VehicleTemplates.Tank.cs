/*
 * Assembles the tank as a tree of template objects in code, with no asset files for its shape.
 * BuildTank is reached through BuildBody and needs BuildShared to have run first, because it hands
 * out tankController, tankGun and the shared smokes. It makes the physics body, two tracks and a
 * hinged turret, then links the detailed model and the wreck, which hang under root and not under
 * the body. BuildTankGun runs earlier, once, and its controller is shared by each tank built. The
 * mesh helpers only append boxes to a builder, so hull and turret can be merged or kept apart.
 */
using Game.Vehicle;
using Game.Weapons;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

public sealed partial class VehicleTemplates
{
    /// <summary>
    /// Sizes the per-side arrays and spaces the wheels. It must stay at 2 or more, since the
    /// spacing divides by this count minus one. Twice this number is also the share of the mass
    /// each wheel's spring is sized for.
    /// </summary>
    private const int TankWheelsPerTrack = 4;

    /// <summary>
    /// Builds one tank body and returns it for the bodies table or for BuildForm. Common must run
    /// before the status it returns can be armoured or given a wreck.
    /// </summary>
    private GameObject BuildTank(VehicleLook look)
    {
        var body = Child(root, look.Name.ToString());
        body.layer = ProjectLayers.BigDynamic;
        var rb = body.AddComponent<Rigidbody>();
        rb.mass = look.Mass;
        rb.drag = 0.05f;
        rb.angularDrag = 1.5f;
        // AddBody picks the component class: DrivableTank normally, or the form type while
        // BuildForm is running, provided that type derives from DrivableTank.
        var tank = AddBody<DrivableTank>(body);
        tank.MaxSpeed = look.MaxSpeed;
        tank.VehicleControllerTemplate = tankController;
        tank.GunController = tankGun;
        tank.SoundsTemplate = new VehicleSound();
        tank.AnimateGetInOut = false;
        // The hull takes half the vehicle's height and starts at the top of the wheel radius. With
        // height 2.4 and radius 0.4, hull is 1.2 and the box is centred at 1.0, so it spans 0.4 to
        // 1.6.
        var hull = look.Height * 0.5f;
        var boxCenter = new Vector3(0f, look.WheelRadius + hull * 0.5f, 0f);
        var boxSize = new Vector3(look.Width, hull, look.Length);
        var seat = new Vector3(0f, look.WheelRadius + hull * 0.4f, look.Length * 0.15f);
        var status = Common(body, tank, look, boxCenter, boxSize, seat);
        status.IsArmored = true;

        var parked = Child(body, "Parked");
        parked.layer = ProjectLayers.BigDynamic;
        var parkedBox = parked.AddComponent<BoxCollider>();
        // Fills the space beneath the hull box: its height is one wheel radius, raised by 0.02 so
        // its underside clears the body's origin plane. A radius of 0.4 gives a span of 0.02 to
        // 0.42.
        parkedBox.center = new Vector3(0f, look.WheelRadius * 0.5f + 0.02f, 0f);
        parkedBox.size = new Vector3(look.Width * 0.9f, look.WheelRadius, look.Length * 0.85f);
        tank.VehicleSubstrateColider = parked;

        var wheelsObject = Child(body, "Wheels");
        var roadWheel = WheelMesh(look.WheelRadius, 0.35f);
        var trackMaterial = new Material(Shader.Find("Standard")) { name = "Track " + look.Name, color = new Color(0.16f, 0.16f, 0.15f, 1f) };
        // Centre line of a track, 0.3 in from the hull's side. At width 3.4 this is 1.4, and the
        // 0.5 wide band then runs from 1.15 to 1.65, just inside the half width of 1.7.
        var x = look.Width * 0.5f - 0.3f;
        // The sign mirrors x for the two sides: -1 is left, 1 is right. New arrays are made on
        // each pass because the tank keeps them by reference.
        foreach (var side in new[] { -1f, 1f })
        {
            var colliders = new WheelCollider[TankWheelsPerTrack];
            var visuals = new Transform[TankWheelsPerTrack];
            var bones = new Transform[TankWheelsPerTrack];
            var gears = new Transform[TankWheelsPerTrack];
            var trackObject = Child(body, side < 0f ? "TrackLeft" : "TrackRight");
            for (var i = 0; i < TankWheelsPerTrack; i++)
            {
                // Spreads the wheels evenly from front to back, index 0 foremost. For length 6 and
                // four wheels the step is 1.52, giving 2.28, 0.76, -0.76 and -2.28.
                var z = look.Length * 0.38f - i * (look.Length * 0.76f / (TankWheelsPerTrack - 1));
                var w = AddWheel(wheelsObject, (side < 0f ? "L" : "R") + i, new Vector3(side * x, look.WheelRadius, z), look.WheelRadius, look.Mass, TankWheelsPerTrack * 2, false, out var visual, roadWheel);
                // A track grips along its length and barely slides across it.
                w.sidewaysFriction = new WheelFrictionCurve { extremumSlip = 0.3f, extremumValue = 0.9f, asymptoteSlip = 0.6f, asymptoteValue = 0.7f, stiffness = 1f };
                // The tank places its road wheels itself from the ground under each one.
                visual.enabled = false;
                colliders[i] = w;
                // AddWheel has just set WheelModel, so the null override holds. The model then
                // moves from the wheel to the body, keeping its world position, so that switching
                // the Wheels object off does not hide it.
                visuals[i] = visual.WheelModel!;
                visuals[i].SetParent(body.transform, true);
                var bone = Child(trackObject, "Bone" + i);
                // Bones lie near the ground under their wheel, at the same 0.06 that BuildShared
                // sets as the controller's TrackOffset.
                bone.transform.localPosition = new Vector3(side * x, 0.06f, z);
                bones[i] = bone.transform;
                var gear = Child(body, (side < 0f ? "GearL" : "GearR") + i);
                gear.transform.localPosition = new Vector3(side * (x + 0.2f), look.WheelRadius, z);
                gears[i] = gear.transform;
            }
            var tm = new MeshBuilder();
            // One plain box stands for the whole track. It is centred on the axle height and 2.1
            // radii tall, so it reaches slightly past the wheels above and below: -0.02 to 0.82
            // for radius 0.4.
            VehicleKit.Box(tm, new Vector3(side * x, look.WheelRadius, 0f), new Vector3(0.5f, look.WheelRadius * 2.1f, look.Length * 0.95f), Color.white);
            var track = MeshObject(trackObject, "TrackBand", VehicleKit.ToMesh(tm, "Track"), trackMaterial);
            // Index i means the same wheel station in all four arrays of a side, so they must be
            // handed over together and in the same order.
            if (side < 0f)
            {
                tank.WheelCollidersLeft = colliders;
                tank.WheelTransformLeft = visuals;
                tank.TrackBoneTransformsLeft = bones;
                tank.UselessGearTransformsLeft = gears;
                tank.TrackObjectLeft = track;
            }
            else
            {
                tank.WheelCollidersRight = colliders;
                tank.WheelTransformsRight = visuals;
                tank.TrackBoneTransformsRight = bones;
                tank.UselessGearTransformsRight = gears;
                tank.TrackObjectRight = track;
            }
        }
        // The template starts parked: the wheel colliders are off and the Parked box carries the
        // hull until tank.Wheels is made active.
        wheelsObject.SetActive(false);
        tank.Wheels = wheelsObject;
        tank.ExhaustGasPoint = Point(body, "ExhaustGas", new Vector3(look.Width * 0.3f, look.WheelRadius + hull, -look.Length * 0.5f));

        var mb = new MeshBuilder();
        TankHullMesh(mb, look);
        var simple = new MeshBuilder();
        TankHullMesh(simple, look);
        // This offset must equal the Tower's local position below, or the turret would jump when
        // the simple model and the detailed parts are swapped.
        TankTurretMesh(simple, look, new Vector3(0f, look.WheelRadius + hull, -0.2f));
        tank.SimpleModel = MeshObject(body, "SimpleModel", VehicleKit.ToMesh(simple, "Tank simple"), vertexLit).gameObject;
        MeshObject(body, "Hull", VehicleKit.ToMesh(mb, "Tank hull"), vertexLit);

        // The turret: its own body on a hinge about the hull's up axis.
        var tower = Child(body, "Tower");
        tower.layer = ProjectLayers.BigDynamic;
        tower.transform.localPosition = new Vector3(0f, look.WheelRadius + hull, -0.2f);
        var towerBody = tower.AddComponent<Rigidbody>();
        // The turret weighs 8% of the tank, 480 for a mass of 6000. The torque in BuildTankGun has
        // to turn this mass against the angular drag, so change them together.
        towerBody.mass = look.Mass * 0.08f;
        towerBody.angularDrag = 4f;
        var towerBox = tower.AddComponent<BoxCollider>();
        towerBox.center = new Vector3(0f, 0.35f, 0f);
        // Same centre and size as the large box in TankTurretMesh, so what is hit matches what is
        // drawn.
        towerBox.size = new Vector3(look.Width * 0.55f, 0.7f, look.Length * 0.35f);
        var hinge = tower.AddComponent<HingeJoint>();
        // Without a connected body the hinge would pin the turret to the world instead of to the
        // hull.
        hinge.connectedBody = rb;
        hinge.axis = Vector3.UnitY;
        var turretMesh = new MeshBuilder();
        // Zero offset here, because the Tower object itself already carries the turret's position.
        TankTurretMesh(turretMesh, look, Vector3.Zero);
        MeshObject(tower, "TurretModel", VehicleKit.ToMesh(turretMesh, "Tank turret"), vertexLit);
        var gun = Child(tower, "MainGun");
        // Everything on the gun is measured from this pivot near the turret's front face. The
        // barrel runs from 0 to 2.6, the muzzle block from 2.4 to 2.7, and MainGunOut sits at 2.8,
        // just clear of both.
        gun.transform.localPosition = new Vector3(0f, 0.4f, look.Length * 0.17f);
        var bm = new MeshBuilder();
        VehicleKit.Box(bm, new Vector3(0f, 0f, 1.3f), new Vector3(0.16f, 0.16f, 2.6f), look.Paint);
        VehicleKit.Box(bm, new Vector3(0f, 0f, 2.55f), new Vector3(0.24f, 0.24f, 0.3f), VehicleKit.Tyre);
        MeshObject(gun, "Barrel", VehicleKit.ToMesh(bm, "Tank barrel"), vertexLit);
        tank.Tower = towerBody;
        tank.MainGun = gun.transform;
        tank.MainGunOut = Point(gun, "MainGunOut", new Vector3(0f, 0f, 2.8f));

        tank.VehicleSpecificTemplate = BuildTankModel(look, seat);
        status.DestroyReplace = BuildWreckShell(look, "Tank");
        return body;
    }

    /// <summary>
    /// Adds the dimensions and the living and dead driver poses, but no hull mesh, because the body
    /// already carries the hull and turret. The seat must be the one given to Common so that the
    /// driver lines up.
    /// </summary>
    private GameObject BuildTankModel(VehicleLook look, Vector3 seat)
    {
        var model = Child(root, look.Name + " model");
        var spec = model.AddComponent<VehicleSpecific>();
        spec.Name = look.Name;
        spec.MaxLength = look.Length;
        spec.MaxHeight = look.Height;
        spec.MaxWidth = look.Width;
        spec.HasRadio = false;
        spec.Skeleton = VehicleDriverSkeleton.Build(model, "DriverPose", seat, false);
        spec.SkeletonDead = VehicleDriverSkeleton.Build(model, "DriverPoseDead", seat, true);
        return model;
    }

    /// <summary>The tank's gun: a shell launcher at the muzzle, its shells bursting as rockets do.</summary>
    private GameObject BuildTankGun()
    {
        // Builds three separate objects under root and chains them by reference: the controller
        // holds the launcher, the launcher holds the shell, and the shell holds the explosion.
        var go = Child(root, "TankGunController");
        var gun = go.AddComponent<TankGunController>();
        // Enough to bring a half-tonne turret round in a second or two against its hinge.
        gun.RotationTorque = 2500f;
        gun.MaximumAngularVelocity = 1.2f;
        // Matches the hinge in BuildTank, which is given no limits, so the turret can turn full
        // circle.
        gun.UseLimitsForRotation = false;
        var launcher = Child(root, "TankLauncher");
        var weapon = launcher.AddComponent<RangeWeaponProjectile>();
        weapon.Muzzle = launcher.transform;
        weapon.RechargeDelay = 2f;
        weapon.IsFiniteAmmo = false;
        weapon.AttackDelay = 2f;
        weapon.ProjectileSpeedRate = 60f;
        weapon.AttackDistance = 300f;
        weapon.Damage = 400f;
        weapon.ShotSfx = ShotSFXType.Gun;
        weapon.SoundAttack = sounds.Get(Overcity.Content.Sounds.SoundNames.Explosion);
        var shell = Child(root, "TankShell");
        shell.layer = ProjectLayers.Projectile;
        var shellBody = shell.AddComponent<Rigidbody>();
        shellBody.mass = 10f;
        // Physics does not pull the shell down, so any drop in its path has to come from the
        // projectile component.
        shellBody.useGravity = false;
        var shellCollider = shell.AddComponent<SphereCollider>();
        shellCollider.radius = 0.12f;
        var sm = new MeshBuilder();
        VehicleKit.Box(sm, Vector3.Zero, new Vector3(0.14f, 0.14f, 0.4f), VehicleKit.Chrome);
        MeshObject(shell, "ShellModel", VehicleKit.ToMesh(sm, "Tank shell"), vertexLit);
        var projectile = shell.AddComponent<BallisticProjectile>();
        // Parented to the inactive root like the other templates, so the explosion does not go off
        // while it waits to be copied.
        projectile.ExplosionTemplate = Overcity.Content.Weapons.ExplosionTemplates.Build(Overcity.Content.Weapons.ExplosionTemplates.Kind.Rocket, root.transform).gameObject;
        projectile.ExplosionDamage = 400f;
        projectile.ExplosionRange = 6f;
        weapon.Projectile = shell;
        gun.LauncherTemplate = launcher;
        return go;
    }

    /// <summary>
    /// Repeats the hull arithmetic of BuildTank, so both must change together. The second box is a
    /// full-width deck over the tracks, filling the top fifth of the hull; the third is a nose
    /// plate that reaches beyond the hit box.
    /// </summary>
    private static void TankHullMesh(MeshBuilder mb, VehicleLook look)
    {
        var r = look.WheelRadius;
        var hull = look.Height * 0.5f;
        VehicleKit.Box(mb, new Vector3(0f, r + hull * 0.5f, 0f), new Vector3(look.Width * 0.78f, hull, look.Length), look.Paint);
        VehicleKit.Box(mb, new Vector3(0f, r + hull * 0.9f, 0f), new Vector3(look.Width, hull * 0.2f, look.Length * 0.9f), look.Paint);
        VehicleKit.Box(mb, new Vector3(0f, r + hull * 0.3f, look.Length * 0.52f), new Vector3(look.Width * 0.7f, hull * 0.5f, 0.2f), look.Paint);
    }

    /// <summary>
    /// The offset lets the same boxes be written in hull space for the simple model or around zero
    /// for the Tower. The hatch box spans 0.69 to 0.81, sinking 0.01 into the turret roof at 0.7.
    /// </summary>
    private static void TankTurretMesh(MeshBuilder mb, VehicleLook look, Vector3 at)
    {
        VehicleKit.Box(mb, at + new Vector3(0f, 0.35f, 0f), new Vector3(look.Width * 0.55f, 0.7f, look.Length * 0.35f), look.Paint);
        VehicleKit.Box(mb, at + new Vector3(0f, 0.75f, -0.3f), new Vector3(0.5f, 0.12f, 0.5f), look.Paint);
    }

    /// <summary>A burnt-out shell for the vehicles without loose wheels.</summary>
    private GameObject BuildWreckShell(VehicleLook look, string what)
    {
        var wreck = Child(root, look.Name + " wreck");
        wreck.layer = ProjectLayers.BigDynamic;
        var rb = wreck.AddComponent<Rigidbody>();
        rb.mass = look.Mass;
        var box = wreck.AddComponent<BoxCollider>();
        // The box stands on the origin and rises to 0.7 of the height: 0 to 1.68 for a height of
        // 2.4. The charred mesh reuses its centre and size, so the two cannot drift apart.
        box.center = new Vector3(0f, look.Height * 0.35f, 0f);
        box.size = new Vector3(look.Width, look.Height * 0.7f, look.Length);
        var mb = new MeshBuilder();
        VehicleKit.Box(mb, box.center, box.size, new Color(0.12f, 0.1f, 0.09f, 1f));
        MeshObject(wreck, "Charred", VehicleKit.ToMesh(mb, what + " wreck"), vertexLit);
        wreck.AddComponent<DestroyedCar>();
        return wreck;
    }
}
