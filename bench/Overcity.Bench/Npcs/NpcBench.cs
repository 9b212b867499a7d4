using System.Diagnostics;
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.Traffic;
using Overcity.Bench.Core;
using Overcity.Content;
using Overcity.Content.Characters;
using Overcity.Content.Npcs;
using Overcity.Content.Scenes;
using Overcity.Engine.Animation;
using Overcity.Engine.Navigation;
using Overcity.Engine.Rendering;

namespace Overcity.Bench.Npcs;

/// <summary>
/// The people's share of a frame, headless, each against the same world without them in the
/// same run: 150 pedestrians walking sidewalk lanes (controller, animator, body); 40 fighters of
/// two hostile factions in one street (sight, paths, casts, shots, deaths); an overall alarm
/// among 200 registered people; and the city's navigation bake. Args: [frames].
/// </summary>
public static class NpcBench
{
    public static int Run(string[] args)
    {
        var only = args.Length > 0 && !char.IsDigit(args[0][0]) ? args[0] : null;
        if (only != null)
            args = args[1..];
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        GameContent.RegisterAll();
        if (only is null or "pedestrians")
            Pedestrians(frames);
        if (only is null or "fighters")
            Fighters(frames);
        if (only is null or "alarm")
            Alarm();
        if (only is null or "bake")
            Bake();
        return 0;
    }

    private static void Pedestrians(int frames)
    {
        using var host = new HeadlessHost(0, 1f / 60f);
        var w = World(300f, 160);
        // The traffic manager's spawn counters ask the hero's level, which the bench has no profile for.
        TrafficManager.PlayerLevel = static () => 1;
        new GameObject("TrafficManager").AddComponent<TrafficManager>();
        var map = ScriptableObject.CreateInstance<RoadMap>();
        const int lanes = 15;
        for (var i = 0; i < lanes; i++)
        {
            var x = -105f + i * 15f;
            map.Add(new RoadMapPoint { Point = new Vector3(x, 0f, -120f), LineCount = 2, links = [new RoadMapLink { index = 2 * i + 1 }] });
            map.Add(new RoadMapPoint { Point = new Vector3(x, 0f, 120f), LineCount = 2, links = [new RoadMapLink { index = 2 * i }] });
        }
        // A player's view: the city rig's lens, 8 m behind and 2 m above a hero standing among the
        // lanes and looking along them, so part of the crowd is ahead and the rest behind or aside.
        PlayerLens.At(new Vector3(2f, 2f, -8f));
        host.RunFrames(60);
        var (idleMs, idleBytes) = Measure(host, frames);
        var bodies = new List<SkinnedMeshRenderer>();
        var animators = new List<Animator>();
        for (var k = 0; k < 150; k++)
        {
            var lane = k % lanes;
            var from = map[2 * lane];
            var to = map[2 * lane + 1];
            var z = -110f + (k / lanes) * 22f;
            var go = w.Pool.GetFromPool(w.Templates.Pick(Faction.Civilian, k), new Vector3(from.Point.X + 1f, 0f, z), Quaternion.Identity);
            var npc = go.GetComponent<BaseNPC>()!;
            npc.ChangeController(NPCControllerType.Pedestrian, out var c);
            ((PedestrianHumanoidController)c!).InitPedestrianPath(map, from, to, 1 + k % 2);
            bodies.Add(go.GetComponentInChildren<SkinnedMeshRenderer>()!);
            animators.Add(go.GetComponent<Animator>()!);
        }
        host.RunFrames(600);
        var (ms, bytes) = Measure(host, frames);
        NpcCensus.Count(out var live, out _);
        var seen = 0;
        foreach (var b in bodies)
        {
            if (b.isVisible)
                seen++;
        }
        Console.WriteLine($"npcs: 150 pedestrians on sidewalk lanes ({live} live, {seen} in the camera's view at the end)");
        Console.WriteLine($"  with them: median {ms:F3} ms a frame, {bytes:F1} bytes a frame");
        Console.WriteLine($"  without:   median {idleMs:F3} ms a frame, {idleBytes:F1} bytes a frame");
        Console.WriteLine($"  their share: {ms - idleMs:F3} ms and {bytes - idleBytes:F1} bytes a frame");
        // The peer: every body bent each frame, seen or not.
        foreach (var b in bodies)
            b.updateWhenOffscreen = true;
        var (allMs, allBytes) = Measure(host, frames);
        foreach (var b in bodies)
            b.updateWhenOffscreen = false;
        Console.WriteLine($"  every body bent, seen or not: median {allMs:F3} ms a frame, {allBytes:F1} bytes a frame (seen only: {ms / allMs:F2} of it)");
        // The peer of the animators' culling: every pose blended and written, seen or not (bent only when seen).
        foreach (var a in animators)
            a.cullingMode = AnimatorCullingMode.AlwaysAnimate;
        // The first frames posed grow the world's buffers to a crowd whose bones all move: not the peer's cost.
        host.RunFrames(300);
        var (posedMs, posedBytes) = Measure(host, frames);
        foreach (var a in animators)
            a.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        Console.WriteLine($"  every body posed, seen or not: median {posedMs:F3} ms a frame, {posedBytes:F1} bytes a frame (seen only: {ms / posedMs:F2} of it)");
        TrafficManager.PlayerLevel = null;
        Close(w);
    }

