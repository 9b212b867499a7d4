using System.Diagnostics;
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Enemy.AI;
using Game.GlobalComponent;
using Game.Missions;
using Overcity.Bench.Core;
using Overcity.Content;
using Overcity.Content.Bosses;
using Overcity.Content.Npcs;
using Overcity.Content.Scenes;
using Overcity.Engine.Navigation;
using Overcity.Engine.Rendering;

namespace Overcity.Bench.Bosses;

/// <summary>
/// The bosses' share of a frame, headless: 10 arena bosses fighting one hero in the brute's arena
/// (their graphs, casts, movement and attacks timed alone, then the whole frame with agents and
/// animators against the arena without them; bytes a frame without a new shot, and per shot);
/// 10 city bosses hunting the hero against the same world without them; and the longest frame
/// while a mission's arena loads on top of the city. Args: [arena|city|load] [frames].
/// </summary>
public static class BossBench
{
    public static int Run(string[] args)
    {
        var only = args.Length > 0 && !char.IsDigit(args[0][0]) ? args[0] : null;
        if (only != null)
            args = args[1..];
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        GameContent.RegisterAll();
        if (only is null or "arena")
            Arena(frames);
        if (only is null or "city")
            CityBosses(frames);
        if (only is null or "load")
            Load();
        return 0;
    }

    private static void Arena(int frames)
    {
        using var host = new HeadlessHost(0, 1f / 60f);
        GameContent.StartLoop();
        SceneManager.LoadScene(BossArenaScene.BruteArena);
        host.RunUntil(() => SceneManager.GetActiveScene().name == BossArenaScene.BruteArena, 600);
        host.RunFrames(30);
        var hero = Object.FindObjectOfType<Player>()!;
        hero.Immortal = true;
        // The lone arena's own boss goes; the bench places its ten.
        Object.Destroy(Object.FindObjectOfType<BossManager>()!.gameObject);
        host.RunFrames(5);
        var (idleMs, idleBytes) = Measure(host, frames);
        var bosses = new List<BossManager>();
        var points = BossArenaScene.LevelPoints(BossArenaScene.BruteArena);
        var o = BossArenaScene.BruteOrigin;
        for (var i = 0; i < 10; i++)
        {
            var at = o + new Vector3(-18f + (i % 5) * 9f, 0f, i < 5 ? 12f : -12f);
            var b = BossTemplates.Create(i % 2 == 0 ? BossTemplates.BruteName : BossTemplates.GunnerName, at, Quaternion.Identity);
            b.Setup(points);
            b.m_HitEntity!.Health.Setup(1e9f, 1e9f);
            bosses.Add(b);
        }
        hero.transform.position = o;
        // Long enough a warm-up that first-use caches (event receivers, clip swaps, pools) are filled.
        host.RunFrames(900);
        var (ms, bytes) = Measure(host, frames);
        // The graphs alone: the controllers stepped by hand, the same frame time.
        var controllers = new List<StateController>();
        foreach (var b in bosses)
        {
            b.m_StateController!.enabled = false;
            controllers.Add(b.m_StateController);
        }
        var ai = new double[frames];
        long aiBytes = 0;
        for (var f = 0; f < frames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            for (var k = 0; k < controllers.Count; k++)
            {
                var c = controllers[k];
                c.stateTimeElapsed += Time.deltaTime;
                c.UpdateState();
            }
            ai[f] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            aiBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            host.Step();
        }
        Array.Sort(ai);
        var states = new Dictionary<string, int>();
        foreach (var c in controllers)
        {
            var s = c.currentState != null ? c.currentState.name : "none";
            states[s] = states.GetValueOrDefault(s) + 1;
        }
        Console.WriteLine("bosses: 10 arena bosses (5 brutes, 5 gunners) fighting one hero; states now: " + string.Join(", ", states.Select(kv => kv.Key + " " + kv.Value)));
        Console.WriteLine($"  AI (graphs, casts, movement orders, attacks): median {ai[frames / 2]:F3} ms a frame, p95 {ai[frames * 95 / 100]:F3} ms, {aiBytes / (double)frames:F1} bytes a frame with its shots");
        Console.WriteLine($"  whole frame with them: median {ms.Ms:F3} ms; without: {idleMs.Ms:F3} ms; their share with agents and animators: {ms.Ms - idleMs.Ms:F3} ms (the thread's own time: {ms.Cpu - idleMs.Cpu:F3} ms)");
        Console.WriteLine($"  bytes: {bytes.Quiet:F1} a frame without a new shot ({bytes.QuietFrames} frames), {bytes.PerShot:F0} a shot ({bytes.Shots} shots); idle world {idleBytes.Quiet:F1} a frame");
    }

