/*
 * Measures what weapon fire costs by timing one city with armed owners firing and then with the
 * same owners holding fire. Run(string[]) generates a single city plan and uses it for a headless
 * pass and, when a display exists, a window pass. Each pass calls Build for a fresh world and Rig,
 * then Measure, which advances the world through the delegate it is given. The Rig is the shared
 * state: Measure flips Firing, the trigger's callback reads it, and the weapons' attack events add
 * to Rays.
 */
using System.Diagnostics;
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Weapons;
using Overcity.Content;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Content.Weapons;
using Overcity.Engine.Raylib;

namespace Overcity.Bench.Weapons;

/// <summary>
/// 20 owners in the city firing at full rate (rifles, SMGs, shotguns, a minigun, a laser:
/// about 300 rays a second) with their tracers and bursts alive, against the same world idle
/// in the same run: ms and bytes a frame, headless; then, with a display, the window's frame
/// rate with it all drawn. Args: [frames] [headless].
/// </summary>
public static class WeaponsBench
{
    /// <summary>
    /// One owner is built per entry, and the entry's index also decides where that owner stands and
    /// aims. The report prints 20 as fixed text, so a change in length must be made there too.
    /// </summary>
    private static readonly WeaponNameList[] loadout =
    [
        WeaponNameList.Ak74, WeaponNameList.M4A1, WeaponNameList.Ak74, WeaponNameList.M4A1, WeaponNameList.PKM,
        WeaponNameList.Uzi, WeaponNameList.Uzi, WeaponNameList.Uzi, WeaponNameList.SPAS, WeaponNameList.DesertEagle,
        WeaponNameList.Shotgun, WeaponNameList.SPAS, WeaponNameList.Shotgun, WeaponNameList.SPAS, WeaponNameList.ShortShotgun,
        WeaponNameList.Minigun, WeaponNameList.Lasergun, WeaponNameList.SPAS, WeaponNameList.Uzi, WeaponNameList.SPAS,
    ];

