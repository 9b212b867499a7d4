/*
 * Drives the real game window frame by frame and times the shop screen in it. Run loads the city,
 * waits for the shop, and hands a local Frame function to the helpers, which call it between or
 * inside their timings. Three render-stage handlers write timestamps into the static marks array,
 * and Compare reads them after a frame to split it into parts, so they must be registered before
 * it runs. The helpers also pass on the screen's state: Compare and CanvasWork expect the shop
 * open and leave it open for the trace and the scrolling that follow.
 */
using System.Diagnostics;
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
using Overcity.Bench.Core;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Content.Shop;
using Overcity.Engine.Raylib;
using Overcity.Engine.Raylib.UI;
using Overcity.Engine.UI;

namespace Overcity.Bench.Items;

/// <summary>
/// The shop screen in the window over the city, every item of the table authored: opening it to
/// its first drawn frame (first and later openings), a selection rebuilding the preview room,
/// scrolling the longest category with the room drawn (frame times, worst frame), and bytes a
/// frame idle and scrolling with the dummy turning, the cape on it and a power-up tile ticking.
/// The frame costs are taken in alternating blocks against peers of the same run (the shop shut
/// over the city, the room drawn every frame, the room's camera off), so a loaded machine
/// moves them together. Args: [frames] [trace] [finish] (trace: the types that allocate while idle; finish: the
/// frame's parts wait for their drawing, so each holds its own).
/// </summary>
public static class ShopScreenBench
{
    public static int Run(string[] args)
    {
        // The frame count is read from the first argument only, while trace and finish are found
        // at any position.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        var trace = Array.IndexOf(args, "trace") >= 0;
        Console.WriteLine($"shop-screen: load average {LoadAverage.Read()}");
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("shop-screen: needs a window; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 1;
        }
        GameContent.RegisterAll();
        var dir = Path.Combine(Path.GetTempPath(), "overcity-shop-screen-bench-" + Environment.ProcessId);
        PlayerPrefs.Load(dir);
        PlayerPrefs.DeleteAll();
        Application.targetFrameRate = 0;
        var window = new WindowHost(1280, 720, "Overcity shop screen bench");
        window.Open();
        window.AddPlugin(new RaylibUiPlugin());
        var loop = EngineLoop.Create();
        window.Attach(loop);
        GameContent.StartLoop();
        // The loop is handed the same 1/60 s each time, whatever the frame really took, so game
        // time advances equally on slow and fast machines.
        void Frame() => window.Frame(loop, 1.0 / 60.0);
        SceneManager.LoadScene(GameScene.Name);
        // The scene needs an unknown number of frames until its shop, preview room and items
        // exist. The limit of 4000 turns a failed load into the error below instead of an endless
        // wait.
        for (var i = 0; i < 4000 && (ShopScreen.Instance == null || PreviewManager.Instance == null || ItemsManager.Current == null); i++)
            Frame();
        // Further frames let the fresh scene settle before anything is changed or timed.
        for (var i = 0; i < 60; i++)
            Frame();
        var screen = ShopScreen.Instance;
        if (screen == null || PreviewManager.Instance == null)
        {
            Console.Error.WriteLine("shop-screen: the city's shop never came up");
            return 1;
        }
        PlayerInfoManager.Money = 50_000_000;
        PlayerInfoManager.Gems = 500_000;
        PlayerInfoManager.Level = 50;
        PlayerInfoManager.VipLevel = 10;
        WearTheCape();
        StartAPowerUp();
        for (var i = 0; i < 30; i++)
            Frame();

        // The peer: the same city frame with the shop shut.
        var (cityMs, cityWorst, cityBytes) = Measure(Frame, frames / 2, null);
        Console.WriteLine($"shop-screen: the city with the shop shut (peer): median {cityMs:F3} ms ({1000.0 / cityMs:F0} fps), worst {cityWorst:F2} ms, {cityBytes:F1} bytes a frame");
        for (var round = 0; round < 3; round++)
        {
            var watch = Stopwatch.StartNew();
            screen.Open();
            // Read while the watch goes on, so this is the opening alone and the later total also
            // holds the first frame.
            var open = watch.Elapsed.TotalMilliseconds;
            Frame();
            watch.Stop();
            Console.WriteLine($"  opening {(round == 0 ? "(first)" : "(again)")} to its first drawn frame: {watch.Elapsed.TotalMilliseconds:F2} ms, of which the opening itself {open:F2} ms (target < 50 ms)");
            for (var i = 0; i < 30; i++)
                Frame();
            // The third opening is not closed again: the selections and the scrolling below need
            // the shop open.
            if (round < 2)
            {
                screen.Close();
                for (var i = 0; i < 30; i++)
                    Frame();
            }
        }

        // Every item selected by its button, twice over: the preview rebuilt each time.
        for (var pass = 0; pass < 2; pass++)
            Selections(screen, Frame, pass == 0 ? "first" : "second");

        // The longest category, scrolled down and up with the room drawn.
        ShopCategory? longest = null;
        var most = -1;
        foreach (var category in screen.Categories)
        {
            screen.ShowCategory(category);
            // Starting from -1 means that even an empty category is accepted first, and the strict
            // comparison keeps the earlier of two equally long ones. The loop leaves the last
            // category showing, so the longest has to be shown again afterwards.
            if (screen.VisibleItems.Count > most)
            {
                most = screen.VisibleItems.Count;
                longest = category;
            }
        }
        screen.ShowCategory(longest!);
        screen.Select(screen.VisibleItems[0]);
        // The ScrollRect sits on the parent of the category's content, not on the content itself.
        var scroll = ShopManager.ItemsContent(longest!)!.parent!.GetComponent<ScrollRect>()!;
        for (var i = 0; i < 120; i++)
            Frame();
        var (idleMs, idleWorst, idleBytes) = Measure(Frame, frames, null);
        Console.WriteLine($"  idle (dummy turning, cape, a power-up ticking): median {idleMs:F3} ms ({1000.0 / idleMs:F0} fps), worst {idleWorst:F2} ms, {idleBytes:F1} bytes a frame");
        // With "finish" the drawing is waited for at each mark, so each part holds its own drawing.
        var finish = Array.IndexOf(args, "finish") >= 0;
        // The lowest possible order makes this the first render handler, so marks[0] ends the
        // update part. The next one comes just after the scene's order and the last just before
        // the frame's end. They are added after the idle measurement and stay for the rest of the
        // run, so with finish the scrolling times include the waits too.
        loop.AddStageHandler(FrameStage.Render, int.MinValue, () => marks[0] = Stopwatch.GetTimestamp());
        loop.AddStageHandler(FrameStage.Render, Overcity.Engine.Rendering.RenderOrder.Scene + 1, () =>
        {
            if (finish)
                Finish();
            marks[1] = Stopwatch.GetTimestamp();
        });
        loop.AddStageHandler(FrameStage.Render, Overcity.Engine.Rendering.RenderOrder.EndFrame - 1, () =>
        {
            if (finish)
                Finish();
            marks[2] = Stopwatch.GetTimestamp();
        });
        // These helpers run before the scrolling, while the list is still at rest.
        Compare(Frame, screen, frames);
        CanvasWork(Frame, screen);
        if (trace)
            Trace(Frame, frames * 10);
        var (scrollMs, scrollWorst, scrollBytes) = Measure(Frame, frames, i =>
        {
            // One cycle takes 240 frames, down and back up: i = 0 gives position 1 (the top), 60
            // gives 0.5, 120 gives 0 (the bottom) and 180 gives 0.5 again. Measure's warm-up is
            // just as long, so each position has been visited once before timing starts.
            var phase = i % 240 / 120f;
            scroll.verticalNormalizedPosition = phase <= 1f ? 1f - phase : phase - 1f;
        });
        Console.WriteLine($"  scrolling \"{longest!.GameItem!.ShopVariables.Name}\" ({most} items) with the room drawn: median {scrollMs:F3} ms ({1000.0 / scrollMs:F0} fps), worst frame {scrollWorst:F2} ms ({1000.0 / scrollWorst:F0} fps), {scrollBytes:F1} bytes a frame (target 60 fps or more, 0 bytes)");
        screen.Close();
        Console.WriteLine($"shop-screen: load average {LoadAverage.Read()}");
        // The window goes first, then the store, then its folder. A folder that cannot be deleted
        // is left behind without failing the bench.
        window.Close(null);
        PlayerPrefs.Reset();
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    /// <summary>
    /// The library is looked up at the first call, so a run without finish does not need it under
    /// this name.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void GlFinish();

    // The cameras and the canvases each end with their batch sent: waiting for the GL is enough.
    private static void Finish() => GlFinish();

    // When the frame reached the drawing, had drawn the cameras, had drawn the screen's canvases.
    private static readonly long[] marks = new long[3];

    /// <summary>
    /// Goes through the categories and times each item twice: the room alone, then the full
    /// selection of the same item. The frame drawn afterwards is outside both timings. Collections
    /// are counted around each so that Report can tell a slow item from one interrupted by the
    /// garbage collector.
    /// </summary>
    private static void Selections(ShopScreen screen, Action frame, string pass)
    {
        var times = new List<(double Ms, string Name, int Collections)>();
        var rebuilds = new List<(double Ms, string Name, int Collections)>();
        var room = PreviewManager.Instance!;
        foreach (var category in screen.Categories)
        {
            screen.ShowCategory(category);
            // Works on a copy, so the loop is not disturbed if a selection changes the visible
            // list.
            foreach (var button in screen.VisibleItems.ToArray())
            {
                var name = button.GameItem != null ? button.GameItem.ShopVariables.Name : "?";
                // The room's own part first (the item's first showing of the pass), then the whole selection.
                var collections = GC.CollectionCount(0);
                var watch = Stopwatch.StartNew();
                room.ShowItem(button, false);
                watch.Stop();
                rebuilds.Add((watch.Elapsed.TotalMilliseconds, name, GC.CollectionCount(0) - collections));
                collections = GC.CollectionCount(0);
                watch.Restart();
                screen.Select(button);
                watch.Stop();
                times.Add((watch.Elapsed.TotalMilliseconds, name, GC.CollectionCount(0) - collections));
                frame();
            }
        }
        Report($"  the preview room rebuilt for an item, {pass} pass", rebuilds, " (target < 5 ms)");
        Report($"  the whole selection (button, panels and the room), {pass} pass", times, "");
    }

    /// <summary>
    /// Sorts the caller's list in place, then reads positions from it. With 50 entries the median
    /// is index 25, the 95th percentile index 47, and the slowest are 49, 48 and 47 in that order.
    /// The list must not be empty.
    /// </summary>
    private static void Report(string title, List<(double Ms, string Name, int Collections)> times, string target)
    {
        times.Sort((a, b) => a.Ms.CompareTo(b.Ms));
        var slowest = "";
        for (var i = times.Count - 1; i >= Math.Max(0, times.Count - 3); i--)
            slowest += $"{(slowest.Length > 0 ? ", " : "")}{times[i].Name} {times[i].Ms:F2} ms{(times[i].Collections > 0 ? " (with a collection)" : "")}";
        Console.WriteLine($"{title} over {times.Count} items: median {times[times.Count / 2].Ms:F3} ms, 95th {times[(int)(times.Count * 0.95)].Ms:F3} ms, slowest {slowest}{target}");
    }

    // Alternating blocks of frames: the open shop as shipped, its room drawn every frame, its
    // room's camera off, and the shop shut over the (paused) city.
    private static void Compare(Action frame, ShopScreen screen, int frames)
    {
        var room = PreviewManager.Instance!;
        var camera = room.PreviewCamera!;
        // Kept so that the pacing can be put back after the variants that change it.
        var rate = room.IdleDrawRate;
        string[] names = ["the shop open (room paced)", "the room drawn every frame", "the room's camera off", "the shop shut, the city paused"];
        var times = new List<double>[names.Length];
        for (var v = 0; v < names.Length; v++)
            times[v] = new List<double>();
        var watch = new Stopwatch();
        // Sums for each variant in four spans: up to the first mark, between the marks, and from
        // the last mark to the end. Together they cover the whole frame.
        var parts = new double[names.Length, 4];
        var counted = new int[names.Length];
        const int block = 60;
        // At least four rounds, otherwise one for each 60 frames asked for: 600 gives 10 rounds
        // and 600 samples a variant, 120 still gives 4 rounds and 240 samples.
        for (var round = 0; round < Math.Max(4, frames / block); round++)
        {
            for (var v = 0; v < names.Length; v++)
            {
                if (v == 3)
                {
                    screen.Close();
                    // Set after Close, so the city stays paused whatever closing does to the time
                    // scale. Without it this variant would also pay for a running city, and the
                    // difference would not be the shop's alone.
                    Time.timeScale = 0f;
                }
                // A rate of 0 has the room drawn on every frame; the other variants use the rate
                // found at the start.
                room.IdleDrawRate = v == 1 ? 0f : rate;
                for (var i = 0; i < block + 10; i++)
                {
                    // Repeated before each frame, so the camera starts it switched off even if
                    // something enabled it during the last one.
                    if (v == 2)
                        camera.enabled = false;
                    var start = Stopwatch.GetTimestamp();
                    watch.Restart();
                    frame();
                    var end = Stopwatch.GetTimestamp();
                    // The first 10 frames of a block still carry the switch from the previous
                    // variant, such as opening or closing, and are run but not counted.
                    if (i < 10)
                        continue;
                    times[v].Add(watch.Elapsed.TotalMilliseconds);
                    parts[v, 0] += Stopwatch.GetElapsedTime(start, marks[0]).TotalMilliseconds;
                    parts[v, 1] += Stopwatch.GetElapsedTime(marks[0], marks[1]).TotalMilliseconds;
                    parts[v, 2] += Stopwatch.GetElapsedTime(marks[1], marks[2]).TotalMilliseconds;
                    parts[v, 3] += Stopwatch.GetElapsedTime(marks[2], end).TotalMilliseconds;
                    counted[v]++;
                }
                // Undoes the variant before the next block. For the shut shop, time runs again
                // before Open is called, and the screen is open once more when the method ends.
                camera.enabled = true;
                if (v == 3)
                {
                    Time.timeScale = 1f;
                    screen.Open();
                }
            }
        }
        room.IdleDrawRate = rate;
        var medians = new double[names.Length];
        for (var v = 0; v < names.Length; v++)
        {
            times[v].Sort();
            // For 600 samples the median is entry 300 and the 90th percentile entry 540. The parts
            // printed beside them are averages, so they need not add up to the median.
            medians[v] = times[v][times[v].Count / 2];
            Console.WriteLine($"  {names[v]}: median {medians[v]:F2} ms ({1000.0 / medians[v]:F0} fps), 90th {times[v][times[v].Count * 9 / 10]:F2} ms, worst {times[v][^1]:F2} ms;"
                + $" on average the game's update {parts[v, 0] / counted[v]:F2}, the cameras {parts[v, 1] / counted[v]:F2}, the canvases {parts[v, 2] / counted[v]:F2}, presenting {parts[v, 3] / counted[v]:F2} ms");
        }
        // Differences of medians: with 6, 8, 5 and 4 ms in the order of names, the room costs 1 ms
        // paced and 3 ms drawn every frame, and the open shop 2 ms over the shut one.
        Console.WriteLine($"  the room costs {medians[0] - medians[2]:F2} ms a frame paced, {medians[1] - medians[2]:F2} ms drawn every frame; the open shop costs {medians[0] - medians[3]:F2} ms over the shut one");
    }

    // The canvases' part of the frame without the drawing: their layout and vertices alone.
    private static void CanvasWork(Action frame, ShopScreen screen)
    {
        var ui = ServiceRegistry.Peek<UiSystem>()!;
        for (var open = 0; open < 2; open++)
        {
            if (open == 0)
                screen.Close();
            for (var i = 0; i < 30; i++)
                frame();
            var times = new double[60];
            var list = ui.BuildDrawList();
            for (var i = 0; i < times.Length; i++)
            {
                frame();
                var watch = Stopwatch.StartNew();
                list = ui.BuildDrawList();
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
            // Index 30 in the line below is the median of the 60 samples; it has to change along
            // with the array's length.
            Array.Sort(times);
            Console.WriteLine($"  the canvases' draw list alone, the shop {(open == 0 ? "shut" : "open")}: median {times[30]:F2} ms, {list.commandCount} draws, {list.vertexCount} vertices");
            if (open == 0)
                screen.Open();
        }
        for (var i = 0; i < 30; i++)
            frame();
    }

    /// <summary>
    /// Counts the bytes of idle frames while recording the allocated types. If there is at least
    /// one byte a frame, it then looks for the behaviours responsible by switching them off one
    /// type at a time.
    /// </summary>
    private static void Trace(Action frame, int frames)
    {
        using var types = new Overcity.Bench.Vehicles.AllocationTypes();
        // Lets allocations caused by starting the recorder pass before the counter is read.
        for (var i = 0; i < 60; i++)
            frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        types.Recording = true;
        for (var i = 0; i < frames; i++)
            frame();
        types.Recording = false;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Console.WriteLine($"  traced {frames} idle frames: {bytes:F1} bytes a frame");
        types.Print("idle with the shop open");
        if (bytes < 1.0)
            return;
        // Who: each kind of behaviour switched off in turn; the ones whose absence takes the bytes away.
        var byType = new Dictionary<Type, List<Behaviour>>();
        foreach (var b in Object.FindObjectsOfType<Behaviour>())
        {
            // Only behaviours that are on are collected, since all in the list are switched on
            // again later; one that was off would otherwise end up enabled.
            if (!b.enabled)
                continue;
            // Grouped by exact runtime type, so a subclass is tried separately from its base.
            if (!byType.TryGetValue(b.GetType(), out var l))
                byType[b.GetType()] = l = new List<Behaviour>();
            l.Add(b);
        }
        foreach (var (type, list) in byType)
        {
            foreach (var b in list)
                b.enabled = false;
            // A few frames to let the change take effect before the 10 that are counted.
            for (var i = 0; i < 3; i++)
                frame();
            var at = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++)
                frame();
            var per = (GC.GetAllocatedBytesForCurrentThread() - at) / 10.0;
            foreach (var b in list)
                b.enabled = true;
            // Reported when more than half the bytes disappear: at 400 bytes a frame, a type whose
            // absence leaves 150 is printed and one that leaves 250 is not. Several types can
            // appear, since switching one off may also idle another.
            if (per < bytes * 0.5)
                Console.WriteLine($"  without {type.FullName} ({list.Count}): {per:F1} bytes a frame");
        }
    }


    /// <summary>
    /// Gives the median and worst frame in ms and the average bytes a frame. The optional step runs
    /// before the clock restarts, so its time is left out, but what it allocates is in the bytes.
    /// Its index begins at 0 again after the warm-up.
    /// </summary>
    private static (double Median, double Worst, double Bytes) Measure(Action frame, int frames, Action<int>? each)
    {
        var times = new double[frames];
        // Warm the path first (the first frames of a new scroll position lay text out once).
        for (var i = 0; i < 240; i++)
        {
            each?.Invoke(i);
            frame();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            each?.Invoke(i);
            watch.Restart();
            frame();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        // Taken after the byte counter was read, so neither this nor the sort adds to the figure.
        var worst = times.Max();
        Array.Sort(times);
        return (times[frames / 2], worst, bytes);
    }

    /// <summary>
    /// Gives and equips all clothes that have a ModelTemplate, inactive objects included. Give
    /// comes first so that the item is owned when it is equipped, and one already worn is not
    /// equipped again. Without a StuffManager nothing happens.
    /// </summary>
    private static void WearTheCape()
    {
        var stuff = StuffManager.Current;
        foreach (var c in Object.FindObjectsOfType<GameItemClothes>(true))
        {
            if (c.ModelTemplate == null || stuff == null)
                continue;
            ShopManager.Instance.Give(c, false);
            if (!stuff.AlredyEquiped(c))
                stuff.EquipItem(c, false);
        }
    }

    /// <summary>
    /// Starts the first power-up that is neither a player changer nor OffCD, then returns, so one
    /// at most is running. If none fits, the bench goes on without a power-up.
    /// </summary>
    private static void StartAPowerUp()
    {
        foreach (var p in Object.FindObjectsOfType<GameItemPowerUp>(true))
        {
            if (p is GameItemPlayerChanger || p.OffCD)
                continue;
            ShopManager.Instance.Give(p, false);
            var stuff = StuffManager.Current;
            if (stuff != null && !p.isActive)
                stuff.EquipItem(p, false);
            return;
        }
    }
}