    private static void CityBosses(int frames)
    {
        // The first round is the process's first fight: its code still runs as first compiled, so it
        // gives the cold figures; the warm ones come from a second round after the peer's.
        var first = CityFighters(frames, () => NpcTemplates.BuildCityBoss(null), out _);
        // The peer: a gang heavy of the city on the same body, animator and weapon controller, with the plain fighter's controller.
        var plain = CityFighters(frames, () => NpcTemplates.Build(null, 1).Pick(Faction.Gang, 2), out var plainShots);
        var boss = CityFighters(frames, () => NpcTemplates.BuildCityBoss(null), out var shots);
        Console.WriteLine($"bosses: 10 city bosses hunting the hero on open ground ({shots} shots and blows; the plain fighters {plainShots})");
        Console.WriteLine($"  fighting: share {boss.Fight.Ms - boss.Idle.Ms:F3} ms a frame (median {boss.Fight.Ms:F3}, without them {boss.Idle.Ms:F3}), {boss.FightBytes:F1} bytes a frame");
        Console.WriteLine($"    the thread's own time: share {boss.Fight.Cpu - boss.Idle.Cpu:F3} ms (median {boss.Fight.Cpu:F3}, without them {boss.Idle.Cpu:F3})");
        Console.WriteLine($"  10 plain fighters of the same body: share {plain.Fight.Ms - plain.Idle.Ms:F3} ms, own time {plain.Fight.Cpu - plain.Idle.Cpu:F3} ms, {plain.FightBytes:F1} bytes a frame");
        Console.WriteLine($"  running at the hero out of reach: share {boss.Run.Ms - boss.Idle.Ms:F3} ms, own time {boss.Run.Cpu - boss.Idle.Cpu:F3} ms, {boss.RunBytes:F1} bytes a frame");
        Console.WriteLine($"  cold, the process's first fight: share {first.Fight.Ms - first.Idle.Ms:F3} ms; its first 60 frames (pools, clips, caches, first compiles) median {first.Cold.Ms:F3} ms, own time {first.Cold.Cpu:F3} ms");
    }

    private readonly record struct CityFigures(Timing Idle, Timing Cold, Timing Fight, double FightBytes, Timing Run, double RunBytes);

    // Ten fighters out of the pool around an immortal hero on open ground, against the same world without them.
    private static CityFigures CityFighters(int frames, Func<GameObject> makeTemplate, out int shots)
    {
        using var host = new HeadlessHost(0, 1f / 60f);
        EntityManager.Clear();
        NpcLayers.SetUpCollisions();
        Overcity.Bench.Core.BenchProfile.Ensure();
        var ground = GameObject.CreatePrimitive(PrimitiveType.Cube);
        ground.layer = ProjectLayers.Terrain;
        ground.transform.localScale = new Vector3(200f, 1f, 200f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        host.Step();
        // The ground's own walking grid: without one a fighter's agent holds it where it stands.
        NavMesh.Bake(new NavBuildSettings { cellSize = 0.5f, agentRadius = 0.4f, boundsMin = new Vector3(-99f, -2f, -99f), boundsMax = new Vector3(99f, 20f, 99f) },
            new ColliderNavSource { layerMask = 1 << ProjectLayers.Terrain });
        var pool = new GameObject("PoolManager").AddComponent<PoolManager>();
        var fo = new GameObject("FactionsManager");
        fo.SetActive(false);
        var factions = fo.AddComponent<FactionsManager>();
        factions.NpcRelationsList = CityPeople.RelationTable();
        factions.PlayerDefaultRelations = CityPeople.DefaultPlayerRelations();
        fo.SetActive(true);
        var targets = new GameObject("TargetManager").AddComponent<TargetManager>();
        targets.ShootingLayerMask = (1 << ProjectLayers.Character) | (1 << ProjectLayers.Player) | NpcLayers.GroundMask;
        var heroObject = Overcity.Content.Characters.HeroTemplate.Create(Vector3.Zero);
        var manager = new GameObject("PlayerManager").AddComponent<PlayerManager>();
        manager.PlayerSignlineMask = NpcLayers.GroundMask;
        var hero = heroObject.GetComponent<Player>()!;
        manager.Player = hero;
        hero.Immortal = true;
        // A player's view: the city rig's lens 8 m behind and 2 m above the hero, so the fighters
        // ahead are drawn (and their bodies bent) and those behind are not.
        PlayerLens.At(new Vector3(0f, 2f, -8f));
        var template = makeTemplate();
        pool.SetMaximumCount(template, 12, 10);
        host.RunFrames(30);
        var controllers = new List<SmartHumanoidController>();
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10f;
            var go = pool.GetFromPool(template, new Vector3(MathF.Cos(a) * 25f, 0f, MathF.Sin(a) * 25f), Quaternion.Identity);
            var npc = go.GetComponent<BaseNPC>()!;
            npc.StatusNpc!.Health.Setup(1e9f, 1e9f);
            npc.ChangeController(NPCControllerType.Smart, out var c);
            var smart = (SmartHumanoidController)c!;
            smart.AddPersonalTarget(hero);
            controllers.Add(smart);
        }
        var (cold, _) = Measure(host, 60);
        host.RunFrames(240);
        var (with, bytes) = Measure(host, frames);
        shots = 0;
        foreach (var c in controllers)
            shots += c.WeaponController != null ? c.WeaponController.Attacks : 0;
        // Out of their guns' reach they only run at the hero.
        hero.transform.position = new Vector3(0f, 0f, 90f);
        host.RunFrames(120);
        var (running, runningBytes) = Measure(host, frames / 4);
        // The same world without them, measured last so that its code is as warm as theirs was.
        hero.transform.position = Vector3.Zero;
        foreach (var c in controllers)
            c.transform.root.gameObject.SetActive(false);
        host.RunFrames(60);
        var (idle, _) = Measure(host, frames);
        EntityManager.Clear();
        NavMesh.SetGrid(null);
        return new CityFigures(idle, cold, with, bytes.Quiet, running, runningBytes.Quiet);
    }

