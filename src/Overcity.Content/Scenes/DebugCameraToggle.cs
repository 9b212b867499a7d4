using Game.Character.Modes;
using Overcity.Engine.Input;
using ModeType = Game.Character.Modes.Type;

namespace Overcity.Content.Scenes;

/// <summary>
/// Desktop developers' key (<see cref="Key"/>, F8): switches the rig to the free-flying debug
/// camera and back to the mode it left. The rig starts in the debug camera until the hero's
/// set-up switches to a gameplay mode; from then on that mode is the one the rig resets to
/// (leaving a vehicle, standing up), unless the set-up chose another.
/// </summary>
public class DebugCameraToggle : Behaviour
{
    public KeyCode Key = KeyCode.F8;

    private CameraManager? manager;
    private CameraMode? previous;

    protected override void Awake() => manager = GetComponent<CameraManager>();

    protected override void Update()
    {
        if (manager == null)
            return;
        var current = manager.GetCurrentCameraMode();
        var start = manager.ActivateModeOnStart;
        if (current != null && start != null && start.Type == ModeType.Debug && current.Type != ModeType.Debug)
            manager.ActivateModeOnStart = current;
        if (!Overcity.Engine.Input.Input.GetKeyDown(Key))
            return;
        if (current != null && current.Type == ModeType.Debug)
        {
            if (previous != null)
                manager.SetMode(previous, true);
            return;
        }
        previous = current;
        manager.SetMode(ModeType.Debug, true);
    }
}
