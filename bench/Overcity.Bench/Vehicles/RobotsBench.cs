using System.Diagnostics;
using Game.Character.CharacterController;
using Game.Traffic;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Content.Vehicles;

namespace Overcity.Bench.Vehicles;

/// <summary>
/// Robots in the city folding into their cars and unfolding again, over and over, against the
/// same robots standing: the whole fixed step's median and p95, and bytes a frame once a first
/// full cycle has filled the pools. Args: [frames] [robots].
/// </summary>
public static class RobotsBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 1800;
        var count = args.Length > 1 && int.TryParse(args[1], out var c) ? c : 10;
        // "types" samples what the measured frames allocate, by type.
        using var types = Array.IndexOf(args, "types") >= 0 ? new AllocationTypes() : null;
        GameContent.RegisterAll();
        using var host = new HeadlessHost(23, Time.fixedDeltaTime);
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        if (!host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 5000))
        {
            Console.WriteLine("robots: the city did not load");
            return 1;
        }
        var traffic = TrafficManager.Instance;
        traffic.MaxCountVehicles = 0;
        traffic.MaxCountPedestrians = 0;
        var hero = Object.FindObjectOfType<Player>()!;
        hero.Immortal = true;
        host.RunFrames(10);
        var robots = Place(host, hero.transform.position, count);
        if (robots.Length < count)
            Console.WriteLine($"robots: only {robots.Length} found room in the street");

        // The city's own first seconds (its warming caches) stay out of both figures.
        Measure(host, robots, 600, false, out _, out _);
        if (types != null)
            types.Recording = true;
        var idle = Measure(host, robots, frames, false, out var idleBytes, out _);
        if (types != null)
        {
            types.Recording = false;
            types.Print("standing");
        }
        // One full fold and unfold of every robot first: the car forms come out of their pools.
        Measure(host, robots, 8 * 60, true, out _, out _);
        if (types != null)
            types.Recording = true;
        var folding = Measure(host, robots, frames, true, out var foldBytes, out var changes);
        if (types != null)
        {
            types.Recording = false;
            types.Print("folding");
        }
        Console.WriteLine($"robots: {robots.Length} robots, {frames} fixed steps each run");
        Console.WriteLine($"  standing: median {idle.Median:F3} ms, p95 {idle.P95:F3} ms, {(double)idleBytes / frames:F1} bytes/frame");
        Console.WriteLine($"  folding and unfolding: median {folding.Median:F3} ms, p95 {folding.P95:F3} ms, {(double)foldBytes / frames:F1} bytes/frame; {changes} transformations finished, {folding.Busy:F1} robots mid-transformation on average");
        Console.WriteLine($"  transformations' share of the step: median {folding.Median - idle.Median:F3} ms");
        return 0;
    }

    // Robots on the street round the hero, each with room ahead and behind for its car.
    private static Transformer[] Place(HeadlessHost host, Vector3 centre, int count)
    {
        var template = GameScene.Robots!.NpcRobots[0];
        var found = new List<Transformer>();
        for (var i = 0; i < 80 && found.Count < count; i++)
        {
            var ring = 8f + i / 10 * 6f;
            var a = i % 10 * MathF.Tau / 10f;
            var at = centre + new Vector3(MathF.Cos(a) * ring, 0.1f, MathF.Sin(a) * ring);
            var robot = VehiclePools.Take(template, at, Quaternion.Identity);
            host.RunFrames(2);
            var t = robot.GetComponent<Transformer>()!;
            if (t.RoomForVehicle() && !t.UnderRoof())
            {
                robot.GetComponent<Game.Enemy.HumanoidStatusNPC>()!.Immortal = true;
                found.Add(t);
            }
            else
            {
                robot.SetActive(false);
            }
        }
        host.RunFrames(30);
        return found.ToArray();
    }

    private static Figures Measure(HeadlessHost host, Transformer[] robots, int frames, bool transform, out long bytes, out int changes)
    {
        var times = new double[frames];
        var wasBusy = new bool[robots.Length];
        var busy = 0L;
        changes = 0;
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            for (var k = 0; k < robots.Length; k++)
            {
                var t = robots[k];
                if (wasBusy[k] && !t.transformating)
                    changes++;
                wasBusy[k] = t.transformating;
                // A short pause in each form, the robots out of step with one another.
                if (transform && !t.transformating && (i + k * 13) % 40 == 0)
                    t.Transform();
                if (t.transformating)
                    busy++;
            }
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new Figures(times[frames / 2], times[frames * 95 / 100], (double)busy / frames);
    }

    private readonly record struct Figures(double Median, double P95, double Busy);
}
