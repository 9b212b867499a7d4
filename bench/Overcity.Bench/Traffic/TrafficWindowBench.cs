using System.Diagnostics;
using Game.Enemy;
using Game.Managers;
using Game.Traffic;
using Overcity.Bench.Core;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Engine.Raylib;
using Overcity.Engine.Raylib.UI;

namespace Overcity.Bench.Traffic;

/// <summary>
/// The city in the window at 1280 x 720 from the normal start at the menu's top density, the
/// hero standing in the street and the camera behind him, frames timed in real time: the empty
/// street before the traffic's set-up (the peer), the frames round the set-up at 10 s (the
/// worst of them), the street with the traffic full, then a five-star chase. Args: [frames].
/// </summary>
public static class TrafficWindowBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("traffic-window: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 1;
        }
        GameContent.RegisterAll();
        var dir = Path.Combine(Path.GetTempPath(), "overcity-traffic-window-bench-" + Environment.ProcessId);
        PlayerPrefs.Load(dir);
        PlayerPrefs.DeleteAll();
        Application.targetFrameRate = 0;
        var window = new WindowHost(1280, 720, "Overcity traffic bench");
        window.Open();
        window.AddPlugin(new RaylibUiPlugin());
        var loop = EngineLoop.Create();
        window.Attach(loop);
        GameContent.StartLoop();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;

        // Real frame times go in as the frame's time step, as in the game.
        double Frame()
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = Math.Clamp(now - last, 1.0 / 240.0, 0.1);
            last = now;
            window.Frame(loop, dt);
            return (clock.Elapsed.TotalSeconds - now) * 1000.0;
        }

        SceneManager.LoadScene(GameScene.Name);
        for (var i = 0; i < 4000 && (SceneManager.GetActiveScene().name != GameScene.Name || Object.FindObjectOfType<TrafficManager>() == null); i++)
            Frame();
        var traffic = Object.FindObjectOfType<TrafficManager>();
        if (traffic == null)
        {
            Console.Error.WriteLine("traffic-window: the city did not load");
            return 1;
        }

        // Up to the set-up no car or walker lives: the empty street.
        var empty = new List<double>();
        var setUp = new List<double>();
        var setUpFrame = 0.0;
        var setUpAt = 0f;
        var worstMs = 0.0;
        var worstAt = 0f;
        var worstCars = 0;
        var worstWalkers = 0;
        while (Time.timeSinceLevelLoad < TrafficManager.InitDelay + 4f)
        {
            // A fresh profile plays on Low (3 and 3): the slider's top is what is timed.
            traffic.MaxCountVehicles = QualityManager.MaxCountVehicles;
            traffic.MaxCountPedestrians = QualityManager.MaxCountPedestrians;
            var t = Time.timeSinceLevelLoad;
            var was = traffic.Awaked;
            var ms = Frame();
            if (t > 3f && t < TrafficManager.InitDelay - 0.5f)
                empty.Add(ms);
            if (t > TrafficManager.InitDelay - 2f)
            {
                setUp.Add(ms);
                if (ms > worstMs)
                {
                    worstMs = ms;
                    worstAt = t;
                    worstCars = traffic.CurrentVehicleCount;
                    worstWalkers = traffic.CurrentPedestrianCount;
                }
            }
            if (!was && traffic.Awaked)
            {
                setUpFrame = ms;
                setUpAt = t;
            }
        }
        Console.WriteLine($"traffic-window: load average {LoadAverage.Read()}");
        Print("the empty street before the set-up (peer)", empty);
        setUp.Sort();
        Console.WriteLine($"  round the set-up ({TrafficManager.InitDelay - 2f:F0}-{TrafficManager.InitDelay + 4f:F0} s, {setUp.Count} frames): worst frame {setUp[^1]:F1} ms (target under 50) at {worstAt:F1} s with {worstCars} cars and {worstWalkers} walkers out, "
            + $"the set-up's own frame at {setUpAt:F1} s {setUpFrame:F1} ms, median {setUp[setUp.Count / 2]:F1} ms");

        // The traffic fills (at most one car and one walker each half second), then the street is timed.
        for (var i = 0; i < 20000 && (traffic.CurrentVehicleCount < traffic.MaxCountVehicles || traffic.CurrentPedestrianCount < traffic.MaxCountPedestrians); i++)
            Frame();
        Console.WriteLine($"  filled at {Time.timeSinceLevelLoad:F0} s of play: {traffic.CurrentVehicleCount}/{traffic.MaxCountVehicles} cars, {traffic.CurrentPedestrianCount}/{traffic.MaxCountPedestrians} walkers");
        var full = Measure(Frame, frames, null);
        Print("top density, the street full", full);
        Console.WriteLine($"  the traffic's added cost: {Median(full) - Median(empty):F1} ms a frame over the empty street");

        var factions = FactionsManager.Instance;
        void Wanted()
        {
            var v = factions.GetPlayerRelationsValue(Faction.Police);
            if (v > -10f)
                factions.ChangePlayerRelations(Faction.Police, -10f - v);
        }
        var hero = Object.FindObjectOfType<Game.Character.CharacterController.Player>();
        if (hero != null)
            hero.Immortal = true;
        // The police come within a minute or so; the chase is timed once the helicopter and a car are out, or after 90 s.
        var wantedFrom = Time.timeSinceLevelLoad;
        while (Time.timeSinceLevelLoad - wantedFrom < 90f && (traffic.CurrentCopsHelicoptersCount == 0 || traffic.CurrentCopsVehicleCount < 1))
        {
            Wanted();
            Frame();
        }
        var chase = Measure(Frame, frames, Wanted);
        Print("a five-star chase", chase);
        Console.WriteLine($"  police live {traffic.CurrentCopsVehicleCount}, helicopters {traffic.CurrentCopsHelicoptersCount}, tanks {traffic.CurrentCopsTanksCount}; {traffic.CurrentVehicleCount} cars, {traffic.CurrentPedestrianCount} walkers; load average {LoadAverage.Read()}");
        window.Close(null);
        return 0;
    }

    private static List<double> Measure(Func<double> frame, int frames, Action? each)
    {
        var times = new List<double>(frames);
        for (var i = 0; i < frames; i++)
        {
            each?.Invoke();
            times.Add(frame());
        }
        return times;
    }

    private static double Median(List<double> times)
    {
        var sorted = new List<double>(times);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }

    private static void Print(string what, List<double> times)
    {
        var sorted = new List<double>(times);
        sorted.Sort();
        var median = sorted[sorted.Count / 2];
        Console.WriteLine($"  {what}: {sorted.Count} frames, median {median:F1} ms ({1000.0 / median:F0} fps), p95 {sorted[(int)(sorted.Count * 0.95)]:F1} ms, worst {sorted[^1]:F1} ms");
    }

}
