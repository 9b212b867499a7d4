/*
 * Measures what vehicles cost per frame by piling load onto one flat world: each group stays in
 * place while the next is added, so a group's cost is the difference between two neighbouring
 * runs. For each load, Run steps the world, lets WarmPools wait until the pools stop growing,
 * times the frames with Measure and copies the physics and script figures with Split. Measure and
 * Split share the static sections object, so Split has to be read before the next Measure. Script
 * and SpecialScript write global input axes before a step, which is how one set of sticks moves
 * all the driven vehicles. Once those are back in their pools, two repeated cycles are judged by
 * allocated bytes alone.
 */
using System.Diagnostics;
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Characters;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Content.Vehicles;
using Overcity.Engine.Input;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Bench.Vehicles;

/// <summary>
/// Ground vehicles: 200 parked bodies asleep, then 50 cars of 4 wheels each under its live
/// controller with scripted throttle and steering; frame (physics step and controllers) median
/// and p95 without and with the cars, bytes per frame; then bytes over 100 enter-and-leave and
/// 20 burn-and-respawn cycles after warm-up. Then 10 tanks and 10 sharks, and on top 10 helicopters,
/// 10 jets, 4 mechs and 4 balls with every gun firing ("nofire" holds the guns). Args: [frames] [parked bodies] [nofire] [types].
/// </summary>
public static class VehicleBench
{
    public static int Run(string[] args)
    {
        // The two numbers go by position, and text that doesn't parse falls back to the default:
        // with "types" as the first argument the run still takes 1500 frames. The word options are
        // searched for in the whole array, so their place doesn't matter.
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 1500;
        var parkedCount = args.Length > 1 && int.TryParse(args[1], out var p) ? p : 200;
        // "types" samples what the measured parts allocate, by type.
        using var types = Array.IndexOf(args, "types") >= 0 ? new AllocationTypes() : null;
        // With type sampling on, the cycle parts run ten times as long (1000 enter-and-leave and
        // 200 burn cycles), which gives the listing more allocations to draw on.
        var cycles = types != null ? 10 : 1;
        GameContent.RegisterAll();
        // The frame is as long as the fixed step, so a frame carries one physics step and the
        // timings don't alternate between frames with and without physics.
        using var host = new HeadlessHost(4, Time.fixedDeltaTime);
        sections = new FrameSections(host.Loop, frames);
        Overcity.Engine.Physics.LayerMask.SetLayerNames(ProjectLayers.Names);
        var ground = GameObject.CreatePrimitive(PrimitiveType.Cube);
        ground.layer = ProjectLayers.Terrain;
        ground.transform.localScale = new Vector3(4000f, 1f, 4000f);
        // The cube is 1 high and its centre lies at -0.5, which puts its top at height 0; the
        // spawn heights below, such as 0.05, count from there.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        // The game's camera rig and on-screen controls, which getting in and out switch as in the city.
        UiSystem.current.screenOverride = new Vector2(1280f, 720f);
        var rig = GameScene.NewCameraRig(CityGenerator.Generate(GameScene.CitySeed));
        GameScene.BuildControls();
        var pools = new GameObject("Pools").AddComponent<PoolManager>();
        var spawner = new VehicleSpawner(VehicleTemplates.BuildAll());
        var interactions = new GameObject("PlayerInteractionsManager").AddComponent<PlayerInteractionsManager>();
        var heroObject = HeroTemplate.Create(new Vector3(0f, 0.1f, -400f));
        var manager = new GameObject("PlayerManager").AddComponent<PlayerManager>();
        var hero = heroObject.GetComponent<Player>()!;
        if (manager.Player == null)
            manager.SetDefualtPlayer(hero);
        hero.Immortal = true;
        rig.SetCameraTarget(hero.transform);

        var names = VehicleCatalog.All;
        for (var i = 0; i < parkedCount; i++)
        {
            var look = names[i % names.Length];
            // Rows of 20, 8 apart, with 10 between rows: body 45 is in column 5 of row 2, at x
            // -260 and z 220.
            spawner.Place(look.Name, new Vector3(-300f + i % 20 * 8f, 0.05f, 200f + i / 20 * 10f), 0f);
        }
        // Time for the parked bodies to drop onto the ground and fall asleep; without it the
        // baseline would include their settling.
        host.RunFrames(300);
        WarmPools(host, pools);
        // Recording starts before Measure, so the type listing also covers Measure's 60 warm-up
        // frames, which its byte count leaves out.
        Record(types, true);
        var without = Measure(host, frames, out var bytesWithout);
        var splitWithout = Split();
        Record(types, false);
        types?.Print("parked bodies only");

        var cars = new List<DrivableVehicle>();
        for (var i = 0; i < 50; i++)
        {
            // Ten columns 40 apart and five rows 60 apart leave each car room to circle; the last
            // row, at z 40, stays well short of the parked bodies, which begin at z 200.
            var car = spawner.Place(VehicleList.Taxi, new Vector3(-200f + i % 10 * 40f, 0.05f, -200f + i / 10 * 60f), 0f);
            cars.Add(car);
        }
        host.RunFrames(30);
        // The same hero is handed to each car in turn, so the one scripted input reaches all 50
        // controllers.
        foreach (var car in cars)
            car.Drive(hero);
        host.RunFrames(200);
        WarmPools(host, pools);
        Record(types, true);
        var with = Measure(host, frames, out var bytesWith);
        var splitWith = Split();
        Record(types, false);
        types?.Print("with the driven cars");
        Console.WriteLine($"vehicles: {frames} frames of one 0.02 s step; {parkedCount} parked bodies asleep; 50 cars of 4 wheels under live controllers");
        Console.WriteLine($"  without the cars: median {without.Median:F3} ms, p95 {without.P95:F3} ms, {bytesWithout / (double)frames:F1} bytes/frame");
        Console.WriteLine($"  with the cars:    median {with.Median:F3} ms, p95 {with.P95:F3} ms, {bytesWith / (double)frames:F1} bytes/frame");
        Console.WriteLine($"  added: median {with.Median - without.Median:F3} ms, p95 {with.P95 - without.P95:F3} ms");
        PrintSplit("the cars", splitWith, splitWithout);
        var driven = 0;
        var speed = 0f;
        foreach (var car in cars)
        {
            // A car that has lost its controller or been switched off isn't counted as driven,
            // though its speed still enters the mean below. A count under 50 means the run
            // measured less load than the heading says.
            if (car.controller != null && car.gameObject.activeInHierarchy)
                driven++;
            speed += MathF.Abs(car.Speed());
        }
        Console.WriteLine($"  at the end {driven} cars still under their controllers, mean speed {speed / cars.Count:F0} km/h");

        // The special vehicles: 10 tanks on their tracks with guns live, 10 sharks swimming in a tank of water.
        var water = new GameObject("Bench water") { layer = ProjectLayers.Water };
        water.transform.position = new Vector3(700f, 0f, 0f);
        var volume = water.AddComponent<Overcity.Engine.Physics.BoxCollider>();
        volume.isTrigger = true;
        // Half of the 20 height lies above and half below this centre, so the water reaches from
        // the ground to height 20 and the sharks, placed at 8, start inside it.
        volume.center = new Vector3(0f, 10f, 0f);
        // Wide enough that the circling sharks stay in it: one swimming out flops on the ground and wrecks itself.
        volume.size = new Vector3(600f, 20f, 600f);
        var specials = new List<DrivableVehicle>();
        for (var i = 0; i < 10; i++)
            specials.Add(spawner.Place(VehicleList.Tank, new Vector3(-600f + i * 30f, 0.05f, 400f), 0f));
        for (var i = 0; i < 10; i++)
            specials.Add(spawner.Place(VehicleList.Shark, new Vector3(640f + i * 12f, 8f, 0f), 0f));
        host.RunFrames(30);
        foreach (var v in specials)
        {
            v.Drive(hero);
            Unwreckable(v);
        }
        VirtualInput.SetDesktopButton("Swim", true);
        host.RunFrames(100);
        WarmPools(host, pools);
        Record(types, true);
        // The cars are still driving here, so this run is compared with the previous one to get
        // the cost of the tanks and sharks.
        var special = Measure(host, frames, out var bytesSpecial);
        var splitSpecial = Split();
        Record(types, false);
        types?.Print("with the special vehicles");
        VirtualInput.SetDesktopButton("Swim", false);
        Console.WriteLine($"  with 10 tanks and 10 sharks as well: median {special.Median:F3} ms, p95 {special.P95:F3} ms, {bytesSpecial / (double)frames:F1} bytes/frame");
        Console.WriteLine($"  added by them: median {special.Median - with.Median:F3} ms, p95 {special.P95 - with.P95:F3} ms");
        PrintSplit("the tanks and sharks", splitSpecial, splitWith);

        // The flyers, walkers and rollers on top: 10 helicopters and 10 jets on scripted sticks, 4 mechs and 4 balls, every gun firing.
        var flyers = new List<DrivableVehicle>();
        // "only=heli", "only=jet", "only=mech" or "only=ball" keeps one kind, to tell which one costs.
        var only = Array.Find(args, a => a.StartsWith("only=", StringComparison.Ordinal))?[5..];
        for (var i = 0; i < 10 && (only == null || only == "heli"); i++)
            flyers.Add(spawner.Place(VehicleList.Helicopter, new Vector3(-600f + i * 40f, 0.05f, -600f), 0f));
        for (var i = 0; i < 10 && (only == null || only == "jet"); i++)
            flyers.Add(spawner.Place(VehicleList.Jet, new Vector3(-600f + i * 40f, 0.05f, 900f), 0f));
        for (var i = 0; i < 4 && (only == null || only == "mech"); i++)
            flyers.Add(spawner.Place(i % 2 == 0 ? VehicleList.Bigfoot : VehicleList.Spider, new Vector3(200f + i * 20f, 0.05f, -600f), 0f));
        for (var i = 0; i < 4 && (only == null || only == "ball"); i++)
            flyers.Add(spawner.Place(VehicleList.Ball, new Vector3(400f + i * 15f, 1.3f, -600f), 0f));
        host.RunFrames(30);
        foreach (var v in flyers)
        {
            v.Drive(hero);
            // The scripted stick loops the jets into the ground now and then: the bench measures flying, not wrecks.
            Unwreckable(v);
        }
        VirtualInput.SetDesktopButton("Swim", true);
        var firing = Array.IndexOf(args, "nofire") < 0;
        VirtualInput.SetDesktopButton("Fire", firing);
        // The helicopters wait out their cabins; then warm until the guns' shots and smoke have their pools.
        for (var i = 0; i < 400; i++)
        {
            // Stepped by hand because RunFrames has no place for a script, and the sticks have to
            // change before each step.
            SpecialScript(i);
            host.Step();
        }
        WarmPools(host, pools);
        Record(types, true);
        var all = Measure(host, frames, out var bytesAll, SpecialScript);
        var splitAll = Split();
        Record(types, false);
        types?.Print("with every special vehicle");
        VirtualInput.SetDesktopButton("Swim", false);
        VirtualInput.SetDesktopButton("Fire", false);
        VirtualInput.SetDesktopAxis("Vertical_Heli", 0f);
        var heliTop = 0f;
        var jetTop = 0f;
        var walked = 0f;
        foreach (var v in flyers)
        {
            var body = v.MainRigidbody;
            // The figures are taken once, after the run, so they show where the flyers ended and
            // not their peaks during it. The helicopter test comes first, so a vehicle that
            // matched both flying types would count for height only.
            if (v is DrivableHelicopter)
                heliTop = MathF.Max(heliTop, v.transform.position.Y);
            else if (v is DrivableAircraft && body != null)
                jetTop = MathF.Max(jetTop, body.velocity.Length() * 3.6f);
            else if (v is Game.Mech.DrivableMech)
                walked = MathF.Max(walked, Vector3.Distance(v.transform.position, new Vector3(v.transform.position.X, 0f, -600f)));
        }
        Console.WriteLine($"  with {(only == null ? "10 helicopters, 10 jets, 4 mechs and 4 balls" : "only the " + only + " kind")} too, guns {(firing ? "firing" : "held")}: median {all.Median:F3} ms, p95 {all.P95:F3} ms, {bytesAll / (double)frames:F1} bytes/frame");
        Console.WriteLine($"  added by them: median {all.Median - special.Median:F3} ms, p95 {all.P95 - special.P95:F3} ms; all specials over the cars: median {all.Median - with.Median:F3} ms, p95 {all.P95 - with.P95:F3} ms");
        PrintSplit("every special over the cars", splitAll, splitWith);
        Console.WriteLine($"  at the end: highest helicopter {heliTop:F0} m, fastest jet {jetTop:F0} km/h, a mech {walked:F0} m from its start line");
        specials.AddRange(flyers);
        foreach (var v in specials)
        {
            v.GetOut();
            VehiclePools.Return(v.gameObject);
        }
        foreach (var car in cars)
            car.GetOut();
        VirtualInput.SetDesktopAxis("Vertical", 0f);
        VirtualInput.SetDesktopAxis("Horizontal", 0f);
        // The cars get a second with the sticks at zero between getting out and going back to the
        // pool, so they aren't returned while the exit is still under way.
        host.RunFrames(50);
        foreach (var car in cars)
            VehiclePools.Return(car.gameObject);
        host.RunFrames(50);

        var seat = spawner.Place(VehicleList.Pregunta, new Vector3(0f, 0.05f, -380f), 0f);
        hero.transform.position = new Vector3(3f, 0.1f, -380f);
        host.RunFrames(30);
        // Unmeasured cycles first, so that one-time costs such as first pool copies don't show up
        // in the byte count.
        for (var i = 0; i < 10; i++)
            EnterAndLeave(host, interactions, seat);
        GC.Collect();
        // This counter only grows and covers the calling thread alone, so the difference taken
        // later isn't lowered by a collection and leaves out what other threads allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Record(types, true);
        for (var i = 0; i < 100 * cycles; i++)
            EnterAndLeave(host, interactions, seat);
        Record(types, false);
        Console.WriteLine($"  {100 * cycles} enter-and-leave cycles: {GC.GetAllocatedBytesForCurrentThread() - before} bytes");
        types?.Print("enter and leave");

        for (var i = 0; i < 3; i++)
            BurnAndRespawn(host, spawner);
        GC.Collect();
        before = GC.GetAllocatedBytesForCurrentThread();
        Record(types, true);
        for (var i = 0; i < 20 * cycles; i++)
            BurnAndRespawn(host, spawner);
        Record(types, false);
        Console.WriteLine($"  {20 * cycles} burn-and-respawn cycles: {GC.GetAllocatedBytesForCurrentThread() - before} bytes ({pools.ItemInUseCount} pooled objects out at the end)");
        types?.Print("burn and respawn");
        return 0;
    }

