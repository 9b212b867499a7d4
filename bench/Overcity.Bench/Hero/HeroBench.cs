using System.Diagnostics;
using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Content;
using Overcity.Content.Characters;
using Overcity.Engine.Input;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Bench.Hero;

/// <summary>
/// The hero on foot: its physics step (input, stamina, move state, locomotion) and its
/// animator per frame while it walks, sprints, turns and jumps; time and bytes per frame.
/// Then the input latency: physics steps from a pressed W key, through the desktop bindings
/// and the game's preset, to a change of the body's velocity. Args: [frames].
/// </summary>
public static class HeroBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        GameContent.RegisterAll();
        StepAndAnimation(frames);
        Latency();
        return 0;
    }

    private static void StepAndAnimation(int frames)
    {
        // One physics step a frame, so a frame's figures are one hero step.
        using var host = new HeadlessHost(1, Time.fixedDeltaTime);
        Ground();
        var preset = InputManager.Instance.gameObject.AddComponent<BenchHeroInput>();
        InputManager.Instance.CollectPresets();
        var hero = Spawn();
        // Hard landings hurt; the bench measures movement, not a death.
        hero.Immortal = true;
        var animator = hero.GetComponent<Overcity.Engine.Animation.Animator>()!;
        var stepWatch = new Stopwatch();
        var animWatch = new Stopwatch();
        var loop = host.Loop;
        // Time the hero's own work inside the frame: its FixedUpdate and the physics-mode animators.
        loop.AddStageHandler(FrameStage.FixedAfterUpdate, -1000, () => { stepWatch.Stop(); animWatch.Start(); });
        loop.AddStageHandler(FrameStage.FixedPhysics, -1000, () => animWatch.Stop());
        var frameWatch = new Stopwatch();
        var times = new double[frames];
        var heroTimes = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            Drive(preset, i);
            host.Step();
        }
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var path = 0f;
        var last = hero.transform.position;
        for (var i = 0; i < frames; i++)
        {
            Drive(preset, frames + i);
            stepWatch.Reset();
            animWatch.Reset();
            frameWatch.Restart();
            stepWatch.Start();
            host.Step();
            times[i] = frameWatch.Elapsed.TotalMilliseconds;
            heroTimes[i] = stepWatch.Elapsed.TotalMilliseconds + animWatch.Elapsed.TotalMilliseconds;
            var p = hero.transform.position;
            path += Vector3.Distance(p, last);
            last = p;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Array.Sort(heroTimes);
        Console.WriteLine($"hero: {frames} frames of walking, sprinting, turning and jumping ({path:F0} m of path, {animator.name} animator in the physics step)");
        Console.WriteLine($"  hero step + animation: median {heroTimes[frames / 2]:F3} ms, p95 {heroTimes[frames * 95 / 100]:F3} ms, max {heroTimes[^1]:F3} ms");
        Console.WriteLine($"  whole frame (with the physics world): median {times[frames / 2]:F3} ms, p95 {times[frames * 95 / 100]:F3} ms");
        Console.WriteLine($"  allocated: {allocated} bytes in {frames} frames ({(double)allocated / frames:F1} bytes/frame)");
    }

    private static void Latency()
    {
        using var host = new HeadlessHost(2);
        Ground();
        DesktopBindingsInstall();
        var input = InputManager.Instance;
        input.gameObject.AddComponent<ThirdPersonInput>();
        input.CollectPresets();
        var hero = Spawn();
        host.RunFrames(60);
        var backend = (HeadlessInputBackend)InputSystem.current.backend;
        var body = hero.GetComponent<Rigidbody>()!;
        var steps = 0;
        var counting = false;
        host.Loop.AddStageHandler(FrameStage.FixedPhysics, 1000, () =>
        {
            if (counting)
                steps++;
        });
        var rest = body.velocity;
        backend.PressKey(KeyCode.W);
        counting = true;
        var frames = 0;
        while (Vector3.Distance(body.velocity, rest) < 0.01f && frames < 120)
        {
            host.Step();
            frames++;
        }
        backend.ReleaseKey(KeyCode.W);
        Console.WriteLine($"input latency: W pressed -> body velocity changed after {steps} physics steps ({frames} frames at 60 fps; the key is polled after the frame's steps)");
    }

    private static void DesktopBindingsInstall() => Overcity.Content.Input.DesktopBindings.Install();

    private static Player Spawn()
    {
        var go = HeroTemplate.Create(Vector3.Zero);
        new GameObject("PlayerManager").AddComponent<PlayerManager>();
        var hero = go.GetComponent<Player>()!;
        hero.SetInputManager(InputManager.Instance);
        new GameObject("InputPump").AddComponent<InputPump>();
        return hero;
    }

    private static void Ground()
    {
        var ground = GameObject.CreatePrimitive(PrimitiveType.Cube);
        ground.layer = ProjectLayers.Terrain;
        ground.transform.localScale = new Vector3(2000f, 1f, 2000f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
    }

    // Walk, turn, sprint and jump in a repeating four-second pattern.
    private static void Drive(BenchHeroInput preset, int frame)
    {
        var t = frame % 200;
        preset.Stick = t < 150 ? 1 + t / 50 : 0;
        preset.Sprint = t is >= 50 and < 100;
        preset.Jump = t is >= 160 and < 165;
    }

    /// <summary>Fills the slots each frame, as the camera rig does in the game.</summary>
    private sealed class InputPump : Behaviour
    {
        protected override void Update() => InputManager.Instance.GameUpdate();
    }
}
