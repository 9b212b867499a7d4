namespace Overcity.Engine.UI;

/// <summary>
/// Routes pointers to the UI each frame in <see cref="FrameStage.UiEvents"/>: the mouse
/// (pointers -1, -2, -3 for left, right, middle) and every real touch (its finger id), several
/// at once. Each pointer is raycast against the raycast targets in canvas sort order, the
/// topmost wins; canvas groups that do not block raycasts let it through. A pointer that moves
/// past <see cref="pixelDragThreshold"/> while pressed starts a drag and cannot click any more.
/// </summary>
public sealed partial class EventSystem : UIBehaviour
{
    private static EventSystem? currentSystem;

    // Enabled systems, latest last: when the current one goes, the latest other takes over.
    private static readonly List<EventSystem> enabledSystems = new();
    private static readonly List<EventSystem> sceneScratch = new();

    /// <summary>Pixels a press may move and still click; past it a drag begins.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Two clicks closer than this (seconds, unscaled) count up <see cref="PointerEventData.clickCount"/>.</summary>
    public float multiClickTime = 0.3f;

    public bool sendNavigationEvents = true;

    private GameObject? selected;

    /// <summary>The enabled event system, or null.</summary>
    public static EventSystem? current
    {
        get => currentSystem != null ? currentSystem : null;
        set => currentSystem = value;
    }

    public GameObject? currentSelectedGameObject => selected != null ? selected : null;

    public GameObject? firstSelectedGameObject;

    protected override void OnEnable()
    {
        enabledSystems.Remove(this);
        enabledSystems.Add(this);
        currentSystem = this;
        _ = UiSystem.current;
    }

    protected override void OnDisable()
    {
        enabledSystems.Remove(this);
        if (ReferenceEquals(currentSystem, this))
            currentSystem = LatestEnabled();
        ReleaseAll();
    }

    private static EventSystem? LatestEnabled()
    {
        for (var i = enabledSystems.Count - 1; i >= 0; i--)
        {
            var es = enabledSystems[i];
            if (es != null && es.isActiveAndEnabled)
                return es;
            enabledSystems.RemoveAt(i);
        }
        return null;
    }

    /// <summary>
    /// The event system the scene being set up will route with: the one it already has, else a
    /// live one in a scene that stays loaded after this load (the persistent scene; any loaded
    /// scene for an additive load), else a new one made in it. Scene builders call this rather
    /// than making their own, so each loaded scene ends with exactly one live system whatever
    /// the order of loads. Outside a build the active scene is the one set up.
    /// </summary>
    public static EventSystem Ensure()
    {
        var scenes = EngineLoop.Current.Scenes;
        var target = scenes.building ?? scenes.active;
        if (target is not null)
        {
            var own = FirstIn(target);
            if (own != null)
                return own;
        }
        for (var i = enabledSystems.Count - 1; i >= 0; i--)
        {
            var es = enabledSystems[i];
            if (es != null && es.isActiveAndEnabled && scenes.Outlives(es.gameObject.sceneData))
                return es;
        }
        return new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>An enabled system on an active object of the scene, awake yet or not.</summary>
    private static EventSystem? FirstIn(SceneData scene)
    {
        var roots = scene.roots;
        for (var r = 0; r < roots.Count; r++)
        {
            var root = roots[r];
            if (root.destroyed)
                continue;
            root.GetComponentsInChildren(true, sceneScratch);
            for (var i = 0; i < sceneScratch.Count; i++)
            {
                var es = sceneScratch[i];
                if (es.enabled && ActiveIgnoringScene(es.gameObject))
                {
                    sceneScratch.Clear();
                    return es;
                }
            }
        }
        sceneScratch.Clear();
        return null;
    }

    private static bool ActiveIgnoringScene(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            if (!t.gameObject.activeSelf)
                return false;
        }
        return true;
    }

    public void SetSelectedGameObject(GameObject? go)
    {
        if (selected == go)
            return;
        selected = go;
    }

    /// <summary>True when the pointer is over a UI raycast target this frame (-1: the mouse).</summary>
    public bool IsPointerOverGameObject(int pointerId = -1) =>
        pointers.TryGetValue(pointerId, out var p) && p.pointerCurrentRaycast != null;

    /// <summary>Every raycast target under the pointer, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var ui = UiSystem.current;
        var list = ui.walked;
        var pos = eventData.position;
        for (var i = ui.entryCount - 1; i >= 0; i--)
        {
            ref var e = ref list[i];
            if (!e.blocksRaycasts || (e.clipped && !e.clip.Contains(pos)))
                continue;
            if (e.graphic == null || !e.graphic.isActiveAndEnabled || !e.graphic.Raycast(pos))
                continue;
            results.Add(new RaycastResult { gameObject = e.graphic.gameObject, screenPosition = pos, index = results.Count });
        }
    }
}
