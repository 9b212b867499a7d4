/*
 * Measures ragdoll cost in two ways and prints both sets of figures. Falling drops ragdolls
 * straight from the template and times the first hundred steps, once bare and once with their
 * status initialised. Measure runs whole humans through many falls, or leaves them standing as the
 * baseline, with Knock choosing who is pushed on each frame. Each run builds and disposes its own
 * HeadlessHost, so the runs follow one another and never overlap. Timing relies on stage handlers
 * that start and stop stopwatches inside host.Step, and on a host step equal to the fixed step,
 * which gives one physics step a frame.
 */
using System.Diagnostics;
using Game.Character.CharacterController;
using Overcity.Content;
using Overcity.Content.Characters;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Bench.Hero;

/// <summary>
/// Ten humans knocked down at once, over and over: each falls into its pooled ragdoll, lies,
/// gets up and is knocked down again when it stands. Times the physics step (the bodies,
/// joints and contacts of all the ragdolls) and the whole fixed step with the ragdolls'
/// own components, against the same world with the ten standing still. Args: [frames] [count].
/// </summary>
public static class RagdollBench
{
    public static int Run(string[] args)
    {
        // A missing or non-numeric argument falls back to its default; the frame count must be at
        // least 1, since the percentiles index into arrays of that length.
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        var count = args.Length > 1 && int.TryParse(args[1], out var c) ? c : 10;
        GameContent.RegisterAll();
        var raw = Falling(count, false);
        var game = Falling(count, true);
        // The same world with nobody knocked, so subtracting its median from the fallen run's
        // leaves the ragdolls' share. That is a difference of two medians, not a median of
        // per-frame differences.
        var idle = Measure(frames, count, false);
        var fallen = Measure(frames, count, true);
        Console.WriteLine($"ragdolls: {count} dropped at once, first 2 s: physics step median {game.Median:F3} ms, p95 {game.P95:F3} ms; bare bodies and joints without the game's parts: median {raw.Median:F3} ms, {raw.Bytes:F1} bytes/step (ratio {game.Median / raw.Median:F2}); {game.Bytes:F1} bytes/step lying and falling");
        Console.WriteLine($"ragdolls: {count} humans, {frames} physics steps each run (one step a frame)");
        Console.WriteLine($"  physics step, standing:  median {idle.PhysicsMedian:F3} ms, p95 {idle.PhysicsP95:F3} ms");
        Console.WriteLine($"  physics step, ragdolls:  median {fallen.PhysicsMedian:F3} ms, p95 {fallen.PhysicsP95:F3} ms (target under 1 ms); {fallen.Lying:F1} lying on average, {fallen.Falls} falls");
        Console.WriteLine($"  ragdolls' share of the step: median {fallen.PhysicsMedian - idle.PhysicsMedian:F3} ms");
        Console.WriteLine($"  whole fixed step, ragdolls: median {fallen.StepMedian:F3} ms, p95 {fallen.StepP95:F3} ms; allocated {fallen.BytesPerFrame:F1} bytes/frame");
        return 0;
    }

