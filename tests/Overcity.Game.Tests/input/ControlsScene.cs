using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Content.Input;
using Overcity.Content.Scenes;
using Overcity.Engine.Input;

namespace Overcity.Game.Tests.InputPath;

/// <summary>
/// A headless loop on a 1280 × 720 screen with scripted devices, the desktop bindings and the
/// game's controls canvas (every panel) as the city builds it; the input manager is updated
/// once a frame as the camera rig does.
/// </summary>
public sealed class ControlsScene : IDisposable
{
    public ControlsScene(bool withControls = true)
    {
        host = new HeadlessHost(1, 1f / 60f);
        input = new HeadlessInputBackend();
        InputSystem.current.backend = input;
        Overcity.Engine.UI.UiSystem.current.screenOverride = new Vector2(1280f, 720f);
        DesktopBindings.Install();
        Debug.AddSink(log);
        if (withControls)
            panels = GameScene.BuildControls();
        else
            new GameObject("EventSystem").AddComponent<Overcity.Engine.UI.EventSystem>();
        manager = InputManager.Instance;
        if (manager.GetComponent<ThirdPersonInput>() == null)
        {
            manager.gameObject.AddComponent<ThirdPersonInput>();
            manager.CollectPresets();
        }
        new GameObject("InputDriver").AddComponent<InputDriver>();
        host.Step();
    }

    public HeadlessHost host { get; }

    public HeadlessInputBackend input { get; }

    public ControlsPanelManager? panels { get; }

    public InputManager manager { get; }

    public LogRecorder log { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            host.Step();
    }

    /// <summary>A finger path: down at <paramref name="from"/>, moved in <paramref name="steps"/> frames to <paramref name="to"/>, held there.</summary>
    public void Drag(int finger, Vector2 from, Vector2 to, int steps = 6)
    {
        input.TouchDown(finger, from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            input.TouchMove(finger, Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
    }

    public T Find<T>(string path) where T : Component
    {
        var go = GameObject.Find(path);
        Assert.True(go != null, "no object " + path);
        var c = go!.GetComponent<T>();
        Assert.True(c != null, "no " + typeof(T).Name + " on " + path);
        return c!;
    }

    public void Dispose()
    {
        Debug.RemoveSink(log);
        Overcity.Engine.UI.UiSystem.current.screenOverride = null;
        CameraInputs.Current = null;
        host.Dispose();
    }

    /// <summary>Runs the input step once a frame, as the camera manager does before the camera's update.</summary>
    [ExecutionOrder(100)]
    public sealed class InputDriver : Behaviour
    {
        protected override void Update()
        {
            var m = InputManager.Current;
            if (m != null)
                m.GameUpdate();
        }
    }

    public sealed class LogRecorder : ILogSink
    {
        public readonly List<string> errors = new();

        public void Write(LogType type, string message, Exception? exception)
        {
            if (type is LogType.Error or LogType.Exception)
                errors.Add(message);
        }
    }
}
