using Overcity.Engine.Input;
using Overcity.Engine.Rendering;
using InputState = Overcity.Engine.Input.Input;

namespace Overcity.Engine.UI;

/// <summary>
/// Runs OnGUI each frame in <see cref="FrameStage.Render"/> just before
/// <see cref="RenderOrder.ImmediateGui"/>: once per input event of the frame (mouse down, up,
/// drag, wheel, keys), then once to repaint, recording the drawing in <see cref="drawList"/>
/// (the window backend draws it at ImmediateGui). Made on first use: the window backend asks
/// for it; headless, a test or tool does.
/// </summary>
public sealed class GuiSystem : IEngineService
{
    private EngineLoop? loop;
    private readonly Event evt = new();
    private Vector2 lastMouse;

    public static GuiSystem current => ServiceRegistry.Get<GuiSystem>();

    public UiDrawList drawList { get; } = new();

    public void Attach(EngineLoop engineLoop)
    {
        loop = engineLoop;
        engineLoop.AddStageHandler(FrameStage.Render, RenderOrder.ImmediateGui - 1, RunFrame);
    }

    /// <summary>The frame's OnGUI rounds: events first, then the repaint.</summary>
    public void RunFrame()
    {
        if (loop is null)
            return;
        var h = (float)Screen.height;
        var m = InputState.mousePosition;
        var mouse = new Vector2(m.X, h - m.Y);
        var moved = mouse - lastMouse;
        lastMouse = mouse;
        Event.current = evt;
        for (var b = 0; b < 3; b++)
        {
            if (InputState.GetMouseButtonDown(b))
                Round(EventType.MouseDown, mouse, Vector2.Zero, b, KeyCode.None, '\0', h);
        }
        if (moved != Vector2.Zero && InputState.GetMouseButton(0))
            Round(EventType.MouseDrag, mouse, moved, 0, KeyCode.None, '\0', h);
        var wheel = InputState.mouseScrollDelta;
        if (wheel != Vector2.Zero)
            Round(EventType.ScrollWheel, mouse, new Vector2(wheel.X, -wheel.Y), 0, KeyCode.None, '\0', h);
        if (InputState.GetKeyDown(KeyCode.Backspace))
            Round(EventType.KeyDown, mouse, Vector2.Zero, 0, KeyCode.Backspace, '\0', h);
        var typed = InputState.inputString;
        for (var i = 0; i < typed.Length; i++)
            Round(EventType.KeyDown, mouse, Vector2.Zero, 0, KeyCode.None, typed[i], h);
        for (var b = 0; b < 3; b++)
        {
            if (InputState.GetMouseButtonUp(b))
                Round(EventType.MouseUp, mouse, Vector2.Zero, b, KeyCode.None, '\0', h);
        }
        drawList.Clear();
        Round(EventType.Repaint, mouse, Vector2.Zero, 0, KeyCode.None, '\0', h);
        drawList.SetClip(false, default);
    }

    private void Round(EventType type, Vector2 mouse, Vector2 delta, int button, KeyCode key, char c, float height)
    {
        evt.type = type;
        evt.mousePosition = mouse;
        evt.delta = delta;
        evt.button = button;
        evt.keyCode = key;
        evt.character = c;
        GUI.BeginPass(type == EventType.Repaint ? drawList : null, height);
        loop!.RunOnGUI();
    }
}
