/*
 * Times the on-foot input path in a headless game and checks that its direct update allocates
 * nothing. Run builds the controls, measures key latency, then presses fingers and keys that stay
 * down for both timed loops: InputFrame calls the widgets and the manager directly, while Wiggle
 * moves two fingers and steps the whole host. KeyLatency runs first and leaves a driver object in
 * the scene, through which later host steps reach the manager's GameUpdate. The exit code is 0
 * only if the direct loop, the latency and the held slots meet their targets; the whole-frame
 * figures are just printed.
 */
using System.Diagnostics;
using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Content.Input;
using Overcity.Content.Scenes;
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Bench.Input;

/// <summary>
/// The input path with every widget of the busiest panel (the hero on foot) held by a finger
/// and keys down: the per-frame input update (widgets, then the input manager filling the
/// slots) timed and its bytes counted, then the whole headless frame with the device poll and
/// pointer routing; and the frames from a key press seen by the backend to the slot's value.
/// Options: --frames N (default 20000).
/// </summary>
public static class InputBench
{
    private const string Panel = "UI/Canvas/Game/Controls/CharacterPanel/OnFoot";

    public static int Run(string[] args)
    {
        var frames = 20000;
        // Stops one short of the end so that args[i + 1] exists: a trailing --frames, or one
        // followed by text or a number below 1, changes nothing.
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var n) && n > 0)
                frames = n;
        }
        using var host = new HeadlessHost(3);
        var backend = new HeadlessInputBackend();
        InputSystem.current.backend = backend;
        UiSystem.current.screenOverride = new Vector2(1280f, 720f);
        DesktopBindings.Install();
        GameScene.BuildControls();
        var manager = InputManager.Instance;
        host.RunFrames(3);

        var latency = KeyLatency(host, backend, manager);
        var panel = GameObject.Find(Panel)!;
        var widgets = panel.GetComponentsInChildren<Behaviour>();
        var held = HoldEverything(host, backend, panel);

        // Unmeasured rounds first, so that compiling and first-use allocations stay out of the
        // byte count.
        for (var i = 0; i < 500; i++)
            InputFrame(widgets, manager);
        var watch = Stopwatch.StartNew();
        // Read after the Stopwatch object exists, so its own allocation is not counted. The
        // counter covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            InputFrame(widgets, manager);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        watch.Stop();
        var perFrameMs = watch.Elapsed.TotalMilliseconds / frames;

        // The whole frame: device poll, desktop bindings, pointer routing to the widgets, their updates.
        var hostFrames = Math.Max(1000, frames / 10);
        for (var i = 0; i < 200; i++)
            Wiggle(host, backend, i);
        var hostWatch = Stopwatch.StartNew();
        var hostBefore = GC.GetAllocatedBytesForCurrentThread();
        // A tenth of the direct loop's frames, but at least 1000: 20000 gives 2000, 5000 gives
        // 1000.
        for (var i = 0; i < hostFrames; i++)
            Wiggle(host, backend, i);
        var hostBytes = GC.GetAllocatedBytesForCurrentThread() - hostBefore;
        hostWatch.Stop();
        // KeyLatency released Space, so a Jump still set here does not come from that key.
        var stillHeld = manager.GetInput(InputType.Fire, false) && manager.GetInput(InputType.Jump, false);

        Console.WriteLine("input update (" + widgets.Length + " components of the on-foot panel, " + held + " fingers, keys held): "
            + perFrameMs.ToString("0.0000") + " ms, " + bytes + " bytes over " + frames + " frames");
        Console.WriteLine("whole headless frame with moving fingers (poll, bindings, pointer routing, UI, input): "
            + (hostWatch.Elapsed.TotalMilliseconds / hostFrames).ToString("0.0000") + " ms, " + hostBytes + " bytes over " + hostFrames + " frames");
        Console.WriteLine("key press to slot: " + latency + " frames later (0 = the same frame)" + (stillHeld ? "" : "; the held fire and jump slots were lost"));
        var ok = perFrameMs < 0.1 && bytes == 0 && latency == 0 && stillHeld;
        Console.WriteLine(ok ? "within target (< 0.1 ms, 0 bytes, same frame)" : "OUTSIDE target (< 0.1 ms, 0 bytes, same frame)");
        UiSystem.current.screenOverride = null;
        return ok ? 0 : 1;
    }

    /// <summary>
    /// The active test is repeated in the second loop because an update may have switched a widget
    /// off in between.
    /// </summary>
    private static void InputFrame(Behaviour[] widgets, InputManager manager)
    {
        for (var i = 0; i < widgets.Length; i++)
        {
            if (widgets[i].isActiveAndEnabled)
                widgets[i].CallUpdate();
        }
        manager.GameUpdate();
        for (var i = 0; i < widgets.Length; i++)
        {
            if (widgets[i].isActiveAndEnabled)
                widgets[i].CallLateUpdate();
        }
    }

    /// <summary>
    /// The first step comes before the check, so n counts extra frames only: a slot set in the
    /// press's own frame gives 0, one frame later gives 1. The wait ends at 10, which Run then
    /// reports as outside the target.
    /// </summary>
    private static int KeyLatency(HeadlessHost host, HeadlessInputBackend backend, InputManager manager)
    {
        var driver = new GameObject("InputDriver").AddComponent<BenchInputDriver>();
        backend.PressKey(KeyCode.Space);
        var n = 0;
        host.Step();
        while (!manager.GetInput(InputType.Jump, false) && n < 10)
        {
            host.Step();
            n++;
        }
        backend.ReleaseKey(KeyCode.Space);
        host.Step();
        _ = driver;
        return n;
    }

    // Fingers on the stick, the look area (aiming) and every button, and keys held, so each widget is busy.
    private static int HoldEverything(HeadlessHost host, HeadlessInputBackend backend, GameObject panel)
    {
        // Finger ids rise from 0, and Wiggle relies on the stick having 0 and the look area 1.
        // Buttons past MaxTouches get no finger, so the returned count can be smaller than the
        // number of widgets.
        var corners = new Vector3[4];
        var finger = 0;
        var stick = panel.GetComponentInChildren<Joystick>()!;
        backend.TouchDown(finger++, Centre(stick.Base!.transform, corners));
        backend.TouchDown(finger++, new Vector2(760f, 380f));
        foreach (var b in panel.GetComponentsInChildren<ScreenButton>())
        {
            if (finger >= InputSnapshot.MaxTouches)
                break;
            backend.TouchDown(finger++, Centre(b.transform, corners));
        }
        backend.PressKey(KeyCode.W);
        backend.PressKey(KeyCode.D);
        backend.PressKey(KeyCode.LeftShift);
        host.Step();
        for (var i = 0; i < 20; i++)
            Wiggle(host, backend, i);
        return finger;
    }

    private static void Wiggle(HeadlessHost host, HeadlessInputBackend backend, int i)
    {
        var s = (i & 1) == 0 ? 1f : -1f;
        // Even steps put the stick finger at (240, 210) and the look finger at x 830, odd ones at
        // (200, 170) and 770, so both move on each step.
        backend.TouchMove(0, new Vector2(190f + 30f + 20f * s, 190f + 20f * s));
        backend.TouchMove(1, new Vector2(760f + 40f + 30f * s, 380f));
        host.Step();
    }

    private static Vector2 Centre(Transform t, Vector3[] corners)
    {
        ((RectTransform)t).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre of the rectangle.
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>
    /// The order of 100 is there to fill the slots after the widgets' updates, as InputFrame does.
    /// </summary>
    [ExecutionOrder(100)]
    private sealed class BenchInputDriver : Behaviour
    {
        protected override void Update() => InputManager.Instance.GameUpdate();
    }
}
