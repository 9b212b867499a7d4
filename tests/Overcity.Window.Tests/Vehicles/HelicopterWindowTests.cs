/*
 * Flies a helicopter up beside a wall in a rendered scene and judges the result from two pictures.
 * The callback given to Render builds the world and hands the helicopter to a Lift component,
 * which enters it, steers it through the virtual lever and saves the early picture and rotor
 * angle. Render's own picture comes at the end of the 620 frames. After that the test projects
 * world points through the same camera to find which pixels to compare, so camera and helicopter
 * must still be readable once Render returns.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Characters;
using Overcity.Content.Vehicles;
using Overcity.Engine.Input;
using Overcity.Engine.Rendering;

namespace Overcity.Window.Tests.Vehicles;

[Collection(WindowCollection.Name)]
public sealed class HelicopterWindowTests
{
    private const float WallTop = 2.5f;

    private readonly WindowFixture window;

    public HelicopterWindowTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void A_helicopter_lifts_over_the_lot_wall_and_its_blades_turn_between_frames()
    {
        Camera? camera = null;
        DrivableHelicopter? heli = null;
        Lift? lift = null;
        // The process id keeps test runs going on side by side from overwriting each other's
        // picture.
        var early = Path.Combine(Path.GetTempPath(), "overcity-heli-early-" + Environment.ProcessId + ".png");
        var shot = window.Render(() =>
        {
            GameContent.RegisterAll();
            Overcity.Engine.Physics.LayerMask.SetLayerNames(ProjectLayers.Names);
            RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.5f, 1f);
            new GameObject("Sun", typeof(Light)).transform.rotation = Quaternion.Euler(50f, 20f, 0f);
            var ground = GameObject.CreatePrimitive(PrimitiveType.Cube);
            ground.layer = ProjectLayers.Terrain;
            ground.transform.localScale = new Vector3(400f, 1f, 400f);
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            // The lot's wall: 2.5 m high, the helicopter's pad just inside it.
            var wall = GameObject.CreatePrimitive(PrimitiveType.Cube);
            wall.layer = ProjectLayers.SimpleStaticObject;
            wall.transform.localScale = new Vector3(60f, WallTop, 1f);
            wall.transform.position = new Vector3(0f, WallTop * 0.5f, 0f);
            wall.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")) { color = new Color(0.7f, 0.62f, 0.5f, 1f) };
            new GameObject("Pools").AddComponent<PoolManager>();
            var spawner = new VehicleSpawner(VehicleTemplates.BuildAll());
            new GameObject("PlayerInteractionsManager").AddComponent<PlayerInteractionsManager>();
            var hero = HeroTemplate.Create(new Vector3(0f, 0.1f, -60f));
            var manager = new GameObject("PlayerManager").AddComponent<PlayerManager>();
            // The hero is handed over only if the manager has not already found a player of its
            // own.
            if (manager.Player == null)
                manager.SetDefualtPlayer(hero.GetComponent<Player>()!);
            heli = (DrivableHelicopter)spawner.Place(VehicleList.Helicopter, new Vector3(0f, 0.05f, -8f), 90f);
            var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
            camera = camGo.AddComponent<Camera>();
            camera.fieldOfView = 55f;
            // The camera stands at z = -38, with the helicopter at z = -8 between it and the wall
            // at z = 0. Nothing in this test moves it afterwards, so differences between the
            // pictures come from the scene.
            camGo.transform.position = new Vector3(0f, 7f, -38f);
            camGo.transform.LookAt(new Vector3(0f, 6f, 0f));
            lift = camGo.AddComponent<Lift>();
            lift.Heli = heli;
            lift.EarlyShot = early;
        }, frames: 620);
        var before = Snapshot.Load(early);
        File.Delete(early);
        var body = heli!.transform.position;
        // The wall is 2.5 high, so the body must end above 5.5; Lift aims for 8, which leaves room
        // for a hover that has not quite settled.
        Assert.True(body.Y > WallTop + 3f, "the helicopter is at " + body);
        // On screen it hangs above the wall's top edge, drawn, not sky.
        var wallEdge = camera!.WorldToScreenPoint(new Vector3(body.X, WallTop, 0f));
        var cabin = camera.WorldToScreenPoint(body + Vector3.UnitY * 1.3f);
        Assert.True(cabin.Y > wallEdge.Y + 20f, "cabin at " + cabin + " (" + body + "), wall top at " + wallEdge);
        // Rows count from the bottom, so this samples the sky near the top-left corner.
        var sky = shot[20, shot.height - 20];
        var drawn = 0;
        // Every second pixel of an 81 by 41 box is tested, 41 by 21 or 861 samples, and more than
        // 40 must differ from the sky. The bounds check comes first in the condition because the
        // indexer does not clamp.
        for (var x = (int)cabin.X - 40; x <= (int)cabin.X + 40; x += 2)
        {
            for (var y = (int)cabin.Y - 20; y <= (int)cabin.Y + 20; y += 2)
            {
                if (x >= 0 && y >= 0 && x < shot.width && y < shot.height && Distance(shot[x, y], sky) > 0.15f)
                    drawn++;
            }
        }
        Assert.True(drawn > 40, "only " + drawn + " pixels of the helicopter (" + body + ", on screen " + cabin + ") stand out from the sky");
        // The blades turned between the two pictures, and so did their pixels.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(lift!.EarlyRotorYaw, heli.BigBlade[0].localEulerAngles.Y)) > 5f, "rotor yaw " + lift.EarlyRotorYaw + " then " + heli.BigBlade[0].localEulerAngles.Y);
        // One hub position, taken after the run, serves both pictures; it fits the early one
        // because the helicopter is holding its height by then.
        var hub = camera.WorldToScreenPoint(heli.BigBlade[0].position);
        var changed = 0;
        for (var x = (int)hub.X - 120; x <= (int)hub.X + 120; x += 2)
        {
            for (var y = (int)hub.Y - 25; y <= (int)hub.Y + 25; y += 2)
            {
                if (x >= 0 && y >= 0 && x < shot.width && y < shot.height && Distance(shot[x, y], before[x, y]) > 0.1f)
                    changed++;
            }
        }
        Assert.True(changed > 25, "only " + changed + " rotor pixels changed");
    }

    /// <summary>
    /// Sums the differences of the three colour channels and ignores alpha. Greys of 0.5 and 0.55
    /// are about 0.15 apart, right at the limit used for the sky.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    /// <summary>Gets in, waits out the cabin, climbs to about 8 m and holds there; takes a picture six frames before the end.</summary>
    private sealed class Lift : Behaviour
    {
        public DrivableHelicopter? Heli;
        public string EarlyShot = "";
        public float EarlyRotorYaw;
        private int frame;

        protected override void Update()
        {
            frame++;
            if (frame == 5)
                PlayerInteractionsManager.Current!.InstantEnterVehicle(Heli!, false);
            if (frame > 5)
            {
                // A pilot's hand on the lever: up towards 8 m, easing off as it nears, down when it overshoots.
                var y = Heli!.transform.position.Y;
                // The climb rate damps the lever. At rest near the ground (8 - 0.05) * 0.4 gives
                // 3.18, clamped to full up; at height 7 and climbing at 1 it gives 0.4 - 0.6 =
                // -0.2, already easing down. At height 8 and standing still it is zero.
                var climb = Heli.MainRigidbody!.velocity.Y;
                VirtualInput.SetDesktopAxis("Vertical_Heli", Math.Clamp((8f - y) * 0.4f - climb * 0.6f, -1f, 1f));
            }
            if (frame == 614)
            {
                EarlyRotorYaw = Heli!.BigBlade[0].localEulerAngles.Y;
                ScreenCapture.CaptureScreenshot(EarlyShot);
            }
        }

        /// <summary>
        /// The axis is static state that outlives this scene, so a lever left up would carry over
        /// into the next test.
        /// </summary>
        protected override void OnDestroy() => VirtualInput.SetDesktopAxis("Vertical_Heli", 0f);
    }
}
