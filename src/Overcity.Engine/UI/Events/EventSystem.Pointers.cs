/*
 * Turns each frame's mouse and touch state into hover, press, drag, click, drop and scroll events
 * for UI objects. Process feeds the pointers through Step, which raycasts once and then runs
 * Hover, Press, Move and Release as the button edges require. What a pointer has pressed, dragged
 * and hovered stays in its PointerEventData between frames, so these methods depend on that order.
 * ReleaseAll ends whatever is still in progress when the event system is disabled.
 */
using InputState = Overcity.Engine.Input.Input;

namespace Overcity.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// Keyed by pointer id; an entry is made on first use and kept, so a press survives from frame
    /// to frame.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<int> seenTouches = new();
    private readonly List<int> staleIds = new();
    /// <summary>
    /// Scratch for Hover, rebuilt on each full pass: the hit object first, its root last.
    /// </summary>
    private readonly List<GameObject> chain = new();

    /// <summary>One frame of routing (the UI system calls it after layout).</summary>
    internal void Process(UiSystem ui)
    {
        if (InputState.mousePresent)
        {
            var pos = new Vector2(InputState.mousePosition.X, InputState.mousePosition.Y);
            for (var b = 0; b < 3; b++)
            {
                // Buttons 0, 1 and 2 become ids -1, -2 and -3, which leaves ids from 0 up to
                // touches.
                var p = Pointer(-1 - b);
                p.button = (PointerEventData.InputButton)b;
                var held = InputState.GetMouseButton(b);
                var down = InputState.GetMouseButtonDown(b);
                var up = InputState.GetMouseButtonUp(b);
                // Right and middle buttons only matter while pressed; the left one also hovers.
                if (b > 0 && !held && !down && !up && p.pointerPress == null && p.pointerDrag == null)
                    continue;
                Step(ui, p, pos, down, held, up, b == 0);
            }
            var wheel = InputState.mouseScrollDelta;
            if (wheel != Vector2.Zero)
            {
                // The left button's Step has already run, so the wheel goes to what is under the
                // mouse this frame.
                var p = Pointer(-1);
                p.scrollDelta = wheel;
                ExecuteEvents.ExecuteHierarchy(p.pointerCurrentRaycast, p, ExecuteEvents.scrollHandler);
            }
            else
            {
                Pointer(-1).scrollDelta = Vector2.Zero;
            }
        }
        seenTouches.Clear();
        for (var i = 0; i < InputState.touchCount; i++)
        {
            var t = InputState.GetTouch(i);
            // The loop above already routes the mouse, so its simulated touch would press
            // everything twice.
            if (t.fromMouse)
                continue;
            seenTouches.Add(t.fingerId);
            var p = Pointer(t.fingerId);
            p.button = PointerEventData.InputButton.Left;
            var began = t.phase == Overcity.Engine.Input.TouchPhase.Began;
            var ended = t.phase is Overcity.Engine.Input.TouchPhase.Ended or Overcity.Engine.Input.TouchPhase.Canceled;
            // On the ending frame Step still gets the real hit, so the release can click; the
            // hover is dropped only afterwards.
            Step(ui, p, t.position, began, !ended, ended, false);
            if (ended)
                Hover(p, null);
        }
        // Fingers that vanished without an end report are released where they were.
        staleIds.Clear();
        foreach (var pair in pointers)
        {
            if (pair.Key >= 0 && !seenTouches.Contains(pair.Key) && (pair.Value.pressed || pair.Value.hovered.Count > 0))
                staleIds.Add(pair.Key);
        }
        // Handlers run from this second loop, outside the enumeration of the dictionary.
        for (var i = 0; i < staleIds.Count; i++)
        {
            var p = pointers[staleIds[i]];
            Step(ui, p, p.position, false, false, true, false);
            Hover(p, null);
        }
    }

    private PointerEventData Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out var p))
        {
            p = new PointerEventData { pointerId = id };
            pointers.Add(id, p);
        }
        return p;
    }

    private void Step(UiSystem ui, PointerEventData p, Vector2 pos, bool down, bool held, bool up, bool hovers)
    {
        p.Reset();
        // Movement since this pointer's last step. A new press zeroes it, because a finger may
        // land far from where the last one lifted.
        p.delta = pos - p.position;
        if (down)
            p.delta = Vector2.Zero;
        p.position = pos;
        var hit = ui.RaycastTop(pos);
        var hitGo = hit != null ? hit.gameObject : null;
        p.pointerCurrentRaycast = hitGo;
        if (hovers || held || down || up)
            Hover(p, hitGo);
        // Both edges in one frame: a click shorter than a frame when the button ended up, a
        // release and a new press when it is held again.
        var pressedAgain = down && up && held;
        // With down, up and held all set, the old press ends here, Press starts the new one, and
        // the last release below is skipped to keep it alive.
        if (pressedAgain && p.pressed)
            Release(p, hitGo);
        if (down)
            Press(p, hitGo);
        // Runs before the release so that a fast flick past the threshold loses its click before
        // Release checks for one.
        if (p.pressed && (held || up))
            Move(p);
        if (up && !pressedAgain && p.pressed)
            Release(p, hitGo);
    }

    private void Press(PointerEventData p, GameObject? hitGo)
    {
        p.pressed = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = hitGo;
        p.rawPointerPress = hitGo;
        p.eligibleForClick = true;
        p.dragging = false;
        var press = ExecuteEvents.ExecuteHierarchy(hitGo, p, ExecuteEvents.pointerDownHandler);
        // An object with only a click handler still becomes the press target, which Release needs
        // for the click.
        press ??= ExecuteEvents.GetEventHandler<IPointerClickHandler>(hitGo);
        var now = Time.unscaledTime;
        if (press != null && press == p.pointerPress && now - p.clickTime < multiClickTime)
            p.clickCount++;
        else
            p.clickCount = 1;
        p.clickTime = now;
        p.pointerPress = press;
        // Pressing a selectable selects it and pressing empty space clears the selection; pressing
        // other UI leaves it alone.
        if (press != null && press.GetComponent<Selectable>() != null)
            SetSelectedGameObject(press);
        else if (hitGo == null)
            SetSelectedGameObject(null);
        // Looked up separately from the press target, so a button inside a draggable parent can be
        // pressed while the parent waits for a drag.
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hitGo);
        if (p.pointerDrag != null)
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
    }

    private void Move(PointerEventData p)
    {
        // Compares squares, and reaching the threshold counts: at 10 pixels, a move of (6, 8)
        // gives 100 >= 100 and is a drag.
        var far = (p.position - p.pressPosition).LengthSquared() >= (float)pixelDragThreshold * pixelDragThreshold;
        if (!p.dragging && far)
        {
            // Past the threshold the press is a drag, never a click.
            p.eligibleForClick = false;
            if (p.pointerDrag != null)
            {
                ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
                p.dragging = true;
                // When a different object takes over the drag, the pressed one gets its pointer up
                // now; clearing it stops Release from sending a second.
                if (p.pointerPress != null && p.pointerPress != p.pointerDrag)
                {
                    ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
                    p.pointerPress = null;
                }
            }
        }
        if (p.dragging && p.pointerDrag != null && p.delta != Vector2.Zero)
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
    }

    private void Release(PointerEventData p, GameObject? hitGo)
    {
        if (p.pointerPress != null)
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        // The lookup climbs from the hit, so releasing over a button's child label still resolves
        // to the button.
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hitGo);
        if (p.eligibleForClick && p.pointerPress != null && p.pointerPress == clickTarget)
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerClickHandler);
        if (p.dragging && p.pointerDrag != null)
        {
            // Drop goes to whatever is under the pointer, before the dragged object hears that its
            // drag ended.
            ExecuteEvents.ExecuteHierarchy(hitGo, p, ExecuteEvents.dropHandler);
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        }
        p.pressed = false;
        p.eligibleForClick = false;
        p.dragging = false;
        p.pointerPress = null;
        p.pointerDrag = null;
        p.rawPointerPress = null;
    }

    /// <summary>Exit for objects the pointer left, enter for those it reached (the hit and its ancestors).</summary>
    private void Hover(PointerEventData p, GameObject? hitGo)
    {
        // With no hit, objects still listed as hovered need their exits, so the shortcut then
        // requires an empty list.
        if (hitGo == p.pointerEnter && (hitGo != null || p.hovered.Count == 0))
            return;
        chain.Clear();
        if (hitGo != null)
        {
            for (var t = hitGo.transform; t is not null; t = t.parent)
                chain.Add(t.gameObject);
        }
        // The list runs from root to deepest, so going backwards exits children before parents and
        // keeps RemoveAt from skipping entries.
        for (var i = p.hovered.Count - 1; i >= 0; i--)
        {
            var old = p.hovered[i];
            // Shared ancestors stay hovered: moving from one child to its sibling sends nothing to
            // their parent.
            if (old != null && chain.Contains(old))
                continue;
            p.hovered.RemoveAt(i);
            if (old != null)
                ExecuteEvents.Execute(old, p, ExecuteEvents.pointerExitHandler);
        }
        p.pointerEnter = hitGo;
        // Walks the chain from its end so that parents are entered before children.
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var go = chain[i];
            if (p.hovered.Contains(go))
                continue;
            p.hovered.Add(go);
            ExecuteEvents.Execute(go, p, ExecuteEvents.pointerEnterHandler);
        }
    }

    /// <summary>
    /// Sends the pending up, end-drag and exit events, but no click or drop, since nothing was
    /// completed by the user.
    /// </summary>
    private void ReleaseAll()
    {
        foreach (var p in pointers.Values)
        {
            if (p.pressed && p.pointerPress != null)
                ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
            if (p.dragging && p.pointerDrag != null)
                ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
            for (var i = 0; i < p.hovered.Count; i++)
            {
                if (p.hovered[i] != null)
                    ExecuteEvents.Execute(p.hovered[i], p, ExecuteEvents.pointerExitHandler);
            }
            p.hovered.Clear();
            p.pressed = false;
            p.dragging = false;
            p.pointerPress = null;
            p.pointerDrag = null;
            p.pointerEnter = null;
        }
    }
}
