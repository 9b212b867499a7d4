namespace Overcity.Engine.Input;

/// <summary>
/// The loop's input state: polls the backend once a frame (<see cref="FrameStage.InputPoll"/>,
/// order 0), works out key edges, touch phases, deltas and tap counts, the mouse acting as
/// finger 0, and the platform axes. Everything read during the frame is this frame's state.
/// </summary>
public sealed partial class InputSystem : IEngineService
{
    /// <summary>Stage order of the poll; feeders of virtual input run after it.</summary>
    public const int PollOrder = 0;

    private const float TapInterval = 0.3f;
    private const float TapDistance = 30f;

    private readonly InputSnapshot now = new();
    private readonly InputSnapshot before = new();
    private readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly Touch[] touches = new Touch[InputSnapshot.MaxTouches];
    private readonly Touch[] lastTouches = new Touch[InputSnapshot.MaxTouches];
    private readonly char[] typedBuffer = new char[64];
    private int touchCount;
    private int lastTouchCount;
    private int typedCount;
    private string typedText = string.Empty;
    private float lastTapTime = -10f;
    private Vector2 lastTapPosition;
    private int lastTapCount;
    private bool mouseFingerDown;

    public InputSystem()
    {
        InputAxisDefaults.AddTo(axes);
    }

    /// <summary>The loop's input system.</summary>
    public static InputSystem current => ServiceRegistry.Get<InputSystem>();

    /// <summary>Where device state comes from; a scripted headless backend until a window sets its own.</summary>
    public IInputBackend backend { get; set; } = new HeadlessInputBackend();

    /// <summary>The left mouse button also reports as finger 0 when no real finger is down.</summary>
    public bool mouseAsTouch { get; set; } = true;

    /// <summary>Real touches also drive the mouse (position and button 0) when no mouse is present.</summary>
    public bool simulateMouseWithTouches { get; set; } = true;

    public bool multiTouchEnabled { get; set; } = true;

    public void Attach(EngineLoop loop)
    {
        loop.AddStageHandler(FrameStage.InputPoll, PollOrder, Poll);
        Cursor.Reset();
    }

    /// <summary>Adds or replaces a platform axis.</summary>
    public void SetAxis(InputAxis axis) => axes[axis.name] = axis;

    internal InputSnapshot state => now;

    internal InputSnapshot previous => before;

    internal int touchCountNow => touchCount;

    internal Touch TouchAt(int i) => touches[i];

    internal string typed => typedText;

    internal void Poll()
    {
        now.CopyTo(before);
        now.ClearEvents();
        backend.Poll(now);
        for (var i = 0; i < InputSnapshot.GamepadButtons; i++)
            now.keysHeld[(int)KeyCode.JoystickButton0 + i] = now.gamepadConnected && now.gamepadHeld[i];
        if (!now.mousePresent && simulateMouseWithTouches && now.touchCount > 0)
            MouseFromTouch();
        BuildTouches();
        UpdateAxes();
        UpdateTyped();
    }

    internal bool Held(KeyCode key) => (uint)key < InputSnapshot.KeySlots && now.keysHeld[(int)key];

    internal bool Down(KeyCode key)
    {
        var k = (int)key;
        if ((uint)k >= InputSnapshot.KeySlots)
            return false;
        return now.keysPressed[k] || (now.keysHeld[k] && !before.keysHeld[k]);
    }

    internal bool Up(KeyCode key)
    {
        var k = (int)key;
        if ((uint)k >= InputSnapshot.KeySlots)
            return false;
        return now.keysReleased[k] || (!now.keysHeld[k] && before.keysHeld[k]);
    }

    internal bool AnyHeld()
    {
        for (var i = 1; i < InputSnapshot.KeySlots; i++)
        {
            if (now.keysHeld[i])
                return true;
        }
        return false;
    }

    internal bool AnyDown()
    {
        for (var i = 1; i < InputSnapshot.KeySlots; i++)
        {
            if (now.keysPressed[i] || (now.keysHeld[i] && !before.keysHeld[i]))
                return true;
        }
        return false;
    }

    internal InputAxis? FindAxis(string name)
    {
        if (axes.TryGetValue(name, out var a))
            return a;
        return null;
    }

    internal void ReportMissing(string name)
    {
        if (reportedMissing.Add(name))
            Debug.LogError("Input axis or button '" + name + "' is not set up (neither a platform axis nor a registered virtual one)");
    }

    private void UpdateTyped()
    {
        if (now.typedCount == 0)
        {
            if (typedCount != 0)
                typedText = string.Empty;
            typedCount = 0;
            return;
        }
        // Typed text is rare: a new string only on frames with typing.
        Array.Copy(now.typed, typedBuffer, now.typedCount);
        typedCount = now.typedCount;
        typedText = new string(typedBuffer, 0, typedCount);
    }

    private void MouseFromTouch()
    {
        var t = now.touches[0];
        now.mousePosition = t.position;
        var held = t.phase != TouchPhase.Ended && t.phase != TouchPhase.Canceled;
        var k = (int)KeyCode.Mouse0;
        now.keysHeld[k] = held;
        if (t.phase == TouchPhase.Began)
            now.keysPressed[k] = true;
        if (!held)
            now.keysReleased[k] = true;
    }
}
