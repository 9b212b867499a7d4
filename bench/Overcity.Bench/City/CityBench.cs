using System.Diagnostics;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Raylib;
using Overcity.Engine.Raylib.Rendering;
using Overcity.Engine.Rendering;

namespace Overcity.Bench.City;

/// <summary>
/// The city: generation and build time headless; then, in a 1280 x 720 window without a frame
/// cap, frames per second and bytes allocated a frame at street level and flying over the
/// rooftops, each against raw raylib replaying the draw lists of views taken along the same
/// flight; at street level also with people along the street, their shadows on and off.
/// Args: [frames] (default 300) [headless].
/// </summary>
public static class CityBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 300;
        BuildTimes();
        if (args.Length > 1 && args[1] == "headless")
            return 0;
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("CityBench needs a display for the frame rates: run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 1;
        }
        Application.targetFrameRate = 0;
        var host = new WindowHost(1280, 720, "Overcity city bench");
        host.Open();
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        var start = plan.Landmarks.Find(l => l.Kind == LandmarkKind.PlayerStart)!.Position;
        var street = start + new Vector3(0f, 1.8f, 0f);
        var tall = plan.Buildings.OrderByDescending(b => b.Top).First();
        // Over the rooftops along the city's diagonal and back, tipped down so the view takes in
        // the city below rather than the sky at the horizon.
        var min = new Vector2(plan.Blocks.Min(b => b.Min.X), plan.Blocks.Min(b => b.Min.Y));
        var max = new Vector2(plan.Blocks.Max(b => b.Max.X), plan.Blocks.Max(b => b.Max.Y));
        var from = Vector2.Lerp(min, max, 0.2f);
        var to = Vector2.Lerp(min, max, 0.8f);
        var height = tall.Top + 20f;
        Vector3[] rooftops = [new(from.X, height, from.Y), new(to.X, height, to.Y)];
        Measure(host, plan, "street level", [street, street + new Vector3(0f, 0f, 300f)], 12f, 0f, frames);
        // People along the street throwing shadows, taking turns with frames without, at two quality levels.
        var level = QualitySettings.GetQualityLevel();
        foreach (var q in new[] { 3, 5 })
        {
            QualitySettings.SetQualityLevel(q);
            MeasureShadows(host, plan, [street, street + new Vector3(0f, 0f, 300f)], 24, frames);
        }
        QualitySettings.SetQualityLevel(level);
        Measure(host, plan, "rooftop flight", rooftops, 40f, 25f, frames);
        host.Close(null);
        return 0;
    }

    private static void BuildTimes()
    {
        using var headless = new HeadlessHost();
        var watch = Stopwatch.StartNew();
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        var generated = watch.Elapsed.TotalSeconds;
        var builder = new CitySceneBuilder(plan);
        builder.BuildAll();
        var built = watch.Elapsed.TotalSeconds;
        Console.WriteLine("city: " + plan.Buildings.Count + " buildings, " + plan.Props.Count + " props, " + builder.Geometry.Chunks.Count + " merged meshes, " + builder.Geometry.VertexCount + " vertices");
        Console.WriteLine("generation: " + (generated * 1000).ToString("0") + " ms, generation + build: " + (built * 1000).ToString("0") + " ms");
    }

    // Capsules that cast, either side of the tour's first 120 m.
    private static void PlacePeople(Vector3 start, int count)
    {
        var skin = new Material(Shader.Find("Standard")) { color = new Color(0.8f, 0.6f, 0.5f, 1f) };
        for (var i = 0; i < count; i++)
        {
            var person = GameObject.CreatePrimitive(PrimitiveType.Capsule);
            person.transform.position = new Vector3(start.X + (i % 2 == 0 ? -2f : 2f), start.Y - 0.8f, start.Z + 4f + i * 5f);
            var r = person.GetComponent<MeshRenderer>()!;
            r.sharedMaterial = skin;
            r.castShadows = true;
            r.receiveShadows = false;
        }
    }

    // Raw raylib replays views captured along the same stretch of the tour, so both draw the same pictures.
    private const int Views = 6;

    private static void MeasureShadows(WindowHost host, CityPlan plan, Vector3[] tour, int people, int frames)
    {
        var loop = EngineLoop.Create();
        host.Attach(loop);
        var camera = GameScene.NewCamera(plan);
        camera.transform.position = tour[0];
        var fly = camera.GetComponent<FreeFlyCamera>()!;
        fly.Tour = tour;
        fly.Speed = 1.5f;
        Overcity.Bench.Core.BenchProfile.Ensure();
        new CitySceneBuilder(plan).BuildAll();
        PlacePeople(tour[0], people);
        for (var i = 0; i < 300; i++)
            host.Frame(loop, 1.0 / 60.0);
        var world = ServiceRegistry.Get<RenderWorld>();
        var turns = Overcity.Bench.Rendering.RenderBench.Alternate(host, loop, world.sunShadow, frames);
        Console.WriteLine("street level, " + people + " people walking ahead (" + world.stats.shadowCasters + " casting), " + QualitySettings.current.name + " (" + QualitySettings.shadowResolution + " map, " + QualitySettings.shadowDistance + " m), sun shadows " + turns);
        world.sunShadow.enabled = true;
        loop.Shutdown();
    }

    private static void Measure(WindowHost host, CityPlan plan, string label, Vector3[] tour, float speed, float pitch, int frames)
    {
        var loop = EngineLoop.Create();
        host.Attach(loop);
        var camera = GameScene.NewCamera(plan);
        camera.transform.position = tour[0];
        var fly = camera.GetComponent<FreeFlyCamera>()!;
        fly.Tour = tour;
        fly.Speed = speed;
        fly.TourPitch = pitch;
        Overcity.Bench.Core.BenchProfile.Ensure();
        new CitySceneBuilder(plan).BuildAll();
        // Long warm-up: the JIT's later tiers allocate while they recompile hot methods.
        for (var i = 0; i < 600; i++)
            host.Frame(loop, 1.0 / 60.0);
        var world = ServiceRegistry.Get<RenderWorld>();
        var raws = new List<RawDrawer>();
        var every = Math.Max(1, frames / Views);
        var draws = 0L;
        var ticks = 0L;
        var bytes = 0L;
        GC.Collect();
        for (var i = 0; i < frames; i++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Frame(loop, 1.0 / 60.0);
            ticks += Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            draws += world.stats.drawItems;
            if (i % every == every / 2)
            {
                var raw = new RawDrawer(host.renderer!);
                raw.Capture(camera);
                raws.Add(raw);
            }
        }
        var ours = ticks / (double)Stopwatch.Frequency / frames;
        var watch = new Stopwatch();
        foreach (var raw in raws)
        {
            for (var i = 0; i < 10; i++)
                raw.Frame();
            watch.Start();
            for (var i = 0; i < every; i++)
                raw.Frame();
            watch.Stop();
        }
        var rawTime = watch.Elapsed.TotalSeconds / (every * raws.Count);
        Console.WriteLine(label + ": " + (draws / frames) + " draws a frame; ours " + (ours * 1000).ToString("0.00") + " ms (" + (1 / ours).ToString("0") + " fps), raw raylib " + (rawTime * 1000).ToString("0.00") + " ms (" + (1 / rawTime).ToString("0") + " fps), ratio " + (ours / rawTime).ToString("0.00") + ", " + (bytes / (double)frames).ToString("0") + " bytes allocated a frame");
        loop.Shutdown();
    }
}
