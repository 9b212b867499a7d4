using Game.Managers;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// Shows exactly one control panel at a time (through the menu panel switcher on the same
/// object) and tells panels when they open and close, so only the open panel's widgets feed
/// the shared axis names.
/// </summary>
public class ControlsPanelManager : Behaviour
{
    public const string ObjectPath = "UI/Canvas/Game/Controls";

    private static ControlsPanelManager? instance;

    private readonly Dictionary<ControlsType, ControlPanel> panels = new();
    private readonly HashSet<ControlsType> reportedMissing = new();
    private ControlPanel? activePanel;
    private MenuPanelManager? panelManager;

    /// <summary>The stored manager, else the one on <see cref="ObjectPath"/>.</summary>
    /// <exception cref="InvalidOperationException">No controls object in the scene.</exception>
    public static ControlsPanelManager Instance
    {
        get
        {
            if (instance == null)
            {
                var go = GameObject.Find(ObjectPath);
                var found = go != null ? go.GetComponent<ControlsPanelManager>() : null;
                if (found == null)
                    throw new InvalidOperationException("ControlsPanelManager is not initialized");
                instance = found;
            }
            return instance;
        }
    }

    /// <summary>The stored manager, else the one on <see cref="ObjectPath"/>; false when the scene has no controls (a test scene, for one).</summary>
    public static bool TryGetInstance(out ControlsPanelManager manager)
    {
        if (instance == null)
        {
            var go = GameObject.Find(ObjectPath);
            var found = go != null ? go.GetComponent<ControlsPanelManager>() : null;
            if (found != null)
                instance = found;
        }
        manager = instance!;
        return instance != null;
    }

    /// <summary>The live manager or null, without a scene lookup.</summary>
    public static ControlsPanelManager? Current => instance != null ? instance : null;

    public ControlPanel? ActivePanel => activePanel != null ? activePanel : null;

    public void SwitchPanel(ControlsType controlsType)
    {
        if (!panels.TryGetValue(controlsType, out var panel))
        {
            // A kind without a panel is a set-up error, not a reason to stop the game: say so once, keep the open panel.
            if (reportedMissing.Add(controlsType))
                Debug.LogError("ControlsPanelManager: no control panel of type " + controlsType + "; the " + (activePanel != null ? activePanel.ControlsType.ToString() : "current") + " panel stays open.");
            return;
        }
        if (panel == null || panel == activePanel)
            return;
        if (activePanel != null)
            activePanel.OnClose();
        var animator = panel.GetPanelAnimator();
        var switcher = PanelManager();
        if (animator != null && switcher != null)
            switcher.OpenPanel(animator);
        else
            panel.gameObject.SetActive(true);
        panel.OnOpen();
        activePanel = panel;
    }

    public void SwitchSubPanel(ControlsType controlsType, int subPanelIndex)
    {
        SwitchPanel(controlsType);
        if (activePanel is SubPanelsController sub)
            sub.OnOpen(subPanelIndex);
    }

    /// <summary>The transform of that panel (the map is rebuilt first), or null when there is none.</summary>
    public Transform? GetControlPanel(ControlsType controlsType)
    {
        SetUpPanels();
        return panels.TryGetValue(controlsType, out var p) && p != null ? p.transform : null;
    }

    /// <summary>Every panel below the manager (inactive too) except sub-panels, by its type.</summary>
    /// <exception cref="ArgumentException">Two panels share a type.</exception>
    public void SetUpPanels()
    {
        panels.Clear();
        var all = GetComponentsInChildren<ControlPanel>(true);
        for (var i = 0; i < all.Length; i++)
        {
            if (all[i] is SubPanel)
                continue;
            if (!panels.TryAdd(all[i].ControlsType, all[i]))
                throw new ArgumentException("Two control panels of type " + all[i].ControlsType + ": " + panels[all[i].ControlsType].name + " and " + all[i].name);
        }
    }

    protected override void Awake()
    {
        instance = this;
        SetUpPanels();
        activePanel = FindFirstOpen();
        activePanel.OnOpen();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    private MenuPanelManager? PanelManager()
    {
        if (panelManager == null)
            panelManager = GetComponent<MenuPanelManager>();
        return panelManager != null ? panelManager : null;
    }

    private ControlPanel FindFirstOpen()
    {
        var switcher = PanelManager();
        while (true)
        {
            var first = switcher != null && switcher.FirstOpen != null ? switcher.FirstOpen.gameObject : null;
            var panel = first != null ? first.GetComponent<ControlPanel>() : null;
            if (panel != null)
                return panel;
            switcher = first != null ? first.GetComponent<MenuPanelManager>() : null;
            if (switcher == null)
            {
                Debug.LogError("Check " + (first != null ? first.name : "the FirstOpen panel of " + name) + " for a ControlPanel or MenuPanelManager component.");
                throw new ArgumentException("Can't find ControlPanel component or MenuPanelManager");
            }
        }
    }
}
