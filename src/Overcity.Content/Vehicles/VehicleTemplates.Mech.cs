/*
 * Builds each mech in code: BuildMech puts together the body, physics, colliders and box rig, then
 * hangs an Animator on the body whose graph and clips are also generated here. The rig methods
 * name and nest the bones, and the Key methods address them by path, so names, nesting and rest
 * heights in both must agree. Gait clips store root motion as speed times length, and the blend
 * tree mixes them by turn and forward input. Controller and gun templates are cached per instance,
 * the animator graphs statically, so later mechs of a kind reuse them.
 */
using CorlundGames.Mech;
using Game.Mech;
using Game.Vehicle;
using Game.Weapons;
using Overcity.Content.Characters;
using Overcity.Content.Weapons;
using Overcity.Engine.Animation;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

/// <summary>
/// The walking mechs: a biped Bigfoot and a six-legged Spider, each a rig of boxes on its body
/// whose clips carry it (their root motion), with lasers, a rocket pod, status, smoke and wreck.
/// </summary>
public sealed partial class VehicleTemplates
{
    /// <summary>
    /// First step of each clip path. The Key methods spell it out as the literal "Hull/...", so
    /// changing only this constant would leave the clips pointing at bones that don't exist.
    /// </summary>
    private const string MechHull = "Hull";
    /// <summary>
    /// Height of the pelvis when standing. The hips hang 0.1 below it and thigh and shin are 1 long
    /// each, so the ankle ends at 2.2 - 0.1 - 2 = 0.1, and the foot box around it reaches down to
    /// 0.05.
    /// </summary>
    private const float BigfootPelvisY = 2.2f;
    private const float BigfootLeg = 1f;
    /// <summary>
    /// Rest height of the body bone. The length of the shins is worked out from it in SpiderRig,
    /// and the sitting height in SpiderAnimator, so both follow when it changes.
    /// </summary>
    private const float SpiderBodyY = 1.4f;
    /// <summary>
    /// The leg helpers split the legs with i &lt; 3 and i % 3, so they hold for two rows of three;
    /// another count needs new maths there too.
    /// </summary>
    private const int SpiderLegs = 6;

    /// <summary>
    /// Static, so the graphs and their clips outlive one VehicleTemplates instance. They hold no
    /// scene objects, only bone paths, which fit any rig built with the same names.
    /// </summary>
    private static AnimatorController? bigfootAnimator;
    private static AnimatorController? spiderAnimator;

    /// <summary>
    /// Templates filled by BuildMech the first time a mech of that kind is asked for, then shared
    /// by later ones. Unlike the animator graphs they are scene objects under root, so they belong
    /// to this instance.
    /// </summary>
    private GameObject? bigfootController;
    private GameObject? spiderController;
    private GameObject? bigfootGun;
    private GameObject? spiderGun;
    private PhysicMaterial? mechFeet;

