using System.Diagnostics;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Raylib;
using Overcity.Engine.Raylib.Rendering;
using Overcity.Engine.Rendering;

namespace Overcity.Bench.City;

/// <summary>
/// The city: generation and build time headless; then, in a 1280 x 720 window without a frame
/// cap, frames per second at street level and flying over the rooftops, each against raw
/// raylib replaying the same draw list. Args: [frames] (default 300) [headless].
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
        var roof = new Vector3((tall.Footprint.Min.X + tall.Footprint.Max.X) * 0.5f, tall.Top + 15f, (tall.Footprint.Min.Y + tall.Footprint.Max.Y) * 0.5f);
        Measure(host, plan, "street level", [street, street + new Vector3(0f, 0f, 300f)], 12f, frames);
        Measure(host, plan, "rooftop flight", [roof, roof + new Vector3(300f, 0f, 200f), roof + new Vector3(-200f, 10f, 300f)], 40f, frames);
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

    private static void Measure(WindowHost host, CityPlan plan, string label, Vector3[] tour, float speed, int frames)
    {
        var loop = EngineLoop.Create();
        host.Attach(loop);
        var camera = GameScene.NewCamera(plan);
        camera.transform.position = tour[0];
        var fly = camera.GetComponent<FreeFlyCamera>()!;
        fly.Tour = tour;
        fly.Speed = speed;
        new CitySceneBuilder(plan).BuildAll();
        for (var i = 0; i < 300; i++)
            host.Frame(loop, 1.0 / 60.0);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
            host.Frame(loop, 1.0 / 60.0);
        var ours = watch.Elapsed.TotalSeconds / frames;
        var world = ServiceRegistry.Get<RenderWorld>();
        var draws = world.stats.drawItems;
        var raw = new RawDrawer(host.renderer!);
        raw.Capture(camera);
        for (var i = 0; i < 30; i++)
            raw.Frame();
        watch.Restart();
        for (var i = 0; i < frames; i++)
            raw.Frame();
        var rawTime = watch.Elapsed.TotalSeconds / frames;
        Console.WriteLine(label + ": " + draws + " draws a frame; ours " + (ours * 1000).ToString("0.00") + " ms (" + (1 / ours).ToString("0") + " fps), raw raylib " + (rawTime * 1000).ToString("0.00") + " ms (" + (1 / rawTime).ToString("0") + " fps), ratio " + (ours / rawTime).ToString("0.00"));
        loop.Shutdown();
    }
}
