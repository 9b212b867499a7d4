/*
 * Two independent measurements run in turn, each in its own host, and both only print: the exit
 * code is 0 whatever the figures are. Animators fills a grid with characters, warms them up
 * through whole host frames, then times their Update calls directly. CityPaths bakes a grid from
 * generated boxes and times the same four queries again and again. Both follow one pattern: warm
 * up, pause, collect garbage, then measure time and this thread's allocations.
 */
using System.Diagnostics;
using Overcity.Content.Characters;
using Overcity.Engine.Animation;
using Overcity.Engine.Navigation;

namespace Overcity.Bench.Animation;

/// <summary>
/// Animator cost of 100 characters on the hero controller (two layers, 2D locomotion tree,
/// upper-body aim) and path planning across a 1 km city grid. Prints per-frame times and
/// bytes allocated per frame. Args: [characters] [frames] [cell size, m].
/// </summary>
public static class AnimationBench
{
    public static int Run(string[] args)
    {
        // Arguments go by position, and one that does not parse falls back to its own default
        // without affecting the others. The frame count must be at least 1, because the median and
        // maximum are read from an array of that length.
        var characters = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 100;
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 600;
        var cell = args.Length > 2 && float.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out var c) ? c : 0.5f;
        Animators(characters, frames);
        CityPaths(cell);
        return 0;
    }

    private static void Animators(int count, int frames)
    {
        using var host = new HeadlessHost(seed: 1);
        var animators = new List<Animator>();
        for (var i = 0; i < count; i++)
        {
            // Rows of ten, 3 m apart: character 23 stands at x = 9, z = 6.
            var go = CharacterFactory.Create("c" + i, CharacterVariation.Pedestrian(i), HeroAnimatorController.Shared, new Vector3(i % 10 * 3f, 0f, i / 10 * 3f));
            var a = go.GetComponent<Animator>()!;
            // The settings differ by index, so the crowd mixes strafing with not strafing and
            // cycles through weapon types 0 to 4 instead of all evaluating the same state.
            a.SetBool("OnGround", true);
            a.SetBool("Strafe", i % 2 == 0);
            a.SetInteger("RangedWeaponType", i % 5);
            animators.Add(a);
        }
        var forward = Animator.StringToHash("Forward");
        var turn = Animator.StringToHash("Turn");
        // Warm up over a full sweep of the parameters: every clip gets its bone map once and
        // the code is compiled at its optimised tier before measuring.
        for (var i = 0; i < frames; i++)
        {
            Drive(animators, forward, turn, i);
            host.Step();
        }
        // Tiered compilation works on a background thread; the pause gives it time to finish
        // before the clock starts.
        Thread.Sleep(300);
        var system = ServiceRegistry.Get<AnimatorSystem>();
        var times = new double[frames];
        var sw = new Stopwatch();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            // Setting the parameters stays outside the stopwatch but inside the byte count. The
            // frame number carries on from the warm-up, so the curves do not jump.
            Drive(animators, forward, turn, frames + i);
            sw.Restart();
            // The animators are updated directly and not through host.Step, which keeps the rest
            // of the frame out of the timing.
            for (var k = 0; k < animators.Count; k++)
                animators[k].Update(1f / 60f);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Sorting turns positions into percentiles: with 600 frames the median is entry 300 and
        // p95 is entry 570.
        Array.Sort(times);
        Console.WriteLine($"animators: {count} characters ({system.animatorCount} registered), {frames} frames");
        Console.WriteLine($"  per frame: median {times[frames / 2]:F3} ms, p95 {times[frames * 95 / 100]:F3} ms, max {times[^1]:F3} ms");
        Console.WriteLine($"  allocated: {allocated} bytes in {frames} frames ({(double)allocated / frames:F1} bytes/frame, parameters set included)");
    }

    /// <summary>
    /// Feeds Forward a wave from 0 to 1 and Turn a slower one from -0.4 to 0.4. The 0.37 offset per
    /// character keeps them out of step with each other; one Forward cycle takes about 628 frames.
    /// </summary>
    private static void Drive(List<Animator> animators, int forward, int turn, int frame)
    {
        for (var k = 0; k < animators.Count; k++)
        {
            var phase = frame * 0.01f + k * 0.37f;
            animators[k].SetFloat(forward, 0.5f + 0.5f * MathF.Sin(phase), 0.1f, 1f / 60f);
            animators[k].SetFloat(turn, 0.4f * MathF.Sin(phase * 0.7f), 0.1f, 1f / 60f);
        }
    }

    private static void CityPaths(float cellSize)
    {
        using var host = new HeadlessHost(seed: 2);
        // The ground slab is 1 m thick and centred at -0.5, which puts its top at height 0, where
        // the queries start and end.
        var source = new NavBoxSource().Add(NavSourceBox.Axis(new Vector3(500f, -0.5f, 500f), new Vector3(1000f, 1f, 1000f)));
        // The fixed seed gives the same city on each run, so path figures can be compared between
        // runs.
        var rng = new System.Random(7);
        // 80 m blocks split by 20 m streets; each block holds 1-4 buildings with alleys.
        for (var bx = 0; bx < 10; bx++)
        {
            for (var bz = 0; bz < 10; bz++)
            {
                var x0 = bx * 100f + 10f;
                var z0 = bz * 100f + 10f;
                // The upper bound is exclusive, so split is 1 or 2 and a block gets one building
                // or four.
                var split = rng.Next(1, 3);
                var size = 80f / split;
                for (var i = 0; i < split; i++)
                {
                    for (var j = 0; j < split; j++)
                    {
                        var h = 10f + (float)rng.NextDouble() * 60f;
                        // The 4 m taken off each side leaves the alleys: in the first block with
                        // split 2, the buildings span x 12 to 48 and 52 to 88.
                        source.Add(NavSourceBox.Axis(new Vector3(x0 + (i + 0.5f) * size, h * 0.5f, z0 + (j + 0.5f) * size), new Vector3(size - 4f, h, size - 4f)));
                    }
                }
            }
        }
        var sw = Stopwatch.StartNew();
        var grid = NavMesh.Bake(new NavBuildSettings { cellSize = cellSize }, source);
        Console.WriteLine($"city grid: {grid.width} x {grid.depth} cells of {grid.cellSize} m, baked in {sw.Elapsed.TotalMilliseconds:F0} ms");
        var path = new NavMeshPath();
        // The end points lie in streets or in the 10 m strip along the edge, clear of the
        // buildings; move them with the block layout in mind.
        var queries = new (Vector3 From, Vector3 To)[]
        {
            (new Vector3(5f, 0f, 5f), new Vector3(995f, 0f, 995f)),
            (new Vector3(5f, 0f, 995f), new Vector3(995f, 0f, 5f)),
            (new Vector3(5f, 0f, 500f), new Vector3(995f, 0f, 505f)),
            (new Vector3(250f, 0f, 5f), new Vector3(750f, 0f, 995f)),
        };
        var nav = ServiceRegistry.Get<NavigationSystem>();
        for (var r = 0; r < 12; r++)
        {
            foreach (var (a, b) in queries)
                NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path);
        }
        Thread.Sleep(300);
        foreach (var (a, b) in queries)
        {
            sw.Restart();
            NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path);
            Console.WriteLine($"  {a} -> {b}: {sw.Elapsed.TotalMilliseconds:F3} ms, {path.status}, {path.length:F0} m, {nav.lastSearchExpanded} cells expanded");
        }
        // Five rounds of four queries make 20 entries, so a capacity of 32 means the list never
        // grows inside the byte count.
        var times = new List<double>(32);
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var r = 0; r < 5; r++)
        {
            foreach (var (a, b) in queries)
            {
                sw.Restart();
                NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path);
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        times.Sort();
        // Status, corners, length and expanded cells describe the last query alone, since path and
        // nav are overwritten by each one.
        Console.WriteLine($"  1 km paths: median {times[times.Count / 2]:F3} ms, max {times[^1]:F3} ms; last: {path.status}, {path.cornerCount} corners, {path.length:F0} m, {nav.lastSearchExpanded} cells expanded; {allocated} bytes allocated in {times.Count} queries");
    }
}