    /// <summary>
    /// Returns the body template under root. Both kinds share this path and differ only in the
    /// numbers, the rig and the animator graph that the spider flag picks.
    /// </summary>
    private GameObject BuildMech(VehicleLook look, bool spider)
    {
        if (spider)
        {
            spiderController ??= MechControllerTemplate<MechSpiderController>("MechSpiderController");
            spiderGun ??= BuildMechGun("SpiderGunController", false);
        }
        else
        {
            bigfootController ??= MechControllerTemplate<MechBigfootController>("MechBigfootController");
            bigfootGun ??= BuildMechGun("BigfootGunController", true);
        }
        // The feet slide freely: the clips set the pace, friction would only eat it.
        mechFeet ??= new PhysicMaterial("MechFeet") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        // The Animator added further down sits on this object, so clip paths start from its
        // children.
        var body = Child(root, look.Name.ToString());
        body.layer = ProjectLayers.BigDynamic;
        var rb = body.AddComponent<Rigidbody>();
        rb.mass = look.Mass;
        rb.drag = 0.05f;
        rb.angularDrag = 4f;
        var mech = body.AddComponent<DrivableMech>();
        mech.MaxSpeed = look.MaxSpeed;
        mech.VehicleControllerTemplate = spider ? spiderController : bigfootController;
        mech.GunControllerTemplate = spider ? spiderGun : bigfootGun;
        // No engine clips: the base controller only plays them on a car's model; the mech's controller plays its own.
        mech.SoundsTemplate = new VehicleSound();
        mech.AnimateGetInOut = false;
        // It wades: only water over its knees throws the driver out.
        mech.MaxAcceptableWaterHigh = spider ? 1.6f : 2.5f;
        // Cabin box and driver's seat, measured from the ground since the body's origin lies at
        // the feet. For the Bigfoot the box is centred at 3.2 and 1.6 high, so it spans 2.4 to
        // 4.0.
        Vector3 boxCenter, boxSize, seat;
        if (spider)
        {
            boxCenter = new Vector3(0f, SpiderBodyY + 0.2f, 0f);
            boxSize = new Vector3(2.2f, 1.3f, 2.8f);
            seat = new Vector3(0f, SpiderBodyY + 0.3f, 0.4f);
        }
        else
        {
            boxCenter = new Vector3(0f, BigfootPelvisY + 1f, 0f);
            boxSize = new Vector3(2.4f, 1.6f, 2f);
            seat = new Vector3(0f, BigfootPelvisY + 0.8f, 0.2f);
        }
        // Has to run before the lines below: they read the status, the cabin's BoxCollider, the
        // "Source" child and the camera target, which exist only once the common parts are on the
        // body.
        var status = Common(body, mech, look, boxCenter, boxSize, seat);
        status.IsArmored = true;
        status.GetComponent<BoxCollider>()!.sharedMaterial = mechFeet;
        // The source box reaches the ground: the hero's sensor finds the mech from its feet, not only at cabin height.
        var source = body.transform.Find("Source")!.GetComponent<BoxCollider>()!;
        // Centred at half height and then grown by 5% about that centre, so the box also dips 2.5%
        // of the height below the ground.
        source.center = new Vector3(0f, look.Height * 0.5f, 0f);
        source.size = new Vector3(look.Width, look.Height, look.Length) * 1.05f;
        mech.CameraTarget!.localPosition = new Vector3(0f, look.Height * 0.85f, 0f);
        mech.fixCameraTarget = mech.CameraTarget;

        // Between the cabin and the ground: a capsule for the legs and a wide pad under the feet it stands on.
        var legs = Child(body, "MainCollider");
        legs.layer = ProjectLayers.BigDynamic;
        var capsule = legs.AddComponent<CapsuleCollider>();
        // Underside of the cabin box. The capsule starts 0.3 above the ground and runs one radius
        // past this height, so its rounded top sinks into the cabin and leaves no notch between
        // them. Bigfoot: 2.4 - 0.3 + 0.85 = 2.95 high, spanning 0.3 to 3.25.
        var legTop = boxCenter.Y - boxSize.Y * 0.5f;
        capsule.radius = spider ? 1f : 0.85f;
        capsule.height = legTop - 0.3f + capsule.radius;
        capsule.center = new Vector3(0f, 0.3f + capsule.height * 0.5f, 0f);
        capsule.sharedMaterial = mechFeet;
        mech.mainCollider = capsule;
        var feet = Child(body, "Feet");
        feet.layer = ProjectLayers.BigDynamic;
        var pad = feet.AddComponent<BoxCollider>();
        // Half its 0.5 height, so the pad's underside lies exactly at the body's origin. Its top
        // at 0.5 overlaps the capsule, which begins at 0.3.
        pad.center = new Vector3(0f, 0.25f, 0f);
        pad.size = spider ? new Vector3(look.Width * 0.9f, 0.5f, look.Length * 0.9f) : new Vector3(2.2f, 0.5f, 1.8f);
        pad.sharedMaterial = mechFeet;
        mech.mainTarget = legs;

        // The rig goes under this child and not straight on the body, so the colliders stay put
        // while the visible parts move, tilt or play clips.
        var hull = Child(body, MechHull);
        if (spider)
            SpiderRig(mech, hull, look);
        else
            BigfootRig(mech, hull, look);
        mech.testObject = hull;
        var animator = body.AddComponent<Animator>();
        animator.runtimeAnimatorController = spider ? SpiderAnimator() : BigfootAnimator();
        // Steps the animation with the physics, so the root motion that moves the body arrives in
        // the same step as the Rigidbody's own simulation.
        animator.updateMode = AnimatorUpdateMode.AnimatePhysics;
        animator.applyRootMotion = true;
        // Parked it stands still and unanimated until somebody climbs in.
        animator.enabled = false;
        var driver = body.AddComponent<MechAnimationController>();
        driver.isSpider = spider;
        driver.animator = animator;
        driver.groundLayerMask = GroundMask;
        driver.drivableMech = mech;
        mech.AnimationController = driver;

        mech.VehicleSpecificTemplate = MechModelInfo(look);
        status.DestroyReplace = BuildWreckShell(look, look.Name.ToString());
        return body;
    }

    // The mech's model is its rig on the body; the pooled model only names it.
    private GameObject MechModelInfo(VehicleLook look)
    {
        // Carries no mesh. It hands over the name, the sizes from the look and the missing radio,
        // which the vehicle code reads from its VehicleSpecific.
        var model = Child(root, look.Name + " model");
        var spec = model.AddComponent<VehicleSpecific>();
        spec.Name = look.Name;
        spec.MaxLength = look.Length;
        spec.MaxHeight = look.Height;
        spec.MaxWidth = look.Width;
        spec.HasRadio = false;
        return model;
    }

    /// <summary>
    /// Makes the controller template for one kind and fills it with the shared mech sounds. T
    /// decides the component, and the type test below hands the side and back turn sounds only to
    /// the Bigfoot, whose graph is the one with turn-on-the-spot states.
    /// </summary>
    private GameObject MechControllerTemplate<T>(string name) where T : MechController
    {
        var go = BuildController<T>(name, VehicleType.Mech);
        var c = go.GetComponent<T>()!;
        var mc = MechClips.Shared;
        c.GroundMask = GroundMask;
        c.FootStepsClip = mc.Steps;
        c.IdleClip = mc.Idle;
        c.StadUp = mc.StandUp;
        c.SitDown = mc.SitDown;
        if (c is MechBigfootController big)
        {
            big.toSideRotation = mc.SideTurn;
            big.toBackRotation = mc.BackTurn;
        }
        return go;
    }

