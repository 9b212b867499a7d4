using System.Diagnostics;

namespace Game.Character.Utils;

/// <summary>Named stopwatches for timing camera work by hand.</summary>
public static class Profiler
{
    private static readonly Dictionary<string, Stopwatch> timeSegments = new(StringComparer.Ordinal);

    public static void Start(string key)
    {
        if (timeSegments.TryGetValue(key, out var watch))
            watch.Restart();
        else
            timeSegments[key] = Stopwatch.StartNew();
    }

    /// <exception cref="KeyNotFoundException">The key was never started.</exception>
    public static void Stop(string key) => timeSegments[key].Stop();

    /// <summary>One line per key: "key ms [ms] | us [us]".</summary>
    public static string[] GetResults()
    {
        var lines = new string[timeSegments.Count];
        var i = 0;
        foreach (var (key, watch) in timeSegments)
        {
            var micros = watch.ElapsedTicks / (Stopwatch.Frequency / 1_000_000);
            lines[i++] = key + " " + watch.ElapsedMilliseconds + " [ms] | " + micros + " [us]";
        }
        return lines;
    }
}