    /// <summary>
    /// Null until Run has built it around the host's loop, so neither Measure nor Split may be
    /// called before that.
    /// </summary>
    private static FrameSections sections = null!;

    /// <summary>
    /// A copy of one run's figures, kept because sections is started again for the next run while
    /// the comparison still needs the earlier values.
    /// </summary>
    private readonly record struct SplitFigures(double PhysicsMedian, double PhysicsP95, double ScriptsMedian, double ScriptsP95, string Lines);

    private static SplitFigures Split()
    {
        var scripts = sections.Scripts();
        return new SplitFigures(sections.Median(FrameSections.Physics), sections.P95(FrameSections.Physics), scripts.Median, scripts.P95, sections.Describe());
    }

    // The solver's step apart from the scripts' frame work (FixedUpdate, Update, animators, LateUpdate), each against its peer.
    private static void PrintSplit(string what, SplitFigures measured, SplitFigures peer)
    {
        // The plus sign is fixed text, so a figure below its peer prints with both signs: 2.000
        // against 2.100 gives (+-0.100).
        Console.WriteLine($"  {what}: physics step median {measured.PhysicsMedian:F3} ms (+{measured.PhysicsMedian - peer.PhysicsMedian:F3}), p95 {measured.PhysicsP95:F3} ms (+{measured.PhysicsP95 - peer.PhysicsP95:F3}); frame work median {measured.ScriptsMedian:F3} ms (+{measured.ScriptsMedian - peer.ScriptsMedian:F3}), p95 {measured.ScriptsP95:F3} ms (+{measured.ScriptsP95 - peer.ScriptsP95:F3})");
        Console.WriteLine(measured.Lines);
    }