    /// <summary>Two lasers with endless cells and a rocket pod; the Bigfoot's rockets home.</summary>
    private GameObject BuildMechGun(string name, bool homing)
    {
        // Builds one laser and one launcher template for the gun controller. The mounts they fire
        // from are set on the mech by the rig methods: two laser points and one launcher point.
        var go = Child(root, name);
        var gun = go.AddComponent<MechGunController>();
        var audio = go.AddComponent<AudioSource>();
        audio.spatialBlend = 1f;
        audio.volume = 0.8f;
        gun.audioSource = audio;
        gun.WeaponLayerMask = GroundMask;
        gun.GroundLayerMask = GroundMask;
        // The cast holds only while the Lasergun kind builds a RangedWeapon; any other weapon
        // class would throw here.
        var laser = (RangedWeapon)WeaponTemplates.Build(WeaponKinds.Of(WeaponNameList.Lasergun), root.transform, null, MechLaserLine());
        laser.gameObject.SetActive(true);
        laser.IsFiniteAmmo = false;
        laser.AttackDistance = 200f;
        laser.Damage = 35f;
        // The gun sits on the mech's mount nose first, not in a hand.
        var laserModel = laser.transform.Find("Model");
        // A weapon built without a "Model" child is accepted and just keeps its look; the rest of
        // the setup doesn't depend on it.
        if (laserModel != null)
        {
            laserModel.localRotation = Quaternion.Identity;
            laserModel.localScale = new Vector3(1.6f, 1.6f, 1.6f);
        }
        gun.RangedWeaponTemplate = laser.gameObject;
        GameObject projectile;
        // The Bigfoot takes the ready-made homing projectile. The Spider gets a plain rocket built
        // on the spot, with gravity off so it flies straight, and its own blast of 150 damage
        // within 5 metres.
        if (homing)
        {
            projectile = new ProjectileTemplates(root.transform).HomingProjectile;
        }
        else
        {
            projectile = Child(root, name + " rocket");
            projectile.layer = ProjectLayers.Projectile;
            var rocketBody = projectile.AddComponent<Rigidbody>();
            rocketBody.mass = 5f;
            rocketBody.useGravity = false;
            projectile.AddComponent<SphereCollider>().radius = 0.12f;
            var sm = new MeshBuilder();
            VehicleKit.Box(sm, Vector3.Zero, new Vector3(0.14f, 0.14f, 0.7f), VehicleKit.Chrome);
            MeshObject(projectile, "RocketModel", VehicleKit.ToMesh(sm, name + " rocket"), vertexLit);
            var ballistic = projectile.AddComponent<BallisticProjectile>();
            ballistic.ExplosionTemplate = ExplosionTemplates.Build(ExplosionTemplates.Kind.Rocket, root.transform).gameObject;
            ballistic.ExplosionDamage = 150f;
            ballistic.ExplosionRange = 5f;
        }
        var launcher = WeaponTemplates.BuildLauncher(WeaponKinds.Of(WeaponNameList.RPG), root.transform, projectile);
        launcher.gameObject.SetActive(true);
        launcher.IsFiniteAmmo = false;
        // Recharge and attack delay are kept equal, so neither timer alone stretches the pace
        // beyond one rocket in 1.5 seconds.
        launcher.RechargeDelay = 1.5f;
        launcher.AttackDelay = 1.5f;
        launcher.ProjectileSpeedRate = 60f;
        launcher.SoundAttack = sounds.Get(Overcity.Content.Sounds.SoundNames.ShotRocket);
        gun.LauncherTemplate = launcher.gameObject;
        return go;
    }

    /// <summary>
    /// Template for the laser beam. It starts inactive and with no points, so nothing is drawn
    /// until a shot sets them; those points are world positions, because the line ignores its own
    /// transform.
    /// </summary>
    private LineRenderer MechLaserLine()
    {
        var go = Child(root, "MechLaserLine");
        go.SetActive(false);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.startWidth = 0.12f;
        line.endWidth = 0.08f;
        var c = new Color(1f, 0.25f, 0.2f, 1f);
        line.startColor = c;
        line.endColor = c;
        line.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { color = c };
        line.positionCount = 0;
        return line;
    }

    /// <summary>
    /// Adds one joint. The object's position is the pivot, and the box is placed relative to it by
    /// meshCenter, so rotating the bone swings the box about the joint and not about its middle. A
    /// thigh box centred at -0.5 and 1.1 long hangs from 0.05 above the hip to 1.05 below it. A
    /// zero meshSize gives a bare pivot.
    /// </summary>
    private GameObject Bone(GameObject parent, string name, Vector3 local, Vector3 meshCenter, Vector3 meshSize, Color color)
    {
        var go = Child(parent, name);
        go.transform.localPosition = local;
        if (meshSize != Vector3.Zero)
        {
            var mb = new MeshBuilder();
            VehicleKit.Box(mb, meshCenter, meshSize, color);
            MeshObject(go, name + "Mesh", VehicleKit.ToMesh(mb, name), vertexLit);
        }
        return go;
    }

