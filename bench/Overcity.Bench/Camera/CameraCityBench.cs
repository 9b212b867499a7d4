using System.Diagnostics;
using Game.Character.Modes;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using ModeType = Game.Character.Modes.Type;

namespace Overcity.Bench.Camera;

/// <summary>
/// The city's camera rig in the densest block: a hero stand-in runs along a row of buildings
/// turned towards them, so the camera's casts meet walls every step. Times the rig's work per
/// frame (manager, mode, collision, fader, collision configuration) and counts its bytes; then
/// the jitter of the hero on screen at a constant run: the frame-to-frame change of its screen
/// position, at a fixed 50 frames per second (one physics step a frame), at 60, and at frame
/// times drawn between 1/90 and 1/40 s. Options: --frames N (default 5000).
/// </summary>
public static class CameraCityBench
{
    private const float RunSpeed = 6f;

    public static int Run(string[] args)
    {
        var frames = 5000;
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var n) && n > 0)
                frames = n;
        }
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        var (from, to, wallZ) = DenseRow(plan);
        Console.WriteLine("dense block: a run of " + (to.X - from.X).ToString("0") + " m along walls at z " + wallZ.ToString("0.0"));
        var ok = Timing(plan, from, to, frames);
        Jitter(plan, from, to, "fixed 1/50 s", _ => 1f / 50f);
        Jitter(plan, from, to, "fixed 1/60 s", _ => 1f / 60f);
        var random = new System.Random(5);
        Jitter(plan, from, to, "varying 1/90..1/40 s", _ => 1f / 90f + (float)random.NextDouble() * (1f / 40f - 1f / 90f));
        return ok ? 0 : 1;
    }

    // The block with the most buildings; the run goes 1.5 m south of its buildings' south faces.
    private static (Vector3 From, Vector3 To, float WallZ) DenseRow(CityPlan plan)
    {
        var block = plan.Buildings.GroupBy(b => b.Block).OrderByDescending(g => g.Count()).First();
        var south = block.Min(b => b.Footprint.Min.Y);
        var minX = block.Min(b => b.Footprint.Min.X);
        var maxX = block.Max(b => b.Footprint.Max.X);
        var y = block.Min(b => b.Footprint.BaseY);
        return (new Vector3(minX + 2f, y, south - 1.5f), new Vector3(maxX - 2f, y, south - 1.5f), south);
    }

    private static (GameObject Host, CameraManager Rig, Transform Hero, RunnerStandIn Runner) Build(CityPlan plan, Vector3 from, Vector3 to, float facingYaw)
    {
        var rig = GameScene.NewCameraRig(plan);
        Overcity.Bench.Core.BenchProfile.Ensure();
        new CitySceneBuilder(plan).BuildAll();
        var hero = new GameObject("Hero stand-in") { tag = "Player" };
        hero.transform.SetPositionAndRotation(from, Quaternion.Euler(0f, facingYaw, 0f));
        // A kinematic body that smooths its drawn pose, as the hero's body does.
        var body = hero.AddComponent<Overcity.Engine.Physics.Rigidbody>();
        body.isKinematic = true;
        body.interpolation = Overcity.Engine.Physics.RigidbodyInterpolation.Interpolate;
        var runner = hero.AddComponent<RunnerStandIn>();
        runner.Body = body;
        runner.From = from;
        runner.To = to;
        runner.Speed = RunSpeed;
        rig.SetCameraTarget(hero.transform);
        rig.SetMode(ModeType.ThirdPerson, false);
        rig.SetCameraOptimization(true);
        return (hero, rig, hero.transform, runner);
    }

    private static bool Timing(CityPlan plan, Vector3 from, Vector3 to, int frames)
    {
        using var host = new HeadlessHost(7, 1f / 60f);
        // Running east with the back to the street, turned 45 degrees away from the walls: the
        // camera behind looks across into them.
        var (_, rig, _, runner) = Build(plan, from, to, 135f);
        host.RunFrames(240);
        var fader = TransparencyManager.Instance;
        var collisionConfig = CameraCollision.Instance!.Configuration!;
        long bytes = 0;
        var pulledIn = 0;
        var mode = (ThirdPersonCameraMode)rig.GetCurrentCameraMode()!;
        // A long warm-up: the JIT's later tiers allocate once while they recompile hot methods.
        const int warmUp = 4000;
        for (var i = 0; i < frames + warmUp; i++)
        {
            var measured = i >= warmUp;
            runner.Advance(1f / 60f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            rig.CallUpdate();
            collisionConfig.CallUpdate();
            rig.CallFixedUpdate();
            rig.CallLateUpdate();
            fader.CallUpdate();
            if (measured)
            {
                ticks += Stopwatch.GetTimestamp() - start;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                if (mode.CurrentDistance < 2.5f)
                    pulledIn++;
            }
        }
        var ms = ticks * 1000.0 / Stopwatch.Frequency / frames;
        // The input preset's share of the frame (the manager runs it first): measured alone.
        var input = InputManager.Instance;
        var inputBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            input.GameUpdate();
        var inputBytes = GC.GetAllocatedBytesForCurrentThread() - inputBefore;
        Console.WriteLine("camera frame with collision in the dense block: " + ms.ToString("0.0000") + " ms, " + bytes + " bytes over " + frames + " frames; the walls pulled the camera in on " + (pulledIn * 100 / frames) + "% of them");
        Console.WriteLine("  of which the input slots' update alone: " + inputBytes + " bytes over " + frames + " frames; the camera's own work: " + (bytes - inputBytes) + " bytes");
        var ok = ms < 0.2 && bytes - inputBytes <= 0;
        Console.WriteLine(ok ? "within target (< 0.2 ms, 0 bytes)" : "OUTSIDE target (< 0.2 ms, 0 bytes)");
        ticks = 0;
        return ok;
    }

    private static long ticks;

    private static void Jitter(CityPlan plan, Vector3 from, Vector3 to, string label, Func<int, float> frameTime)
    {
        using var host = new HeadlessHost(7, 1f / 60f);
        var (_, rig, hero, runner) = Build(plan, from, to, 90f);
        runner.Moving = false;
        host.RunFrames(120);
        runner.Moving = true;
        // Get up to speed and let the spring settle before measuring.
        host.RunFrames(60);
        var lens = rig.RenderCamera!;
        var deltas = new List<float>();
        var world = new List<float>();
        Vector2? last = null;
        Vector3? lastCamera = null;
        for (var i = 0; i < 600; i++)
        {
            host.frameTime = frameTime(i);
            host.Step();
            if (runner.Wrapped)
                break;
            var p = Screen(lens, hero.position + Vector3.UnitY * 1.2f);
            var c = lens.transform.position;
            if (last is { } l && lastCamera is { } lc)
            {
                deltas.Add(Vector2.Distance(p, l));
                // The camera's speed over each frame: how evenly the world slides past while the hero holds still on screen.
                world.Add(Vector3.Distance(c, lc) / host.frameTime);
            }
            last = p;
            lastCamera = c;
        }
        var wMean = world.Count > 0 ? world.Average() : 0f;
        var wDev = world.Count > 0 ? MathF.Sqrt(world.Select(v => (v - wMean) * (v - wMean)).Average()) : 0f;
        deltas.Sort();
        var mean = deltas.Count > 0 ? deltas.Average() : 0f;
        var p99 = deltas.Count > 0 ? deltas[(int)(deltas.Count * 0.99f)] : 0f;
        var max = deltas.Count > 0 ? deltas[^1] : 0f;
        Console.WriteLine("hero on screen at a constant " + RunSpeed + " m/s run, " + label + ": frame-to-frame change mean " + mean.ToString("0.000") + " px, p99 " + p99.ToString("0.000") + " px, max " + max.ToString("0.000") + " px over " + deltas.Count + " frames (1280 x 720)");
        Console.WriteLine("  the camera's speed over a frame: mean " + wMean.ToString("0.00") + " m/s, spread (standard deviation) " + wDev.ToString("0.00") + " m/s");
    }

    // Pixels of a 1280 x 720 view with the lens's vertical field of view.
    private static Vector2 Screen(ICameraLens lens, Vector3 world)
    {
        var t = lens.transform;
        var local = Vector3.Transform(world - t.position, Quaternion.Inverse(t.rotation));
        var tan = MathF.Tan(lens.fieldOfView * 0.5f * MathF.PI / 180f);
        var aspect = 1280f / 720f;
        var x = local.X / (local.Z * tan * aspect);
        var y = local.Y / (local.Z * tan);
        return new Vector2((x + 1f) * 640f, (y + 1f) * 360f);
    }
}

/// <summary>Runs its object from one point to the other at a constant speed in the physics step, like an uninterpolated body.</summary>
internal sealed class RunnerStandIn : Behaviour
{
    public Overcity.Engine.Physics.Rigidbody? Body;
    public Vector3 From;
    public Vector3 To;
    public float Speed;
    public bool Moving = true;

    public bool Wrapped { get; private set; }

    /// <summary>One step of the run (the timing loop drives it by hand).</summary>
    public void Advance(float dt)
    {
        var dir = Vector3.Normalize(To - From);
        var next = transform.position + dir * (Speed * dt);
        if (Vector3.Dot(next - To, dir) > 0f)
        {
            transform.position = From;
            Wrapped = true;
            return;
        }
        if (Body != null && Time.inFixedTimeStep)
            Body.MovePosition(next);
        else
            transform.position = next;
    }

    protected override void FixedUpdate()
    {
        if (Moving)
            Advance(Time.deltaTime);
    }
}
