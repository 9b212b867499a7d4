using System.Diagnostics;
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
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
/// Args: [frames].
/// </summary>
public static class ShopScreenBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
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
        void Frame() => window.Frame(loop, 1.0 / 60.0);
        SceneManager.LoadScene(GameScene.Name);
        for (var i = 0; i < 4000 && (ShopScreen.Instance == null || PreviewManager.Instance == null || ItemsManager.Current == null); i++)
            Frame();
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
            var open = watch.Elapsed.TotalMilliseconds;
            Frame();
            watch.Stop();
            Console.WriteLine($"  opening {(round == 0 ? "(first)" : "(again)")} to its first drawn frame: {watch.Elapsed.TotalMilliseconds:F2} ms, of which the opening itself {open:F2} ms (target < 50 ms)");
            for (var i = 0; i < 30; i++)
                Frame();
            if (round < 2)
            {
                screen.Close();
                for (var i = 0; i < 30; i++)
                    Frame();
            }
        }

        // Every item selected by its button: the preview rebuilt each time.
        var times = new List<double>();
        string? slowest = null;
        var worst = 0.0;
        foreach (var category in screen.Categories)
        {
            screen.ShowCategory(category);
            foreach (var button in screen.VisibleItems.ToArray())
            {
                var watch = Stopwatch.StartNew();
                screen.Select(button);
                watch.Stop();
                var ms = watch.Elapsed.TotalMilliseconds;
                times.Add(ms);
                if (ms > worst)
                {
                    worst = ms;
                    slowest = button.GameItem != null ? button.GameItem.ShopVariables.Name : "?";
                }
                Frame();
            }
        }
        times.Sort();
        Console.WriteLine($"  a selection rebuilding the preview, over {times.Count} items: median {times[times.Count / 2]:F3} ms, 95th {times[(int)(times.Count * 0.95)]:F3} ms, worst {worst:F3} ms ({slowest}) (target < 5 ms)");

        // The longest category, scrolled down and up with the room drawn.
        ShopCategory? longest = null;
        var most = -1;
        foreach (var category in screen.Categories)
        {
            screen.ShowCategory(category);
            if (screen.VisibleItems.Count > most)
            {
                most = screen.VisibleItems.Count;
                longest = category;
            }
        }
        screen.ShowCategory(longest!);
        screen.Select(screen.VisibleItems[0]);
        var scroll = ShopManager.ItemsContent(longest!)!.parent!.GetComponent<ScrollRect>()!;
        for (var i = 0; i < 120; i++)
            Frame();
        var (idleMs, idleWorst, idleBytes) = Measure(Frame, frames, null);
        Console.WriteLine($"  idle (dummy turning, cape, a power-up ticking): median {idleMs:F3} ms ({1000.0 / idleMs:F0} fps), worst {idleWorst:F2} ms, {idleBytes:F1} bytes a frame");
        var roomCamera = PreviewManager.Instance!.PreviewCamera!;
        roomCamera.enabled = false;
        var (bareMs, _, _) = Measure(Frame, frames / 2, null);
        roomCamera.enabled = true;
        Console.WriteLine($"  the same with the room's camera off: median {bareMs:F3} ms (the room costs {idleMs - bareMs:F3} ms a frame)");
        var (scrollMs, scrollWorst, scrollBytes) = Measure(Frame, frames, i =>
        {
            var phase = i % 240 / 120f;
            scroll.verticalNormalizedPosition = phase <= 1f ? 1f - phase : phase - 1f;
        });
        Console.WriteLine($"  scrolling \"{longest!.GameItem!.ShopVariables.Name}\" ({most} items) with the room drawn: median {scrollMs:F3} ms ({1000.0 / scrollMs:F0} fps), worst frame {scrollWorst:F2} ms ({1000.0 / scrollWorst:F0} fps), {scrollBytes:F1} bytes a frame (target 60 fps or more, 0 bytes)");
        screen.Close();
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
        var worst = times.Max();
        Array.Sort(times);
        return (times[frames / 2], worst, bytes);
    }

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
