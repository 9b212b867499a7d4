using Game.Character.Cheats;
using Overcity.Engine.Input;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Game.Tools;

/// <summary>
/// The developer panel of the city: F1 opens it (developer mode only) and pauses the game with
/// the pointer free. Buttons call the cheats, the kill switch, the save wipe and the probes; two
/// modes take clicks on the street: placing road nodes (Ctrl+Z undoes) and picking an object,
/// whose inspector buttons then show.
/// </summary>
public partial class DeveloperPanel : Behaviour
{
    public const KeyCode ToggleKey = KeyCode.F1;
    public const float Width = 240f;
    public const float Row = 30f;

    public CheatManager? Cheats;
    public PlayerKiller? Killer;
    public ClearPrefsButton? Wipe;
    public TestsHelper? Probe;
    public FPSCounter? Fps;
    public TrafficPointClick? Roads;
    public Transform? VehicleNodes;
    public Transform? PedestrianNodes;

    private bool open;
    private float timeScaleBefore = 1f;
    private CursorLockMode lockBefore;
    private bool placingRoads;
    private bool pedestrianRoads;
    private bool picking;

    public bool Open => open;

    public bool PlacingRoads => placingRoads;

    public bool Picking => picking;

    /// <summary>The panel's rect on screen.</summary>
    public static Rect PanelRect => new(12f, 60f, Width, MathF.Min(Screen.height - 72f, 640f));

    protected override void Awake()
    {
        if (!DeveloperMode.Enabled)
            gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Overcity.Engine.Input.Input.GetKeyDown(ToggleKey))
            SetOpen(!open);
        if (!open)
            return;
        if (placingRoads && Overcity.Engine.Input.Input.GetKeyDown(KeyCode.Z) && (Overcity.Engine.Input.Input.GetKey(KeyCode.LeftControl) || Overcity.Engine.Input.Input.GetKey(KeyCode.RightControl)))
        {
            if (Roads != null)
                Roads.CtrlZ();
        }
        if (Overcity.Engine.Input.Input.GetMouseButtonDown(0) && (placingRoads || picking))
        {
            var mouse = Overcity.Engine.Input.Input.mousePosition;
            // Clicks on the panel itself are the panel's (y grows down there).
            if (!OnPanels(new Vector2(mouse.X, Screen.height - mouse.Y)))
                ClickStreet(new Vector2(mouse.X, mouse.Y));
        }
        if (placingRoads)
            DrawRoads();
    }

    public void SetOpen(bool value)
    {
        if (value == open)
            return;
        open = value;
        if (open)
        {
            timeScaleBefore = Time.timeScale;
            lockBefore = Cursor.lockState;
            Time.timeScale = 0f;
            Cursor.lockState = CursorLockMode.None;
            Cursor.visible = true;
        }
        else
        {
            Time.timeScale = timeScaleBefore;
            Cursor.lockState = lockBefore;
            placingRoads = false;
            picking = false;
            DebugLines.enabled = false;
        }
    }

    /// <summary>A click at a screen point (pixels, y up): places a node or picks what is there.</summary>
    public bool ClickStreet(Vector2 screenPoint)
    {
        var camera = Camera.main;
        if (camera == null)
            return false;
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!Physics.Raycast(ray, out var hit, 5000f))
            return false;
        if (placingRoads && Roads != null)
        {
            var parent = pedestrianRoads ? PedestrianNodes : VehicleNodes;
            if (parent == null)
                return false;
            Roads.PlaceNode(parent, hit.point);
            return true;
        }
        if (picking)
        {
            Select(hit.collider.gameObject);
            picking = false;
            return true;
        }
        return false;
    }

    public void SetPlacingRoads(bool on, bool pedestrian = false)
    {
        placingRoads = on;
        pedestrianRoads = pedestrian;
        if (on)
            picking = false;
        DebugLines.enabled = on;
    }

    public void StartPicking()
    {
        picking = true;
        placingRoads = false;
    }

    private void DrawRoads()
    {
        if (Roads == null)
            return;
        var nodes = Roads.tmpArray;
        for (var i = 0; i < nodes.Count; i++)
        {
            var go = nodes[i];
            if (go == null)
                continue;
            var node = go.GetComponent<Game.Traffic.Node>();
            var p = go.transform.position;
            DebugLines.DrawLine(p, p + Vector3.UnitY * 2f, Color.yellow);
            if (node == null)
                continue;
            for (var l = 0; l < node.NodeLinks.Count; l++)
            {
                var to = node.NodeLinks[l].Link;
                if (to != null)
                    DebugLines.DrawLine(p + Vector3.UnitY, to.transform.position + Vector3.UnitY, Color.cyan);
            }
        }
    }
}
