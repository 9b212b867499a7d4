/*
 * Collects destroy requests in two lists and carries them out when EngineLoop.Frame calls Flush
 * near its end. Flush moves delayed targets that have come due into the queue, then hands each
 * queued object to DestroyNow, which picks the teardown by type. Clear drops the pending requests
 * without destroying their targets.
 */
namespace Overcity.Engine;

/// <summary>Deferred destruction: at the end of the frame, or once a delay of scaled time has passed.</summary>
internal sealed class Destroyer
{
    private readonly List<Object> queue = new();
    private readonly List<(Object Target, double Due)> delayed = new();

    public void Request(Object obj, float delay)
    {
        if (delay > 0f)
            delayed.Add((obj, Time.timeAsDouble + delay));
        else
            queue.Add(obj);
    }

    public void Flush()
    {
        if (delayed.Count > 0)
        {
            var now = Time.timeAsDouble;
            // Walking backwards keeps the unvisited indexes valid after RemoveAt; targets due in
            // the same flush are therefore queued latest request first.
            for (var i = delayed.Count - 1; i >= 0; i--)
            {
                if (delayed[i].Due <= now)
                {
                    queue.Add(delayed[i].Target);
                    delayed.RemoveAt(i);
                }
            }
        }
        // OnDestroy may destroy more; those go in the same flush.
        for (var i = 0; i < queue.Count; i++)
            DestroyNow(queue[i]);
        queue.Clear();
    }

    public void Clear()
    {
        queue.Clear();
        delayed.Clear();
    }

    public void DestroyNow(Object obj)
    {
        // The same object can be queued more than once; later requests end here.
        if (obj.destroyed)
            return;
        switch (obj)
        {
            case GameObject go:
                Lifecycle.DestroyGameObject(go);
                break;
            case Component c:
                Lifecycle.DestroyComponent(c);
                break;
            case ScriptableObject so:
                so.DestroyAsset();
                break;
            default:
                obj.destroyed = true;
                break;
        }
    }
}
