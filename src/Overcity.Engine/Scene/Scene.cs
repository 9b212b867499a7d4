/*
 * Wraps a reference to SceneData, so each copy of a handle reads the scene's current state, even
 * after it unloads. A default handle answers with neutral values such as an empty name, index -1
 * and handle 0 instead of throwing.
 */
namespace Overcity.Engine;

/// <summary>A handle to a loaded (or loading) scene. The default value is an invalid scene.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    private readonly SceneData? data;

    internal Scene(SceneData? data)
    {
        this.data = data;
    }

    internal SceneData? Data => data;

    public string name => data?.name ?? "";

    public int buildIndex => data?.buildIndex ?? -1;

    public int handle => data?.handle ?? 0;

    public bool isLoaded => data?.isLoaded ?? false;

    public int rootCount => data?.roots.Count ?? 0;

    public bool IsValid() => data is not null;

    /// <summary>
    /// The array is a snapshot, so callers can destroy or move roots while looping over it.
    /// </summary>
    public GameObject[] GetRootGameObjects() => data is null ? Array.Empty<GameObject>() : data.roots.ToArray();

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        if (data is not null)
            results.AddRange(data.roots);
    }

    public bool Equals(Scene other) => ReferenceEquals(data, other.data);

    public override bool Equals(object? obj) => obj is Scene s && Equals(s);

    /// <summary>
    /// Handles count up from 1 for each SceneData, so 0 is left to the invalid scene and equal
    /// scenes hash alike.
    /// </summary>
    public override int GetHashCode() => handle;

    public static bool operator ==(Scene a, Scene b) => a.Equals(b);

    public static bool operator !=(Scene a, Scene b) => !a.Equals(b);

    public override string ToString() => name;
}
