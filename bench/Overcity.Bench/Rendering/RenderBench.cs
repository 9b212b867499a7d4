using System.Diagnostics;
using Overcity.Engine.Raylib;
using Overcity.Engine.Raylib.Rendering;
using Overcity.Engine.Rendering;

namespace Overcity.Bench.Rendering;

/// <summary>
/// The city scene through our renderer, then the same draw list replayed with raw raylib calls,
/// in one window at 1280 x 720 without a frame cap. Prints frames per second (also with the
/// sun's shadows on), the time ratio and bytes allocated per frame. Args: [frames] (default 300).
/// </summary>
public static class RenderBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 300;
        if (args.Length > 1 && args[1] == "headless")
            return Headless(frames);
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("RenderBench needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 1;
        }
        Application.targetFrameRate = 0;
        var host = new WindowHost(1280, 720, "Overcity render bench");
        host.Open();
        var loop = EngineLoop.Create();
        host.Attach(loop);
        var cam = BenchCity.Build();
        // Long warm-up: the JIT's later tiers allocate while they recompile hot methods.
        for (var i = 0; i < 600; i++)
            host.Frame(loop, 1.0 / 60.0);
        var world = ServiceRegistry.Get<RenderWorld>();
        GC.Collect();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
            host.Frame(loop, 1.0 / 60.0);
        var ours = watch.Elapsed.TotalSeconds / frames;
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames;
        var items = world.stats.drawItems;
        // The same with the sun throwing the walkers' and cars' shadows, in blocks taking turns
        // with blocks without, so a machine busy with other work slows both alike.
        world.mainLight!.shadows = LightShadows.Soft;
        var shadows = world.sunShadow;
        var turns = Alternate(host, loop, shadows, frames);
        var casters = world.stats.shadowCasters;
        world.mainLight.shadows = LightShadows.None;
        shadows.enabled = true;
        host.Frame(loop, 1.0 / 60.0);
        var raw = new RawDrawer(host.renderer!);
        raw.Capture(cam);
        for (var i = 0; i < 30; i++)
            raw.Frame();
        watch.Restart();
        for (var i = 0; i < frames; i++)
            raw.Frame();
        var rawTime = watch.Elapsed.TotalSeconds / frames;
        Console.WriteLine("render bench: " + world.rendererCount + " renderers, " + items + " draws a frame, " + frames + " frames");
        Console.WriteLine("ours: " + (ours * 1000).ToString("0.00") + " ms (" + (1 / ours).ToString("0") + " fps)");
        Console.WriteLine("sun shadows (" + casters + " casters, " + QualitySettings.shadowResolution + " map), taking turns: " + turns);
        Console.WriteLine("raw raylib, same draw list: " + (rawTime * 1000).ToString("0.00") + " ms (" + (1 / rawTime).ToString("0") + " fps)");
        Console.WriteLine("ratio ours/raw: " + (ours / rawTime).ToString("0.00"));
        Console.WriteLine("allocated per frame: " + perFrame.ToString("0") + " bytes");
        host.Close(loop);
        return 0;
    }

    /// <summary>
    /// Frames with the sun's shadows off and on in alternating blocks: wall and processor
    /// (all threads, the software rasteriser's included) seconds a frame each, bytes a frame with them on.
    /// </summary>
    public static ShadowTurns Alternate(WindowHost host, EngineLoop loop, SunShadow shadows, int frames)
    {
        const int Block = 100;
        var wall = new long[2];
        var cpu = new TimeSpan[2];
        var bytes = 0L;
        var blocks = 0;
        var process = Process.GetCurrentProcess();
        for (var b = 0; b < 2 + 2 * Math.Max(1, frames / Block); b++)
        {
            var on = b % 2;
            shadows.enabled = on == 1;
            // Each switch settles for a few frames; the first pair only warms up.
            for (var i = 0; i < 30; i++)
                host.Frame(loop, 1.0 / 60.0);
            process.Refresh();
            var cpuStart = process.TotalProcessorTime;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Block; i++)
                host.Frame(loop, 1.0 / 60.0);
            var took = Stopwatch.GetTimestamp() - start;
            process.Refresh();
            if (b < 2)
                continue;
            wall[on] += took;
            cpu[on] += process.TotalProcessorTime - cpuStart;
            if (on == 1)
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
                blocks++;
            }
        }
        var n = (double)blocks * Block;
        return new ShadowTurns(wall[0] / (Stopwatch.Frequency * n), wall[1] / (Stopwatch.Frequency * n), cpu[0].TotalSeconds / n, cpu[1].TotalSeconds / n, bytes / n);
    }

    // The same scene without a window: what the engine side allocates on its own.
    private static int Headless(int frames)
    {
        using var host = new HeadlessHost();
        BenchCity.Build();
        // Long warm-up: the JIT's later tiers allocate while they recompile hot methods.
        host.RunFrames(600);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.RunFrames(frames);

        Console.WriteLine("headless: " + (watch.Elapsed.TotalMilliseconds / frames).ToString("0.00") + " ms a frame, " + ((GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames).ToString("0") + " bytes allocated per frame");
        return 0;
    }
}
