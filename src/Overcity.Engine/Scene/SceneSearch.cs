namespace Overcity.Engine;

/// <summary>Whole-scene searches. Slow by design: for set-up code, never per frame.</summary>
internal static class SceneSearch
{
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

    public static T? FindFirst<T>(bool includeInactive) where T : Object
    {
        foreach (var go in All(includeInactive))
        {
            if (go is T g)
                return g;
            foreach (var c in go.components)
            {
                if (c is T t && !c.destroyed && (includeInactive || c.isEnabledFlag))
                    return t;
            }
        }
        return null;
    }

    public static T[] FindAll<T>(bool includeInactive) where T : Object
    {
        var list = new List<T>();
        foreach (var go in All(includeInactive))
        {
            if (go is T g)
                list.Add(g);
            foreach (var c in go.components)
            {
                if (c is T t && !c.destroyed && (includeInactive || c.isEnabledFlag))
                    list.Add(t);
            }
        }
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
