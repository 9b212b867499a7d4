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
        currentSystem = this;
        _ = UiSystem.current;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(currentSystem, this))
            currentSystem = null;
        ReleaseAll();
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
