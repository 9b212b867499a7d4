namespace Overcity.Engine.UI;

/// <summary>
/// The loop's UI: the canvases, layout and the frame's walk over the UI trees. In
/// <see cref="FrameStage.UiEvents"/> it lays out, walks, then lets the event system route the
/// pointers; <see cref="BuildDrawList"/> (called by the drawing backend, or by tests) lays out
/// and walks again after the game's Update and fills <see cref="drawList"/>.
/// </summary>
public sealed partial class UiSystem : IEngineService
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> roots = new();
    private readonly List<ILayoutController> controllers = new();
    private readonly List<int> controllerDepths = new();
    private UiEntry[] entries = new UiEntry[256];
    private int canvasCounter;

    internal bool canvasesDirty;

    public static UiSystem current => ServiceRegistry.Get<UiSystem>();

    internal static UiSystem? Peek() => ServiceRegistry.Peek<UiSystem>();

    /// <summary>The geometry of the last <see cref="BuildDrawList"/>.</summary>
    public UiDrawList drawList { get; } = new();

    /// <summary>The screen size the UI lays out for; the screen's own size unless a test sets it.</summary>
    public Vector2? screenOverride { get; set; }

    internal Vector2 screenSize => screenOverride ?? new Vector2(Screen.width, Screen.height);

    internal int entryCount { get; private set; }

    internal UiEntry[] walked => entries;

    public void Attach(EngineLoop loop) => loop.AddStageHandler(FrameStage.UiEvents, 0, OnUiEvents);

    private void OnUiEvents()
    {
        UpdateLayout();
        Walk();
        var es = EventSystem.current;
        if (es != null && es.isActiveAndEnabled)
            es.Process(this);
    }

    internal IReadOnlyList<Canvas> canvasList => canvases;

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c))
            return;
        c.order = canvasCounter++;
        canvases.Add(c);
        canvasesDirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        canvasesDirty = true;
    }

    internal void AddController(ILayoutController c)
    {
        if (!controllers.Contains(c))
        {
            controllers.Add(c);
            controllerDepths.Add(0);
        }
    }

    internal void RemoveController(ILayoutController c)
    {
        var i = controllers.IndexOf(c);
        if (i < 0)
            return;
        controllers.RemoveAt(i);
        controllerDepths.RemoveAt(i);
    }

    /// <summary>Fits root canvases to the screen, then runs layout groups and fitters, parents first.</summary>
    public void UpdateLayout()
    {
        var screen = screenSize;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isRootCanvas)
                continue;
            var scaler = c.GetComponent<CanvasScaler>();
            if (scaler != null && scaler.enabled)
                c.scaleFactor = scaler.ComputeScale(screen);
            c.FitScreen(screen);
        }
        SortControllers();
        for (var i = 0; i < controllers.Count; i++)
        {
            try
            {
                controllers[i].ApplyLayout();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>Lays out, walks and fills <see cref="drawList"/> for this frame.</summary>
    public UiDrawList BuildDrawList()
    {
        UpdateLayout();
        Walk();
        var list = drawList;
        list.Clear();
        for (var i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            if (!e.draws)
                continue;
            list.SetClip(e.clipped, e.clip);
            list.SetMaterial(e.graphic.material);
            try
            {
                e.graphic.Populate(list, e.alpha);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, e.graphic);
            }
        }
        list.SetClip(false, default);
        list.SetMaterial(UiMaterial.Default);
        return list;
    }

    private void SortControllers()
    {
        for (var i = 0; i < controllers.Count; i++)
            controllerDepths[i] = Depth(controllers[i].layoutTarget);
        // Insertion sort: stable, no allocation, and the order rarely changes.
        for (var i = 1; i < controllers.Count; i++)
        {
            var c = controllers[i];
            var d = controllerDepths[i];
            var j = i - 1;
            while (j >= 0 && controllerDepths[j] > d)
            {
                controllers[j + 1] = controllers[j];
                controllerDepths[j + 1] = controllerDepths[j];
                j--;
            }
            controllers[j + 1] = c;
            controllerDepths[j + 1] = d;
        }
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.parent; p is not null; p = p.parent)
            d++;
        return d;
    }
}
