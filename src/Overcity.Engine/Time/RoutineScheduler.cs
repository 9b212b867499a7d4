/*
 * Steps iterators and files each one under the wait it yields. Start calls Advance, which runs
 * MoveNext until Park puts the routine in a wait list, links it to another routine, or the routine
 * ends; EngineLoop then calls the three Resume methods at fixed points of the frame. Finish wakes
 * the routine waiting on a finished one, while Stop only marks a routine and its nested child as
 * done. Stopped routines stay in their wait lists until the next pass skips them, so isDone must
 * be checked before any step.
 */
using System.Collections;

namespace Overcity.Engine;

/// <summary>
/// Runs routines: the first segment at once on start, later ones when their wait ends.
/// Waits of one frame resume in the routines pass after Update of the next frame.
/// </summary>
internal sealed class RoutineScheduler
{
    /// <summary>
    /// Each wait list has a spare that it swaps with when a pass begins: the pass walks the old
    /// list while routines that wait again go into the empty one. Both keep their capacity.
    /// </summary>
    private List<Coroutine> frameWaits = new();
    private List<Coroutine> frameSpare = new();
    private List<Coroutine> fixedWaits = new();
    private List<Coroutine> fixedSpare = new();
    private List<Coroutine> endWaits = new();
    private List<Coroutine> endSpare = new();

    /// <summary>
    /// Leaves out routines waiting on another routine, which are in no list, and includes stopped
    /// ones not yet swept.
    /// </summary>
    public int Count => frameWaits.Count + fixedWaits.Count + endWaits.Count;

    public Coroutine? Start(Behaviour owner, IEnumerator routine, string? methodName = null)
    {
        var go = owner.gameObjectOrNull;
        if (owner.destroyed || go is null || !go.activeInHierarchy)
        {
            Debug.LogError("Coroutine couldn't be started because the game object '" + owner.name + "' is inactive!", owner);
            return null;
        }
        // Added to the owner's list before the first step, so code in that step can already stop
        // it. The returned routine may be done when its first segment ran to the end.
        var c = new Coroutine(owner, routine, methodName);
        (owner.routines ??= new List<Coroutine>()).Add(c);
        Advance(c);
        return c;
    }

    private void Advance(Coroutine c)
    {
        // Reached when a nested routine finishes during its parent's Park call. Stepping the
        // parent here would re-enter its running loop; Park returns true instead and that loop
        // goes on.
        if (c.advancing)
            return;
        c.advancing = true;
        try
        {
            while (!c.isDone)
            {
                bool more;
                try
                {
                    more = c.routine.MoveNext();
                }
                catch (Exception e)
                {
                    Debug.LogException(e, c.owner);
                    // A throwing routine counts as finished, so a routine waiting for it still
                    // continues.
                    more = false;
                }
                // The step may have stopped its own routine; filing it under a new wait would be
                // pointless, and Stop has already taken it off the owner's list.
                if (c.isDone)
                    return;
                if (!more)
                {
                    Finish(c);
                    return;
                }
                if (!Park(c, c.routine.Current))
                    return;
            }
        }
        finally
        {
            c.advancing = false;
        }
    }

    /// <summary>Files the routine under its new wait; true when it may continue at once.</summary>
    private bool Park(Coroutine c, object? yielded)
    {
        c.waitObject = null;
        c.startedFrame = Time.frameCount;
        switch (yielded)
        {
            case null:
                c.wait = RoutineWait.NextFrame;
                frameWaits.Add(c);
                return false;
            case WaitForSeconds w:
                c.wait = RoutineWait.Seconds;
                // Measured from the moment of the yield: 0.5 seconds yielded at 5.0 gives 5.5.
                // ResumeFrame also asks for a later frame, so a wait of 0 seconds still skips to
                // the next one.
                c.resumeAt = Time.timeAsDouble + w.seconds;
                frameWaits.Add(c);
                return false;
            case WaitForFixedUpdate:
                c.wait = RoutineWait.FixedUpdate;
                fixedWaits.Add(c);
                return false;
            case WaitForEndOfFrame:
                c.wait = RoutineWait.EndOfFrame;
                endWaits.Add(c);
                return false;
            // The activeChild link is left unset, so stopping c does not stop the other routine,
            // unlike a nested iterator.
            case Coroutine other:
                if (other.isDone)
                    return true;
                c.wait = RoutineWait.Child;
                other.waiter = c;
                return false;
            case AsyncOperation op:
                if (op.isDone)
                    return true;
                c.wait = RoutineWait.AsyncOperation;
                c.waitObject = op;
                frameWaits.Add(c);
                return false;
            // A CustomYieldInstruction is itself an IEnumerator, so it is matched here before the
            // nested case could run it as a child.
            case CustomYieldInstruction custom:
                if (!custom.keepWaiting)
                    return true;
                c.wait = RoutineWait.Custom;
                c.waitObject = custom;
                frameWaits.Add(c);
                return false;
            case IEnumerator nested:
                // The waiter, activeChild and wait links are set before the child's first step
                // because that step may finish the child or stop the parent, and both Finish and
                // Stop follow them. The child is listed with the owner so StopAll reaches it.
                var child = new Coroutine(c.owner, nested, null) { waiter = c };
                c.owner.routines!.Add(child);
                c.activeChild = child;
                c.wait = RoutineWait.Child;
                Advance(child);
                if (!child.isDone)
                    return false;
                c.activeChild = null;
                return true;
            default:
                c.wait = RoutineWait.NextFrame;
                frameWaits.Add(c);
                return false;
        }
    }