    private static void Fighters(int frames)
    {
        using var host = new HeadlessHost(0, 1f / 60f);
        var w = World(120f, 44);
        for (var side = -1; side <= 1; side += 2)
        {
            var wall = GameObject.CreatePrimitive(PrimitiveType.Cube);
            wall.layer = ProjectLayers.SimpleStaticObject;
            wall.transform.position = new Vector3(side * 9f, 4f, 0f);
            wall.transform.localScale = new Vector3(2f, 8f, 100f);
        }
        NavMesh.Bake(new NavBuildSettings { cellSize = 0.5f, agentRadius = 0.4f, boundsMin = new Vector3(-20f, -2f, -60f), boundsMax = new Vector3(20f, 20f, 60f) },
            new ColliderNavSource { layerMask = (1 << ProjectLayers.Terrain) | (1 << ProjectLayers.SimpleStaticObject) });
        host.RunFrames(30);
        var (idleMs, idleBytes) = Measure(host, frames);
        // Warm: a first fight from the same pools, until the front rows have emptied their guns and
        // drawn their blades (about 12 s in), then everyone back to the pool. Each pooled copy has
        // then shot, drawn each weapon, struck and planned its way once, as in a city after its
        // first street fights.
        var fighters = new List<HumanoidStatusNPC>();
        var (coldMs, coldBytes, coldDeathMs, coldDeathBytes) = Street(host, w, fighters, frames);
        // A second street fight: the copies the first one's top-up made are lent for the first
        // time here, and the world's tables reach a busy street's size.
        Street(host, w, fighters, frames);

        Spawn(w, fighters, 2000f);
        host.RunFrames(600);
        var (ms, bytes) = Measure(host, frames);
        var shots = 0;
        NpcCensus.Count(out var live, out var smart);
        foreach (var f in fighters)
        {
            if (f.BaseNPC != null && f.BaseNPC.CurrentController is SmartHumanoidController s && s.WeaponController != null)
                shots += s.WeaponController.Attacks;
        }
        Console.WriteLine($"npcs: 40 fighters, Gang against Yakuza in one street ({live} live, {smart} fighting, {shots} shots and blows)");
        Console.WriteLine($"  fighting, warm: median {ms:F3} ms a frame, {bytes:F1} bytes a frame");
        Console.WriteLine($"  the first fight (cold pools), same stretch: median {coldMs:F3} ms a frame, {coldBytes:F1} bytes a frame");
        Console.WriteLine($"  without:  median {idleMs:F3} ms a frame, {idleBytes:F1} bytes a frame");
        Console.WriteLine($"  their share: {ms - idleMs:F3} ms and {bytes - idleBytes:F1} bytes a frame");
        var (deathMs, deathBytes) = Deaths(host, fighters, frames);
        NpcCensus.Count(out live, out _);
        Console.WriteLine($"  with deaths, warm: median {deathMs:F3} ms a frame, {deathBytes:F1} bytes a frame ({40 - live} died)");
        Console.WriteLine($"  the first deaths (cold pools): median {coldDeathMs:F3} ms a frame, {coldDeathBytes:F1} bytes a frame");
        RagdollLoans(host, w);
        Close(w);
    }

