/*
 * Photographs a robot twice while it folds and checks that its moving boxes are on screen. The
 * Render callback builds the scene and gives a Fold component the robot template and two file
 * paths. Fold swaps the player for the robot, starts the transformation, then takes the pictures
 * by elapsed time and notes the robot's state at the second one. The test ignores Render's own
 * picture and works from the two files, so both must exist before anything is compared.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Characters;
using Overcity.Content.Robots;
using Overcity.Content.Vehicles;
using Overcity.Engine.Rendering;

namespace Overcity.Window.Tests.Vehicles;

[Collection(WindowCollection.Name)]
public sealed class RobotFoldWindowTests
{
    private readonly WindowFixture window;

    public RobotFoldWindowTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void A_robot_mid_fold_is_drawn_as_its_boxes_and_they_move_between_frames()
    {
        Camera? camera = null;
        Fold? fold = null;
        var early = Path.Combine(Path.GetTempPath(), "overcity-robot-fold-early-" + Environment.ProcessId + ".png");
        var late = Path.Combine(Path.GetTempPath(), "overcity-robot-fold-late-" + Environment.ProcessId + ".png");
        // 900 frames leave 870 after the fold starts at frame 30. The second picture needs 1.65 s
        // of those, so it would be missed only if a frame advanced the clock by less than about
        // 0.0019 s on average.
        window.Render(() =>
        {
            GameContent.RegisterAll();
            Overcity.Engine.Physics.LayerMask.SetLayerNames(ProjectLayers.Names);
            RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.5f, 1f);
            new GameObject("Sun", typeof(Light)).transform.rotation = Quaternion.Euler(50f, 20f, 0f);
            var ground = GameObject.CreatePrimitive(PrimitiveType.Cube);
            ground.layer = ProjectLayers.Terrain;
            ground.transform.localScale = new Vector3(200f, 1f, 200f);
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")) { color = new Color(0.25f, 0.27f, 0.25f, 1f) };
            new GameObject("Pools").AddComponent<PoolManager>();
            var robots = RobotTemplates.Build(VehicleTemplates.BuildAll(), null);
            new GameObject("PlayerInteractionsManager").AddComponent<PlayerInteractionsManager>();
            var plain = HeroTemplate.Create(new Vector3(0f, 0.1f, -40f));
            var manager = new GameObject("PlayerManager").AddComponent<PlayerManager>();
            if (manager.Player == null)
                manager.SetDefualtPlayer(plain.GetComponent<Player>()!);
            var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
            camera = camGo.AddComponent<Camera>();
            camera.fieldOfView = 50f;
            camGo.transform.position = new Vector3(6f, 3f, -6f);
            camGo.transform.LookAt(new Vector3(0f, 1f, 0f));
            fold = camGo.AddComponent<Fold>();
            fold.Template = robots.Heroes[RobotFormKind.Car];
            fold.EarlyShot = early;
            fold.LateShot = late;
        }, frames: 900);
        Assert.True(fold!.Started, "the fold started");
        // Checked before loading, so that a fold that never reached its second picture fails with
        // this message rather than a file error. The late file stands for both, since Fold takes
        // it only after the early one.
        Assert.True(File.Exists(late), "both pictures taken mid-fold");
        var before = Snapshot.Load(early);
        var shot = Snapshot.Load(late);
        File.Delete(early);
        File.Delete(late);
        var t = fold.Robot!;
        Assert.True(fold.FoldingAtLate, "still folding at the second picture");
        Assert.True(fold.ModelShownAtLate, "the folding model shows and the robot's own boxes hide");
        // The robot's position is read after the last frame, not when the pictures were taken, so
        // this point is right only while the robot stays where it was placed.
        var at = camera!.WorldToScreenPoint(t.transform.position + Vector3.UnitY * 0.9f);
        // Reference colours from the top-left and bottom-left corners; the scene must leave both
        // clear of the robot.
        var sky = shot[20, shot.height - 20];
        var ground = shot[20, 20];
        var drawn = 0;
        var changed = 0;
        // Covers 241 by 201 pixels at every second one, 121 by 101 or 12221 samples. The limits
        // below count samples, so a change of step or box size calls for new limits.
        for (var x = (int)at.X - 120; x <= (int)at.X + 120; x += 2)
        {
            for (var y = (int)at.Y - 100; y <= (int)at.Y + 100; y += 2)
            {
                if (x < 0 || y < 0 || x >= shot.width || y >= shot.height)
                    continue;
                // A box pixel has to differ from both backgrounds, because the area round the
                // robot takes in ground as well as sky.
                if (Distance(shot[x, y], sky) > 0.15f && Distance(shot[x, y], ground) > 0.15f)
                    drawn++;
                // Counted apart from drawn: a pixel that a box has just left shows background now
                // but still changed.
                if (Distance(shot[x, y], before[x, y]) > 0.1f)
                    changed++;
            }
        }
        Assert.True(drawn > 150, "only " + drawn + " pixels of boxes around " + at);
        Assert.True(changed > 40, "only " + changed + " pixels moved between the two pictures");
    }

    /// <summary>
    /// Sum of the red, green and blue differences, alpha left out; for example 0.05 in each channel
    /// gives about 0.15.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    /// <summary>Plays the robot, starts its fold and takes a picture a little before the last frame.</summary>
    private sealed class Fold : Behaviour
    {
        public GameObject? Template;
        public string EarlyShot = "";
        public string LateShot = "";
        public bool FoldingAtLate;
        public bool ModelShownAtLate;
        /// <summary>
        /// Negative means the fold has not begun, and Update returns early until frame 30 sets it.
        /// </summary>
        private float startedAt = -1f;
        /// <summary>
        /// Pictures taken so far: 0 waits for the early one, 1 for the late one, and 2 stops
        /// further captures.
        /// </summary>
        private int shots;
        public Transformer? Robot;
        public bool Started;
        private int frame;

        protected override void Update()
        {
            frame++;
            if (frame == 3)
            {
                var hero = PlayerManager.Current!.SwitchPlayer(Template!, new Vector3(0f, 0.05f, 0f))!;
                hero.transform.rotation = Quaternion.Identity;
                hero.Immortal = true;
                Robot = hero.Transformer;
            }
            if (frame == 30)
            {
                Robot!.Transform();
                // Read straight after the call, so a transformation that was refused is reported
                // as such and not as a missing picture.
                Started = Robot.transformating;
                startedAt = Time.time;
            }
            if (startedAt < 0f)
                return;
            // Two pictures 0.25 s apart in the middle of the 3.84 s fold.
            var since = Time.time - startedAt;
            // The else below allows one picture per update. If a slow frame jumps from 1.3 s to
            // 1.7 s, the early picture is still taken first and the late one waits for the next
            // update.
            if (shots == 0 && since > 1.4f)
            {
                ScreenCapture.CaptureScreenshot(EarlyShot);
                shots++;
            }
            else if (shots == 1 && since > 1.65f)
            {
                // State is recorded in the same update that asks for the picture, so the flags
                // describe the moment shown; by the end of the run the fold may be over.
                FoldingAtLate = Robot!.transformating;
                ModelShownAtLate = Robot.transformationModel!.activeInHierarchy && !Robot.robotModel!.activeInHierarchy;
                ScreenCapture.CaptureScreenshot(LateShot);
                shots++;
            }
        }
    }
}
