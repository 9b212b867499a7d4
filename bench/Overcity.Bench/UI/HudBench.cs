/*
 * Measures what the HUD adds to a frame by running one generated city with and without it and
 * subtracting the averages. Run chooses between headless passes, which also time a mark search and
 * set the exit code against fixed limits, and a window run that only reports rates. Each pass
 * builds its scene anew, and Driver then changes the displayed values before every step, warm-up
 * included, so the timed frames carry on the same cycles. Preferences go to a temporary directory
 * named after the process, loaded before any scene is built and deleted at the end.
 */
using System.Diagnostics;
using System.Globalization;
using Game.GlobalComponent;
using Game.UI;
using Overcity.Content;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Content.Ui;
using Overcity.Engine.Input;
using Overcity.Engine.Raylib;
using Overcity.Engine.UI;

namespace Overcity.Bench.UI;

/// <summary>
/// The city's full HUD over the built city, headless: every value display, the static mark and
/// 10 dynamic marks on moving targets, the message log, the radio, the danger pulse and the
/// widgets, with money, health, experience, timer and score changing every frame (cycling over
/// bounded ranges). Reports the frame with the HUD, the same city without it, the HUD's share and
/// bytes a frame; then a mark search over 200 pooled candidates. With --window, the frame rate of
/// the HUD over the city in a window. Options: --frames N (default 3000).
/// </summary>
public static class HudBench
{
    public static int Run(string[] args)
    {
        var frames = 3000;
        var window = false;
        for (var i = 0; i < args.Length; i++)
        {
            // The bound check means a trailing --frames without a value keeps the default, while a
            // value that is not a whole number throws.
            if (args[i] == "--frames" && i + 1 < args.Length)
                frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            window |= args[i] == "--window";
        }
        var dir = Path.Combine(Path.GetTempPath(), "overcity-hud-bench-" + Environment.ProcessId);
        PlayerPrefs.Load(dir);
        // Today's bonus already taken, so no panel covers the HUD.
        BaseProfile.StoreValue(TimeManager.TodayMidnight(), DailyBonusesManager.bonusReceivingTimeKey);
        GameContent.RegisterAll();
        var ok = true;
        if (window)
        {
            ok = Window(frames);
        }
        else
        {
            // A first pass of each warms the process; the second pair is reported.
            Headless(frames / 4, false, out _);
            Headless(frames / 4, true, out _);
            // Only the hud flag differs between these two calls, so subtracting one average from
            // the other leaves the HUD's share.
            var without = Headless(frames, false, out var cityBytes);
            var with = Headless(frames, true, out var bytes);
            Console.WriteLine("hud (headless): city frame without the HUD " + Ms(without) + " (" + Bytes(cityBytes) + " bytes a frame), with it " + Ms(with) + " (" + Bytes(bytes) + " bytes a frame); the HUD's share " + Ms(with - without));
            var search = Search(out var searchBytes);
            Console.WriteLine("mark search over 200 pooled candidates, 10 marks: " + Ms(search) + " a search, " + searchBytes.ToString("F1", CultureInfo.InvariantCulture) + " bytes a search");
            // The limits are under 1 ms for the HUD's share and under 0.05 ms for a search. The
            // HUD may add up to half a byte a frame over the city's own figure, but a search must
            // allocate exactly nothing.
            ok = with - without < 1.0 && bytes <= cityBytes + 0.5 && search < 0.05 && searchBytes == 0;
        }
        PlayerPrefs.Reset();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Untimed frames before each headless measurement; also the frame number at which the timed
    /// part starts.
    /// </summary>
    private const int Warmup = 2400;

    private static string Bytes(double b) => b.ToString("F2", CultureInfo.InvariantCulture);

    private static string Ms(double ms) => ms.ToString("F4", CultureInfo.InvariantCulture) + " ms";

    /// <summary>
    /// Returns the mean milliseconds per frame, so one slow frame is spread over the run rather
    /// than shown. The byte count covers the calling thread only.
    /// </summary>
    private static double Headless(int frames, bool hud, out double bytesPerFrame)
    {
        using var host = new HeadlessHost(seed: 1);
        InputSystem.current.backend = new HeadlessInputBackend();
        UiSystem.current.screenOverride = new Vector2(1280, 720);
        var driver = Build(host, hud);
        // Long warm-up: the JIT's later tiers, and the pools topping up what the HUD took.
        for (var f = 0; f < Warmup; f++)
            Frame(host, driver, f);
        // Collecting here keeps the garbage of building and warming up from being collected at the
        // timed frames' expense.
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
            Frame(host, driver, Warmup + f);
        watch.Stop();
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    private static void Frame(HeadlessHost host, Driver? driver, int f)
    {
        driver?.Change(f);
        host.Step();
        // Called by hand in both kinds of pass, so the cost of building the draw list counts with
        // and without the HUD.
        UiSystem.current.BuildDrawList();
    }

    /// <summary>
    /// The camera, GameHud and the city are built in either case, so the measured difference covers
    /// CityInterface and the driver's changes. A null result means no HUD, and callers then skip
    /// Change.
    /// </summary>
    private static Driver? Build(HeadlessHost host, bool hud)
    {
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        var camera = GameScene.NewCamera(plan);
        GameHud.Build();
        var builder = new CitySceneBuilder(plan);
        Overcity.Bench.Core.BenchProfile.Ensure();
        builder.BuildAll();
        if (!hud)
        {
            host.RunFrames(2);
            return null;
        }
        var parts = CityInterface.Build(plan, builder, camera);
        host.RunFrames(2);
        return new Driver(parts, camera.transform);
    }

    // Values changing each frame: everything the HUD shows, over bounded ranges.
    private sealed class Driver
    {
        private readonly CityInterface.Parts parts;
        private readonly HeroStand hero;
        private readonly Transform[] targets = new Transform[10];
        private readonly Vector3 centre;

        public Driver(CityInterface.Parts parts, Transform camera)
        {
            this.parts = parts;
            hero = camera.GetComponent<HeroStand>()!;
            // Read once, so the targets keep circling this point even if the camera moves later.
            centre = camera.position;
            for (var i = 0; i < targets.Length; i++)
            {
                targets[i] = new GameObject("Target" + i).transform;
                // Even indices get kill marks and odd ones pickup marks, five of each.
                parts.Marks.AddDinamicMark(targets[i], i % 2 == 0 ? MarkTypes.Kill : MarkTypes.Pickup);
            }
            parts.Danger.Activate("You are drowning.");
            parts.Radio.EnableRadio();
            var log = InGameLogManager.Instance;
            for (var i = 0; i < 5; i++)
                log.RegisterNewMessage(MessageType.Money, "100");
            parts.Screen.ProgeressBar!.gameObject.SetActive(true);
            parts.Screen.BossHpBar!.gameObject.SetActive(true);
            PlayerInfoManager.UpgradePoints = 2;
        }

        /// <summary>
        /// Every value depends on f alone, so equal frame numbers give equal displays. At f = 2450
        /// money is 1050, experience 50, health 70 and the score 450.
        /// </summary>
        public void Change(int f)
        {
            PlayerInfoManager.Money = 1000 + f % 200;
            PlayerInfoManager.Experience = f % 300;
            // Stays between 20 and 99, so the hero never reaches zero health during a run.
            hero.health = 20 + f % 80;
            var screen = parts.Screen;
            // Counts down from 60 s by a tenth each frame and starts over after 600 frames, the
            // lowest value being 0.1 s. At f = 150 it shows 45 s.
            screen.SetTime(new DateTime(2000, 1, 1).AddSeconds(60 - (f % 600) * 0.1));
            screen.SetScore(f % 500);
            screen.SetProgress((f % 100) / 100f);
            // Runs against the progress bar: at f = 25 progress is 0.25 and the boss bar 0.75.
            screen.SetBossHP(1f - (f % 100) / 100f);
            for (var i = 0; i < targets.Length; i++)
            {
                // Targets start 0.6 radians apart and turn 0.01 radians a frame, a lap in about
                // 628 frames, on circles from 20 to 47 units in radius.
                var a = f * 0.01f + i * 0.6f;
                targets[i].position = centre + new Vector3(MathF.Cos(a) * (20f + i * 3f), 1f, MathF.Sin(a) * (20f + i * 3f));
            }
            parts.QuestTarget.position = centre + new Vector3(30f + f % 40, 0f, 40f);
        }
    }

    /// <summary>
    /// Times the search alone, in a small scene with a pool, a hero and a canvas but no city.
    /// Returns the mean milliseconds per search.
    /// </summary>
    private static double Search(out double bytesPerSearch)
    {
        using var host = new HeadlessHost(seed: 1);
        new GameObject("Pools").AddComponent<PoolManager>();
        var hero = new GameObject("Hero").AddComponent<HeroStand>();
        HeroStatus.Current = hero;
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var marks = canvas.AddComponent<UIMarkManager>();
        marks.m_MarksData = MarkTypes.Build();
        var template = new GameObject("Candidate");
        template.AddComponent<SearchCandidate>();
        template.SetActive(false);
        PoolManager.Instance.InitPoolingPrefab(template, 2);
        // A limit of 250 leaves room for the 200 candidates taken below.
        PoolManager.Instance.GetConfig(template)!.MaximumCount = 250;
        // The fixed seed scatters the candidates the same way in every run, at whole coordinates
        // from -300 to 299.
        var random = new System.Random(3);
        for (var i = 0; i < 200; i++)
            PoolManager.Instance.GetFromPool(template, new Vector3(random.Next(-300, 300), 0f, random.Next(-300, 300)), Quaternion.Identity);
        // Wanted is true on every candidate, so the filter rejects none and the search has all 200
        // to handle. The static lambda captures nothing.
        var search = new SearchProcess<SearchCandidate>(static c => c.Wanted);
        search.Initialize();
        host.Step();
        const int searches = 20000;
        // Untimed warm-up; the timed loop starts again from zero and so repeats these hero
        // positions first.
        for (var i = 0; i < 500; i++)
            Once(search, hero, i);
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < searches; i++)
            Once(search, hero, i);
        watch.Stop();
        bytesPerSearch = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)searches;
        search.Release();
        // This reference is static and would otherwise still point at the hero after its host is
        // disposed.
        HeroStatus.Current = null;
        return watch.Elapsed.TotalMilliseconds / searches;
    }

