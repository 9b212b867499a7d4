namespace Overcity.Engine;

/// <summary>
/// The engine's frame: one call of <see cref="Frame"/> runs, in order: time, scene loads,
/// fixed steps (FixedUpdate, physics-mode animators, physics and contacts, WaitForFixedUpdate
/// routines), input and UI events, Start and Update, routines and invokes, animators,
/// LateUpdate, rendering, end-of-frame routines and deferred destruction.
/// A host (window or headless) owns the loop and drives it.
/// </summary>
public sealed partial class EngineLoop
{
    private static EngineLoop? current;
    private static int generationCounter;

    private readonly CallbackList fixedList = new(CallbackList.Kind.FixedUpdate);
    private readonly CallbackList updateList = new(CallbackList.Kind.Update);
    private readonly CallbackList lateList = new(CallbackList.Kind.LateUpdate);
    private readonly CallbackList guiList = new(CallbackList.Kind.OnGUI);
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> appListeners = new();
    private readonly StageHandlers[] stages;
    private double fixedAccumulator;
    private bool shutDown;

    private EngineLoop()
    {
        generation = ++generationCounter;
        stages = new StageHandlers[(int)FrameStage.AfterFixedSteps + 1];
        for (var i = 0; i < stages.Length; i++)
            stages[i] = new StageHandlers();
        Routines = new RoutineScheduler();
        Invokes = new InvokeScheduler();
        Destroyer = new Destroyer();
        Scenes = new SceneRegistry();
    }

    /// <summary>The running loop; one is made on first use when no host made one.</summary>
    public static EngineLoop Current => current ?? Create();

    internal static bool HasCurrent => current is not null;

    /// <summary>Identifies this loop; services cached against an older loop are rebuilt.</summary>
    public int generation { get; }

    internal RoutineScheduler Routines { get; }

    internal InvokeScheduler Invokes { get; }

    internal Destroyer Destroyer { get; }

    internal SceneRegistry Scenes { get; }

    /// <summary>Behaviours registered for Update (for diagnostics and benchmarks).</summary>
    public int updateCount => updateList.Count;

    /// <summary>
    /// Replaces the current loop with a fresh one: time, scenes and services start over.
    /// The previous loop is shut down first.
    /// </summary>
    public static EngineLoop Create()
    {
        current?.Shutdown();
        Time.Reset();
        var loop = new EngineLoop();
        current = loop;
        loop.Scenes.CreateDefaultScene();
        return loop;
    }

    /// <summary>Runs <paramref name="handler"/> at <paramref name="stage"/> every frame; lower orders first.</summary>
    public void AddStageHandler(FrameStage stage, int order, Action handler) => stages[(int)stage].Add(order, handler);

    public void RemoveStageHandler(FrameStage stage, Action handler) => stages[(int)stage].Remove(handler);

    /// <summary>Runs one frame; <paramref name="realDeltaSeconds"/> is the host's measured frame time.</summary>
    public void Frame(double realDeltaSeconds)
    {
        if (shutDown)
            throw new InvalidOperationException("The engine loop was shut down");
        // Whatever a frame stores reaches disk in one write, at its end.
        PlayerPrefs.BeginFrame();
        try
        {
            AdvanceTime(realDeltaSeconds);
            Scenes.ProcessRequests();
            RunFixedSteps();
            stages[(int)FrameStage.InputPoll].Run();
            stages[(int)FrameStage.UiEvents].Run();
            RunPendingStarts();
            updateList.RunUpdate();
            Routines.ResumeFrame();
            Invokes.Run();
            stages[(int)FrameStage.Animation].Run();
            lateList.RunLateUpdate();
            stages[(int)FrameStage.Render].Run();
            Routines.ResumeEndOfFrame();
            Destroyer.Flush();
            stages[(int)FrameStage.FrameEnd].Run();
        }
        finally
        {
            PlayerPrefs.EndFrame();
        }
    }

    /// <summary>Calls OnGUI of every live behaviour that has one; the GUI layer calls this while it draws.</summary>
    public void RunOnGUI() => guiList.RunOnGUI();

