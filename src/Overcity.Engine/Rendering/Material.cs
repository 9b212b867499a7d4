/*
 * Holds a shader together with the values, texture tiling, keywords and queue that go with it. The
 * string overloads turn a name into a property id and reach the same storage as the id overloads.
 * Colours are stored as vectors and integers as floats, so those accessors are thin layers over
 * the vector and float ones. Property setters raise the version, which lets a reader holding an
 * older number notice the change. Reading a missing value gives a neutral default instead of
 * failing.
 */
namespace Overcity.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader and its named properties. "_Color" is <see cref="color"/>
/// (alpha included), "_MainTex" is <see cref="mainTexture"/> with its offset and scale.
/// Colours are in gamma space, 0..1. A change bumps <see cref="version"/>.
/// </summary>
public sealed class Material : Object
{
    /// <summary>
    /// These ids are resolved once, so the accessors below that use them skip the lookup by name.
    /// </summary>
    internal static readonly int ColorId = Shader.PropertyToID("_Color");
    internal static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    internal static readonly int ProgressId = Shader.PropertyToID("_Progress");
    internal static readonly int RotationId = Shader.PropertyToID("_Rotation");

    private readonly MaterialProperties props = new();
    /// <summary>
    /// Tiling is kept apart from the property values, so setting a scale or offset alone does not
    /// make HasProperty true for that id.
    /// </summary>
    private readonly Dictionary<int, Vector4> textureSt = new();
    /// <summary>
    /// Ordinal comparison makes keywords case-sensitive.
    /// </summary>
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private Shader shaderValue;
    /// <summary>
    /// A negative value means no queue of its own, so the shader's is used.
    /// </summary>
    private int queue = -1;

    public Material(Shader? shader)
    {
        shaderValue = shader ?? Shader.Find("Standard")!;
        name = shaderValue.name;
        // A new material reads as opaque white and already has "_Color". This writes to the store
        // directly, so the version is still 0 afterwards.
        props.vectors[ColorId] = Vector4.One;
    }

    /// <summary>A copy of <paramref name="source"/> (shader, properties, queue).</summary>
    public Material(Material source)
    {
        shaderValue = source.shaderValue;
        name = source.name;
        // Brings over "_Color" with the other values, so it needs no default here. The copy's
        // version becomes 1, whatever the source's was.
        CopyPropertiesFromMaterial(source);
    }

    public int version { get; private set; }

    public Shader shader
    {
        get => shaderValue;
        set
        {
            // Stored properties and an explicit queue survive a change of shader; with a negative
            // queue, renderQueue follows the new shader at once.
            shaderValue = value ?? throw new ArgumentNullException(nameof(value));
            version++;
        }
    }

