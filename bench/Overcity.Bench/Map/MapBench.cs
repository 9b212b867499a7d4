/*
 * Times the minimap, the car route search and a metro ride, and prints the results beside their
 * targets. Run loads the settings and registers the content once, then calls the scenarios in a
 * fixed order; each headless one opens a host of its own and disposes it before the next begins.
 * They warm up untimed before the stopwatch counts, and the map and route scenarios also count
 * bytes allocated on the calling thread. The targets are only printed: Run returns 0 whatever the
 * numbers.
 */
using System.Diagnostics;
using Game.GlobalComponent;
using Game.Traffic;
using Overcity.Content;
using Overcity.Content.City;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;


namespace Overcity.Bench.Map;

/// <summary>
/// The map's cost: 40 moving marks with their icons and edge arrows, frame time and bytes
/// with the map on and with it off in one run; then a corner-to-corner route on the city's
/// car map (search, path, polyline, ribbon) and the recheck of a standing target; a metro ride
/// headless and, with a display, in a window. Args: [frames] [headless].
/// </summary>
public static partial class MapBench
{
    public const int Marks = 40;

    public static int Run(string[] args)
    {
        // A first argument that is not a number falls back to 3000 frames. The count must be at
        // least 1, because Measure picks a median from it. "headless" is looked for only in second
        // place, as in "3000 headless".
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        // A data folder of its own: the game or another bench may hold the default one.
        PlayerPrefs.Load(Path.Combine(Path.GetTempPath(), "overcity-map-bench-" + Environment.ProcessId));
        GameContent.RegisterAll();
        MarksOnAndOff(frames);
        Route();
        Ride();
        if (!(args.Length > 1 && args[1] == "headless"))
            WindowRide(600);
        return 0;
    }

    /// <summary>
    /// Moves its object on a closed, looping course at ground height, so marks keep crossing the
    /// map's edge. Phase shifts the timing and widens the course: the reach is 60 + 4 * Phase, so
    /// mark 0 stays within 60 units of the centre on each axis and mark 39 within 216. X and Z run
    /// at different rates, so the course is not a plain circle.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        public float Phase;

