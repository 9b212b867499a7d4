/*
 * Manages the component list of a game object and the searches and messages that run over it.
 * Adding a component attaches it, lists it and, on an active object, hands it to Lifecycle; the
 * searches then read the same list, in order, on this object, down its children or up its parents.
 * Destroyed components can still be in the list, so the generic and typed searches test for them.
 * Messages take the same routes through the hierarchy, but leave the delivery on each object to
 * MessageDispatcher.
 */
namespace Overcity.Engine;

public sealed partial class GameObject
{
    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>Adds a component; on an active object its Awake and OnEnable run before this returns.</summary>
    public Component AddComponent(Type type)
    {
        if (destroyed)
            throw new InvalidOperationException("Cannot add " + type.Name + " to the destroyed object " + name);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException("Cannot add " + type.Name + " to " + name + ": not a concrete component type");
        // An object has exactly one Transform, so asking for another type swaps it in place
        // instead of adding to the list. The comparison is exact: a derived transform already
        // there does not satisfy a request for plain Transform.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (objectTransform.GetType() == type)
                return objectTransform;
            var t = (Transform)Activator.CreateInstance(type, true)!;
            ReplaceTransform(t);
            return t;
        }
        // Passing true also accepts a non-public constructor.
        var c = (Component)Activator.CreateInstance(type, true)!;
        // The owner must be set before the lifecycle runs, because Awake may already use
        // gameObject or look up sibling components.
        c.Attach(this);
        components.Add(c);
        // On an inactive object the component stays unawoken; Lifecycle wakes it when the object
        // is first activated.
        if (activeInHierarchy)
            Lifecycle.AwakeAndEnable(c);
        return c;
    }

    /// <summary>Attaches a constructed component without running its lifecycle (the cloner does that).</summary>
    internal void AttachUnawakened(Component c)
    {
        c.Attach(this);
        components.Add(c);
    }

    /// <summary>
    /// Only takes the component off the list. Its owner stays set, and the destroy callbacks must
    /// have run before.
    /// </summary>
    internal void DetachComponent(Component c) => components.Remove(c);

    public int componentCount => components.Count;

    /// <summary>
    /// Index 0 is the Transform. Unlike the searches, this does not skip destroyed components, and
    /// an index out of range throws.
    /// </summary>
    public Component GetComponentAtIndex(int index) => components[index];

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            // T may be an interface as well as a component type. After the object is destroyed its
            // components remain listed but flagged, so this then finds nothing, not even the
            // Transform.
            if (components[i] is T t && !components[i].destroyed)
                return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed)
                return components[i];
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark only quiets the compiler: when this returns false, component is
        // null.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].destroyed)
                results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => FindInChildren<T>(this, includeInactive);

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        // An inactive object has no active descendants, so the whole branch can be dropped here.
        // Starting on an inactive object therefore gives null unless includeInactive is set.
        if (!includeInactive && !go.activeInHierarchy)
            return null;
        var found = go.GetComponent<T>();
        if (found != null)
            return found;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            // Goes to the bottom of one child before trying the next, so a match in the first
            // child's grandchild wins over one on the second child.
            found = FindInChildren<T>(t.GetChild(i).gameObject, includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) in depth-first order, this object first.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        // The list is cleared once by the caller and not in the recursion, which would throw away
        // what earlier branches found.
        CollectInChildren(this, includeInactive, results);
    }

    private static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !go.activeInHierarchy)
            return;
        for (var i = 0; i < go.components.Count; i++)
        {
            if (go.components[i] is T t && !go.components[i].destroyed)
                results.Add(t);
        }
        var tr = go.transform;
        for (var i = 0; i < tr.childCount; i++)
            CollectInChildren(tr.GetChild(i).gameObject, includeInactive, results);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            // Goes on climbing instead of stopping, because an inactive object can still have
            // active parents. With A active, its child B switched off and C below B, a search from
            // C skips C and B and tests A.
            if (!includeInactive && !t.gameObject.activeInHierarchy)
                continue;
            var found = t.gameObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // Results run from this object up to the root, and within one object in component order.
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy)
                continue;
            var go = t.gameObject;
            for (var i = 0; i < go.components.Count; i++)
            {
                if (go.components[i] is T c && !go.components[i].destroyed)
                    list.Add(c);
            }
        }
        return list.ToArray();
    }

    /// <summary>Calls the named method on every behaviour of this object (active objects only).</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        // Send comes first in the condition, so the message goes out whatever the options say;
        // they only decide whether a missing receiver is logged.
        if (!MessageDispatcher.Send(this, methodName, value) && options == SendMessageOptions.RequireReceiver)
            Debug.LogError("SendMessage " + methodName + " has no receiver!", this);
    }

    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var any = false;
        // The |= operator evaluates its right side even when any is already true, so a receiver
        // found lower down does not keep the message from the parents.
        for (var t = transform; t is not null; t = t.parent)
            any |= MessageDispatcher.Send(t.gameObject, methodName, value);
        if (!any && options == SendMessageOptions.RequireReceiver)
            Debug.LogError("SendMessage " + methodName + " has no receiver!", this);
    }

    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        if (!Broadcast(this, methodName, value) && options == SendMessageOptions.RequireReceiver)
            Debug.LogError("BroadcastMessage " + methodName + " has no receiver!", this);
    }

    private static bool Broadcast(GameObject go, string methodName, object? value)
    {
        var any = MessageDispatcher.Send(go, methodName, value);
        var t = go.transform;
        // As with the upward send, |= makes sure that the remaining children are still called
        // after one has answered.
        for (var i = 0; i < t.childCount; i++)
            any |= Broadcast(t.GetChild(i).gameObject, methodName, value);
        return any;
    }
}