    /// <summary>
    /// The frame count falls back to 1200 when the first argument is missing or not a whole number.
    /// The word headless is read only in second place, so skipping the window needs both, as in
    /// "600 headless".
    /// </summary>
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1200;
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
            Console.Error.WriteLine("weapons: no display for the window's frame rate; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 0;
        }
        Application.targetFrameRate = 0;
        var window = new WindowHost(1280, 720, "Overcity weapons bench");
        window.Open();
        var loop = EngineLoop.Create();
        window.Attach(loop);
        var wrig = Build(plan);
        // Caps the window pass at 600 frames: the default 1200 becomes 600, while 200 stays 200.
        // The step passed in is a fixed 1/60 second, however long the frame really takes.
        Measure("window", () => window.Frame(loop, 1.0 / 60.0), wrig, Math.Min(frames, 600));
        window.Close(null);
        return 0;
    }

    private sealed class Rig
    {
        public readonly List<WeaponController> Owners = new();
        public bool Firing;
        /// <summary>
        /// Reset at the start of each timed run and read at its end, so warm-up shots are not
        /// counted.
        /// </summary>
        public int Rays;
    }

    private static Rig Build(CityPlan plan)
    {
        Overcity.Bench.Core.BenchProfile.Ensure();
        new CitySceneBuilder(plan).BuildAll();
        var camera = GameScene.NewCamera(plan);
        camera.GetComponent<FreeFlyCamera>()!.enabled = false;
        var start = plan.Landmarks.Find(l => l.Kind == LandmarkKind.PlayerStart)!.Position;
        var targets = new GameObject("TargetManager").AddComponent<TargetManager>();
        targets.ShootingLayerMask = WeaponRig.ShootingMask;
        targets.Camera = camera;
        var manager = WeaponRig.BuildServices();
        var rig = new Rig();
        for (var i = 0; i < loadout.Length; i++)
        {
            // Owners stand five to a row, and the integer division i / 5 picks the row. For i = 7
            // that is the middle column of the second row: x = 0, z = 8.5.
            var x = (i % 5 - 2) * 2.5f;
            var z = 6f + i / 5 * 2.5f;
            var go = new GameObject("Owner" + i);
            go.transform.position = start + new Vector3(x, 1.2f, z);
            var owner = go.AddComponent<HitEntity>();
            owner.Faction = Faction.Gang;
            owner.Initialization(true, false);
            var wc = go.AddComponent<WeaponController>();
            Weapon? template = null;
            // The loop does not stop at a match, so the last item with the wanted name is used.
            // Every loadout name needs an item here, because the template is dereferenced straight
            // after.
            foreach (var item in manager.WeaponItems)
            {
                if (item.Weapon != null && item.Weapon.WeaponNameInList == loadout[i])
                    template = item.Weapon;
            }
            // Each owner gets its own copy, so the ammo, delay and tracer settings below touch
            // neither the template nor another owner's weapon.
            var w = Object.Instantiate(template!.gameObject).GetComponent<Weapon>()!;
            w.transform.SetParent(go.transform, false);
            if (w is RangedWeapon r)
            {
                r.IsFiniteAmmo = false;
                r.RechargeDelay = 0.2f;
                r.AfterAttackEvent += _ => rig.Rays++;
                // Setting this variable to 1 removes the tracers, so comparing a run with and
                // without it shows their share of the cost.
                if (Environment.GetEnvironmentVariable("WEAPONS_BENCH_NO_TRACERS") == "1")
                    r.Tracer = null;
            }
            if (w is MinigunRangedWeapon m)
                m.RotateToShooting = 0f;
            wc.WeaponSet = new WeaponSet { Slots = [new WeaponSlot { WeaponSlotType = WeaponSlotTypes.None, WeaponTemplate = w, WeaponInstance = w }] };
            wc.Initialization();
            // Spread the aim over the street and the fronts along it, so rays stop at walls, the ground and the far end.
            var yaw = (i * 37 % 120 - 60) * MathF.PI / 180f;
            // Pitch cycles through 0, -0.03, -0.06 and -0.09 while yaw stays between -60 and 59
            // degrees. For i = 5, 185 % 120 - 60 gives a yaw of 5 degrees, with pitch -0.03.
            var pitch = -(i % 4) * 0.03f;
            wc.Attack(Vector3.Normalize(new Vector3(MathF.Sin(yaw), pitch, MathF.Cos(yaw))));
            rig.Owners.Add(wc);
        }
        // The owners fire from the end of each frame's updates, as the animation's shooting moment would.
        new GameObject("Trigger").AddComponent<BenchTrigger>().Fire = () =>
        {
            if (!rig.Firing)
                return;
            foreach (var wc in rig.Owners)
            {
                if (wc.CurrentWeapon is RangedWeapon rw)
                    rw.GetRangedAttackState();
                wc.AttackWithWeapon();
            }
        };
        return rig;
    }

    private static void Measure(string label, Action frame, Rig rig, int frames)
    {
        // These frames run with Firing still false, which keeps start-up work and JIT compilation
        // out of the figures.
        for (var i = 0; i < 300; i++)
            frame();
        rig.Firing = true;
        // Long enough for every pooled copy of the shot effects to have been used once.
        for (var i = 0; i < 900; i++)
            frame();
        var (firingMs, firingBytes, rays) = Run(frame, rig, frames);
        rig.Firing = false;
        // Gives tracers and bursts left from the firing run time to end before the idle run is
        // timed.
        for (var i = 0; i < 120; i++)
            frame();
        var (idleMs, idleBytes, _) = Run(frame, rig, frames);
        var alive = 0;
        foreach (var t in Object.FindObjectsOfType<TraceSFX>())
        {
            if (t.isActiveAndEnabled)
                alive++;
        }
        // The rate counts a frame as 1/60 second of game time, so 6000 rays over 1200 frames print
        // as 300 whatever the real speed.
        Console.WriteLine($"weapons ({label}): 20 owners firing, {rays * 60.0 / frames:F0} rays a second");
        Console.WriteLine($"  firing: median {firingMs:F3} ms a frame ({1000.0 / firingMs:F0} fps), {firingBytes:F1} bytes a frame");
        Console.WriteLine($"  idle:   median {idleMs:F3} ms a frame ({1000.0 / idleMs:F0} fps), {idleBytes:F1} bytes a frame");
        Console.WriteLine($"  added:  {firingMs - idleMs:F3} ms and {firingBytes - idleBytes:F1} bytes a frame");
    }

    private static (double Ms, double Bytes, int Rays) Run(Action frame, Rig rig, int frames)
    {
        var times = new double[frames];
        rig.Rays = 0;
        GC.Collect();
        // Read after the times array is allocated, so the array is not charged to the frames. Only
        // allocations made on this thread are counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // Taking the middle of the sorted times keeps a few slow frames from shifting the result,
        // as they would a mean. With 1200 frames it is times[600], the upper of the two middle
        // values.
        return (times[frames / 2], bytes / (double)frames, rig.Rays);
    }
}