    private static void Unwreckable(DrivableVehicle v)
    {
        var status = v.GetVehicleStatus();
        // A billion health is far more than the guns and crashes of a run take away, so no vehicle
        // turns into a wreck and drops out of the load midway.
        if (status != null)
            status.Health.Setup(1e9f, 1e9f);
    }

    /// <summary>Runs until the pools stop filling their spare copies (they fill one copy a slow tick).</summary>
    private static void WarmPools(HeadlessHost host, PoolManager pools)
    {
        // Four rounds in a row without a new copy are needed, and growth in any round starts the
        // count over. The least is therefore 400 frames, and the limit of 200 rounds ends the wait
        // after 20,000 frames. Rounds are 100 frames long because a shorter one could fall between
        // two slow ticks and look stable.
        var stable = 0;
        for (var i = 0; i < 200 && stable < 4; i++)
        {
            var made = pools.TotalItemsCount;
            host.RunFrames(100);
            stable = pools.TotalItemsCount == made ? stable + 1 : 0;
        }
    }

    /// <summary>
    /// Does nothing without a sampler, so callers needn't check whether "types" was given.
    /// </summary>
    private static void Record(AllocationTypes? types, bool on)
    {
        if (types != null)
            types.Recording = on;
    }

    // In for a few frames, out, and on until the door has shut and the model is back in the pool.
    private static void EnterAndLeave(HeadlessHost host, PlayerInteractionsManager interactions, DrivableVehicle car)
    {
        interactions.InstantEnterVehicle(car, false);
        for (var i = 0; i < 5; i++)
            host.Step();
        interactions.GetOutFromVehicle(false);
        // At least 5 steps, so a model that still reads as active right after the call can't end
        // the wait at once; then until the model is active, at most 200. If it comes back at step
        // 60, the loop stops at 60.
        for (var i = 0; i < 5 || (i < 200 && !car.SimpleModel!.activeSelf); i++)
            host.Step();
    }