    private static void Load()
    {
        using var host = new HeadlessHost(0, 1f / 60f);
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000);
        var training = Game.GlobalComponent.Qwest.TrainingManager.Current;
        if (training != null)
            training.SkipTraining();
        var bake = Object.FindObjectOfType<CityNavigationBake>()!;
        // The grid is worked out on a worker in real time.
        host.RunUntil(() =>
        {
            if (!bake.Done)
                Thread.Sleep(5);
            return bake.Done;
        }, 4000);
        host.RunFrames(120);
        var before = Longest(host, 180, null, out _);
        var missions = Object.FindObjectOfType<MissionManager>()!;
        var view = Object.FindObjectOfType<MissionViewController>()!;
        missions.PlayerStartMissionTriggerHandler(0);
        view.Confirm();
        var during = Longest(host, 300, () => missions.State == MissionState.Playing, out var loadFrames);
        Console.WriteLine("bosses: the brute's arena loaded on top of the city");
        Console.WriteLine($"  longest frame while it loads: {during:F1} ms (over {loadFrames} frames to play); the city's longest before: {before:F1} ms");
        if (GameplayUtils.OnPause)
            GameplayUtils.ResumeGame();
    }

    private static double Longest(HeadlessHost host, int maxFrames, Func<bool>? until, out int frames)
    {
        var longest = 0.0;
        frames = 0;
        for (var i = 0; i < maxFrames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            host.Step();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            frames++;
            if (until != null && until())
                break;
        }
        return longest;
    }

    // Wall-clock and the thread's own processor-time medians of a frame.
    private readonly record struct Timing(double Ms, double Cpu);

    private readonly record struct Bytes(double Quiet, int QuietFrames, double PerShot, int Shots);

    // Median frame time, and bytes split between frames that fired a new shot and frames that did not.
    private static (Timing, Bytes) Measure(HeadlessHost host, int frames)
    {
        var times = new double[frames];
        var cpu = new double[frames];
        GC.Collect();
        long quiet = 0, shotBytes = 0;
        int quietFrames = 0, shots = 0;
        var spawned = ShotWeapon.Spawned;
        for (var f = 0; f < frames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var own = ThreadClock.NowMs();
            var t = Stopwatch.GetTimestamp();
            host.Step();
            times[f] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            cpu[f] = ThreadClock.NowMs() - own;
            var b = GC.GetAllocatedBytesForCurrentThread() - before;
            var fired = ShotWeapon.Spawned - spawned;
            spawned = ShotWeapon.Spawned;
            if (fired == 0)
            {
                quiet += b;
                quietFrames++;
            }
            else
            {
                shotBytes += b;
                shots += fired;
            }
        }
        Array.Sort(times);
        Array.Sort(cpu);
        return (new Timing(times[frames / 2], cpu[frames / 2]), new Bytes(quietFrames > 0 ? quiet / (double)quietFrames : 0, quietFrames, shots > 0 ? shotBytes / (double)shots : 0, shots));
    }
}