    private static Result Measure(int frames, int count, bool knock)
    {
        using var host = new HeadlessHost(3, Time.fixedDeltaTime);
        var ground = GameObject.CreatePrimitive(PrimitiveType.Cube);
        ground.layer = ProjectLayers.Terrain;
        ground.transform.localScale = new Vector3(200f, 1f, 200f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        new GameObject("PoolManager").AddComponent<Game.GlobalComponent.PoolManager>();
        var templates = RagdollTemplates.Current;
        var humans = new Human[count];
        for (var i = 0; i < count; i++)
        {
            // Rows of five, 3 m apart: human 7 stands at x = 6, z = 3.
            var go = CharacterFactory.Pedestrian(i, new Vector3((i % 5) * 3f, 0f, (i / 5) * 3f));
            var body = go.AddComponent<Rigidbody>();
            body.isKinematic = true;
            var h = go.AddComponent<Human>();
            h.Ragdoll = templates.Human;
            h.RagdollWakeUper = templates.WakeUper;
            // Keeps repeated knocks from ending in a death, so the humans can go on falling for
            // the whole run.
            h.Immortal = true;
            humans[i] = h;
        }
        host.RunFrames(5);
        for (var i = 0; i < count; i++)
            humans[i].Initialization();
        var physics = new Stopwatch();
        var step = new Stopwatch();
        // The step watch covers everything from before the fixed updates to the end of physics.
        // The orders -1000 and 1000 bracket the physics stage's own work, so the physics time is
        // contained in the step time.
        host.Loop.AddStageHandler(FrameStage.FixedBeforeUpdate, -1000, () => step.Start());
        host.Loop.AddStageHandler(FrameStage.FixedPhysics, -1000, () => physics.Start());
        host.Loop.AddStageHandler(FrameStage.FixedPhysics, 1000, () =>
        {
            physics.Stop();
            step.Stop();
        });
        var physicsTimes = new double[frames];
        var stepTimes = new double[frames];
        var falls = 0;
        var lying = 0L;
        // A warm-up round of falls and get-ups fills the pools before anything is counted.
        for (var i = 0; i < frames / 3; i++)
        {
            if (knock)
                falls += Knock(humans, i);
            host.Step();
        }
        // Warm-up falls are dropped from the count, but humans still lying stay down as the
        // measured loop begins.
        falls = 0;
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            if (knock)
                falls += Knock(humans, i);
            // Start resumes a stopwatch without clearing it, so both are reset each frame to hold
            // that frame alone. Knock runs outside the timed stages, yet its allocations do count
            // towards the bytes.
            physics.Reset();
            step.Reset();
            host.Step();
            physicsTimes[i] = physics.Elapsed.TotalMilliseconds;
            stepTimes[i] = step.Elapsed.TotalMilliseconds;
            for (var k = 0; k < count; k++)
            {
                // Adds one per human per frame with a ragdoll, so dividing by frames gives the
                // average number down at once.
                if (humans[k].CurrentRagdoll != null)
                    lying++;
            }
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(physicsTimes);
        Array.Sort(stepTimes);
        // Sorted times are read by position: with 3000 frames the median is index 1500 and p95 is
        // index 2850.
        return new Result(
            physicsTimes[frames / 2], physicsTimes[frames * 95 / 100],
            stepTimes[frames / 2], stepTimes[frames * 95 / 100],
            (double)lying / frames, falls, (double)allocated / frames);
    }

    /// <summary>
    /// Both variants get the same layout and starting velocity and differ only in the
    /// RagdollStatus.Init call, which makes the ratio printed by Run a fair comparison.
    /// </summary>
    private static (double Median, double P95, double Bytes) Falling(int count, bool game)
    {
        using var host = new HeadlessHost(3, Time.fixedDeltaTime);
        var ground = GameObject.CreatePrimitive(PrimitiveType.Cube);
        ground.layer = ProjectLayers.Terrain;
        ground.transform.localScale = new Vector3(200f, 1f, 200f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        for (var i = 0; i < count; i++)
        {
            var r = RagdollTemplates.Ragdoll("R" + i, CharacterVariation.Pedestrian(i), 70f, null);
            r.transform.position = new Vector3((i % 5) * 3f, 0.5f, (i / 5) * 3f);
            if (game)
                r.GetComponent<RagdollStatus>()!.Init(100f, 100f, new Defence(), r, Game.Enemy.Faction.Civilian, HitEffectType.Blood);
            foreach (var b in r.GetComponentsInChildren<Rigidbody>())
                b.velocity = new Vector3(1f, 2f, 0.5f);
        }
        var physics = new Stopwatch();
        host.Loop.AddStageHandler(FrameStage.FixedPhysics, -1000, () => physics.Start());
        host.Loop.AddStageHandler(FrameStage.FixedPhysics, 1000, () => physics.Stop());
        host.RunFrames(2);
        // A fixed hundred samples, independent of the frames argument; the indexes 50 and 95 and
        // the division by 100.0 below depend on this length.
        var t = new double[100];
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            physics.Reset();
            host.Step();
            t[i] = physics.Elapsed.TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(t);
        return (t[50], t[95], bytes / 100.0);
    }

    // Every standing human is pushed over again, a few steps apart so the falls are spread out.
    private static int Knock(Human[] humans, int frame)
    {
        var falls = 0;
        for (var k = 0; k < humans.Length; k++)
        {
            var h = humans[k];
            // Each human has one chance every 20 frames, shifted by 7 per index: human 0 on frames
            // 0 and 20, human 1 on 13 and 33, human 2 on 6 and 26. The first 20 humans never share
            // a frame. One who still has a ragdoll or is inactive waits for the next turn.
            if ((frame + k * 7) % 20 != 0 || h.CurrentRagdoll != null || !h.gameObject.activeSelf)
                continue;
            // The push direction turns with frame and index but uses no random numbers, so runs
            // stay repeatable.
            h.LastHitVector = new Vector3(MathF.Sin(frame + k), 0.3f, MathF.Cos(frame + k));
            h.LastDamage = 20f;
            h.ReplaceOnRagdoll(true, false);
            falls++;
        }
        return falls;
    }

    private readonly record struct Result(double PhysicsMedian, double PhysicsP95, double StepMedian, double StepP95, double Lying, int Falls, double BytesPerFrame);
}