    private static void BurnAndRespawn(HeadlessHost host, VehicleSpawner spawner)
    {
        var car = spawner.Place(VehicleList.Cervo, new Vector3(100f, 0.05f, -380f), 0f);
        for (var i = 0; i < 10; i++)
            host.Step();
        var status = car.GetVehicleStatus()!;
        // One hit of 85% of the current health, 850 out of 1000, is meant to leave the car alive
        // but badly damaged; the rest has to go while the loop below steps the world.
        status.OnHit(DamageType.Bullet, null, status.Health.Current * 0.85f, car.transform.position, Vector3.UnitY, 0f);
        // Read after the hit, so the wreck has to come from the burning and not from the hit
        // itself. The wait has no step limit and ends only when the count changes.
        var wrecks = VehicleStatus.WrecksMade;
        while (VehicleStatus.WrecksMade == wrecks)
            host.Step();
        var wreck = status.DestroyedObject!;
        // The next cycle places its car on this same spot, so the wreck must be gone before this
        // one ends.
        while (wreck.activeSelf)
            host.Step();
    }

    private static (double Median, double P95) Measure(HeadlessHost host, int frames, out long bytes) => Measure(host, frames, out bytes, Script);

    private static (double Median, double P95) Measure(HeadlessHost host, int frames, out long bytes, Action<int> script)
    {
        var times = new double[frames];
        var watch = new Stopwatch();
        // Untimed frames to get the vehicles moving under the script. The measured loop starts
        // again from frame 0, so each run with the same script gets the same stick sequence and
        // the runs can be compared.
        for (var i = 0; i < 60; i++)
        {
            script(i);
            host.Step();
        }
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        sections.Begin();
        for (var i = 0; i < frames; i++)
        {
            script(i);
            // Started after the script, so setting the input isn't in the frame time, although
            // anything it allocates is in the byte count.
            watch.Restart();
            host.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        sections.End();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // Read from the sorted times by integer index: with 1500 frames, entries 750 and 1425. It
        // needs at least one frame.
        return (times[frames / 2], times[frames * 95 / 100]);
    }

    // The cars' sticks, and the rotors' and throttles' lever swinging slowly up and down (the helicopters climb and sink, the jets speed up and slow).
    private static void SpecialScript(int frame)
    {
        Script(frame);
        // The sine stays above -0.3 for about 60% of its 628-frame period, so the lever is up for
        // some 375 frames and down for some 253, and climbing outweighs sinking.
        VirtualInput.SetDesktopAxis("Vertical_Heli", MathF.Sin(frame * 0.01f) > -0.3f ? 0.6f : -0.6f);
    }

    // Throttle with a weave that keeps each car circling on the lot; a brake every few seconds.
    private static void Script(int frame)
    {
        // A cycle of 300 frames, 6 seconds at 0.02 s: 240 with full throttle, then 60 with the
        // stick pulled back.
        var t = frame % 300;
        VirtualInput.SetDesktopAxis("Vertical", t < 240 ? 1f : -1f);
        // Swings between 0.2 and 0.8 and never changes sign, so the cars keep turning the same way
        // instead of driving off.
        VirtualInput.SetDesktopAxis("Horizontal", 0.5f + MathF.Sin(frame * 0.02f) * 0.3f);
    }
}
