using Game.Character.Modes;
using Overcity.Engine.Input;
using ModeType = Game.Character.Modes.Type;

namespace Overcity.Content.Scenes;

/// <summary>
/// Desktop developers' key (<see cref="Key"/>, F8): switches the rig to the free-flying debug
/// camera and back to the mode it left. With no hero yet there is nothing to go back to.
/// </summary>
public class DebugCameraToggle : Behaviour
{
    public KeyCode Key = KeyCode.F8;

    private CameraManager? manager;
    private CameraMode? previous;

    protected override void Awake() => manager = GetComponent<CameraManager>();

    protected override void Update()
    {
        if (manager == null || !Overcity.Engine.Input.Input.GetKeyDown(Key))
            return;
        var current = manager.GetCurrentCameraMode();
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