    private void AdvanceTime(double real)
    {
        if (!(real >= 0) || double.IsInfinity(real))
            real = 0;
        Time.frameCount++;
        Time.realtimeD += real;
        var capped = Math.Min(real, Time.maximumDeltaTime);
        Time.unscaledFrameDelta = (float)capped;
        Time.unscaledTimeD += capped;
        var scaled = capped * Time.timeScale;
        Time.frameDelta = (float)scaled;
        Time.timeD += scaled;
        Time.smoothDeltaTime = Time.frameCount == 1 ? (float)scaled : Time.smoothDeltaTime + ((float)scaled - Time.smoothDeltaTime) * 0.2f;
        fixedAccumulator += scaled;
    }

    private void RunFixedSteps()
    {
        var step = (double)Time.fixedDeltaTime;
        while (fixedAccumulator >= step - 1e-9)
        {
            fixedAccumulator -= step;
            Time.fixedTimeD += step;
            Time.inFixed = true;
            try
            {
                stages[(int)FrameStage.FixedBeforeUpdate].Run();
                RunPendingStarts();
                fixedList.RunFixedUpdate();
                stages[(int)FrameStage.FixedAfterUpdate].Run();
                stages[(int)FrameStage.FixedPhysics].Run();
                Routines.ResumeFixed();
            }
            finally
            {
                Time.inFixed = false;
            }
        }
        Time.fixedStepFraction = (float)Math.Clamp(fixedAccumulator / step, 0.0, 1.0);
        stages[(int)FrameStage.AfterFixedSteps].Run();
    }

    private void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
            return;
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            if (!b.live || b.started || b.destroyed)
                continue;
            b.started = true;
            try
            {
                b.CallStart();
            }
            catch (Exception e)
            {
                Debug.LogException(e, b);
            }
        }
        pendingStarts.Clear();
    }

    internal void Register(Behaviour b)
    {
        var cb = b.typeInfo.callbacks;
        if ((cb & BehaviourCallbacks.FixedUpdate) != 0)
            fixedList.Add(b);
        if ((cb & BehaviourCallbacks.Update) != 0)
            updateList.Add(b);
        if ((cb & BehaviourCallbacks.LateUpdate) != 0)
            lateList.Add(b);
        if ((cb & BehaviourCallbacks.OnGUI) != 0)
            guiList.Add(b);
        if ((cb & (BehaviourCallbacks.OnApplicationPause | BehaviourCallbacks.OnApplicationFocus | BehaviourCallbacks.OnApplicationQuit)) != 0)
            appListeners.Add(b);
        if (!b.started)
        {
            if ((cb & BehaviourCallbacks.Start) != 0)
                pendingStarts.Add(b);
            else
                b.started = true;
        }
    }

    internal void Unregister(Behaviour b)
    {
        fixedList.Remove(b);
        updateList.Remove(b);
        lateList.Remove(b);
        guiList.Remove(b);
        if ((b.typeInfo.callbacks & (BehaviourCallbacks.OnApplicationPause | BehaviourCallbacks.OnApplicationFocus | BehaviourCallbacks.OnApplicationQuit)) != 0)
            appListeners.Remove(b);
    }

    /// <summary>Tells live behaviours the application was paused or resumed.</summary>
    public void SendApplicationPause(bool paused)
    {
        foreach (var b in appListeners.ToArray())
        {
            if (b.live)
                Guard(b, () => b.CallOnApplicationPause(paused));
        }
    }

    /// <summary>Tells live behaviours the window gained or lost focus.</summary>
    public void SendApplicationFocus(bool focused)
    {
        foreach (var b in appListeners.ToArray())
        {
            if (b.live)
                Guard(b, () => b.CallOnApplicationFocus(focused));
        }
    }

    /// <summary>
    /// Ends the loop: OnApplicationQuit for live behaviours, every scene destroyed (OnDisable
    /// and OnDestroy run), preferences flushed. Safe to call twice.
    /// </summary>
    public void Shutdown()
    {
        if (shutDown)
            return;
        foreach (var b in appListeners.ToArray())
        {
            if (b.live)
                Guard(b, b.CallOnApplicationQuit);
        }
        Scenes.DestroyAll();
        Destroyer.Clear();
        shutDown = true;
        if (ReferenceEquals(current, this))
            current = null;
        ServiceRegistry.DisposeFor(this);
        Application.RaiseLastWrite();
        PlayerPrefs.Flush();
    }

    private static void Guard(Behaviour b, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e, b);
        }
    }
}
