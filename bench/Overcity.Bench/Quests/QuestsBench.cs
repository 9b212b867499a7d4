/*
 * Measures what the quest runner adds to a headless frame and how long the shipped quest list
 * takes to parse. Run times the parse first, while nothing has warmed it, then calls Frame with
 * and without the scene made by Build and takes the difference as the runner's share. Cold starts
 * the current executable with the argument quests-cold and reads one number from its output, in
 * the form that ColdRead prints. The order inside Run matters, because each step warms code for
 * the next.
 */
using System.Diagnostics;
using System.Globalization;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Overcity.Content;
using Overcity.Content.Quests;
using Overcity.Engine.Physics;
using Overcity.Engine.UI;

namespace Overcity.Bench.Quests;

/// <summary>
/// The quest runner's frame, headless: the whole shipped list registered, three active quests
/// (one on a running timer), the arrow, the task panel and 100 reports a frame. Reports the
/// frame's cost over an empty scene and its bytes; then the shipped list's parse, first in the
/// process (as at city start) and warm. Options: --frames N (default 20000).
/// </summary>
public static class QuestsBench
{
    /// <summary>
    /// Steps run before the measurement starts, so that first-use allocation and JIT work stay out
    /// of the averages.
    /// </summary>
    private const int Warmup = 3000;

    public static int Run(string[] args)
    {
        var frames = 20000;
        for (var i = 0; i < args.Length; i++)
        {
            // A trailing --frames with no value is ignored and the default stays; a value that is
            // not an integer throws.
            if (args[i] == "--frames" && i + 1 < args.Length)
                frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        // The process id keeps two benches running at once out of each other's preferences folder,
        // which is deleted at the end.
        var dir = Path.Combine(Path.GetTempPath(), "overcity-quests-bench-" + Environment.ProcessId);
        PlayerPrefs.Load(dir);
        GameContent.RegisterAll();
        var text = CityQuests.ShippedText() ?? throw new FileNotFoundException("the shipped quest list is missing");
        // The game prewarms the reader while the menu shows; the city reads the real list after it.
        Thread.Sleep(1000);
        // No read of the list may be added above this point, or the first parse would be timed on
        // warmed code.
        var watch = Stopwatch.StartNew();
        var list = QwestListReader.Read(text);
        var firstParse = watch.Elapsed.TotalMilliseconds;
        // Twenty untimed reads come first, then fifty timed ones are averaged.
        for (var i = 0; i < 20; i++)
            QwestListReader.Read(text);
        watch.Restart();
        for (var i = 0; i < 50; i++)
            QwestListReader.Read(text);
        var warmParse = watch.Elapsed.TotalMilliseconds / 50;

        // Two quarter-length passes, one of each kind, are thrown away so that both measured
        // passes run code that has already been executed.
        Frame(frames / 4, false, out _);
        Frame(frames / 4, true, out _);
        var empty = Frame(frames, false, out var emptyBytes);
        var runner = Frame(frames, true, out var bytes);
        Console.WriteLine("quests (headless): " + list.Count + " quests in the list; frame without the runner " + Ms(empty) + " (" + Bytes(emptyBytes) + " bytes), with the runner, 3 active quests, a running timer, arrow, task panel and 100 reports " + Ms(runner) + " (" + Bytes(bytes) + " bytes a frame); the runner's share " + Ms(runner - empty));
        // Cold is called only after the timed passes, so its child process cannot slow them. A
        // failed child prints NaN and leaves the exit code alone.
        Console.WriteLine("quest list parse (" + text.Length + " chars): first read at the city's start " + Ms(firstParse) + ", warm " + Ms(warmParse) + "; without the prewarm: " + Ms(Cold(text)) + " (a fresh process)");
        PlayerPrefs.Reset();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
        // Success needs a runner share under 0.1 ms, at most half a byte a frame above the empty
        // scene and a first parse under 20 ms.
        return runner - empty < 0.1 && bytes <= emptyBytes + 0.5 && firstParse < 20 ? 0 : 1;
    }

    // The first read in a process that never prewarmed, run as a child so nothing is warm.
    private static double Cold(string text)
    {
        var self = Environment.ProcessPath;
        if (self == null || !File.Exists(self))
            return double.NaN;
        var start = new ProcessStartInfo(self, "quests-cold") { RedirectStandardOutput = true, UseShellExecute = false };
        using var child = Process.Start(start)!;
        // The output is drained before waiting; the other way round, a child blocked on a full
        // pipe would never exit.
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        // The child times only its parse, so the cost of starting a process is not in this number.
        // Unreadable output gives NaN.
        return double.TryParse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) && text.Length > 0 ? ms : double.NaN;
    }