    // One street fight from spawn to the last body back in its pool: its first stretch and its
    // deaths measured, the living knocked over and up again, then shot dead, so every ragdoll
    // copy and wake-up helper a street of 40 can use has been out; then the pools' top-up.
    private static (double Ms, double Bytes, double DeathMs, double DeathBytes) Street(HeadlessHost host, BenchWorld w, List<HumanoidStatusNPC> fighters, int frames)
    {
        Spawn(w, fighters, 2000f);
        host.RunFrames(600);
        var (ms, bytes) = Measure(host, frames);
        host.RunFrames(600);
        var (deathMs, deathBytes) = Deaths(host, fighters, frames);
        foreach (var f in fighters)
        {
            if (!f.Dead && f.gameObject.activeSelf)
                f.FallOnContact(null);
        }
        host.RunFrames(600);
        foreach (var f in fighters)
        {
            if (!f.Dead && f.gameObject.activeSelf)
                f.OnHit(DamageType.Bullet, null, f.Health.Current * 2f, f.transform.position + Vector3.UnitY, Vector3.UnitZ, 0f);
        }
        // The dead lie their 20 s and go back to the pool; the living follow them.
        host.RunFrames(1500);
        foreach (var f in fighters)
        {
            if (!f.Dead && f.gameObject.activeSelf)
                w.Pool.ReturnToPool(f.gameObject);
        }
        fighters.Clear();
        host.RunFrames(60);
        // Warm means the pools have stopped growing: the top-up of the copies the fight emptied
        // is made, one every 0.6 s, before the next fight.
        Settle(host, w.Pool);
        return (ms, bytes, deathMs, deathBytes);
    }

