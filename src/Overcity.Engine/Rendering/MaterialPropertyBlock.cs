namespace Overcity.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of material properties, without copying the material. Set it on a
/// renderer with <see cref="Renderer.SetPropertyBlock"/>; later changes to the block need
/// another SetPropertyBlock to show.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly MaterialProperties values = new();

    public bool isEmpty => values.isEmpty;

    public void Clear() => values.Clear();

    public void SetFloat(string propertyName, float value) => values.floats[Shader.PropertyToID(propertyName)] = value;

    public void SetFloat(int id, float value) => values.floats[id] = value;

    public float GetFloat(string propertyName) => values.floats.TryGetValue(Shader.PropertyToID(propertyName), out var v) ? v : 0f;

    public void SetVector(string propertyName, Vector4 value) => values.vectors[Shader.PropertyToID(propertyName)] = value;

    public Vector4 GetVector(string propertyName) => values.vectors.TryGetValue(Shader.PropertyToID(propertyName), out var v) ? v : Vector4.Zero;

    public void SetColor(string propertyName, Color value) => values.vectors[Shader.PropertyToID(propertyName)] = value;

    public void SetColor(int id, Color value) => values.vectors[id] = value;

    public Color GetColor(string propertyName) => GetVector(propertyName);

    public Color GetColor(int id) => values.vectors.TryGetValue(id, out var v) ? v : Vector4.Zero;

    public bool HasColor(int id) => values.vectors.ContainsKey(id);

    /// <summary>Drops one value of any kind, so the material's shows again.</summary>
    public void Remove(int id)
    {
        values.floats.Remove(id);
        values.vectors.Remove(id);
        values.textures.Remove(id);
    }

    public void SetTexture(string propertyName, Texture? value) => values.textures[Shader.PropertyToID(propertyName)] = value;

    internal void CopyFrom(MaterialPropertyBlock other) => values.CopyFrom(other.values);
}