    // The hero moves between searches, so each sorts a new order.
    private static void Once(SearchProcess<SearchCandidate> search, HeroStand hero, int i)
    {
        // Both coordinates stay between -300 and 299. Search 1 puts the hero at (-263, -247) and
        // search 20 at (-160, 160); the positions repeat after 600 searches.
        hero.transform.position = new Vector3((i * 37) % 600 - 300, 0f, (i * 53) % 600 - 300);
        search.Processing();
    }

    /// <summary>
    /// Returns false only when there is no display. The rates are printed without being held to a
    /// limit.
    /// </summary>
    private static bool Window(int frames)
    {
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("hud --window needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return false;
        }
        Application.targetFrameRate = 0;
        var host = new WindowHost(1280, 720, "Overcity HUD bench");
        host.Open();
        var rates = new List<string>();
        // The city alone goes first, then the city with the HUD, each on a new loop attached to
        // the same window.
        foreach (var hud in new[] { false, true })
        {
            var loop = EngineLoop.Create();
            host.Attach(loop);
            InputSystem.current.backend = new HeadlessInputBackend();
            var plan = CityGenerator.Generate(GameScene.CitySeed);
            var camera = GameScene.NewCamera(plan);
            GameHud.Build();
            var builder = new CitySceneBuilder(plan);
            Overcity.Bench.Core.BenchProfile.Ensure();
            builder.BuildAll();
            Driver? driver = null;
            if (hud)
            {
                var parts = CityInterface.Build(plan, builder, camera);
                host.Frame(loop, 1.0 / 60.0);
                driver = new Driver(parts, camera.transform);
            }
            // Warm-up of 300 frames; the timed loop passes 300 + i so that the driver's cycles
            // continue without a jump.
            for (var i = 0; i < 300; i++)
            {
                driver?.Change(i);
                host.Frame(loop, 1.0 / 60.0);
            }
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                driver?.Change(300 + i);
                // The simulated step is a sixtieth of a second however long the frame really
                // takes, so both runs play through the same amount of game time.
                host.Frame(loop, 1.0 / 60.0);
            }
            watch.Stop();
            var seconds = watch.Elapsed.TotalSeconds / frames;
            // The rate is the inverse of the mean frame time, so 0.004 s prints as 4.00 ms and 250
            // fps.
            rates.Add((hud ? "with the HUD " : "city alone ") + (seconds * 1000).ToString("0.00", CultureInfo.InvariantCulture) + " ms (" + (1 / seconds).ToString("0", CultureInfo.InvariantCulture) + " fps)");
        }
        host.Close(null);
        Console.WriteLine("hud (window, street level): " + string.Join("; ", rates));
        return true;
    }

    private sealed class SearchCandidate : Behaviour
    {
        public bool Wanted = true;
    }
}
