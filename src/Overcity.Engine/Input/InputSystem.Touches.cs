/*
 * Rebuilds the frame's touch list from the backend's reports, adding what they lack: deltas,
 * landing positions, tap counts and consistent phases. BuildTouches saves the old list, adds the
 * reported fingers, ends those that vanished, and lets the left mouse button act as finger 0 when
 * none are reported. Fingers are matched between frames by id, so the saved list must stay intact
 * until all steps are done.
 */
namespace Overcity.Engine.Input;

public sealed partial class InputSystem
{
    private void BuildTouches()
    {
        // The copy must come before touchCount is reset, since the count says how many entries are
        // valid.
        Array.Copy(touches, lastTouches, touchCount);
        lastTouchCount = touchCount;
        touchCount = 0;
        var dt = Time.unscaledDeltaTime;
        var reported = now.touchCount;
        // Only the first reported finger is kept; others that were down drop out of the new list
        // and are ended by the loop below.
        if (!multiTouchEnabled && reported > 1)
            reported = 1;
        for (var i = 0; i < reported; i++)
            AddReported(now.touches[i], dt);
        // Fingers that vanished without an Ended report end at their last place.
        for (var i = 0; i < lastTouchCount; i++)
        {
            var old = lastTouches[i];
            if (old.phase == TouchPhase.Ended || old.phase == TouchPhase.Canceled || IndexOf(old.fingerId) >= 0)
                continue;
            // AddMouseFinger continues or ends the mouse's own touch, so ending it here as well
            // would report finger 0 twice.
            if (old.fingerId == 0 && mouseFingerDown)
                continue;
            old.phase = TouchPhase.Ended;
            old.deltaPosition = Vector2.Zero;
            old.deltaTime = dt;
            Push(old);
        }
        if (reported == 0 && mouseAsTouch && now.mousePresent)
            AddMouseFinger(dt);
        else
            mouseFingerDown = false;
    }

    private void AddMouseFinger(float dt)
    {
        var k = (int)KeyCode.Mouse0;
        var held = now.keysHeld[k];
        // Either a press event or a change from the previous snapshot counts, so a backend that
        // reports only held state still works.
        var pressed = now.keysPressed[k] || (held && !before.keysHeld[k]);
        var released = now.keysReleased[k] || (!held && before.keysHeld[k]);
        // Checking mouseFingerDown keeps a very short click alive: it began last frame, the button
        // is already up, and its Ended is still owed.
        if (!held && !pressed && !released && !mouseFingerDown)
            return;
        var t = new Touch { fingerId = 0, position = now.mousePosition, pressure = 1f, fromMouse = true };
        var last = LastIndexOf(0);
        if (pressed && !mouseFingerDown)
        {
            // Even a click shorter than a frame begins now and ends next frame.
            t.phase = TouchPhase.Began;
            t.rawPosition = t.position;
            t.tapCount = NextTapCount(t.position);
            mouseFingerDown = true;
            Push(t);
            return;
        }
        if (last >= 0)
        {
            var old = lastTouches[last];
            t.rawPosition = old.rawPosition;
            t.tapCount = old.tapCount;
            t.deltaPosition = t.position - old.position;
        }
        t.deltaTime = dt;
        if (!held || released)
        {
            t.phase = TouchPhase.Ended;
            mouseFingerDown = false;
        }
        else
        {
            t.phase = t.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }
        Push(t);
    }

    private void AddReported(Touch r, float dt)
    {
        var last = LastIndexOf(r.fingerId);
        // An id whose last touch ended is treated as a new landing, so backends may reuse ids.
        var live = last >= 0 && lastTouches[last].phase != TouchPhase.Ended && lastTouches[last].phase != TouchPhase.Canceled;
        var t = r;
        t.deltaTime = dt;
        // Even a report already marked Ended becomes Began here; if the finger is gone at the next
        // poll, BuildTouches supplies the Ended.
        if (!live)
        {
            // A finger that landed and lifted between two polls reports its landing now.
            t.phase = TouchPhase.Began;
            t.rawPosition = r.position;
            t.deltaPosition = Vector2.Zero;
            t.tapCount = NextTapCount(r.position);
            Push(t);
            return;
        }
        var old = lastTouches[last];
        t.rawPosition = old.rawPosition;
        t.tapCount = old.tapCount;
        t.deltaPosition = r.position - old.position;
        // Movement is judged by comparing positions, overriding the backend's phase; only Ended
        // and Canceled pass through unchanged.
        if (r.phase != TouchPhase.Ended && r.phase != TouchPhase.Canceled)
            t.phase = t.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        Push(t);
    }

    /// <summary>
    /// Call once per landing, as it updates the tap history. Time and distance are measured from
    /// the previous landing, not the first, so a chain of quick taps keeps counting 1, 2, 3 until
    /// one comes too late or too far away.
    /// </summary>
    private int NextTapCount(Vector2 at)
    {
        var time = Time.unscaledTime;
        lastTapCount = time - lastTapTime <= TapInterval && Vector2.Distance(at, lastTapPosition) <= TapDistance ? lastTapCount + 1 : 1;
        lastTapTime = time;
        lastTapPosition = at;
        return lastTapCount;
    }

    private void Push(Touch t)
    {
        // Touches beyond the array's capacity are dropped silently.
        if (touchCount < touches.Length)
            touches[touchCount++] = t;
    }

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < touchCount; i++)
        {
            if (touches[i].fingerId == fingerId)
                return i;
        }
        return -1;
    }

    private int LastIndexOf(int fingerId)
    {
        for (var i = 0; i < lastTouchCount; i++)
        {
            if (lastTouches[i].fingerId == fingerId)
                return i;
        }
        return -1;
    }
}
