using Game.GlobalComponent;

namespace Game.Managers;

/// <summary>Sends a profile that never ran the first-run test from the menu to the test scene.</summary>
public class PerformanceDetectingManager : Behaviour
{
    public MenuPanelManager? MenuPanelManager;

    public static bool PerformanceDetected => BaseProfile.ResolveValue(nameof(SystemSettingsList.PerformanceDetected), false);

    protected override void Start()
    {
        if (PerformanceDetected)
            return;
        if (MenuPanelManager != null && MenuPanelManager.FirstOpen != null)
        {
            MenuPanelManager.FirstOpen.gameObject.SetActive(false);
            MenuPanelManager.FirstOpen = null;
        }
        var loader = GetComponent<LoadSceneController>();
        if (loader != null)
            loader.Load();
    }
}