    // Half of them shot dead by a rival, one every quarter second: ragdolls and pickups from the pools.
    private static (double Ms, double Bytes) Deaths(HeadlessHost host, List<HumanoidStatusNPC> fighters, int frames)
    {
        var next = 0;
        var times = new double[frames];
        GC.Collect();
        host.RunFrames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            if (i % 15 == 0 && next < 20)
            {
                var victim = fighters[next];
                var rival = fighters[39 - next];
                victim.OnHit(DamageType.Bullet, rival, victim.Health.Current * 2f, victim.transform.position + Vector3.UnitY, Vector3.UnitZ, 0f);
                next++;
            }
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times[frames / 2], bytes / (double)frames);
    }

    // A death's ragdoll alone, apart from the fight's chance: one taken from its pool, left to fall
    // for a few steps and given back, again and again; the bytes a loan once every copy has been out.
    private static void RagdollLoans(HeadlessHost host, BenchWorld w)
    {
        var ragdoll = w.Templates.Pick(Faction.Gang, 0).GetComponent<HumanoidStatusNPC>()!.Ragdoll!;
        var joints = ragdoll.GetComponentsInChildren<Overcity.Engine.Physics.CharacterJoint>(true).Length;
        void Loans(int n)
        {
            for (var i = 0; i < n; i++)
            {
                var go = w.Pool.GetFromPool(ragdoll, new Vector3(i % 4 * 3f, 0.5f, 30f), Quaternion.Identity);
                host.RunFrames(6);
                w.Pool.ReturnToPool(go);
                host.RunFrames(2);
            }
        }
        // Copies the pool made in the background and never lent: what their first loan costs.
        var fresh = Object.Instantiate(ragdoll);
        fresh.name = "FreshRagdoll";
        fresh.SetActive(false);
        w.Pool.InitPoolingPrefab(fresh, 12);
        Settle(host, w.Pool);
        var copies = new GameObject[8];
        var f0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 8; i++)
        {
            copies[i] = w.Pool.GetFromPool(fresh, new Vector3(i % 4 * 3f, 0.5f, 30f), Quaternion.Identity);
            host.RunFrames(6);
        }
        for (var i = 0; i < 8; i++)
            w.Pool.ReturnToPool(copies[i]);
        host.RunFrames(2);
        var firstBytes = (GC.GetAllocatedBytesForCurrentThread() - f0) / 8.0;
        Console.WriteLine($"  a fresh ragdoll copy's first loan: {firstBytes:F0} bytes");
        Loans(12);
        GC.Collect();
        host.RunFrames(3);
        const int loans = 40;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Loans(loans);
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)loans;
        Console.WriteLine($"  a ragdoll's loan from its pool ({joints} joints), warm: {bytes:F0} bytes a loan");
    }

    private static void Settle(HeadlessHost host, PoolManager pool)
    {
        for (var i = 0; i < 100_000 && pool.PendingFillCount > 0; i++)
            host.Step();
        host.RunFrames(60);
    }

    private static void Spawn(BenchWorld w, List<HumanoidStatusNPC> into, float health)
    {
        for (var i = 0; i < 40; i++)
        {
            var gang = i < 20;
            var x = (i % 5 - 2) * 2.4f;
            var z = (gang ? -9f : 9f) + (i % 20 / 5) * (gang ? -2f : 2f);
            var go = w.Pool.GetFromPool(w.Templates.Pick(gang ? Faction.Gang : Faction.Yakuza, i % 2), new Vector3(x, 0f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, gang ? 0f : MathF.PI));
            var s = go.GetComponent<HumanoidStatusNPC>()!;
            s.Health.Setup(health, health);
            s.BaseNPC!.ChangeController(NPCControllerType.Smart);
            into.Add(s);
        }
    }

    private static void Alarm()
    {
        using var host = new HeadlessHost(0, 1f / 60f);
        var w = World(400f);
        var hero = HeroTemplate.Create(Vector3.Zero);
        var manager = new GameObject("PlayerManager").AddComponent<PlayerManager>();
        manager.PlayerSignlineMask = NpcLayers.GroundMask;
        var player = hero.GetComponent<Player>()!;
        // The officers alarmed shoot back; the hero outlives the run, so they keep fighting.
        player.Immortal = true;
        var near = new List<BaseStatusNPC>();
        var everyone = new List<BaseStatusNPC>();
        for (var i = 0; i < 200; i++)
        {
            var ring = i < 12 ? 8f : 40f + i;
            var a = i * 2.39996f;
            var go = w.Pool.GetFromPool(w.Templates.Pick(i % 2 == 0 ? Faction.Police : Faction.Mafia, i), new Vector3(MathF.Cos(a) * ring, 0f, MathF.Sin(a) * ring), Quaternion.Identity);
            var s = go.GetComponent<BaseStatusNPC>()!;
            everyone.Add(s);
            // The near ones already fight: the alarm only adds a target they hold.
            if (i < 12)
                s.OnStatusAlarm(player);
            if (i < 12)
                near.Add(s);
        }
        host.RunFrames(30);
        var registry = EntityManager.Instance;
        const int calls = 400;
        var times = new double[calls];
        for (var i = 0; i < 40; i++)
            Call(host, registry, player, near, everyone, out _, out _);
        long bytes = 0, turnedBytes = 0;
        var turned = 0;
        for (var i = 0; i < calls; i++)
        {
            times[i] = Call(host, registry, player, near, everyone, out var b, out var turnedSomeone);
            if (turnedSomeone)
            {
                turned++;
                turnedBytes += b;
            }
            else
            {
                bytes += b;
            }
        }
        Array.Sort(times);
        Console.WriteLine($"npcs: overall alarm among {registry.RegisteredCount} registered (12 in range and sight)");
        Console.WriteLine($"  median {times[calls / 2]:F4} ms a call, p95 {times[calls * 95 / 100]:F4} ms, {bytes / (double)Math.Max(1, calls - turned):F1} bytes a call");
        // Someone walking into the range is made a fighter: its controller is taken from the pool and set up.
        if (turned > 0)
            Console.WriteLine($"  of them {turned} made someone a fighter: {turnedBytes / (double)turned:F0} bytes each (the fighter's set-up)");
        Close(w);
    }

    // Two seconds of game time pass between calls (a frame is capped, so several frames), so
    // each call is a real alarm and not one refused by the 2 s spacing.
    private static double Call(HeadlessHost host, EntityManager registry, Player player, List<BaseStatusNPC> near, List<BaseStatusNPC> everyone, out long bytes, out bool turnedSomeone)
    {
        host.frameTime = Time.maximumDeltaTime;
        var until = Time.time + EntityManager.CallOverallReloadTime + 0.01f;
        while (Time.time < until)
            host.Step();
        host.frameTime = 1f / 60f;
        var heard = Heard(near);
        var fighting = Fighting(everyone);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var t = Stopwatch.GetTimestamp();
        registry.OverallAlarm(player, null, player.transform.position, 20f);
        var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (Heard(near) == heard)
            throw new InvalidOperationException("the alarm was refused: the bench no longer measures alarms");
        turnedSomeone = Fighting(everyone) != fighting;
        return ms;
    }

    private static int Fighting(List<BaseStatusNPC> near)
    {
        var n = 0;
        for (var i = 0; i < near.Count; i++)
        {
            if (near[i].BaseNPC != null && near[i].BaseNPC!.CurrentControllerType == NPCControllerType.Smart)
                n++;
        }
        return n;
    }

    private static int Heard(List<BaseStatusNPC> near)
    {
        var n = 0;
        for (var i = 0; i < near.Count; i++)
            n += near[i].AlarmCount;
        return n;
    }

    private static void Bake()
    {
        using var host = new HeadlessHost();
        var plan = Overcity.Content.City.CityGenerator.Generate(GameScene.CitySeed);
        Overcity.Bench.Core.BenchProfile.Ensure();
        new Overcity.Content.City.CitySceneBuilder(plan).BuildAll();
        var bake = GameScene.BakeNavigation(plan);
        var t = Stopwatch.StartNew();
        bake.Bake();
        var grid = NavMesh.grid!;
        var walkable = 0;
        for (var i = 0; i < grid.width * grid.depth; i++)
        {
            if (grid.AreaAt(i) == NavMesh.WalkableArea)
                walkable++;
        }
        Console.WriteLine($"npcs: the city's navigation bake {t.Elapsed.TotalMilliseconds:F0} ms, {grid.width} x {grid.depth} cells of {GameScene.NavCellSize} m, {walkable} walkable");
    }

    private sealed class BenchWorld
    {
        public PoolManager Pool = null!;
        public NpcTemplates Templates = null!;
    }

    private static BenchWorld World(float size, int controllers = 24)
    {
        EntityManager.Clear();
        NpcLayers.SetUpCollisions();
        var ground = GameObject.CreatePrimitive(PrimitiveType.Cube);
        ground.layer = ProjectLayers.Terrain;
        ground.transform.localScale = new Vector3(size, 1f, size);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        var w = new BenchWorld { Pool = new GameObject("PoolManager").AddComponent<PoolManager>() };
        var fo = new GameObject("FactionsManager");
        fo.SetActive(false);
        var f = fo.AddComponent<FactionsManager>();
        f.NpcRelationsList = CityPeople.RelationTable();
        f.PlayerDefaultRelations = CityPeople.DefaultPlayerRelations();
        fo.SetActive(true);
        w.Templates = NpcTemplates.Build(null);
        // Copies made up front, so the pool's refills are not counted as the crowd's.
        w.Templates.PreparePools(w.Pool, 220, 400, controllers);
        // The fighters' shots are cast through the aiming service, as in the city.
        var targets = new GameObject("TargetManager").AddComponent<TargetManager>();
        targets.ShootingLayerMask = (1 << ProjectLayers.Character) | (1 << ProjectLayers.Player) | NpcLayers.GroundMask;
        return w;
    }

    private static void Close(BenchWorld w)
    {
        EntityManager.Clear();
        NavMesh.SetGrid(null);
    }

    private static (double Ms, double Bytes) Measure(HeadlessHost host, int frames)
    {
        var times = new double[frames];
        GC.Collect();
        // The first frames after a full collection refill what the runtime let go (240 B once).
        host.RunFrames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times[frames / 2], bytes / (double)frames);
    }
}
