namespace Overcity.Engine;

/// <summary>Whole-scene searches. Slow by design: for set-up code, never per frame.</summary>
internal static class SceneSearch
{
    // A traversal stack a thread: the navigation bake gathers colliders on a worker while set-up
    // code searches on the main thread, and a shared stack would mix their walks.
    [ThreadStatic]
    private static Stack<GameObject>? pending;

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
        var visitor = new Named(name);
        Walk(false, ref visitor);
        return visitor.Found;
    }

    public static GameObject? FindWithTag(string tag)
    {
        var visitor = new Tagged(tag, null);
        Walk(false, ref visitor);
        return visitor.Found;
    }

    public static GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        var visitor = new Tagged(tag, list);
        Walk(false, ref visitor);
        return list.ToArray();
    }

    // By name, or by a path from a root ("Root/Child/Leaf", a leading '/' allowed).
    private struct Named : IVisitor
    {
        private readonly string name;
        private readonly string? rootName;
        private readonly string? rest;
        public GameObject? Found;

        public Named(string name)
        {
            this.name = name;
            rootName = null;
            rest = null;
            Found = null;
            if (!name.Contains('/'))
                return;
            var trimmed = name.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            rootName = slash < 0 ? trimmed : trimmed[..slash];
            rest = slash < 0 ? null : trimmed[(slash + 1)..];
        }

        public bool Visit(GameObject go)
        {
            if (rootName is null)
            {
                if (go.name != name)
                    return false;
                Found = go;
                return true;
            }
            if (go.transform.parent is not null || go.name != rootName)
                return false;
            var found = rest is null ? go.transform : go.transform.Find(rest);
            if (found is null || !found.gameObject.activeInHierarchy)
                return false;
            Found = found.gameObject;
            return true;
        }
    }

    // The first tagged object, or every one into the list when there is one.
    private struct Tagged(string tag, List<GameObject>? into) : IVisitor
    {
        public GameObject? Found;

        public bool Visit(GameObject go)
        {
            if (!go.CompareTag(tag))
                return false;
            if (into is null)
            {
                Found = go;
                return true;
            }
            into.Add(go);
            return false;
        }
    }
}
