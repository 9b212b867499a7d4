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

    public readonly List<GameObject> roots = new();

    /// <summary>Objects of an activated scene may be active in the hierarchy; a scene being built is not yet activated.</summary>
    public bool activated { get; set; }

    public bool isLoaded { get; set; }
}
