using System.Diagnostics;
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Vehicles;
using Overcity.Engine.Input;
using Overcity.Engine.Raylib;

namespace Overcity.Bench.Vehicles;

/// <summary>
/// The vehicle yard in the window: frame time and frame rate with the yard as it loads (its own
/// vehicles parked), then with 10 tanks, 10 helicopters, 10 jets, 10 sharks, 4 mechs and 4 balls
/// all driven on scripted sticks with their guns firing, in the same run. Args: [frames] [nofire] [shots=DIR].
/// </summary>
public static class YardWindowBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("vehicles-yard: needs a window; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 1;
        }
        GameContent.RegisterAll();
        var dir = Path.Combine(Path.GetTempPath(), "overcity-yard-bench-" + Environment.ProcessId);
        PlayerPrefs.Load(dir);
        PlayerPrefs.DeleteAll();
        Application.targetFrameRate = 0;
        var window = new WindowHost(1280, 720, "Overcity yard bench");
        window.Open();
        window.AddPlugin(new Overcity.Engine.Raylib.UI.RaylibUiPlugin());
        var loop = EngineLoop.Create();
        window.Attach(loop);
        GameContent.StartLoop();
        void Frame() => window.Frame(loop, 1.0 / 60.0);
        SceneManager.LoadScene(VehicleYardScene.Name);
        Player? hero = null;
        for (var i = 0; i < 4000 && hero == null; i++)
        {
            Frame();
            hero = PlayerManager.Instance != null ? PlayerManager.Instance.Player : null;
        }
        if (hero == null)
        {
            Console.Error.WriteLine("vehicles-yard: the yard never came up");
            return 1;
        }
        hero.Immortal = true;
        var sections = new FrameSections(loop, frames);
        var spawner = new VehicleSpawner(VehicleTemplates.BuildAll());
        var lead = spawner.Place(VehicleList.Tank, new Vector3(45f, 0.05f, 110f), 0f);
        for (var i = 0; i < 30; i++)
            Frame();
        lead.Drive(hero);
        // A fixed point behind the row for the camera in both measures: the same view of the lot, whatever moves in it.
        var anchor = new GameObject("Bench camera anchor").transform;
        anchor.position = new Vector3(0f, 2f, 60f);
        AimCamera(anchor);
        for (var i = 0; i < 120; i++)
            Frame();
        WarmPools(Frame);
        var shots = Array.Find(args, a => a.StartsWith("shots=", StringComparison.Ordinal))?[6..];
        if (shots != null)
        {
            Overcity.Engine.Rendering.ScreenCapture.CaptureScreenshot(Path.Combine(shots, "yard-empty.png"));
            Frame();
        }
        sections.Begin();
        var empty = Measure(Frame, frames);
        sections.End();
        var emptySections = sections.Describe();

        // A deep box of water north of the lot's rows for the sharks (the yard's own pool holds one).
        var water = new GameObject("Bench water") { layer = ProjectLayers.Water };
        water.transform.position = new Vector3(0f, 0f, 320f);
        var volume = water.AddComponent<Overcity.Engine.Physics.BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0f, 10f, 0f);
        volume.size = new Vector3(100f, 20f, 60f);
        var driven = new List<DrivableVehicle>();
        for (var i = 0; i < 10; i++)
        {
            var x = -45f + i * 10f;
            driven.Add(spawner.Place(VehicleList.Helicopter, new Vector3(x, 0.05f, 220f), 0f));
            driven.Add(spawner.Place(VehicleList.Jet, new Vector3(x, 0.05f, 250f), 0f));
            driven.Add(spawner.Place(VehicleList.Shark, new Vector3(x, 8f, 320f), 0f));
        }
        for (var i = 0; i < 4; i++)
        {
            driven.Add(spawner.Place(i % 2 == 0 ? VehicleList.Bigfoot : VehicleList.Spider, new Vector3(-40f + i * 12f, 0.05f, 170f), 0f));
            driven.Add(spawner.Place(VehicleList.Ball, new Vector3(15f + i * 10f, 1.3f, 170f), 0f));
        }
        // The tanks in a row facing up the lot, the camera's one at its end.
        for (var i = 0; i < 9; i++)
            driven.Add(spawner.Place(VehicleList.Tank, new Vector3(-45f + i * 10f, 0.05f, 110f), 0f));
        for (var i = 0; i < 30; i++)
            Frame();
        foreach (var v in driven)
        {
            v.Drive(hero);
            var status = v.GetVehicleStatus();
            if (status != null)
                status.Health.Setup(1e9f, 1e9f);
        }
        driven.Add(lead);
        var leadStatus = lead.GetVehicleStatus();
        if (leadStatus != null)
            leadStatus.Health.Setup(1e9f, 1e9f);
        VirtualInput.SetDesktopButton("Swim", true);
        var firing = Array.IndexOf(args, "nofire") < 0;
        VirtualInput.SetDesktopButton("Fire", firing);
        for (var i = 0; i < 400; i++)
        {
            Script(i);
            Frame();
        }
        WarmPools(() =>
        {
            Script(Time.frameCount);
            Frame();
        });
        // The helicopters hand the camera to themselves once their cabins have shut: it goes back to the fixed point.
        AimCamera(anchor);
        for (var i = 0; i < 60; i++)
        {
            Script(Time.frameCount);
            Frame();
        }
        sections.Begin();
        var busy = Measure(() =>
        {
            Script(Time.frameCount);
            Frame();
        }, frames);
        sections.End();
        if (shots != null)
        {
            Overcity.Engine.Rendering.ScreenCapture.CaptureScreenshot(Path.Combine(shots, "yard-busy.png"));
            Frame();
        }
        VirtualInput.SetDesktopButton("Swim", false);
        VirtualInput.SetDesktopButton("Fire", false);
        VirtualInput.SetDesktopAxis("Vertical", 0f);
        VirtualInput.SetDesktopAxis("Horizontal", 0f);
        VirtualInput.SetDesktopAxis("Vertical_Heli", 0f);
        var moving = 0;
        foreach (var v in driven)
        {
            var body = v.MainRigidbody;
            if (body != null && body.velocity.Length() > 0.5f)
                moving++;
        }
        Console.WriteLine($"vehicles-yard: {frames} window frames each, 1280x720, renderer {SystemInfo.graphicsDeviceName}");
        Console.WriteLine($"  yard as loaded, one tank driven:  median {empty.Median:F2} ms ({1000.0 / empty.Median:F0} fps), p95 {empty.P95:F2} ms");
        Console.WriteLine(emptySections);
        Console.WriteLine($"  with {driven.Count} special vehicles driven, guns {(firing ? "firing" : "held")}: median {busy.Median:F2} ms ({1000.0 / busy.Median:F0} fps), p95 {busy.P95:F2} ms; {moving} moving at the end");
        Console.WriteLine(sections.Describe());
        Console.WriteLine($"  added: {busy.Median - empty.Median:F2} ms a frame, ratio {busy.Median / empty.Median:F2}");
        window.Close(null);
        return 0;
    }

    // On the fixed point, turned the way it faces (up the lot).
    private static void AimCamera(Transform anchor)
    {
        var cameras = Game.Character.Modes.CameraManager.Instance!;
        cameras.SetCameraTarget(anchor);
        var mode = cameras.GetCurrentCameraMode();
        if (mode != null)
            mode.Reset();
    }

    // Until the pools stop topping up (a copy a slow tick) or a minute has gone: the yard is measured, not the pools filling.
    private static void WarmPools(Action frame)
    {
        var pools = PoolManager.Instance;
        var stable = 0;
        for (var i = 0; i < 60 && stable < 3; i++)
        {
            var made = pools.TotalItemsCount;
            for (var f = 0; f < 60; f++)
                frame();
            stable = pools.TotalItemsCount == made ? stable + 1 : 0;
        }
    }

    private static (double Median, double P95) Measure(Action frame, int frames)
    {
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(times);
        return (times[frames / 2], times[frames * 95 / 100]);
    }

    // The same sticks as the headless bench: throttle with a weave, a brake every few seconds, the rotors' lever swinging.
    private static void Script(int frame)
    {
        var t = frame % 300;
        VirtualInput.SetDesktopAxis("Vertical", t < 240 ? 1f : -1f);
        VirtualInput.SetDesktopAxis("Horizontal", 0.5f + MathF.Sin(frame * 0.02f) * 0.3f);
        VirtualInput.SetDesktopAxis("Vertical_Heli", MathF.Sin(frame * 0.01f) > -0.3f ? 0.6f : -0.6f);
    }
}