        protected override void Update()
        {
            var t = Time.time + Phase;
            transform.position = new Vector3(MathF.Cos(t * 0.3f + Phase) * (60f + Phase * 4f), 0f, MathF.Sin(t * 0.2f + Phase) * (60f + Phase * 4f));
        }
    }

    private static void MarksOnAndOff(int frames)
    {
        using var host = new HeadlessHost(1);
        var world = new GameObject("World", typeof(RectTransform)) { layer = 21 };
        var rect = (RectTransform)world.transform;
        rect.sizeDelta = new Vector2(1000f, 1000f);
        rect.position = new Vector3(0f, -150f, 0f);
        var target = new GameObject("Target");
        target.AddComponent<Mover>().Phase = 0.5f;
        var rig = new GameObject("MiniMap");
        // Kept inactive until the camera, world space and target are set, so MiniMap does not wake
        // up half wired. The marks below are built the same way.
        rig.SetActive(false);
        var cam = new GameObject("MapCamera") { layer = 21 };
        cam.transform.SetParent(rig.transform, false);
        cam.transform.localPosition = new Vector3(0f, -50f, 0f);
        cam.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        var camera = cam.AddComponent<Overcity.Engine.Rendering.Camera>();
        camera.targetTexture = new RenderTexture(256, 256);
        var map = rig.AddComponent<MiniMap>();
        map.MiniMapCamera = camera;
        map.WorldSpace = rect;
        map.Target = target;
        rig.SetActive(true);
        var icon = Sprite.Create(new UiTexture(8, 8));
        var marks = new MarkForMiniMap[Marks];
        for (var i = 0; i < Marks; i++)
        {
            var go = new GameObject("Mark " + i);
            go.SetActive(false);
            go.AddComponent<Mover>().Phase = i;
            var m = go.AddComponent<MarkForMiniMap>();
            m.IconImage = icon;
            m.ArrowImage = icon;
            go.SetActive(true);
            marks[i] = m;
        }
        // Long enough for every mark to have gone out of the small map's view once (its arrow is made then).
        host.RunFrames(3000);
        var (onMs, onBytes) = Measure(host, frames);
        // Only the map and the mark components are switched off. The mark objects stay active and
        // their Movers keep running, so that cost is in both measurements and cancels out when the
        // two medians are subtracted.
        rig.SetActive(false);
        foreach (var m in marks)
            m.enabled = false;
        // Lets the work of switching off pass before the second measurement starts.
        host.RunFrames(60);
        var (offMs, offBytes) = Measure(host, frames);
        Console.WriteLine($"map: {Marks} moving marks, {frames} frames each way");
        Console.WriteLine($"  map on:  median {onMs:F4} ms/frame, {onBytes:F1} bytes/frame");
        Console.WriteLine($"  map off: median {offMs:F4} ms/frame, {offBytes:F1} bytes/frame");
        Console.WriteLine($"  the map's share: {onMs - offMs:F4} ms/frame (target under 1 ms, 0 bytes)");
    }

    /// <summary>
    /// Returns the median frame time and the mean bytes a frame. The times array is made before the
    /// byte count starts, so it is not charged to the frames, and allocations on other threads are
    /// not seen. With 3000 frames the median is sorted entry 1500, and 6000 bytes in all would give
    /// 2.0 a frame. The median hides rare slow frames, but the byte mean includes them.
    /// </summary>
    private static (double Ms, double Bytes) Measure(HeadlessHost host, int frames)
    {
        var times = new double[frames];
        var watch = new Stopwatch();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times[frames / 2], (double)bytes / frames);
    }

    private static void Route()
    {
        using var host = new HeadlessHost(2);
        var builder = new CitySceneBuilder(CityGenerator.Generate(1));
        Overcity.Bench.Core.BenchProfile.Ensure();
        builder.BuildAll();
        var points = builder.CarMap.m_Details!.ToArray();
        GPSCalculator.SetGrid(100f, 10, new Vector3(-500f, 0f, -500f));
        GPSCalculator.Init(points);
        GPSCalculator.maxRadiusForRoadsSearch = TrafficManager.NodesMaxDistance;
        var go = new GameObject("Ribbon");
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        var ribbon = go.AddComponent<AdvancedGPSRenderer>();
        var search = new AlgorithmDijkstra();
        search.Init(points, false);
        var sw = new Vector3(-470f, 0f, -380f);
        var ne = new Vector3(470f, 0f, 470f);
        Vector3[]? path = null;
        const int runs = 200;
        var times = new double[runs];
        var watch = new Stopwatch();
        // Untimed runs in both directions, so first-call costs such as JIT compilation stay out of
        // the times.
        for (var i = 0; i < 20; i++)
        {
            GPSCalculator.CalculateAdvancedPath(i % 2 == 0 ? sw : ne, i % 2 == 0 ? ne : sw, ref path, search);
            ribbon.SetPositions(path);
        }
        for (var i = 0; i < runs; i++)
        {
            // The goal changes every run, so each one searches the whole map again.
            var (from, to) = i % 2 == 0 ? (sw, ne) : (ne, sw);
            watch.Restart();
            GPSCalculator.CalculateAdvancedPath(from, to, ref path, search);
            ribbon.SetPositions(path);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        var length = path != null ? path.Length : 0;
        // The last timed run (199, odd) went from ne to sw, so this call makes the new search to
        // ne outside the measurement. The loop below then repeats the very same request, which is
        // what a standing target costs.
        GPSCalculator.CalculateAdvancedPath(sw, ne, ref path, search);
        ribbon.SetPositions(path);
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        const int rechecks = 1000;
        for (var i = 0; i < rechecks; i++)
        {
            GPSCalculator.CalculateAdvancedPath(sw, ne, ref path, search);
            ribbon.SetPositions(path);
        }
        // A mean and not a median, since single calls are too short to clock well: 2 ms for all
        // 1000 would be 0.002 ms each, printed as 2.0 us.
        var recheckMs = watch.Elapsed.TotalMilliseconds / rechecks;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"route: corner to corner over {points.Length} car points, {length} polyline points");
        Console.WriteLine($"  search + path + polyline + ribbon: median {times[runs / 2]:F3} ms, p95 {times[runs * 95 / 100]:F3} ms, max {times[^1]:F3} ms (target under 1 ms)");
        Console.WriteLine($"  recheck of a standing target: {recheckMs * 1000:F1} us, {(double)bytes / rechecks:F1} bytes each (target 0)");
    }

    // A ride in the headless city: the tap's own time to the hero standing at the destination, and the frames while coming up.
    private static void Ride()
    {
        using var host = new HeadlessHost(3);
        GameContent.StartLoop();
        SceneManager.LoadScene(Overcity.Content.Scenes.GameScene.Name);
        host.RunUntil(() => SceneManager.GetActiveScene().name == Overcity.Content.Scenes.GameScene.Name, 2000);
        host.RunFrames(60);
        var metro = MetroManager.Instance;
        var map = MiniMap.Instance!;
        // The hero at the foot of the first station's stairs, as after walking down them.
        var hero = Object.FindObjectOfType<Game.Character.CharacterController.Player>()!;
        var landing = metro.Metros[0].transform.Find(CitySceneBuilder.MetroEntranceName)!.position;
        hero.transform.position = landing;
        hero.GetComponent<Overcity.Engine.Physics.Rigidbody>()!.position = landing;
        host.RunFrames(5);
        metro.CurrentMetro = metro.Metros[0];
        metro.GetInMetro();
        var panel = metro.MetroPanel!;
        // Waits at most 1200 steps. A timeout does not stop the ride; it is remembered and
        // reported before the results.
        var arrivedAtPanel = host.RunUntil(() => panel.gameObject.activeInHierarchy, 60 * 20);
        host.RunFrames(3);
        var to = metro.Metros[2];
        var offset = to.transform.position - map.MiniMapCamera!.transform.position;
        offset.Y = 0f;
        map.MarkOnClick(offset);
        // Started after the first click, so only the second click and the step that follows it are
        // timed.
        var watch = Stopwatch.StartNew();
        map.MarkOnClick(offset);
        host.Step();
        var tapMs = watch.Elapsed.TotalMilliseconds;
        var worst = 0.0;
        var n = 0;
        // Bounded, so a ride that never ends cannot hang the bench. If the hero is already out
        // after the tap's step, the loop is skipped and the report shows 0 frames and 0.00 ms.
        while (metro.InMetro && n < 60 * 20)
        {
            watch.Restart();
            host.Step();
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
            n++;
        }
        if (!arrivedAtPanel)
            Console.WriteLine("ride: the metro panel never opened");
        Console.WriteLine($"ride (headless city): the second tap to the first frame at the destination {tapMs:F2} ms (target under 100), the slowest of {n} frames coming up {worst:F2} ms (target under 33)");
    }
}
