/*
 * Run carries out both measurements and turns their verdicts into the exit code, 0 only when both
 * pass. Each one measures a baseline first and the loaded case second in the same host, so the
 * difference is what the events or the panel add. Analytics builds the log, adapters and manager
 * that Loop then finds through BaseAnalyticsManager.Instance, so that setup has to come first.
 * Loop hands its largest send time back through the static worstSend, the rest through its result
 * and out parameters.
 */
using System.Diagnostics;
using System.Globalization;
using Game.Ads;
using Overcity.Engine.UI;

namespace Overcity.Bench.Ads;

/// <summary>
/// The analytics log under load and the sponsor panel's frame cost.
/// Part one: 1,000 events a second through the facade for --seconds (default 60) of real
/// time at 60 frames a second, with size rotations: main-thread cost per event, worst frame
/// against a run without events, bytes a frame from the sink, and every line on disk.
/// Part two: the sponsor panel over a HUD: ms and bytes a frame it adds.
/// </summary>
public static class AdsBench
{
    public static int Run(string[] args)
    {
        var seconds = 60;
        for (var i = 0; i < args.Length; i++)
        {
            // A trailing --seconds without a value keeps the default, while a value that is not a
            // whole number makes int.Parse throw. If the option is repeated, the last one wins.
            if (args[i] == "--seconds" && i + 1 < args.Length)
                seconds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        var ok = Analytics(seconds);
        // The non-short-circuit &= runs the panel part even after the analytics part has failed,
        // so both reports are printed.
        ok &= Panel();
        return ok ? 0 : 1;
    }

    private static bool Analytics(int seconds)
    {
        var dir = Path.Combine(Path.GetTempPath(), "overcity-ads-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        // Process ids are reused, so an earlier run may have left this folder behind, and its
        // lines would be counted with this run's.
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var log = new AnalyticsLog(dir, 256 * 1024, 200, () => true);
        AnalyticsLog.UseShared(log);
        MeasurementClient.Shared = new MeasurementClient();
        var go = new GameObject("AnalyticsManager");
        go.AddComponent<EventAnalyticsAdapter>();
        go.AddComponent<MeasurementAnalyticsAdapter>();
        go.AddComponent<EngineAnalyticsAdapter>();
        go.AddComponent<AnalyticsManager>();
        for (var i = 0; i < 30; i++)
            host.Step();

        // Both counts include the collection that Loop itself forces at its start, so compare them
        // with each other and not with zero.
        var quietGcs = GC.CollectionCount(0);
        var quiet = Loop(host, seconds, false, out _, out _, out _);
        quietGcs = GC.CollectionCount(0) - quietGcs;
        var gcs = GC.CollectionCount(0);
        var busy = Loop(host, seconds, true, out var events, out var sendTicks, out var sendBytes);
        gcs = GC.CollectionCount(0) - gcs;
        // The flush comes before the counter is read and the files are read back, so that lines
        // still queued are not missed.
        log.Flush();
        // Two lines are expected for each event, plus two more: 60 seconds give 60,000 events and
        // 120,002 lines.
        var expected = (events + 1) * 2;
        var written = log.LinesWritten;
        AnalyticsLog.UseShared(null);
        var onDisk = AnalyticsLog.ReadLines(dir, 200).Count;
        var files = Directory.GetFiles(dir).Length;
        // Stopwatch ticks become microseconds per event: 600,000 ticks at 10 million a second are
        // 60,000 us, or 1 us each over 60,000 events. Max keeps a run without events from dividing
        // by zero.
        var perEventUs = sendTicks * 1e6 / Stopwatch.Frequency / Math.Max(1, events);
        var frames = seconds * 60;
        Console.WriteLine("analytics: " + events + " events in " + seconds + " s, " + files + " files (rotations " + (files - 1) + ")");
        Console.WriteLine("  main-thread cost:   " + perEventUs.ToString("F3", CultureInfo.InvariantCulture) + " us/event (target < 2)");
        Console.WriteLine("  worst frame:        " + busy.ToString("F3", CultureInfo.InvariantCulture) + " ms with events, " + quiet.ToString("F3", CultureInfo.InvariantCulture) + " ms without (target within 0.5)");
        Console.WriteLine("  worst sends:        " + (worstSend * 1000.0 / Stopwatch.Frequency).ToString("F3", CultureInfo.InvariantCulture) + " ms for one frame's 16-17 events");
        Console.WriteLine("  collections:        " + gcs + " (gen 0, whole process, during the run with events; " + quietGcs + " without)");
        Console.WriteLine("  sink bytes/frame:   " + (sendBytes / (double)frames).ToString("F2", CultureInfo.InvariantCulture));
        Console.WriteLine("  lines:              " + written + " written, " + onDisk + " read back, " + expected + " expected");
        Directory.Delete(dir, true);
        // The verdict rests on the lines read back from disk; the log's own LinesWritten is only
        // printed.
        return perEventUs < 2 && busy - quiet <= 0.5 && sendBytes == 0 && onDisk == expected;
    }

    /// <summary>
    /// Stopwatch ticks of the costliest batch of sends in one frame. Each Loop call resets it, so
    /// the report shows the run with events only because that run comes second.
    /// </summary>
    private static long worstSend;

    // Real-time paced frames; returns the worst frame in ms. Compiled optimised up front: left to
    // tiering, this long-running loop is recompiled on the spot (on-stack replacement) partway
    // through the run, a one-off pause of several ms on the measured thread that is the
    // harness's own, not the log's.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static double Loop(HeadlessHost host, int seconds, bool send, out int events, out long sendTicks, out long sendBytes)
    {
        events = 0;
        sendTicks = 0;
        sendBytes = 0;
        var analytics = BaseAnalyticsManager.Instance;
        var frames = seconds * 60;
        var worst = 0.0;
        worstSend = 0;
        var clock = Stopwatch.StartNew();
        var frameTicks = Stopwatch.Frequency / 60;
        GC.Collect();
        for (var f = 0; f < frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            if (send)
            {
                // 1,000 a second: 16 or 17 a frame.
                var due = (int)((f + 1) * 1000L / 60 - f * 1000L / 60);
                // This counter covers the calling thread only, so whatever other threads allocate
                // does not show in the sink's bytes.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                for (var e = 0; e < due; e++)
                    analytics.SendEvent(AnalyticEventActionType.AM, "Bench", events + e);
                var spent = Stopwatch.GetTimestamp() - t0;
                sendTicks += spent;
                if (f > 60 && spent > worstSend)
                    worstSend = spent;
                // The first second warms the code up; steady state is what counts.
                if (f > 60)
                    sendBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                events += due;
            }
            // Taken before the wait below, so a frame's time is the step plus its sends and no
            // idle time.
            var ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
            // Frames 0 to 60 are left out, so a run of one second records no worst frame and
            // returns 0.
            if (f > 60 && ms > worst)
                worst = ms;
            var next = (f + 1) * frameTicks;
            while (clock.ElapsedTicks * Stopwatch.Frequency / TimeSpan.TicksPerSecond < next)
                Thread.Sleep(1);
        }
        return worst;
    }

    private static bool Panel()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var ui = UiSystem.current;
        ui.screenOverride = new Vector2(1280, 720);
        var canvas = new GameObject("Hud", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < 40; i++)
        {
            var child = new GameObject("e" + i, typeof(RectTransform));
            child.transform.SetParent(canvas.transform, false);
            child.AddComponent<Image>();
        }
        const int frames = 3000;
        // The baseline has to be taken before the sponsor panel is shown, as both measurements
        // share this host and HUD.
        var without = Measure(host, ui, frames, out _);
        PrennikSdk.Host = new DesktopSponsorHost();
        var panel = SponsorBreak.Show(1e6f, false, _ => { });
        var with = Measure(host, ui, frames, out var bytes);
        Console.WriteLine("sponsor panel: " + (with - without).ToString("F4", CultureInfo.InvariantCulture) + " ms/frame over the HUD (" + with.ToString("F4", CultureInfo.InvariantCulture) + " vs " + without.ToString("F4", CultureInfo.InvariantCulture) + "), " + (bytes / (double)frames).ToString("F2", CultureInfo.InvariantCulture) + " bytes/frame (targets < 0.3 ms, 0 bytes)");
        Object.Destroy(panel.gameObject);
        // The time is a difference, but the bytes are the whole frame's with the panel up, so an
        // allocation in the HUD or the host's step fails this too.
        return with - without < 0.3 && bytes == 0;
    }

    /// <summary>
    /// Returns the mean, not the median, in ms per frame. The first 200 frames are run unmeasured
    /// so that first-use work and its allocations stay out of the figures.
    /// </summary>
    private static double Measure(HeadlessHost host, UiSystem ui, int frames, out long bytes)
    {
        for (var f = 0; f < 200; f++)
        {
            host.Step();
            ui.BuildDrawList();
        }
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            host.Step();
            ui.BuildDrawList();
        }
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return sw.Elapsed.TotalMilliseconds / frames;
    }
}
