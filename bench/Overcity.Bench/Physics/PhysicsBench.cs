using System.Diagnostics;

namespace Overcity.Bench.Physics;

/// <summary>
/// The city physics load (2,000 static boxes, 100 falling props, 100 driven capsules, 100 rays and
/// 20 sphere casts per 0.02 s step) through the engine's wrapper and straight on the solver.
/// Prints median and 95th percentile step times, their ratio and bytes allocated per wrapper step.
/// </summary>
public static class PhysicsBench
{
    private const int Warmup = 150;
    private const int Measured = 500;

    public static int Run(string[] args)
    {
        var steps = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : Measured;
        double[] raw, wrapped;
        long allocated, rawAllocated;
        using (var city = new RawJitterCity())
            raw = Measure(city.Step, steps, out rawAllocated);
        using (var city = new WrapperCity())
            wrapped = Measure(city.Step, steps, out allocated);
        Array.Sort(raw);
        Array.Sort(wrapped);
        var rawMedian = raw[raw.Length / 2];
        var median = wrapped[wrapped.Length / 2];
        Console.WriteLine("physics city: " + steps + " steps measured after " + Warmup + " warm-up steps");
        Console.WriteLine($"  raw solver: median {rawMedian:F3} ms, p95 {raw[(int)(raw.Length * 0.95)]:F3} ms");
        Console.WriteLine($"  wrapper:    median {median:F3} ms, p95 {wrapped[(int)(wrapped.Length * 0.95)]:F3} ms");
        Console.WriteLine($"  wrapper / raw (median): {median / rawMedian:F2}");
        Console.WriteLine($"  allocated per step: wrapper {allocated / (double)steps:F1} bytes, raw solver {rawAllocated / (double)steps:F1} bytes");
        return 0;
    }

    private static double[] Measure(Func<int, float> step, int steps, out long allocated)
    {
        for (var i = 0; i < Warmup; i++)
            step(i);
        var times = new double[steps];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            step(Warmup + i);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return times;
    }
}
