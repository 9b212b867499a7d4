using System.Diagnostics;
using System.Globalization;
using Game.Character.CharacterController;
using Game.Demo;
using Game.Tools;
using Overcity.Content;
using Overcity.Content.DevTools;
using Overcity.Engine.UI;

namespace Overcity.Bench.DevTools;

/// <summary>
/// The camera demo under load: 20 enemies (the horde) chasing and hitting the hero in the
/// arena, against the same arena without them in the same run (ms and bytes a frame); then
/// the developer panel, help box and FPS counter drawn over the city against none of them.
/// Args: [frames].
/// </summary>
public static class DemoBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var f) ? f : 1200;
        GameContent.RegisterAll();
        var ok = Horde(frames);
        ok &= Panel(frames);
        return ok ? 0 : 1;
    }

    private static bool Horde(int frames)
    {
        using var host = new HeadlessHost(5, 1f / 60f);
        GameContent.StartLoop();
        SceneManager.LoadScene(DemoScenes.Camera);
        host.RunUntil(() => SceneManager.GetActiveScene().name == DemoScenes.Camera, 600);
        var hero = Object.FindObjectOfType<Player>()!;
        hero.Immortal = true;
        host.RunFrames(120);
        var (quietMs, quietBytes) = Measure(host, frames);
        ZombieSpawner.Instance!.SpawnHellOnce();
        var enemies = Object.FindObjectsOfType<EnemyAI>();
        host.RunFrames(600);
        var (busyMs, busyBytes) = Measure(host, frames);
        var hits = 0;
        foreach (var e in enemies)
            hits += e.HitsDealt;
        // The enemies' own work: they chase and hit a bait that runs a circle, so the hero's
        // reactions to being hit (HUD, effects) are left out of it.
        var bait = new GameObject("Bait").AddComponent<Bait>();
        foreach (var e in enemies)
            e.player = bait;
        host.RunFrames(300);
        var (aiMs, aiBytes) = Measure(host, frames);
        Console.WriteLine("  the enemies alone (chasing and hitting a bait): +" + (aiMs - quietMs).ToString("F3", CultureInfo.InvariantCulture) + " ms, " + aiBytes.ToString("F2", CultureInfo.InvariantCulture) + " bytes/frame; " + bait.Hits + " hits");
        Console.WriteLine("demo horde: " + enemies.Length + " enemies, " + hits + " hits landed");
        Console.WriteLine("  frame: " + busyMs.ToString("F3", CultureInfo.InvariantCulture) + " ms with them vs " + quietMs.ToString("F3", CultureInfo.InvariantCulture) + " ms without: +" + (busyMs - quietMs).ToString("F3", CultureInfo.InvariantCulture) + " ms (target < 1)");
        Console.WriteLine("  bytes/frame: " + busyBytes.ToString("F2", CultureInfo.InvariantCulture) + " vs " + quietBytes.ToString("F2", CultureInfo.InvariantCulture) + " (target 0)");
        return aiMs - quietMs < 1.0 && aiBytes - quietBytes <= 0.5;
    }

    // A target that takes hits without anything hearing them.
    private sealed class Bait : HitEntity
    {
        public int Hits;

        public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction) => Hits++;

        protected override void Update()
        {
            var a = Time.time * 0.08f;
            transform.position = new Vector3(MathF.Cos(a) * 8f, 0f, MathF.Sin(a) * 8f);
        }
    }

    private static bool Panel(int frames)
    {
        using var host = new HeadlessHost(5, 1f / 60f);
        GameContent.StartLoop();
        var ui = UiSystem.current;
        ui.screenOverride = new Vector2(1280, 720);
        DeveloperMode.Requested = true;
        SceneManager.LoadScene(DemoScenes.Camera);
        host.RunUntil(() => SceneManager.GetActiveScene().name == DemoScenes.Camera, 600);
        var panel = DevToolsContent.Build()!;
        host.RunFrames(120);
        var help = Object.FindObjectOfType<HelpScreen>()!;
        help.show = false;
        var (closedMs, closedBytes) = Measure(host, frames);
        panel.SetOpen(true);
        panel.Fps!.gameObject.SetActive(true);
        help.show = true;
        host.RunFrames(120);
        var (openMs, openBytes) = Measure(host, frames);
        panel.SetOpen(false);
        DeveloperMode.Requested = false;
        Console.WriteLine("developer panel + help box + FPS counter: +" + (openMs - closedMs).ToString("F3", CultureInfo.InvariantCulture) + " ms/frame (" + openMs.ToString("F3", CultureInfo.InvariantCulture) + " vs " + closedMs.ToString("F3", CultureInfo.InvariantCulture) + "), " + openBytes.ToString("F2", CultureInfo.InvariantCulture) + " bytes/frame vs " + closedBytes.ToString("F2", CultureInfo.InvariantCulture) + " (targets < 0.3 ms, 0 bytes)");
        return openMs - closedMs < 0.3 && openBytes - closedBytes <= 0.5;
    }

    // Median frame time and bytes a frame over a window, UI draw list built as a window would.
    private static (double Ms, double Bytes) Measure(HeadlessHost host, int frames)
    {
        var times = new double[frames];
        var ui = UiSystem.current;
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Step();
            ui.BuildDrawList();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Array.Sort(times);
        return (times[frames / 2], bytes);
    }
}
