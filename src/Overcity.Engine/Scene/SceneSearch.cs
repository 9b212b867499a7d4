namespace Overcity.Engine;

/// <summary>Whole-scene searches. Slow by design: for set-up code, never per frame.</summary>
internal static class SceneSearch
{
    // A traversal stack a thread: the navigation bake gathers colliders on a worker while set-up
    // code searches on the main thread, and a shared stack would mix their walks.
    [ThreadStatic]
    private static Stack<GameObject>? pending;

    private static IEnumerable<SceneData> Scenes()
    {
        var reg = EngineLoop.Current.Scenes;
        foreach (var sd in reg.loaded)
            yield return sd;
        yield return reg.persistent;
        // Set-up code sees the objects of the scene it is building (they wake on activation).
        if (reg.building is not null)
            yield return reg.building;
    }

    private static IEnumerable<GameObject> All(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        foreach (var sd in Scenes())
        {
            for (var i = sd.roots.Count - 1; i >= 0; i--)
                stack.Push(sd.roots[i]);
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (go.destroyed || (!includeInactive && !go.activeInHierarchy))
                    continue;
                yield return go;
                var children = go.transform.children;
                for (var i = children.Count - 1; i >= 0; i--)
                    stack.Push(children[i].gameObject);
            }
        }
    }

    // Walks every object in pre-order (the loaded scenes, the persistent one, then the one being
    // built; each scene's roots in order, children in order), skipping inactive branches unless
    // asked; stops early when the visitor says so. A plain loop rather than an iterator: the
    // searches at a city's set-up walk every one of its objects.
    private static void Walk<TVisitor>(bool includeInactive, ref TVisitor visitor)
        where TVisitor : struct, IVisitor
    {
        var reg = EngineLoop.Current.Scenes;
        var stack = pending ??= new Stack<GameObject>();
        stack.Clear();
        try
        {
            foreach (var sd in reg.loaded)
            {
                if (WalkScene(sd, includeInactive, stack, ref visitor))
                    return;
            }
            if (WalkScene(reg.persistent, includeInactive, stack, ref visitor))
                return;
            if (reg.building is not null)
                WalkScene(reg.building, includeInactive, stack, ref visitor);
        }
        finally
        {
            stack.Clear();
        }
    }

    private static bool WalkScene<TVisitor>(SceneData sd, bool includeInactive, Stack<GameObject> stack, ref TVisitor visitor)
        where TVisitor : struct, IVisitor
    {
        var roots = sd.roots;
        for (var i = roots.Count - 1; i >= 0; i--)
            stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy))
                continue;
            if (visitor.Visit(go))
                return true;
            var children = go.transform.children;
            for (var i = children.Count - 1; i >= 0; i--)
                stack.Push(children[i].gameObject);
        }
        return false;
    }

    private interface IVisitor
    {
        /// <summary>True to stop the walk.</summary>
        bool Visit(GameObject go);
    }

    private struct First<T>(bool includeInactive) : IVisitor
        where T : Object
    {
        public T? Found;

        public bool Visit(GameObject go)
        {
            if (go is T g)
            {
                Found = g;
                return true;
            }
            var components = go.components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T t && !c.destroyed && (includeInactive || c.isEnabledFlag))
                {
                    Found = t;
                    return true;
                }
            }
            return false;
        }
    }

    private struct Every<T>(bool includeInactive, List<T> into) : IVisitor
        where T : Object
    {
        public bool Visit(GameObject go)
        {
            if (go is T g)
                into.Add(g);
            var components = go.components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T t && !c.destroyed && (includeInactive || c.isEnabledFlag))
                    into.Add(t);
            }
            return false;
        }
    }

    public static T? FindFirst<T>(bool includeInactive) where T : Object
    {
        var visitor = new First<T>(includeInactive);
        Walk(includeInactive, ref visitor);
        return visitor.Found;
    }

    public static T[] FindAll<T>(bool includeInactive) where T : Object
    {
        var list = new List<T>();
        var visitor = new Every<T>(includeInactive, list);
        Walk(includeInactive, ref visitor);
        return list.ToArray();
    }

    public static GameObject? FindGameObject(string name)
    {
        if (name.Contains('/'))
        {
            var trimmed = name.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var go in All(false))
            {
                if (go.transform.parent is null && go.name == rootName)
                {
                    var found = slash < 0 ? go.transform : go.transform.Find(trimmed[(slash + 1)..]);
                    if (found is not null && found.gameObject.activeInHierarchy)
                        return found.gameObject;
                }
            }
            return null;
        }
        foreach (var go in All(false))
        {
            if (go.name == name)
                return go;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in All(false))
        {
            if (go.CompareTag(tag))
                return go;
        }
        return null;
    }

    public static GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in All(false))
        {
            if (go.CompareTag(tag))
                list.Add(go);
        }
        return list.ToArray();
    }
}
