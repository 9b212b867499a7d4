using Game.Character.Modes;
using CameraType = Game.Character.Modes.Type;

namespace Overcity.Content.DevTools;

/// <summary>The custom-input test starts on the custom preset with the top-down camera.</summary>
public sealed class CustomPresetOnStart : Behaviour
{
    protected override void Start()
    {
        var input = InputManager.Current;
        if (input != null)
            input.SetInputPreset(InputPreset.Custom);
        var cameras = CameraManager.Instance;
        if (cameras != null)
            cameras.SetMode(CameraType.RTS, false);
    }
}
