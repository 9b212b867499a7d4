/*
 * Turns the stretch of clip time played in one update into event calls. EvaluatePose clears
 * pendingEvents and calls QueueEvents for each weighted play; DispatchEvents then runs last in
 * Step, after pose, root motion and IK.
 */
namespace Overcity.Engine.Animation;

public sealed partial class Animator
{
    private readonly List<AnimationEvent> pendingEvents = new(16);
    /// <summary>
    /// Function names already warned about, so each missing receiver is logged once per animator.
    /// </summary>
    private readonly HashSet<string> silentEvents = new(StringComparer.Ordinal);

    // Events whose time playback passed this update: [from, to) going forwards, (to, from] backwards.
    private void QueueEvents(in ClipPlay p)
    {
        var clip = p.clip;
        var len = clip.length;
        if (len <= 0f || p.from == p.to)
            return;
        var lo = MathF.Min(p.from, p.to);
        var hi = MathF.Max(p.from, p.to);
        if (!clip.isLooping)
        {
            // A one-shot clip already past its end queues nothing more; the step that reaches the
            // end stretches its window slightly, so an event exactly at len still fires.
            if (lo >= len)
                return;
            QueueWindow(clip, Math.Clamp(lo, 0f, len), hi >= len ? len + 1e-4f : Math.Clamp(hi, 0f, len));
            return;
        }
        var first = MathF.Floor(lo / len);
        // Scans at most three cycles, however long the step. With len 2, going from 1.5 to 2.5
        // gives cycles 0 and 1, hence windows 1.5 to 2 and 0 to 0.5.
        var last = MathF.Min(MathF.Floor(hi / len), first + 2f);
        for (var k = first; k <= last; k++)
        {
            var a = MathF.Max(lo, k * len) - k * len;
            var b = MathF.Min(hi, (k + 1f) * len) - k * len;
            QueueWindow(clip, a, b);
        }
    }

    private void QueueWindow(AnimationClip clip, float a, float b)
    {
        if (b <= a)
            return;
        var events = clip.events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.time >= a && e.time < b)
                pendingEvents.Add(e);
        }
    }

    private void DispatchEvents()
    {
        if (pendingEvents.Count == 0)
            return;
        var go = gameObject;
        for (var i = 0; i < pendingEvents.Count; i++)
        {
            var e = pendingEvents[i];
            e.animatorOwner = this;
            var received = false;
            // Iterates a copy, since a receiver may add or remove components during the call; the
            // destroyed check covers those removed meanwhile.
            componentScratch.Clear();
            componentScratch.AddRange(go.components);
            for (var c = 0; c < componentScratch.Count; c++)
            {
                if (componentScratch[c] is not Behaviour b || b.destroyed || !b.isActiveAndEnabled)
                    continue;
                var call = ClipEventCall.For(b.GetType(), e.functionName);
                if (call is null)
                    continue;
                received = true;
                call.Invoke(b, e);
            }
            if (!received && logWarnings && silentEvents.Add(e.functionName))
                Debug.LogWarning("AnimationEvent '" + e.functionName + "' on animator " + name + " has no receiver");
        }
        pendingEvents.Clear();
        componentScratch.Clear();
    }
}
