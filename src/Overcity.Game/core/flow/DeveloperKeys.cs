using Game.Character.Modes;
using Game.Traffic;
using Overcity.Engine.Input;
using Overcity.Engine.Rendering;
using CameraConfig = Game.Character.Config.Config;
using Keys = Overcity.Engine.Input.Input;

namespace Game.Managers;

/// <summary>
/// The developers' keys of the desktop build: <see cref="LanesKey"/> draws every traffic lane,
/// <see cref="LiveConfigKey"/> opens the live editor of every camera configuration.
/// </summary>
public class DeveloperKeys : Behaviour
{
    public KeyCode LanesKey = KeyCode.F9;
    public KeyCode LiveConfigKey = KeyCode.F10;

    private bool liveConfig;
    private bool debugLinesBefore;

    public bool LiveConfigShown => liveConfig;

    /// <summary>Switches the lane drawing of the traffic manager and the debug lines with it.</summary>
    public void ToggleLanes()
    {
        if (!TrafficManager.Exists)
            return;
        var traffic = TrafficManager.Instance;
        traffic.DebugShowLines = !traffic.DebugShowLines;
        if (traffic.DebugShowLines)
        {
            debugLinesBefore = DebugLines.enabled;
            DebugLines.enabled = true;
        }
        else
        {
            DebugLines.enabled = debugLinesBefore;
        }
    }

    /// <summary>
    /// Shows or hides the live editor of every camera configuration: a camera mode hands its
    /// flag to its configuration each frame, others take it directly.
    /// </summary>
    public void ToggleLiveConfig()
    {
        liveConfig = !liveConfig;
        var configs = FindObjectsOfType<CameraConfig>();
        foreach (var mode in FindObjectsOfType<CameraMode>())
            mode.EnableLiveGUI = liveConfig;
        foreach (var config in configs)
            config.EnableLiveGUI(liveConfig);
        if (liveConfig && configs.Length == 0)
            Debug.Log("No camera configuration in the scene");
    }

    protected override void Update()
    {
        if (Application.isMobilePlatform)
            return;
        if (Keys.GetKeyDown(LanesKey))
            ToggleLanes();
        if (Keys.GetKeyDown(LiveConfigKey))
            ToggleLiveConfig();
    }
}
