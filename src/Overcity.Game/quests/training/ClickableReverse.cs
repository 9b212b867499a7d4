/*
 * Repeats pointer events from the dimming panel to the handlers lying under it, which Under finds
 * by raycasting at the pointer. Pressed and dragged handlers are remembered with their last event
 * data, because they may no longer be under the pointer when the gesture ends. Exit and disable
 * use those lists to finish open presses, and end-drag and disable to finish open drags.
 */
using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>
/// On the dimming panel: passes pointer presses, clicks and drags through to the interface
/// under it, so the element a hint points at still works.
/// </summary>
public class ClickableReverse : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, IEndDragHandler, IPointerExitHandler
{
    public Behaviour? RootRaycaster;

    /// <summary>
    /// Handlers that got a press and have not been released yet; refilled on a new press.
    /// </summary>
    private readonly List<IPointerDownHandler> downPressedComponents = new();
    /// <summary>
    /// Handlers that got a drag since the last end; each is listed once, so it gets a single
    /// OnEndDrag.
    /// </summary>
    private readonly List<IDragHandler> dragedComponents = new();
    private readonly List<RaycastResult> hits = new();
    /// <summary>
    /// Non-null only while a press is open; ReleasePressed sends nothing without it.
    /// </summary>
    private PointerEventData? downEventData;
    private PointerEventData? dragEventData;

    public void OnPointerDown(PointerEventData eventData)
    {
        downPressedComponents.Clear();
        foreach (var handler in Under<IPointerDownHandler>(eventData))
        {
            handler.OnPointerDown(eventData);
            downPressedComponents.Add(handler);
        }
        downEventData = eventData;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // The release goes to what is under the pointer now, which need not be what was pressed.
        foreach (var handler in Under<IPointerUpHandler>(eventData))
            handler.OnPointerUp(eventData);
        downPressedComponents.Clear();
        downEventData = null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        foreach (var handler in Under<IPointerClickHandler>(eventData))
            handler.OnPointerClick(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        foreach (var handler in Under<IDragHandler>(eventData))
        {
            handler.OnDrag(eventData);
            // Dragging from one element onto another adds both, and both are told when the drag
            // ends.
            if (!dragedComponents.Contains(handler))
                dragedComponents.Add(handler);
        }
        dragEventData = eventData;
    }

    public void OnEndDrag(PointerEventData eventData) => EndDrags(eventData);

    public void OnPointerExit(PointerEventData eventData) => ReleasePressed();

    /// <summary>
    /// The panel can be hidden in the middle of a gesture, for instance when a hint ends. The
    /// elements below would then stay pressed or dragged, so both are closed with the last data
    /// seen.
    /// </summary>
    protected override void OnDisable()
    {
        ReleasePressed();
        if (dragEventData != null)
            EndDrags(dragEventData);
    }

    private void ReleasePressed()
    {
        if (downEventData != null)
        {
            foreach (var pressed in downPressedComponents)
            {
                // Handlers that take presses but not releases are skipped.
                if (pressed is IPointerUpHandler up)
                    up.OnPointerUp(downEventData);
            }
        }
        downPressedComponents.Clear();
        downEventData = null;
    }

    private void EndDrags(PointerEventData eventData)
    {
        foreach (var dragged in dragedComponents)
        {
            if (dragged is IEndDragHandler end)
                end.OnEndDrag(eventData);
        }
        dragedComponents.Clear();
        dragEventData = null;
    }

    // Every handler of that kind on every object the pointer is over, this layer left out.
    private List<T> Under<T>(PointerEventData eventData) where T : class
    {
        // The result is a fresh list, while hits is reused: a handler that causes another raycast
        // does not disturb the list a caller is looping over.
        var found = new List<T>();
        var events = EventSystem.current;
        if (events == null)
            return found;
        hits.Clear();
        events.RaycastAll(eventData, hits);
        foreach (var hit in hits)
        {
            // Leaving out the panel itself keeps an event from being passed back to it without
            // end.
            if (hit.gameObject == null || hit.gameObject == gameObject)
                continue;
            foreach (var handler in hit.gameObject.GetComponents<T>())
            {
                if (!ReferenceEquals(handler, this))
                    found.Add(handler);
            }
        }
        return found;
    }
}
