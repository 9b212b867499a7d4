/*
 * Times the hero's rope shot, hovering and flight in the generated city, first headless and then
 * in a window if a display exists. Run builds a fresh city and hero for each host and hands
 * Measure a delegate that advances one frame. Measure plays a fixed script by setting flags on
 * BenchPowersInput between frames, and uses Time for the medians and bytes. The stages depend on
 * each other: the hero must be back on the street before standing is timed, and airborne before
 * hovering and flight are.
 */
using System.Diagnostics;
using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Content;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Physics;
using Overcity.Engine.Raylib;
using RopeNamespace;

namespace Overcity.Bench.Powers;

/// <summary>
/// The hero's powers in the city: frames from a rope shot to the first frame its line is drawn
/// (headless and in the window), and a flight at full sprint over the city: ms and bytes a frame
/// headless, frames a second in the window, against the hero standing in the same run.
/// Args: [frames].
/// </summary>
public static class PowersBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        GameContent.RegisterAll();
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        using (var host = new HeadlessHost())
        {
            var rig = Build(plan);
            Measure("headless", () => host.Step(), rig, frames);
        }
        // The headless results are already printed by now, so a missing display still ends with
        // exit code 0.
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("powers: no display for the window's frame rate; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 0;
        }
        Application.targetFrameRate = 0;
        var window = new WindowHost(1280, 720, "Overcity powers bench");
        window.Open();
        var loop = EngineLoop.Create();
        window.Attach(loop);
        var wrig = Build(plan);
        // Each frame is told that 1/60 s passed, however long it really took, so flight distance
        // follows the frame count and not the machine's speed. The window run is capped at 600
        // frames.
        Measure("window", () => window.Frame(loop, 1.0 / 60.0), wrig, Math.Min(frames, 600));
        window.Close(null);
        return 0;
    }

    /// <summary>
    /// Carries the hero, the scripted input and the chosen aim point from Build into Measure.
    /// </summary>
    private sealed class Rig
    {
        public Player Hero = null!;
        public BenchPowersInput Input = null!;
        public Vector3 Aim;
    }

    private static Rig Build(CityPlan plan)
    {
        GameScene.NewCameraRig(plan);
        Overcity.Bench.Core.BenchProfile.Ensure();
        new CitySceneBuilder(plan).BuildAll();
        var input = InputManager.Instance;
        var preset = input.gameObject.AddComponent<BenchPowersInput>();
        // The preset component is added before CollectPresets runs, and its PresetType is the
        // Custom value selected here.
        input.InputPreset = InputPreset.Custom;
        input.CollectPresets();
        var hero = GameScene.SpawnHero(plan);
        GameScene.GrantPowers(hero);
        return new Rig { Hero = hero, Input = preset };
    }

    private static void Measure(string label, Action frame, Rig rig, int frames)
    {
        // Lets the freshly built scene and hero settle before positions are read.
        for (var i = 0; i < 60; i++)
            frame();
        var c = rig.Hero.AnimationController!;
        // The rope: at the nearest building face; frames from the press to the first drawn frame.
        var p = rig.Hero.transform.position;
        var best = float.MaxValue;
        // Casts 36 level rays, 10 degrees apart, from 10 m above the hero and keeps the nearest
        // building hit beyond 8 m. Hits at 6, 25 and 14 m would choose the one at 14 m.
        for (var a = 0; a < 360; a += 10)
        {
            var r = a * MathF.PI / 180f;
            var d = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
            if (Overcity.Engine.Physics.Physics.Raycast(p + new Vector3(0f, 10f, 0f), d, out var hit, 80f, 1 << ProjectLayers.SimpleStaticObject) && hit.distance > 8f && hit.distance < best)
            {
                best = hit.distance;
                rig.Aim = hit.point;
            }
        }
        var eye = p + new Vector3(0f, 2.2f, 0f);
        var aim = rig.Aim;
        // Eye and aim are captured locals, so the ray stays fixed even while the hero moves.
        c.RopeAimRay = () => new Ray(eye, Vector3.Normalize(aim - eye));
        // The counter's starting value; a later rise marks the frame in which the rope was shot.
        var shots = c.RopeShots;
        rig.Input.Rope = true;
        var pressFrame = 0;
        var shotFrame = -1;
        var shownFrame = -1;
        // Stops at the first drawn frame or after 30 frames; a stage that never happens keeps -1.
        // Both checks run after the same frame, so shot in frame 2 and drawn in frame 2 reports 0
        // frames after the shot.
        for (var i = 1; i <= 30 && shownFrame < 0; i++)
        {
            frame();
            if (shotFrame < 0 && c.RopeShots > shots)
                shotFrame = i;
            if (shotFrame >= 0 && Shown(c.rope))
                shownFrame = i;
        }
        rig.Input.Rope = false;
        c.RopeAimRay = null;
        Console.WriteLine($"powers ({label}): rope pressed at frame {pressFrame}, shot in frame {shotFrame}, line first drawn in frame {shownFrame} ({shownFrame - shotFrame} frames after the shot)");
        for (var i = 0; i < 240; i++)
            frame();
        // Read before the rope is disabled and the controller reset, since both end the climb
        // being tested.
        var climbed = c.CurAnimState == AnimState.WallClimb;
        c.rope!.Disable();
        // Back on the street for the flight.
        var body = rig.Hero.GetComponent<Rigidbody>()!;
        // Transform and body are both moved and the speed is cleared, so the hero starts the next
        // stage at rest on the spot where he began.
        rig.Hero.transform.position = p;
        body.position = p;
        body.velocity = Vector3.Zero;
        c.Reset();
        for (var i = 0; i < 60; i++)
            frame();
        Console.WriteLine($"  the rope took the hero onto the wall: {climbed}");

        // Taken first, while the hero is on the ground, but printed last as the baseline for the
        // flight.
        var (standMs, standBytes) = Time(frame, frames);
        // A short press: Fly is held for 6 frames and released, then Rise lifts the hero for 90
        // frames before hovering is timed.
        rig.Input.Fly = true;
        for (var i = 0; i < 6; i++)
            frame();
        rig.Input.Fly = false;
        rig.Input.Rise = true;
        for (var i = 0; i < 90; i++)
            frame();
        rig.Input.Rise = false;
        var (hoverMs, hoverBytes) = Time(frame, frames / 2);
        Console.WriteLine($"  hovering:              median {hoverMs:F3} ms a frame, {hoverBytes:F1} bytes a frame");
        rig.Input.Forward = true;
        rig.Input.Sprint = true;
        // Gives the hero time to gain speed, so the timed stretch leaves out the start of the
        // flight.
        for (var i = 0; i < 60; i++)
            frame();
        var from = rig.Hero.transform.position;
        var (flyMs, flyBytes) = Time(frame, frames);
        var to = rig.Hero.transform.position;
        // Ground distance only; the change in height is printed separately as the climb.
        var metres = new Vector2(to.X - from.X, to.Z - from.Z).Length();
        Console.WriteLine($"  flight at full sprint: median {flyMs:F3} ms a frame ({1000.0 / flyMs:F0} fps), {flyBytes:F1} bytes a frame; {metres:F0} m in {frames} frames, flying {c.IsSuperFlying}, {to.Y - from.Y:F1} m climb");
        Console.WriteLine($"  standing:              median {standMs:F3} ms a frame ({1000.0 / standMs:F0} fps), {standBytes:F1} bytes a frame");
        rig.Input.Forward = false;
        rig.Input.Sprint = false;
    }

    /// <summary>
    /// An enabled rope is not enough: its material must exist and its progress must be above 0
    /// before the line counts as drawn.
    /// </summary>
    private static bool Shown(Rope? rope) => rope != null && rope.RopeEnabled && rope.mat != null && rope.mat.GetFloat(Rope.ProgressProperty) > 0f;

    /// <summary>
    /// Returns the median time and mean bytes per frame, and needs at least one frame. The array is
    /// allocated before the byte counter is read and sorted after it is read again, so neither
    /// counts. Bytes are those of the calling thread alone. For an even count the median is the
    /// upper middle value: index 2 of 4.
    /// </summary>
    private static (double Ms, double Bytes) Time(Action frame, int frames)
    {
        var times = new double[frames];
        // Clears garbage left by earlier stages, making it less likely that its collection lands
        // in a timed frame.
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times[frames / 2], bytes / (double)frames);
    }
}