    public Color color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTexId);
        set => SetTextureOffset(MainTexId, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTexId);
        set => SetTextureScale(MainTexId, value);
    }

    /// <summary>Draw order bucket: below 2500 opaque, from 2500 on blended and sorted back to front. -1 reads the shader's.</summary>
    public int renderQueue
    {
        // Zero counts as an explicit queue; only negative values fall through to the shader.
        get => queue >= 0 ? queue : shaderValue.renderQueue;
        set
        {
            queue = value;
            version++;
        }
    }

    /// <summary>True when the material draws blended (transparent or additive shaders, or a queue from 2500).</summary>
    public bool isBlended => shaderValue.kind is ShaderKind.Transparent or ShaderKind.Additive || renderQueue >= 2500;

    /// <summary>
    /// This is the live store, not a copy, and writing through it leaves the version unchanged.
    /// </summary>
    internal MaterialProperties properties => props;

    public bool HasProperty(string propertyName) => props.Has(Shader.PropertyToID(propertyName));

    /// <summary>
    /// Looks only at values stored on this material, so it can tell a stored zero from a missing
    /// value where GetFloat cannot.
    /// </summary>
    public bool HasProperty(int id) => props.Has(id);

    public void SetFloat(string propertyName, float value) => SetFloat(Shader.PropertyToID(propertyName), value);

    public void SetFloat(int id, float value)
    {
        props.floats[id] = value;
        version++;
    }

    public float GetFloat(string propertyName) => GetFloat(Shader.PropertyToID(propertyName));

    public float GetFloat(int id) => props.floats.TryGetValue(id, out var v) ? v : 0f;

    /// <summary>
    /// Stored as a float, so whole numbers beyond 16,777,216 may be rounded: 16,777,217 reads back
    /// as 16,777,216.
    /// </summary>
    public void SetInt(string propertyName, int value) => SetFloat(propertyName, value);

    /// <summary>
    /// The cast drops the fraction: a stored 2.9 reads as 2 and -2.9 as -2.
    /// </summary>
    public int GetInt(string propertyName) => (int)GetFloat(propertyName);

    public void SetVector(string propertyName, Vector4 value) => SetVector(Shader.PropertyToID(propertyName), value);

    public void SetVector(int id, Vector4 value)
    {
        props.vectors[id] = value;
        version++;
    }

    public Vector4 GetVector(string propertyName) => GetVector(Shader.PropertyToID(propertyName));

    public Vector4 GetVector(int id) => props.vectors.TryGetValue(id, out var v) ? v : Vector4.Zero;

    /// <summary>
    /// Shares the vector store, so a colour can be read back with GetVector and the other way
    /// round.
    /// </summary>
    public void SetColor(string propertyName, Color value) => SetVector(Shader.PropertyToID(propertyName), value);

    public void SetColor(int id, Color value) => SetVector(id, value);

    public Color GetColor(string propertyName) => GetVector(Shader.PropertyToID(propertyName));

    public Color GetColor(int id) => GetVector(id);

    public void SetTexture(string propertyName, Texture? value) => SetTexture(Shader.PropertyToID(propertyName), value);

    public void SetTexture(int id, Texture? value)
    {
        // A null is stored as an entry: GetTexture returns null as before, but HasProperty is now
        // true.
        props.textures[id] = value;
        version++;
    }

    public Texture? GetTexture(string propertyName) => GetTexture(Shader.PropertyToID(propertyName));

    public Texture? GetTexture(int id) => props.textures.TryGetValue(id, out var t) ? t : null;

    public void SetTextureOffset(string propertyName, Vector2 offset) => SetTextureOffset(Shader.PropertyToID(propertyName), offset);

    public void SetTextureOffset(int id, Vector2 offset)
    {
        var st = TextureSt(id);
        // Replaces only the offset half. From the default (1, 1, 0, 0), an offset of (0.5, 0)
        // gives (1, 1, 0.5, 0).
        textureSt[id] = new Vector4(st.X, st.Y, offset.X, offset.Y);
        version++;
    }

    public Vector2 GetTextureOffset(string propertyName) => GetTextureOffset(Shader.PropertyToID(propertyName));

    public Vector2 GetTextureOffset(int id)
    {
        var st = TextureSt(id);
        return new Vector2(st.Z, st.W);
    }

    public void SetTextureScale(string propertyName, Vector2 scale) => SetTextureScale(Shader.PropertyToID(propertyName), scale);

    public void SetTextureScale(int id, Vector2 scale)
    {
        var st = TextureSt(id);
        // Keeps the stored offset in zw, so scale and offset can be set in either order.
        textureSt[id] = new Vector4(scale.X, scale.Y, st.Z, st.W);
        version++;
    }

    public Vector2 GetTextureScale(string propertyName) => GetTextureScale(Shader.PropertyToID(propertyName));

    public Vector2 GetTextureScale(int id)
    {
        var st = TextureSt(id);
        return new Vector2(st.X, st.Y);
    }

    /// <summary>Scale in xy, offset in zw, for the texture property <paramref name="id"/>.</summary>
    internal Vector4 TextureSt(int id) => textureSt.TryGetValue(id, out var st) ? st : new Vector4(1, 1, 0, 0);

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>
    /// Replaces everything held here instead of merging, but leaves the shader and name alone. The
    /// source must be another material, because the stores are cleared before they are filled.
    /// Textures are shared by reference.
    /// </summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        props.CopyFrom(source.props);
        textureSt.Clear();
        foreach (var kv in source.textureSt)
            textureSt[kv.Key] = kv.Value;
        keywords.Clear();
        foreach (var k in source.keywords)
            keywords.Add(k);
        // Copies the raw field, so a source without its own queue leaves this material following
        // its own shader.
        queue = source.queue;
        version++;
    }
}
