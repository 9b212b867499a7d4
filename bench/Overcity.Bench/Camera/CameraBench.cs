/*
 * Builds a small rig, starts looping effects on it and passes it through two mode changes under
 * the host. It then calls the manager's three update steps by hand, so that the timing holds the
 * camera's work and not the whole engine frame. The exit code is 0 only if the mean frame time and
 * the allocated bytes both meet the target.
 */
using System.Diagnostics;
using Game.Character.CameraEffects;
using Game.Character.Config;
using Game.Character.Modes;
using EffectType = Game.Character.CameraEffects.Type;
using ModeType = Game.Character.Modes.Type;

namespace Overcity.Bench.Camera;

/// <summary>
/// The camera rig's per-frame work (mode update, configuration blend, mode blend, every effect
/// playing) timed over many frames, with the bytes it allocates in steady state.
/// Options: --frames N (default 20000).
/// </summary>
public static class CameraBench
{
    public static int Run(string[] args)
    {
        var frames = 20000;
        for (var i = 0; i + 1 < args.Length; i++)
        {
            // A missing, unreadable or non-positive count keeps the default, so the division by
            // frames below is never by zero.
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var n) && n > 0)
                frames = n;
        }
        using var host = new HeadlessHost(7);
        var manager = BuildRig();
        var effects = EffectManager.Instance!;
        PlayEverything(effects);
        host.RunFrames(120);
        manager.SetMode(ModeType.Debug, false);
        host.RunFrames(60);
        manager.SetMode(ModeType.None, true);

        // These unmeasured rounds take the first-use costs of the hand-driven path before the
        // counters are read.
        for (var i = 0; i < 200; i++)
            CameraFrame(manager);
        var watch = new Stopwatch();
        // Read after the stopwatch is created, so that object is not counted against the camera.
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (var i = 0; i < frames; i++)
            CameraFrame(manager);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var playing = 0;
        // Counted after the run, so the printed number shows how many effects were still playing
        // at its end.
        foreach (var effect in effects.GetComponents<CameraEffect>())
            playing += effect.Playing ? 1 : 0;

        var perFrameMs = watch.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine("camera frame (mode, config blend, mode blend, " + playing + " effects): "
            + perFrameMs.ToString("0.0000") + " ms, " + bytes + " bytes over " + frames + " frames");
        // The time is a mean over the run, but the bytes are its total: a single allocation in any
        // frame fails the bench.
        var ok = perFrameMs < 0.1 && bytes == 0;
        Console.WriteLine(ok ? "within target (< 0.1 ms, 0 bytes)" : "OUTSIDE target (< 0.1 ms, 0 bytes)");
        return ok ? 0 : 1;
    }

    private static void CameraFrame(CameraManager manager)
    {
        manager.CallUpdate();
        manager.CallFixedUpdate();
        manager.CallLateUpdate();
    }

    private static CameraManager BuildRig()
    {
        var root = new GameObject("GameCamera");
        // The root stays inactive until the tree is complete, so the components start with the
        // target, configurations and start mode already in place.
        root.SetActive(false);
        var managerObject = new GameObject("CameraManager");
        managerObject.transform.SetParent(root.transform, false);
        managerObject.AddComponent<CameraLens>();
        var manager = managerObject.AddComponent<CameraManager>();
        manager.CameraTarget = new GameObject("Hero").transform;
        var collision = new GameObject("CameraCollision");
        collision.transform.SetParent(root.transform, false);
        collision.AddComponent<CollisionConfig>();
        collision.AddComponent<CameraCollision>();
        var empty = new GameObject("Empty");
        empty.transform.SetParent(root.transform, false);
        empty.AddComponent<EmptyConfig>();
        manager.ActivateModeOnStart = empty.AddComponent<EmptyCameraMode>();
        var debug = new GameObject("Debug");
        debug.transform.SetParent(root.transform, false);
        // Added before the mode, whose Init looks for it on this object.
        debug.AddComponent<DebugConfig>();
        debug.AddComponent<BenchDebugMode>();
        root.SetActive(true);
        return manager;
    }

    private static void PlayEverything(EffectManager effects)
    {
        for (var kind = 0; kind <= 6; kind++)
        {
            var effect = effects.Create((EffectType)kind)!;
            effect.Loop = true;
            // Lengths run from 2 to 3.8 seconds, so the loops drift apart instead of all
            // restarting on the same frame.
            effect.Length = 2f + kind * 0.3f;
            effect.Play();
        }
        var fall = effects.Create<Fall>();
        fall.Loop = true;
        fall.ImpactVelocity = 12f;
        fall.Force = 5f;
        fall.ForceFrames = 3;
        fall.Play();
    }
}