    /// <summary>
    /// Nests the bones as Pelvis over Torso and thighs, Torso over guns and pod, Thigh over Shin
    /// over Foot. KeyBigfoot writes to exactly these paths, with L for the negative X side and R
    /// for the positive one.
    /// </summary>
    private void BigfootRig(DrivableMech mech, GameObject hull, VehicleLook look)
    {
        var dark = new Color(0.22f, 0.23f, 0.25f, 1f);
        var pelvis = Bone(hull, "Pelvis", new Vector3(0f, BigfootPelvisY, 0f), Vector3.Zero, new Vector3(1.6f, 0.5f, 1.2f), dark);
        var torso = Bone(pelvis, "Torso", new Vector3(0f, 0.25f, 0f), new Vector3(0f, 0.75f, 0f), new Vector3(2.4f, 1.5f, 2f), look.Paint);
        var glass = new MeshBuilder();
        // The torso's front face is at z = 1, so window and light strip sit a little proud of it;
        // flush faces would flicker against each other.
        VehicleKit.Box(glass, new Vector3(0f, 0.95f, 1.01f), new Vector3(1.6f, 0.6f, 0.06f), VehicleKit.Glass);
        VehicleKit.Box(glass, new Vector3(0f, 0.2f, 1.02f), new Vector3(2f, 0.12f, 0.06f), VehicleKit.TailLight);
        MeshObject(torso, "Canopy", VehicleKit.ToMesh(glass, "Bigfoot canopy"), vertexLit);
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0f ? "L" : "R";
            var arm = Bone(torso, "Gun" + s, new Vector3(side * 1.5f, 0.7f, 0.2f), new Vector3(0f, 0f, 0.3f), new Vector3(0.6f, 0.6f, 1.6f), dark);
            Bone(arm, "Barrel" + s, new Vector3(0f, 0f, 1.1f), new Vector3(0f, 0f, 0.3f), new Vector3(0.2f, 0.2f, 0.8f), VehicleKit.Chrome);
            var point = Child(arm, "LaserPoint" + s);
            // Exactly the tip of the barrel: it is mounted at 1.1, its box is centred 0.3 further
            // on and is 0.8 long, so 1.1 + 0.3 + 0.4 = 1.8.
            point.transform.localPosition = new Vector3(0f, 0f, 1.8f);
            if (side < 0f)
                mech.LasergunPoint1 = point;
            else
                mech.LasergunPoint2 = point;
            var thigh = Bone(pelvis, "Thigh" + s, new Vector3(side * 0.6f, -0.1f, 0f), new Vector3(0f, -BigfootLeg * 0.5f, 0f), new Vector3(0.55f, BigfootLeg + 0.1f, 0.6f), look.Paint);
            var shin = Bone(thigh, "Shin" + s, new Vector3(0f, -BigfootLeg, 0f), new Vector3(0f, -BigfootLeg * 0.5f, 0f), new Vector3(0.45f, BigfootLeg, 0.5f), dark);
            Bone(shin, "Foot" + s, new Vector3(0f, -BigfootLeg, 0f), new Vector3(0f, 0.03f, 0.2f), new Vector3(0.8f, 0.16f, 1.3f), VehicleKit.Tyre);
        }
        var pod = Bone(torso, "Pod", new Vector3(0f, 1.65f, -0.3f), Vector3.Zero, new Vector3(1f, 0.5f, 1.2f), dark);
        var muzzle = Child(pod, "LauncherMuzzle");
        // The pod's front face is at 0.6, so rockets start 0.1 ahead of it.
        muzzle.transform.localPosition = new Vector3(0f, 0.05f, 0.7f);
        mech.LauncherPoint1 = muzzle;
    }

    /// <summary>
    /// Puts everything on one Body bone: head, turret with guns and pod, and six legs. Each leg is
    /// rigid, with thigh and shin fixed under it, so the clips only turn the leg root.
    /// </summary>
    private void SpiderRig(DrivableMech mech, GameObject hull, VehicleLook look)
    {
        var dark = new Color(0.2f, 0.2f, 0.22f, 1f);
        // The whole hull is given as the part to tilt with the ground. The clips never key the
        // hull itself, only bones below it, so they don't overwrite that tilt.
        mech.SurfaceAlignedPart = hull.transform;
        var bodyBone = Bone(hull, "Body", new Vector3(0f, SpiderBodyY, 0f), Vector3.Zero, new Vector3(2f, 0.8f, 2.6f), look.Paint);
        var head = new MeshBuilder();
        VehicleKit.Box(head, new Vector3(0f, 0f, 1.5f), new Vector3(1.2f, 0.55f, 0.5f), dark);
        VehicleKit.Box(head, new Vector3(0f, 0.1f, 1.76f), new Vector3(0.9f, 0.2f, 0.04f), VehicleKit.TailLightOn);
        MeshObject(bodyBone, "Head", VehicleKit.ToMesh(head, "Spider head"), vertexLit);
        // The turret's guns point out of its back: it looks away from the camera, so its back faces where the camera looks.
        var turret = Bone(bodyBone, "Turret", new Vector3(0f, 0.55f, -0.1f), new Vector3(0f, 0.2f, 0f), new Vector3(1.3f, 0.5f, 1.4f), dark);
        mech.rotatedPart = turret;
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0f ? "L" : "R";
            Bone(turret, "Barrel" + s, new Vector3(side * 0.45f, 0.2f, -0.9f), Vector3.Zero, new Vector3(0.2f, 0.2f, 1f), VehicleKit.Chrome);
            var point = Child(turret, "LaserPoint" + s);
            // The barrels end at z = -1.4, so the beam starts 0.05 behind them. The half turn
            // below makes the point's forward axis face out of the turret's back, along the
            // barrel.
            point.transform.localPosition = new Vector3(side * 0.45f, 0.2f, -1.45f);
            point.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
            if (side < 0f)
                mech.LasergunPoint1 = point;
            else
                mech.LasergunPoint2 = point;
        }
        var pod = Bone(turret, "Pod", new Vector3(0f, 0.6f, -0.2f), Vector3.Zero, new Vector3(0.7f, 0.35f, 0.9f), look.Paint);
        // Turned round like the laser points, so the muzzle's positive z of 0.5 comes out behind
        // the turret, 0.05 past the pod's end.
        pod.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        var muzzle = Child(pod, "LauncherMuzzle");
        muzzle.transform.localPosition = new Vector3(0f, 0f, 0.5f);
        mech.LauncherPoint1 = muzzle;
        for (var i = 0; i < SpiderLegs; i++)
        {
            var leg = Child(bodyBone, "Leg" + i);
            leg.transform.localPosition = new Vector3(SpiderLegSide(i) * 0.95f, 0f, SpiderLegZ(i));
            leg.transform.localRotation = Quaternion.Euler(0f, SpiderLegYaw(i), 0f);
            var upper = Bone(leg, "Upper", Vector3.Zero, Vector3.Zero, Vector3.Zero, dark);
            // Rolls the thigh up by 28°, which puts its outer end at about 1.08 out and 0.58 up.
            // The knee below is placed there by hand, so angle, thigh length and knee position
            // have to change together.
            upper.transform.localRotation = Quaternion.Euler(0f, 0f, 28f);
            var um = new MeshBuilder();
            VehicleKit.Box(um, new Vector3(0.6f, 0f, 0f), new Vector3(1.25f, 0.22f, 0.22f), dark);
            MeshObject(upper, "UpperMesh", VehicleKit.ToMesh(um, "Spider thigh"), vertexLit);
            var knee = Child(leg, "Knee");
            knee.transform.localPosition = new Vector3(1.1f, 0.58f, 0f);
            var km = new MeshBuilder();
            // The shin is as long as the knee is high, 1.4 + 0.58 = 1.98, and hangs down by half
            // of that from its centre, so its end touches the ground while the body is at rest
            // height.
            VehicleKit.Box(km, new Vector3(0.25f, -(SpiderBodyY + 0.58f) * 0.5f, 0f), new Vector3(0.18f, SpiderBodyY + 0.58f, 0.18f), look.Paint);
            MeshObject(knee, "LowerMesh", VehicleKit.ToMesh(km, "Spider shin"), vertexLit);
        }
    }

    // Legs 0-2 on the left (front to back), 3-5 on the right; each leg's +X points outwards, splayed fore and aft.
    private static float SpiderLegSide(int i) => i < 3 ? -1f : 1f;

    /// <summary>
    /// Gives 1, 0, -1 for the front, middle and back leg of either row.
    /// </summary>
    private static float SpiderLegZ(int i) => 1f - (i % 3);

    /// <summary>
    /// Left legs start from 180° so that their +X points left. The splay is mirrored: leg 0 gets
    /// 180 + 28 = 208 and leg 2 gets 152, while leg 3 gets -28 and leg 5 gets 28. Both front legs
    /// thus lean forward and both back legs backward.
    /// </summary>
    private static float SpiderLegYaw(int i) => (i < 3 ? 180f : 0f) + (i < 3 ? 1f : -1f) * (i % 3 - 1) * -28f;

    // Tripod gait: legs 0, 2 and 4 step together, then 1, 3 and 5.
    private static float SpiderTripod(int i) => (i % 2 == 0) ^ (i >= 3) ? 1f : -1f;

    /// <summary>
    /// Writes one full pose at time t, in degrees; a negative thigh swings the knee forward. Clips
    /// that go through here key the same set of bones, so no bone is left without a value when two
    /// of them blend.
    /// </summary>
    private static void KeyBigfoot(AnimationClip clip, float t, float pelvisY, float thighL, float shinL, float thighR, float shinR, float torsoYaw, float gunPitch)
    {
        // Every animated bone carries both tracks: a bone with only a position track blended against others reads a zero rotation.
        clip.SetPosition("Hull/Pelvis", t, new Vector3(0f, pelvisY, 0f));
        clip.SetRotation("Hull/Pelvis", t, Vector3.Zero);
        clip.SetRotation("Hull/Pelvis/Torso", t, new Vector3(0f, torsoYaw, 0f));
        clip.SetRotation("Hull/Pelvis/ThighL", t, new Vector3(thighL, 0f, 0f));
        clip.SetRotation("Hull/Pelvis/ThighL/ShinL", t, new Vector3(shinL, 0f, 0f));
        // Undoes thigh and shin together, so the sole stays level. A thigh at -45 and a shin at 90
        // give a foot at -45.
        clip.SetRotation("Hull/Pelvis/ThighL/ShinL/FootL", t, new Vector3(-(thighL + shinL), 0f, 0f));
        clip.SetRotation("Hull/Pelvis/ThighR", t, new Vector3(thighR, 0f, 0f));
        clip.SetRotation("Hull/Pelvis/ThighR/ShinR", t, new Vector3(shinR, 0f, 0f));
        clip.SetRotation("Hull/Pelvis/ThighR/ShinR/FootR", t, new Vector3(-(thighR + shinR), 0f, 0f));
        clip.SetRotation("Hull/Pelvis/Torso/GunL", t, new Vector3(gunPitch, 0f, 0f));
        clip.SetRotation("Hull/Pelvis/Torso/GunR", t, new Vector3(gunPitch, 0f, 0f));
    }

    // A crouch: knees forward, shins back, the pelvis lowered so the feet stay on the ground.
    private static void KeyBigfootCrouch(AnimationClip clip, float t, float depth)
    {
        // A depth of 0 stands and 1 sits. Bending the shin by twice the thigh angle keeps the
        // ankle right under the hip, and each leg half then loses 1 - cos(thigh) of its height. At
        // depth 1 that is 2 * (1 - cos 45°), about 0.59, so the pelvis drops from 2.2 to 1.61.
        var thigh = -45f * depth;
        var drop = BigfootLeg * 2f * (1f - MathF.Cos(thigh * Mathf.Deg2Rad));
        KeyBigfoot(clip, t, BigfootPelvisY - drop, thigh, -2f * thigh, thigh, -2f * thigh, 0f, 20f * depth);
    }

    /// <summary>A looping stride of <paramref name="length"/> s whose root moves at <paramref name="speed"/> m/s and turns <paramref name="turn"/>°/s.</summary>
    private static AnimationClip BigfootGait(string name, float length, float swing, float speed, float turn)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Loop, length = length };
        const int samples = 8;
        for (var i = 0; i <= samples; i++)
        {
            // The last sample takes phase 0 again while its time is still the full length, so
            // first and last pose are identical and the loop has no jump from rounding in the
            // sine.
            var p = i == samples ? 0f : (float)i / samples;
            var t = (float)i / samples * length;
            var s = MathF.Sin(MathF.Tau * p);
            // The legs run in opposition, and a knee bends only in its own half of the cycle. With
            // a swing of 25 at a quarter of the cycle, the left thigh is at -25 with its shin at
            // 35, while the right thigh is at 25 with a straight knee.
            var thighL = -swing * s;
            var thighR = swing * s;
            var shinL = MathF.Max(0f, s) * swing * 1.4f;
            var shinR = MathF.Max(0f, -s) * swing * 1.4f;
            // Two dips per half stride, scaled so that a swing of 25 gives the full 0.07; the
            // torso yaw below is scaled the same way.
            var bob = BigfootPelvisY - 0.07f * MathF.Abs(MathF.Sin(MathF.Tau * 2f * p)) * (swing / 25f);
            KeyBigfoot(clip, t, bob, thighL, shinL, thighR, shinR, 4f * s * (swing / 25f), 0f);
        }
        clip.SetRootMotion(0f, Vector3.Zero);
        // Two keys are enough for steady motion. The walk covers 3 * 1.2 = 3.6 metres per loop and
        // a turn of 50°/s makes 60°, so a change of length keeps the speed but alters the pace of
        // the steps.
        clip.SetRootMotion(length, new Vector3(0f, 0f, speed * length), turn * length);
        return clip;
    }

    /// <summary>
    /// A held crouch that breathes: it sinks by 0.04 of depth at one second and is back at two, so
    /// the loop closes. The idle is rooted because it blends with the gaits and needs a root motion
    /// of its own, namely none.
    /// </summary>
    private static AnimationClip BigfootStill(string name, float depth, bool rooted)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Loop, length = 2f };
        KeyBigfootCrouch(clip, 0f, depth);
        KeyBigfootCrouch(clip, 1f, depth + 0.04f);
        KeyBigfootCrouch(clip, 2f, depth);
        if (rooted)
        {
            clip.SetRootMotion(0f, Vector3.Zero);
            clip.SetRootMotion(2f, Vector3.Zero);
        }
        return clip;
    }

    /// <summary>
    /// Moves between two crouch depths with the smoothstep k²(3 - 2k), which starts and ends at
    /// zero speed; a quarter of the way through the time, about 16% of the move is done. It clamps,
    /// so the last pose holds until the graph moves on.
    /// </summary>
    private static AnimationClip BigfootRise(string name, float from, float to)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Clamp, length = 1.2f };
        for (var i = 0; i <= 6; i++)
        {
            var k = i / 6f;
            var e = k * k * (3f - 2f * k);
            KeyBigfootCrouch(clip, k * 1.2f, from + (to - from) * e);
        }
        return clip;
    }

    /// <summary>A one-shot turn on the spot: the root turns <paramref name="degrees"/> easing in and out, the legs step it round.</summary>
    private static AnimationClip BigfootTurn(string name, float length, float degrees)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Clamp, length = length };
        const int samples = 12;
        // One step per 45°, at least one, so 90° takes two steps and 180° takes four. The sine
        // below makes one half wave per step, lifting left and right in turn. A whole number of
        // steps brings it back to zero at the end, with both feet down.
        var steps = MathF.Max(1f, MathF.Round(MathF.Abs(degrees) / 45f));
        for (var i = 0; i <= samples; i++)
        {
            var k = (float)i / samples;
            var t = k * length;
            var e = k * k * (3f - 2f * k);
            var s = MathF.Sin(MathF.PI * steps * k);
            KeyBigfoot(clip, t, BigfootPelvisY - 0.06f * MathF.Abs(s), -12f * s, MathF.Max(0f, s) * 20f, 12f * s, MathF.Max(0f, -s) * 20f, 0f, 0f);
            // Keyed at each sample, unlike in the gaits, because the turn is eased; two keys alone
            // would lose the slow start and stop.
            clip.SetRootMotion(t, Vector3.Zero, degrees * e);
        }
        return clip;
    }

    /// <summary>
    /// Both knees slightly bent while the guns rock between -6 and -3 degrees. The first and last
    /// key match for the loop, and the root is pinned so that the mech stands still while firing.
    /// </summary>
    private static AnimationClip BigfootShoot()
    {
        var clip = new AnimationClip("BigfootShoot") { wrapMode = WrapMode.Loop, length = 0.4f };
        KeyBigfoot(clip, 0f, BigfootPelvisY - 0.1f, -8f, 16f, -8f, 16f, 0f, -6f);
        KeyBigfoot(clip, 0.2f, BigfootPelvisY - 0.12f, -8f, 16f, -8f, 16f, 0f, -3f);
        KeyBigfoot(clip, 0.4f, BigfootPelvisY - 0.1f, -8f, 16f, -8f, 16f, 0f, -6f);
        clip.SetRootMotion(0f, Vector3.Zero);
        clip.SetRootMotion(0.4f, Vector3.Zero);
        return clip;
    }

    /// <summary>
    /// "Forward" and "Turn" blend walking and turning on the spot; "Up" and "Down" rise and sit;
    /// "Right90", "Left90" and "Turn180" turn it on the spot once; "MakeShoot" holds the firing stance.
    /// </summary>
    private static AnimatorController BigfootAnimator()
    {
        // Built once and stored only at the very end, so an exception halfway leaves the field
        // null and the next call starts over.
        if (bigfootAnimator != null)
            return bigfootAnimator;
        var c = MechParameters("Bigfoot");
        var sm = c.AddLayer("Base Layer").stateMachine;
        // X is turning and Y is going forward, each from -1 to 1, so the clips sit at the centre
        // and the four ends of a cross and anything between is a mix. Root motion mixes too, which
        // is how half input gives a slower walk.
        var tree = new BlendTree { blendType = BlendTreeType.FreeformCartesian2D, blendParameter = MechAnimationController.TurnParameter, blendParameterY = MechAnimationController.ForwardParameter };
        tree.AddChild(BigfootStill("BigfootIdle", 0.05f, true), Vector2.Zero);
        tree.AddChild(BigfootGait("BigfootWalk", 1.2f, 25f, 3f, 0f), new Vector2(0f, 1f));
        tree.AddChild(BigfootGait("BigfootWalkBack", 1.4f, -15f, -1.4f, 0f), new Vector2(0f, -1f));
        tree.AddChild(BigfootGait("BigfootTurnLeft", 1.2f, 12f, 0f, -50f), new Vector2(-1f, 0f));
        tree.AddChild(BigfootGait("BigfootTurnRight", 1.2f, 12f, 0f, 50f), new Vector2(1f, 0f));
        var states = MechStates(sm, tree, BigfootStill("BigfootSat", 1f, false), BigfootRise("BigfootUp", 1f, 0f), BigfootRise("BigfootDown", 0f, 1f));
        var move = states.Move;
        foreach (var (trigger, clip) in new[]
        {
            (MechAnimationController.Right90Trigger, BigfootTurn("BigfootRight90", 1.2f, 90f)),
            (MechAnimationController.Left90Trigger, BigfootTurn("BigfootLeft90", 1.2f, -90f)),
            (MechAnimationController.Turn180Trigger, BigfootTurn("BigfootTurn180", 2f, 180f)),
        })
        {
            var turn = sm.AddState(trigger, clip);
            // Only the moving state leads to a turn, so a sitting or rising mech doesn't react.
            // The way back needs no trigger: it is taken near the end of the clip.
            move.To(turn, 0.1f).If(trigger);
            turn.After(move, 0.97f, 0.1f);
        }
        var shoot = sm.AddState("Shoot", BigfootShoot());
        move.To(shoot, 0.15f).If(MechAnimationController.MakeShootParameter);
        shoot.To(move, 0.15f).IfNot(MechAnimationController.MakeShootParameter);
        bigfootAnimator = c;
        return c;
    }

    /// <summary>
    /// Declares the same set for both kinds, since both are driven by a MechAnimationController.
    /// The Spider's graph has no states for the turn triggers or the firing flag.
    /// </summary>
    private static AnimatorController MechParameters(string name)
    {
        var c = new AnimatorController(name);
        c.AddParameter(MechAnimationController.ForwardParameter, AnimatorControllerParameterType.Float);
        c.AddParameter(MechAnimationController.TurnParameter, AnimatorControllerParameterType.Float);
        foreach (var t in new[] { MechAnimationController.UpTrigger, MechAnimationController.DownTrigger, MechAnimationController.Right90Trigger, MechAnimationController.Left90Trigger, MechAnimationController.Turn180Trigger })
            c.AddParameter(t, AnimatorControllerParameterType.Trigger);
        c.AddParameter(MechAnimationController.MakeShootParameter, AnimatorControllerParameterType.Bool);
        return c;
    }

    // Sat by default; "Up" rises into the moving tree, "Down" from anywhere sits it back down.
    private static (AnimatorState Move, AnimatorState Sat) MechStates(AnimatorStateMachine sm, BlendTree tree, AnimationClip sat, AnimationClip up, AnimationClip down)
    {
        // The part of the graph both kinds share. State names for rising and sitting are the
        // trigger names themselves. The states are returned so that the caller can attach more;
        // the Bigfoot hangs its turns and firing stance on Move, the Spider adds nothing.
        var satState = sm.AddState("Sat", sat);
        var upState = sm.AddState(MechAnimationController.UpTrigger, up);
        var downState = sm.AddState(MechAnimationController.DownTrigger, down);
        var move = sm.AddState("Move", tree);
        sm.defaultState = satState;
        sm.Any(upState, 0.15f).If(MechAnimationController.UpTrigger);
        upState.After(move, 0.95f, 0.15f);
        sm.Any(downState, 0.15f).If(MechAnimationController.DownTrigger);
        downState.After(satState, 0.95f, 0.1f);
        return (move, satState);
    }

    /// <summary>
    /// Writes one pose of body and legs; phase counts whole cycles, so 0 to 1 is one round. The
    /// clip replaces the rotation the rig gave a leg, which is why the leg's rest yaw is added in
    /// here again.
    /// </summary>
    private static void KeySpider(AnimationClip clip, float t, float bodyY, float swing, float lift, float phase)
    {
        clip.SetPosition("Hull/Body", t, new Vector3(0f, bodyY, 0f));
        clip.SetRotation("Hull/Body", t, Vector3.Zero);
        for (var i = 0; i < SpiderLegs; i++)
        {
            // The sign is 1 for legs 0, 2, 3 and 5 and -1 for 1 and 4. A positive yaw offset moves
            // a left leg forward but a right leg back, so legs 0, 2 and 4 sweep one way while 1, 3
            // and 5 sweep the other.
            var s = MathF.Sin(MathF.Tau * phase) * SpiderTripod(i);
            // Cut off at zero, so a leg is only ever raised from its rest angle and not pushed
            // down into the ground.
            var raise = MathF.Max(0f, MathF.Cos(MathF.Tau * phase) * SpiderTripod(i)) * lift;
            clip.SetRotation("Hull/Body/Leg" + i, t, new Vector3(0f, SpiderLegYaw(i) + swing * s, raise));
        }
    }

    /// <summary>
    /// Built like BigfootGait, with the last sample back at phase 0 and root motion as speed times
    /// length: 3.2 * 0.9 = 2.88 metres per walk loop. A swing of 0 also switches off bob and lift,
    /// which makes the idle a still pose.
    /// </summary>
    private static AnimationClip SpiderGait(string name, float length, float swing, float speed, float turn)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Loop, length = length };
        const int samples = 8;
        for (var i = 0; i <= samples; i++)
        {
            var p = i == samples ? 0f : (float)i / samples;
            var bob = SpiderBodyY - 0.05f * MathF.Abs(MathF.Sin(MathF.Tau * 2f * p)) * (swing == 0f ? 0f : 1f);
            KeySpider(clip, (float)i / samples * length, bob, swing, swing == 0f ? 0f : 12f, p);
        }
        clip.SetRootMotion(0f, Vector3.Zero);
        clip.SetRootMotion(length, new Vector3(0f, 0f, speed * length), turn * length);
        return clip;
    }

    /// <summary>
    /// Eases the body between two heights over 1.2 seconds. With equal heights it is a held pose,
    /// which is how the looping "Sat" clip is made.
    /// </summary>
    private static AnimationClip SpiderRise(string name, float fromY, float toY, bool loop)
    {
        var clip = new AnimationClip(name) { wrapMode = loop ? WrapMode.Loop : WrapMode.Clamp, length = 1.2f };
        for (var i = 0; i <= 4; i++)
        {
            var k = i / 4f;
            var e = k * k * (3f - 2f * k);
            var y = fromY + (toY - fromY) * e;
            // Sitting, the legs splay up and out as the body sinks between them.
            KeySpider(clip, k * 1.2f, y, 0f, 0f, 0f);
            // Sets the legs after KeySpider wrote them level, now with a roll of 30° per metre
            // sunk. Fully sat, 0.6 metres down, that is 18°; at rest height it is 0, so the rise
            // ends in the idle pose.
            for (var l = 0; l < SpiderLegs; l++)
                clip.SetRotation("Hull/Body/Leg" + l, k * 1.2f, new Vector3(0f, SpiderLegYaw(l), (SpiderBodyY - y) * 30f));
        }
        return clip;
    }

    private static AnimatorController SpiderAnimator()
    {
        if (spiderAnimator != null)
            return spiderAnimator;
        var c = MechParameters("Spider");
        var sm = c.AddLayer("Base Layer").stateMachine;
        var tree = new BlendTree { blendType = BlendTreeType.FreeformCartesian2D, blendParameter = MechAnimationController.TurnParameter, blendParameterY = MechAnimationController.ForwardParameter };
        tree.AddChild(SpiderGait("SpiderIdle", 2f, 0f, 0f, 0f), Vector2.Zero);
        tree.AddChild(SpiderGait("SpiderWalk", 0.9f, 16f, 3.2f, 0f), new Vector2(0f, 1f));
        tree.AddChild(SpiderGait("SpiderWalkBack", 1f, 12f, -1.6f, 0f), new Vector2(0f, -1f));
        tree.AddChild(SpiderGait("SpiderTurnLeft", 0.9f, 10f, 0f, -45f), new Vector2(-1f, 0f));
        tree.AddChild(SpiderGait("SpiderTurnRight", 0.9f, 10f, 0f, 45f), new Vector2(1f, 0f));
        // Rising starts and sitting ends at this height, the same one the "Sat" clip holds, so the
        // changes between these states don't make the body jump.
        const float satY = SpiderBodyY - 0.6f;
        MechStates(sm, tree, SpiderRise("SpiderSat", satY, satY, true), SpiderRise("SpiderUp", satY, SpiderBodyY, false), SpiderRise("SpiderDown", SpiderBodyY, satY, false));
        spiderAnimator = c;
        return c;
    }
}
