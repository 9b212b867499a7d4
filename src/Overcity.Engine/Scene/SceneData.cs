namespace Overcity.Engine;

/// <summary>The state behind a <see cref="Scene"/> handle.</summary>
internal sealed class SceneData
{
    private static int nextHandle;

    public SceneData(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        handle = Interlocked.Increment(ref nextHandle);
    }

    public string name { get; }

    public int buildIndex { get; }

    public int handle { get; }

    /// <summary>Root objects. Removal swaps the last root in, so order is creation order only until a root leaves.</summary>
    public readonly List<GameObject> roots = new();

    public void AddRoot(GameObject go)
    {
        go.rootIndex = roots.Count;
        roots.Add(go);
    }

    public void RemoveRoot(GameObject go)
    {
        var i = go.rootIndex;
        if ((uint)i >= (uint)roots.Count || !ReferenceEquals(roots[i], go))
        {
            i = roots.IndexOf(go);
            if (i < 0)
                return;
        }
        var last = roots.Count - 1;
        if (i != last)
        {
            roots[i] = roots[last];
            roots[i].rootIndex = i;
        }
        roots.RemoveAt(last);
        go.rootIndex = -1;
    }

    public void InsertRoot(int index, GameObject go)
    {
        RemoveRoot(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        for (var k = 0; k < roots.Count; k++)
            roots[k].rootIndex = k;
    }

    /// <summary>Objects of an activated scene may be active in the hierarchy; a scene being built is not yet activated.</summary>
    public bool activated { get; set; }

    public bool isLoaded { get; set; }
}
