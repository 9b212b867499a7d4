/*
 * Runs the same measurement twice, each in a fresh headless host: first with bare counting
 * behaviours, then with the pool and main-thread queue added. Run checks the flags and calls
 * Measure for both; Measure builds the world, warms it up, clears the heap and only then reads the
 * clock and the allocation counters. The difference between the two printed results is therefore
 * the cost of what AddServices adds.
 */
using System.Diagnostics;
using Game.GlobalComponent;

namespace Overcity.Bench.Core;

/// <summary>
/// The headless loop with many active behaviours: time per behaviour update and bytes
/// allocated per frame once warmed up. A second run adds the core services' steady work
/// (the pool's fill and report ticks, the main-thread queue, pooled take and return).
/// Flags: --behaviours N (5000), --frames N (3000), --warmup N (300).
/// </summary>
public static class EngineLoopBench
{
    /// <summary>
    /// Copies held at once in a frame; the pool is filled with twice this, 16, before the first
    /// take.
    /// </summary>
    private const int PoolChurnPerFrame = 8;

    public static int Run(string[] args)
    {
        var behaviours = ReadFlag(args, "--behaviours", 5_000);
        var frames = ReadFlag(args, "--frames", 3_000);
        var warmup = ReadFlag(args, "--warmup", 300);
        // The frame count includes the warm-up, so it has to be larger: equal values would leave
        // no measured frames to divide by.
        if (behaviours <= 0 || frames <= warmup || warmup < 0)
        {
            Console.Error.WriteLine("engine-loop: need --behaviours > 0 and --frames > --warmup >= 0");
            return 2;
        }
        Measure("behaviours only", behaviours, frames, warmup, withServices: false);
        Measure("with core services", behaviours, frames, warmup, withServices: true);
        return 0;
    }

    private static void Measure(string label, int behaviours, int frames, int warmup, bool withServices)
    {
        using var host = new HeadlessHost(seed: 1);
        var counters = new Counter[behaviours];
        for (var i = 0; i < behaviours; i++)
            counters[i] = new GameObject("b" + i).AddComponent<Counter>();
        if (withServices)
            AddServices();
        host.RunFrames(warmup);

        // The second collection frees what the finalizers released, so garbage from set-up and
        // warm-up does not show up as collections in the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var measured = frames - warmup;
        var gcBefore = GC.CollectionCount(0);
        // Counts only this thread's allocations, so work the frames hand to other threads is not
        // in the figure.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.RunFrames(measured);
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var gcs = GC.CollectionCount(0) - gcBefore;

        // The counters also ran during the warm-up, so this total covers all frames, while the
        // time below covers only the measured ones.
        long updates = 0;
        foreach (var c in counters)
            updates += c.Updates;
        // With the defaults this divides by (3000 - 300) * 5000 = 13,500,000 updates. The
        // services' time is in the numerator but not in the divisor, so it raises the second run's
        // figure.
        var nsPerUpdate = clock.Elapsed.TotalNanoseconds / ((double)measured * behaviours);
        Console.WriteLine(
            "engine-loop [" + label + "]: " + behaviours + " behaviours, " + frames + " frames (" + warmup + " warm-up), " +
            updates + " updates in all");
        Console.WriteLine("  " + nsPerUpdate.ToString("F2") + " ns per behaviour update (whole frame time / updates)");
        Console.WriteLine("  " + ((double)bytes / measured).ToString("F1") + " bytes allocated per frame, " + gcs + " gen-0 collections");
    }

    private static void AddServices()
    {
        var services = new GameObject("Services");
        var pool = services.AddComponent<PoolManager>();
        var executer = services.AddComponent<MainThreadExecuter>();
        var template = new GameObject("Crate");
        // Deactivated before the component is added, so the template itself stays out of the frame
        // updates.
        template.SetActive(false);
        template.AddComponent<Initable>();
        pool.InitPoolingPrefab(template, PoolChurnPerFrame * 2);
        var churn = services.AddComponent<PoolChurn>();
        churn.Pool = pool;
        churn.Template = template;
        churn.Executer = executer;
    }

    private static int ReadFlag(string[] args, string flag, int fallback)
    {
        // The first occurrence of the flag counts. A missing flag, one without a value or one
        // whose value is no integer gives the fallback, so "--frames abc" runs 3000 frames.
        var i = Array.IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var value) ? value : fallback;
    }

    private sealed class Counter : Behaviour
    {
        public long Updates;

        protected override void Update() => Updates++;
    }

    private sealed class Initable : Behaviour, IInitable
    {
        public int Loans;

        public void Init() => Loans++;

        public void DeInit()
        {
        }
    }

    // Takes and returns a few pooled copies every frame and queues one main-thread action.
    private sealed class PoolChurn : Behaviour
    {
        public PoolManager Pool = null!;
        public GameObject Template = null!;
        public MainThreadExecuter Executer = null!;
        private readonly GameObject[] taken = new GameObject[PoolChurnPerFrame];
        private Runnable? noop;
        private int ran;

        protected override void Update()
        {
            // All copies are taken before any goes back, so eight are out together; returning each
            // at once would need only one.
            for (var i = 0; i < taken.Length; i++)
                taken[i] = Pool.GetFromPool(Template, new Vector3(i, 0, 0), Quaternion.Identity);
            for (var i = 0; i < taken.Length; i++)
                Pool.ReturnToPool(taken[i]);
            // Created once and kept, so the queue is exercised without a new delegate adding to
            // every frame's bytes.
            noop ??= () => ran++;
            Executer.Run(noop);
        }
    }
}