    /// <summary>Child mode: one read of the shipped list with nothing prewarmed, its milliseconds on stdout.</summary>
    public static int ColdRead(string[] args)
    {
        // The file is read directly, without registering content first, and before the watch
        // starts, so disk time is not counted.
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Quests", "QwestList.json"));
        var watch = Stopwatch.StartNew();
        QwestListReader.Read(text);
        // The invariant culture here must match the parent's parse, or a decimal comma would break
        // it.
        Console.WriteLine(watch.Elapsed.TotalMilliseconds.ToString("R", CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>
    /// Each call builds its own host with the same seed, so the passes differ only in whether Build
    /// ran. The result is a mean, so one slow frame is spread over the whole pass.
    /// </summary>
    private static double Frame(int frames, bool quests, out double bytesPerFrame)
    {
        PlayerPrefs.DeleteAll();
        using var host = new HeadlessHost(seed: 1);
        new GameObject("PoolManager").AddComponent<PoolManager>();
        if (quests)
            Build();
        for (var f = 0; f < Warmup; f++)
            host.Step();
        // Garbage left by the warm-up is collected now rather than during the timed steps.
        GC.Collect();
        // This counter covers the current thread alone; allocations on other threads do not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
            host.Step();
        var ms = watch.Elapsed.TotalMilliseconds / frames;
        // A single allocation of 5000 bytes over 20000 frames shows as 0.25, which still passes
        // the limit in Run.
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return ms;
    }

    private static void Build()
    {
        new GameObject("Timer").AddComponent<QwestTimerManager>().TimerText = new GameObject("TimerText").AddComponent<Text>();
        new GameObject("Dialogs").AddComponent<DialogManager>();
        var panels = new GameObject("TaskPanels").AddComponent<TaskPanelManager>();
        var panel = new GameObject("TaskPanel");
        panels.taskPanel = panel.AddComponent<TaskPanel>();
        panels.taskPanel.taskText = panel.AddComponent<Text>();
        var go = new GameObject("GameEventManager");
        // The object stays inactive until the templates and the quest list are assigned, so the
        // runner comes alive with both in place.
        go.SetActive(false);
        var runner = go.AddComponent<GameEventManager>();
        var templates = new GameObject("Templates");
        // The inactive parent keeps the template triggers themselves out of the running scene.
        templates.SetActive(false);
        runner.QwestStartTemplate = Trigger<QwestStart>(templates.transform);
        runner.QwestPointTemplate = Trigger<QwestPoint>(templates.transform);
        var quests = CityQuests.Shipped();
        var plain = Quest("bench_plain", new ReachPointTask { PointPosition = new Vector3(40f, 0f, 10f), shotTaskText = "Go" });
        // The faction must differ from the one Reporter sends, or its reports could advance this
        // quest.
        var collect = Quest("bench_collect", new CollectItemsTask { InitialCountToCollect = 5, TargetFaction = Game.Enemy.Faction.Gang });
        var timed = Quest("bench_timed", new ReachPointTask { PointPosition = new Vector3(-30f, 0f, 60f), shotTaskText = "Hurry" });
        // The timer has to outlast the warm-up and the measured steps, so a much larger frame
        // count needs a larger value here.
        timed.TimerValue = 3000f;
        quests.AddRange([plain, collect, timed]);
        runner.PrebuiltQwests = quests;
        go.SetActive(true);
        runner.StartQwest(plain);
        runner.StartQwest(collect);
        runner.StartQwest(timed);
        runner.MarkedQwest = plain;
        runner.RefreshQwestArrow();
        var arrow = new GameObject("DirectionArrow");
        arrow.AddComponent<DirectionArrow>().Model = new GameObject("Model");
        new GameObject("Reporter").AddComponent<Reporter>();
    }

    private static Qwest Quest(string name, BaseTask task) => new([task]) { Name = name, QwestTitle = name, Rewards = new UniversalReward { MoneyReward = 1 } };

    private static T Trigger<T>(Transform parent) where T : Behaviour
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(parent, false);
        // The collider is added before T, so it already exists when T is attached.
        go.AddComponent<SphereCollider>().isTrigger = true;
        return go.AddComponent<T>();
    }

    private static string Bytes(double b) => b.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Four decimals are kept because the share being judged is below a tenth of a millisecond.
    /// </summary>
    private static string Ms(double ms) => ms.ToString("F4", CultureInfo.InvariantCulture) + " ms";

    /// <summary>Sends 100 reports a frame that the tasks must look at and pass over.</summary>
    private sealed class Reporter : Behaviour
    {
        /// <summary>
        /// Fifty rounds of two events make the 100 reports. The point is the origin, while the
        /// tasks wait at (40, 0, 10) and (-30, 0, 60), and the killed faction is Civilian, not
        /// Gang, so the three started quests stay active throughout.
        /// </summary>
        protected override void Update()
        {
            var events = GameEventManager.Instance.Event;
            for (var i = 0; i < 50; i++)
            {
                events.PointReachedEvent(Vector3.Zero, null);
                events.NpcKilledEvent(Vector3.Zero, Game.Enemy.Faction.Civilian, null, null);
            }
        }
    }
}
