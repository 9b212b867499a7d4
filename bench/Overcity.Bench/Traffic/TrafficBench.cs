using System.Diagnostics;
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Traffic;
using Overcity.Bench.Core;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Engine.Physics;

namespace Overcity.Bench.Traffic;

/// <summary>
/// The city's traffic headless, caps raised to 150 pedestrians and 80 cars and filled by the
/// spawner while the hero (and so the camera) travels a loop: the simulation frame (fixed
/// step with physics, updates, animators; no drawing) median and p95, the physics step alone,
/// bytes per frame once the pools are warm; then the same with a five-star chase on top.
/// The pools are warm when a long stretch of play at full caps made no new copy: every empty
/// pool queues three more copies, and those trickle in one per 0.6 s well after the fill.
/// Args: [frames] [pedestrians] [cars].
/// </summary>
public static class TrafficBench
{
    private const float LoopRadius = 140f;
    private const float LoopSpeed = 12f;
    private const int WarmQuietFrames = 3000;
    private const int MaxWarmFrames = 30000;

    private static long physicsStart;
    private static double physicsMs;
    private static float angle;
    private static Vector3 loopCentre;
    private static int copiesMade;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 1500;
        var pedestrians = args.Length > 1 && int.TryParse(args[1], out var p) ? p : 150;
        var cars = args.Length > 2 && int.TryParse(args[2], out var c) ? c : 80;
        // "types" samples what the measured frames allocate, by type.
        using var types = Array.IndexOf(args, "types") >= 0 ? new Overcity.Bench.Vehicles.AllocationTypes() : null;
        GameContent.RegisterAll();
        using var host = new HeadlessHost(17, Time.fixedDeltaTime);
        GameContent.StartLoop();
        Overcity.Bench.Core.BenchProfile.Ensure();
        SceneManager.LoadScene(GameScene.Name);
        if (!host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 5000))
        {
            Console.WriteLine("traffic: the city did not load");
            return 1;
        }
        var hero = Object.FindObjectOfType<Player>()!;
        hero.Immortal = true;
        var body = hero.GetComponent<Rigidbody>()!;
        loopCentre = hero.transform.position;
        var traffic = TrafficManager.Instance;
        traffic.MaxCountPedestrians = pedestrians;
        traffic.MaxCountVehicles = cars;
        host.Loop.AddStageHandler(FrameStage.FixedPhysics, -1000, () => physicsStart = Stopwatch.GetTimestamp());
        host.Loop.AddStageHandler(FrameStage.FixedPhysics, 1000, () => physicsMs += Stopwatch.GetElapsedTime(physicsStart).TotalMilliseconds);

        // The spawner gives at most one car and one walker each half second: fill with the camera standing.
        var fill = Stopwatch.StartNew();
        var filled = host.RunUntil(() =>
        {
            Stand(hero, body);
            return traffic.Awaked && traffic.CurrentPedestrianCount >= pedestrians && traffic.CurrentVehicleCount >= cars;
        }, (int)(300f / Time.fixedDeltaTime));
        Console.WriteLine($"traffic: {(filled ? "filled" : "not filled")} after {Time.time:F0} s of play ({fill.Elapsed.TotalSeconds:F0} s wall): "
            + $"{traffic.CurrentVehicleCount}/{cars} cars, {traffic.CurrentPedestrianCount}/{pedestrians} pedestrians");
        var warm = Stopwatch.StartNew();
        var warmFrames = 0;
        var quiet = 0;
        while (quiet < WarmQuietFrames && warmFrames < MaxWarmFrames)
        {
            Run(host, hero, body, 500, out _, false);
            warmFrames += 500;
            quiet = copiesMade == 0 ? quiet + 500 : 0;
        }
        var pools = Game.GlobalComponent.PoolManager.Current;
        Console.WriteLine($"traffic: pools {(quiet >= WarmQuietFrames ? "warm" : "still growing")} after {warmFrames} more frames ({warm.Elapsed.TotalSeconds:F0} s wall), "
            + $"{(pools != null ? pools.TotalItemsCount : 0)} copies made in all; load average {LoadAverage.Read()}");
        if (types != null)
            types.Recording = true;
        var standing = Run(host, hero, body, frames, out var standingBytes, false);
        if (types != null)
            types.Recording = false;
        types?.Print("full caps, standing");
        Print("full caps, the camera standing", standing, standingBytes, frames, traffic);
        Run(host, hero, body, 300, out _, true);
        var calm = Run(host, hero, body, frames, out var calmBytes, true);
        Print("the camera on its loop (cars and walkers leave behind it and spawn ahead)", calm, calmBytes, frames, traffic);

        // A five-star chase on top: police cars, jeeps and tanks, the helicopter.
        var factions = FactionsManager.Instance;
        void Wanted()
        {
            var v = factions.GetPlayerRelationsValue(Faction.Police);
            if (v > -10f)
                factions.ChangePlayerRelations(Faction.Police, -10f - v);
        }
        Wanted();
        host.RunUntil(() =>
        {
            Wanted();
            Travel(hero, body);
            return traffic.CurrentCopsHelicoptersCount > 0 && traffic.CurrentCopsVehicleCount >= traffic.MaxCopsVehicle;
        }, (int)(60f / Time.fixedDeltaTime));
        Run(host, hero, body, 300, out _, true);
        var chase = Run(host, hero, body, frames, out var chaseBytes, true, Wanted);
        Print("with a five-star chase", chase, chaseBytes, frames, traffic);
        Console.WriteLine($"  police live {traffic.CurrentCopsVehicleCount}, helicopters {traffic.CurrentCopsHelicoptersCount}, tanks {traffic.CurrentCopsTanksCount}; "
            + $"spawned police {traffic.PoliceSpawned}, helicopters {traffic.HelicoptersSpawned}, tanks {traffic.TanksSpawned}");
        return 0;
    }

    // Frames that allocated anything, and the most one frame allocated: a save of progress writes its file now and then.
    private readonly record struct Figures(double Median, double P95, double PhysicsMedian, double PhysicsP95, int AllocatingFrames, long MostInAFrame);

    private static Figures Run(HeadlessHost host, Player hero, Rigidbody body, int frames, out long bytes, bool travel, Action? each = null)
    {
        var times = new double[frames];
        var physics = new double[frames];
        var allocating = 0;
        var most = 0L;
        GC.Collect();
        var pools = Game.GlobalComponent.PoolManager.Current;
        var copiesBefore = pools != null ? pools.TotalItemsCount : 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            each?.Invoke();
            if (travel)
                Travel(hero, body);
            else
                Stand(hero, body);
            physicsMs = 0;
            var at = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            physics[i] = physicsMs;
            var made = GC.GetAllocatedBytesForCurrentThread() - at;
            if (made > 0)
            {
                allocating++;
                most = Math.Max(most, made);
            }
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        copiesMade = (pools != null ? pools.TotalItemsCount : 0) - copiesBefore;
        Array.Sort(times);
        Array.Sort(physics);
        return new Figures(times[frames / 2], times[(int)(frames * 0.95)], physics[frames / 2], physics[(int)(frames * 0.95)], allocating, most);
    }

    // The hero is carried round a loop through the blocks at street speed; the camera follows it.
    private static void Travel(Player hero, Rigidbody body)
    {
        angle += LoopSpeed / LoopRadius * Time.fixedDeltaTime;
        var p = loopCentre + new Vector3(MathF.Cos(angle) * LoopRadius, 0f, MathF.Sin(angle) * LoopRadius);
        p.Y = loopCentre.Y;
        body.position = p;
        body.velocity = Vector3.Zero;
        hero.transform.position = p;
    }

    private static void Stand(Player hero, Rigidbody body)
    {
        var p = loopCentre + new Vector3(MathF.Cos(angle) * LoopRadius, 0f, MathF.Sin(angle) * LoopRadius);
        body.position = p;
        body.velocity = Vector3.Zero;
        hero.transform.position = p;
    }


    private static void Print(string what, Figures f, long bytes, int frames, TrafficManager traffic)
    {
        Console.WriteLine($"  {what}: {frames} frames of one {Time.fixedDeltaTime:F3} s step; {traffic.CurrentVehicleCount} cars, {traffic.CurrentPedestrianCount} pedestrians live; load average {LoadAverage.Read()}");
        Console.WriteLine($"    frame median {f.Median:F3} ms, p95 {f.P95:F3} ms; physics step median {f.PhysicsMedian:F3} ms, p95 {f.PhysicsP95:F3} ms; {bytes / (double)frames:F1} bytes/frame ({f.AllocatingFrames} frames allocated anything, at most {f.MostInAFrame} B); {copiesMade} pool copies made");
    }
}
