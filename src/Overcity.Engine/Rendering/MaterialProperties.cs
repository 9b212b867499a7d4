/*
 * Keeps values in three dictionaries by kind, which owners write to directly, so one id may hold
 * several kinds at once.
 */
namespace Overcity.Engine.Rendering;

/// <summary>Named float, vector and texture values by property id; shared by materials and property blocks.</summary>
internal sealed class MaterialProperties
{
    internal readonly Dictionary<int, float> floats = new();
    internal readonly Dictionary<int, Vector4> vectors = new();
    internal readonly Dictionary<int, Texture?> textures = new();

    public bool isEmpty => floats.Count == 0 && vectors.Count == 0 && textures.Count == 0;

    public void CopyFrom(MaterialProperties other)
    {
        // Old entries must not survive the copy. The other store has to be a different instance,
        // or this would empty it before it is read.
        Clear();
        foreach (var kv in other.floats)
            floats[kv.Key] = kv.Value;
        foreach (var kv in other.vectors)
            vectors[kv.Key] = kv.Value;
        foreach (var kv in other.textures)
            textures[kv.Key] = kv.Value;
    }

    public void Clear()
    {
        floats.Clear();
        vectors.Clear();
        textures.Clear();
    }

    /// <summary>
    /// Tests for the key, so a texture stored as null still counts as present.
    /// </summary>
    public bool Has(int id) => floats.ContainsKey(id) || vectors.ContainsKey(id) || textures.ContainsKey(id);
}