    private void Finish(Coroutine c)
    {
        c.isDone = true;
        c.owner.routines?.Remove(c);
        var waiter = c.waiter;
        c.waiter = null;
        // Ignores a waiter that was stopped in the meantime or is no longer waiting on a routine.
        if (waiter is null || waiter.isDone || waiter.wait != RoutineWait.Child)
            return;
        if (ReferenceEquals(waiter.activeChild, c))
            waiter.activeChild = null;
        // A waiter still inside its own step continues by itself; any other goes on at once.
        Advance(waiter);
    }

    public void ResumeFrame()
    {
        (frameWaits, frameSpare) = (frameSpare, frameWaits);
        var list = frameSpare;
        var frame = Time.frameCount;
        var now = Time.timeAsDouble;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.isDone)
                continue;
            // The frame test keeps a routine that yielded null during Update of frame 10 from
            // resuming in the same frame's pass; it goes back on the list and resumes in frame 11.
            // Async and custom waits have no such test and can end in the frame they began.
            var ready = c.wait switch
            {
                RoutineWait.NextFrame => c.startedFrame < frame,
                RoutineWait.Seconds => c.startedFrame < frame && now >= c.resumeAt,
                RoutineWait.AsyncOperation => ((AsyncOperation)c.waitObject!).isDone,
                RoutineWait.Custom => !((CustomYieldInstruction)c.waitObject!).keepWaiting,
                _ => true,
            };
            if (ready)
                Advance(c);
            else
                frameWaits.Add(c);
        }
        list.Clear();
    }

    public void ResumeFixed() => Drain(ref fixedWaits, ref fixedSpare);

    public void ResumeEndOfFrame() => Drain(ref endWaits, ref endSpare);

    /// <summary>
    /// The lists come by reference so the swap changes the fields that Park adds to. A routine that
    /// yields the same wait again lands in the other list and resumes at the next pass, not in this
    /// one. There is no frame test: a wait for the end of the frame yielded in Update ends that
    /// same frame.
    /// </summary>
    private void Drain(ref List<Coroutine> waits, ref List<Coroutine> spare)
    {
        if (waits.Count == 0)
            return;
        (waits, spare) = (spare, waits);
        var list = spare;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].isDone)
                Advance(list[i]);
        }
        list.Clear();
    }

    public void Stop(Coroutine c)
    {
        if (c.isDone)
            return;
        c.isDone = true;
        c.owner.routines?.Remove(c);
        if (c.activeChild is { } child)
        {
            c.activeChild = null;
            Stop(child);
        }
    }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        var list = owner.routines;
        if (list is null)
            return;
        // One Stop can remove several entries, the routine and its nested children, so the index
        // is checked against the count again on each turn.
        for (var i = list.Count - 1; i >= 0 && i < list.Count; i--)
        {
            if (ReferenceEquals(list[i].routine, routine))
                Stop(list[i]);
        }
    }

    public void Stop(Behaviour owner, string methodName)
    {
        var list = owner.routines;
        if (list is null)
            return;
        for (var i = list.Count - 1; i >= 0 && i < list.Count; i--)
        {
            if (list[i].methodName == methodName)
                Stop(list[i]);
        }
    }

    public void StopAll(Behaviour owner)
    {
        var list = owner.routines;
        if (list is null)
            return;
        // Ends because Finish and Stop both take a routine off this list as they mark it done; a
        // done routine left on it would make Stop return early and loop forever.
        while (list.Count > 0)
            Stop(list[^1]);
    }
}
