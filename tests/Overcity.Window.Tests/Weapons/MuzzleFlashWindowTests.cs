/*
 * Fires one shot in front of a grey wall and checks the light it throws and the tracer it leaves.
 * ShotThen builds the whole scene, wires gun, weapon manager, flash light and tracer together, and
 * ends the run a given number of frames after the trigger's frame. The test calls it twice and
 * compares the two pictures at the same screen point. That works because both scenes are built
 * alike and the camera does not move, so one camera serves for both.
 */
using Game.Character.CharacterController;
using Game.Weapons;
using Overcity.Content.Weapons;
using Overcity.Engine.Rendering;

namespace Overcity.Window.Tests.Weapons;

[Collection(WindowCollection.Name)]
public sealed class MuzzleFlashWindowTests
{
    /// <summary>
    /// Shared by the scene and the checks, so moving the muzzle moves the sampled points too. It
    /// lies 1.9 in front of the wall's face, well within the flash's range of 9.
    /// </summary>
    private static readonly Vector3 muzzleAt = new(-3f, 1.5f, 8f);
    private readonly WindowFixture window;

    public MuzzleFlashWindowTests(WindowFixture window) => this.window = window;

    /// <summary>
    /// The trigger is set to frame 3 and the run lasts 3 + framesAfter, so 1 gives 4 frames and 11
    /// gives 14.
    /// </summary>
    private Snapshot ShotThen(int framesAfter, out Camera camera)
    {
        Camera? cam = null;
        var shot = window.Render(() =>
        {
            RenderSettings.ambientLight = new Color(0.25f, 0.25f, 0.25f, 1f);
            cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 1.5f, 0f);
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = Color.black;
            var grey = new Material(Shader.Find("Standard")) { color = new Color(0.6f, 0.6f, 0.6f, 1f) };
            var wall = GameObject.CreatePrimitive(PrimitiveType.Cube);
            wall.transform.position = new Vector3(0f, 2f, 10f);
            wall.transform.localScale = new Vector3(30f, 8f, 0.2f);
            wall.GetComponent<MeshRenderer>()!.sharedMaterial = grey;
            var stop = GameObject.CreatePrimitive(PrimitiveType.Cube);
            // Ends the shot: its near face is at x = 8, 11 metres from the muzzle and far inside
            // the attack distance of 100. The tracer is sampled up to x = 7.5, just short of it.
            stop.transform.position = new Vector3(8.5f, 1.5f, 8f);
            stop.GetComponent<MeshRenderer>()!.sharedMaterial = grey;
            // All bits set, so no layer is left out of the shooting mask.
            new GameObject("TargetManager").AddComponent<TargetManager>().ShootingLayerMask = ~0;

            var managerObject = new GameObject("WeaponManager");
            var flash = new GameObject("Flash").AddComponent<Light>();
            flash.type = LightType.Point;
            flash.range = 9f;
            flash.color = WeaponRig.FlashColour;
            flash.transform.SetParent(managerObject.transform, false);
            var manager = managerObject.AddComponent<WeaponManager>();
            manager.FlashLight = flash;
            manager.FlashIntensity = 3f;
            var tracerObject = new GameObject("Tracer");
            var line = tracerObject.AddComponent<LineRenderer>();
            line.startWidth = 0.08f;
            line.endWidth = 0.08f;
            line.startColor = WeaponRig.TracerColour;
            line.endColor = WeaponRig.TracerColour;
            line.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { color = WeaponRig.TracerColour };
            var tracer = tracerObject.AddComponent<TraceSFX>();
            tracer.Line = line;

            var owner = new GameObject("Shooter").AddComponent<HitEntity>();
            owner.transform.position = muzzleAt - new Vector3(0.5f, 0f, 0f);
            var gunObject = new GameObject("Gun");
            gunObject.transform.position = muzzleAt;
            gunObject.transform.rotation = Quaternion.LookRotation(Vector3.UnitX);
            // The name matters: the test never assigns gun.Muzzle, yet the attack handler below
            // uses it. The child is in place before the weapon component is added.
            var muzzle = new GameObject(RangedWeapon.MuzzleName);
            muzzle.transform.SetParent(gunObject.transform, false);
            var gun = gunObject.AddComponent<RangedWeapon>();
            gun.AmmoCartridgeCapacity = 10;
            gun.ammoInCartridgeCount = 10;
            gun.AttackDistance = 100f;
            gun.Tracer = tracer;
            gun.StartRanged();
            // Links the gun to the manager; without this handler nothing here would ask the
            // manager for the flash.
            gun.PerformAttackEvent = w => manager.StartShootSFX(gun.Muzzle!, ShotSFXType.Gun);
            var trigger = new GameObject("Trigger").AddComponent<ShotAtFrame>();
            trigger.Gun = gun;
            trigger.Owner = owner;
            trigger.Frame = 3;
        }, frames: 3 + framesAfter);
        camera = cam!;
        return shot;
    }

    [WindowFact]
    public void The_flash_lights_the_wall_round_the_muzzle_and_the_tracer_streaks_along_the_shot()
    {
        var atShot = ShotThen(1, out var camera);
        var later = ShotThen(11, out _);
        // The wall's face is at z = 9.9, so 9.89 lies just in front of it. The point is 0.8 above
        // the muzzle, clear of the tracer's line.
        var behind = camera.WorldToScreenPoint(new Vector3(muzzleAt.X, muzzleAt.Y + 0.8f, 9.89f));
        var lit = atShot.At(behind);
        var dim = later.At(behind);
        // Comparing with the later picture cancels out the ambient light, which is the same in
        // both.
        Assert.True(lit.r > dim.r + 0.15f, "the wall round the muzzle: " + lit + " at the shot, " + dim + " 10 frames later");
        Assert.True(lit.r > lit.b + 0.05f, "the flash is warm: " + lit);

        var yellow = 0;
        for (var x = 2.5f; x <= 7.5f; x += 0.5f)
        {
            // Read from the later picture, so the tracer must still be visible 11 frames after the
            // trigger's frame.
            var c = later.At(camera.WorldToScreenPoint(new Vector3(x, muzzleAt.Y, muzzleAt.Z)));
            // Blue has to fall 0.1 below green, which keeps the neutral grey wall behind the line
            // from counting as tracer.
            if (c.r > 0.7f && c.g > 0.55f && c.b < c.g - 0.1f)
                yellow++;
        }
        Assert.True(yellow >= 8, "tracer colour along the line at " + yellow + " of 11 points");
    }
}
