using System.Diagnostics;
using Game.Character.CharacterController;
using Game.Effects;
using Game.Weapons;
using Overcity.Content;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Content.Weapons;
using Overcity.Engine.Physics;
using Overcity.Engine.Raylib;

namespace Overcity.Bench.Weapons;

/// <summary>
/// The city's physics world with 200 projectiles in flight (rockets, grenades, homing missiles),
/// 20 explosions a second among about 30 bodies each and 10 damage areas ticking, against the
/// same world idle in the same run: median and p95 frame, bytes a frame once the pools stop
/// growing, the time of one explosion; then, with a display, the window's frame rate.
/// Args: [frames] [headless] [types]; PROJECTILES_BENCH_NO_TRAILS=1 flies them without trails;
/// "types" lists what the measured frames allocate, by type. PROJECTILES_BENCH_CUT leaves parts of
/// the blasts' looks out, to tell what a drawn frame pays for: a comma list of "trails",
/// "particles", "lights", "fireballs".
/// </summary>
public static class ProjectilesBench
{
    private const int InFlight = 200;
    private const float FlightTime = 3.3f;
    private const int Spots = 6;
    private const int BodiesPerSpot = 30;

    private sealed class Rig
    {
        public bool Active;
        public ProjectileTemplates Templates = null!;
        public Vector3 Start;
        public readonly List<Vector3> Spots = new();
        public readonly List<DamageOverTimeArea> Areas = new();
        public GameObject Blast = null!;
        public HitEntity Owner = null!;
        public Transform Sky = null!;
        public float LaunchCarry;
        public float BlastCarry;
        public int Next;
        public double BlastTicks;
        public int Blasts;
        public int Launched;
    }

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1200;
        using var sampler = Array.IndexOf(args, "types") >= 0 ? new Overcity.Bench.Vehicles.AllocationTypes() : null;
        types = sampler;
        GameContent.RegisterAll();
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        using (var host = new HeadlessHost())
        {
            var rig = Build(plan);
            Measure("headless", () => host.Step(), rig, frames);
        }
        if (args.Length > 1 && args[1] == "headless")
            return 0;
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("projectiles: no display for the window's frame rate; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 0;
        }
        Application.targetFrameRate = 0;
        var window = new WindowHost(1280, 720, "Overcity projectiles bench");
        window.Open();
        var loop = EngineLoop.Create();
        window.Attach(loop);
        var wrig = Build(plan);
        Measure("window", () => window.Frame(loop, 1.0 / 60.0), wrig, Math.Min(frames, 600));
        window.Close(null);
        return 0;
    }

    private static Overcity.Bench.Vehicles.AllocationTypes? types;
    private static readonly string cut = Environment.GetEnvironmentVariable("PROJECTILES_BENCH_CUT") ?? "";
    private static readonly bool noTrails = Environment.GetEnvironmentVariable("PROJECTILES_BENCH_NO_TRAILS") == "1" || Cuts("trails");

    private static bool Cuts(string part) => Array.IndexOf(cut.Split(','), part) >= 0;

    // Before any copies are made: the pools copy what is left.
    private static void CutLooks(GameObject? fx)
    {
        var visual = fx != null ? fx.GetComponent<ExplosionVisual>() : null;
        if (visual == null)
            return;
        if (Cuts("particles"))
        {
            foreach (var ps in visual.Particles)
                ps.gameObject.SetActive(false);
            visual.Particles = [];
        }
        if (Cuts("lights") && visual.Flash != null)
        {
            visual.Flash.gameObject.SetActive(false);
            visual.Flash = null;
        }
        if (Cuts("fireballs") && visual.Fireball != null)
        {
            visual.Fireball.gameObject.SetActive(false);
            visual.Fireball = null;
            visual.FireballRenderer = null;
        }
    }

    private static Rig Build(CityPlan plan)
    {
        Overcity.Bench.Core.BenchProfile.Ensure();
        new CitySceneBuilder(plan).BuildAll();
        // The city's physics world without its street traffic: cars and pedestrians come and go
        // on their own clock and would blur what the projectiles cost.
        var traffic = Object.FindObjectOfType<Game.Traffic.TrafficManager>(true);
        if (traffic != null)
            traffic.enabled = false;
        var camera = GameScene.NewCamera(plan);
        camera.GetComponent<FreeFlyCamera>()!.enabled = false;
        var start = plan.Landmarks.Find(l => l.Kind == LandmarkKind.PlayerStart)!.Position;
        new GameObject("TargetManager").AddComponent<TargetManager>().Camera = camera;
        WeaponRig.BuildServices();
        var rig = new Rig { Templates = WeaponRig.Projectiles!, Start = start };
        rig.Sky = new GameObject("BenchSky").transform;
        rig.Sky.position = start + new Vector3(0f, 400f, 40f);
        rig.Blast = ExplosionTemplates.Build(ExplosionTemplates.Kind.Rocket, new GameObject("BenchBlasts").transform).gameObject;
        var ownerObject = new GameObject("Launcher");
        ownerObject.transform.position = start + new Vector3(0f, 1f, 4f);
        rig.Owner = ownerObject.AddComponent<HitEntity>();
        rig.Owner.Initialization(true, false);
        // Spots up the street, each with about 30 bodies a blast reaches: boxes that take hits and are pushed.
        for (var s = 0; s < Spots; s++)
        {
            var at = start + new Vector3((s % 2 == 0 ? -3f : 3f), 0f, 14f + s * 9f);
            rig.Spots.Add(at);
            for (var i = 0; i < BodiesPerSpot; i++)
            {
                var box = GameObject.CreatePrimitive(Overcity.Engine.Rendering.PrimitiveType.Cube);
                box.name = "BenchBody";
                box.layer = ProjectLayers.Character;
                box.transform.position = at + new Vector3(i % 6 - 2.5f, 0.5f + i / 6 * 0.05f, i / 6 - 2f);
                box.transform.localScale = new Vector3(0.5f, 1f, 0.5f);
                var body = box.AddComponent<Rigidbody>();
                body.mass = 60f;
                body.isKinematic = true;
                var e = box.AddComponent<HitEntity>();
                e.Health.Max = 1e9f;
                e.Initialization(true, false);
            }
        }
        for (var i = 0; i < 10; i++)
        {
            var go = Object.Instantiate(rig.Templates.PlasmaArea);
            go.transform.position = rig.Spots[i % Spots] + new Vector3(0f, 0f, i < Spots ? 0f : 2f);
            var area = go.GetComponent<DamageOverTimeArea>()!;
            area.EffectDuration = 0f;
            rig.Areas.Add(area);
        }
        // Pools made to what flies at once, as a scene does for its busiest moments: they need not grow mid-fight.
        var pool = WeaponPools.Current!;
        if (cut.Length > 0)
        {
            Console.WriteLine("projectiles: left out: " + cut);
            CutLooks(rig.Blast.GetComponent<Explosion>()!.ExplosionFxTemplate);
            foreach (var template in new[] { rig.Templates.Rocket, rig.Templates.Grenade, rig.Templates.SmallHomingRocket })
            {
                var blast = template.GetComponent<Projectile>()!.ExplosionTemplate;
                if (blast != null)
                    CutLooks(blast.GetComponent<Explosion>()!.ExplosionFxTemplate);
            }
        }
        pool.InitPoolingPrefab(rig.Templates.Rocket, InFlight / 3 + 40);
        pool.InitPoolingPrefab(rig.Templates.Grenade, InFlight / 3 + 40);
        pool.InitPoolingPrefab(rig.Templates.SmallHomingRocket, InFlight / 3 + 40);
        pool.InitPoolingPrefab(rig.Blast.GetComponent<Explosion>()!.ExplosionFxTemplate!, 90);
        // What the projectiles leave where they land: their blasts, the visuals and the grenades' fires.
        foreach (var template in new[] { rig.Templates.Rocket, rig.Templates.Grenade, rig.Templates.SmallHomingRocket })
        {
            var projectile = template.GetComponent<Projectile>()!;
            if (projectile.ExplosionTemplate != null)
            {
                pool.InitPoolingPrefab(projectile.ExplosionTemplate, 4);
                var fx = projectile.ExplosionTemplate.GetComponent<Explosion>()!.ExplosionFxTemplate;
                if (fx != null)
                    pool.InitPoolingPrefab(fx, 40);
            }
            if (projectile is EffectAreaProjectile leaving && leaving.AreaEffectTemplate != null)
                pool.InitPoolingPrefab(leaving.AreaEffectTemplate, 80);
        }
        new GameObject("BenchDriver").AddComponent<BenchTrigger>().Fire = () => Drive(rig);
        return rig;
    }

    private static void Drive(Rig rig)
    {
        if (!rig.Active)
            return;
        var dt = Time.deltaTime;
        rig.LaunchCarry += InFlight / FlightTime * dt;
        while (rig.LaunchCarry >= 1f)
        {
            rig.LaunchCarry -= 1f;
            Launch(rig);
        }
        rig.BlastCarry += 20f * dt;
        while (rig.BlastCarry >= 1f)
        {
            rig.BlastCarry -= 1f;
            var spot = rig.Spots[rig.Blasts % rig.Spots.Count] + new Vector3(0f, 0.6f, 0f);
            var go = WeaponPools.Take(rig.Blast, spot, Quaternion.Identity);
            var blast = go.GetComponent<Explosion>()!;
            var t = Stopwatch.GetTimestamp();
            blast.Init(rig.Owner, null);
            rig.BlastTicks += Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            rig.Blasts++;
        }
    }

    // Upwards and outwards over the street, clear of the buildings: they fly their whole time and are recycled.
    private static void Launch(Rig rig)
    {
        var k = rig.Next++;
        var template = (k % 3) switch
        {
            0 => rig.Templates.Rocket,
            1 => rig.Templates.Grenade,
            _ => rig.Templates.SmallHomingRocket,
        };
        var angle = k * 0.61803f * MathF.PI * 2f;
        var dir = Vector3.Normalize(new Vector3(MathF.Cos(angle) * 0.25f, 1f, MathF.Sin(angle) * 0.25f));
        var from = rig.Start + new Vector3(MathF.Cos(angle) * 2f, 3f, 10f + MathF.Sin(angle) * 2f);
        var go = WeaponPools.Take(template, from, Quaternion.LookRotation(dir));
        var p = go.GetComponent<Projectile>()!;
        p.MaxLifeTime = FlightTime;
        if (noTrails)
            p.Trail = null;
        p.Init(rig.Owner, -1f, -1f, DamageType.Explosion, 0f);
        var body = go.GetComponent<Rigidbody>();
        if (body != null)
            body.velocity = dir * 30f;
        // The homing ones chase a mark high over the street instead of flying down the camera's line into a wall.
        var missile = go.GetComponent<Code.Game.Weapons.Projectiles.HomingMissiles.HomingMissile>();
        if (missile != null)
        {
            missile.TargetTransform = rig.Sky;
            missile.TargetDetermination();
        }
        rig.Launched++;
    }

    private static void Measure(string label, Action frame, Rig rig, int frames)
    {
        for (var i = 0; i < 120; i++)
            frame();
        var (idleMedian, idleP95, idleBytes) = Run(frame, frames);
        rig.Active = true;
        // The areas come down one after another, as grenades and plasma balls land, so their
        // ticks fall on different frames; each burns on among the bodies of its spot.
        for (var i = 0; i < rig.Areas.Count; i++)
        {
            rig.Areas[i].gameObject.SetActive(true);
            rig.Areas[i].Activate(rig.Owner);
            for (var k = 0; k < 3; k++)
                frame();
        }
        // The pools grow to what is in flight within the first seconds.
        for (var i = 0; i < 360; i++)
            frame();
        rig.BlastTicks = 0;
        var blastsBefore = rig.Blasts;
        var flying = 0;
        var pools = WeaponPools.Current!;
        var made = pools.TotalItemsCount;
        var (median, p95, bytes) = Run(frame, frames, types);
        made = pools.TotalItemsCount - made;
        foreach (var p in Object.FindObjectsOfType<Projectile>())
        {
            if (p.IsFlying)
                flying++;
        }
        var blasts = rig.Blasts - blastsBefore;
        Console.WriteLine($"projectiles ({label}): {flying} in flight, {blasts * 60.0 / frames:F0} explosions a second among {BodiesPerSpot} bodies, {rig.Areas.Count} areas ticking");
        Console.WriteLine($"  with:    median {median:F3} ms, p95 {p95:F3} ms a frame, {bytes:F1} bytes a frame");
        Console.WriteLine($"  without: median {idleMedian:F3} ms, p95 {idleP95:F3} ms a frame, {idleBytes:F1} bytes a frame");
        Console.WriteLine($"  added:   {median - idleMedian:F3} ms median, {p95 - idleP95:F3} ms p95; one explosion {(blasts > 0 ? rig.BlastTicks / blasts : 0):F3} ms");
        Console.WriteLine($"  pooled copies made while measuring: {made}");
        types?.Print("with the projectiles (" + label + ")");
        rig.Active = false;
    }

    private static (double Median, double P95, double Bytes) Run(Action frame, int frames, Overcity.Bench.Vehicles.AllocationTypes? sampled = null)
    {
        var times = new double[frames];
        GC.Collect();
        if (sampled != null)
            sampled.Recording = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (sampled != null)
            sampled.Recording = false;
        Array.Sort(times);
        return (times[frames / 2], times[(int)(frames * 0.95)], bytes / (double)frames);
    }
}
