namespace Overcity.Engine.UI;

/// <summary>
/// The material a UI graphic draws with: a <see cref="UiShader"/>, named float uniforms,
/// keywords, a colour and the main texture's offset and scale. A graphic without its own
/// material draws with <see cref="Default"/> ("UI/Default"). Writing a uniform never allocates
/// once the property exists.
/// </summary>
public sealed class UiMaterial
{
    private const int MaxProperties = 8;

    private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly List<string> idNames = new();

    private readonly int[] propertyIds = new int[MaxProperties];
    private readonly float[] propertyValues = new float[MaxProperties];
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public UiMaterial(UiShader shader)
    {
        this.shader = shader;
        name = shader.name;
    }

    /// <summary>The shared default material, named "UI/Default".</summary>
    public static UiMaterial Default { get; } = new(UiShader.Default);

    public string name { get; set; }

    public UiShader shader { get; }

    public Color color { get; set; } = Color.white;

    public Vector2 mainTextureOffset { get; set; }

    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>The number of float uniforms set.</summary>
    public int propertyCount { get; private set; }

    /// <summary>The id of a property name, the same for every material.</summary>
    public static int PropertyToID(string name)
    {
        if (ids.TryGetValue(name, out var id))
            return id;
        id = idNames.Count;
        idNames.Add(name);
        ids[name] = id;
        return id;
    }

    public static string PropertyName(int id) => idNames[id];

    public void SetFloat(string property, float value) => SetFloat(PropertyToID(property), value);

    public void SetFloat(int id, float value)
    {
        for (var i = 0; i < propertyCount; i++)
        {
            if (propertyIds[i] == id)
            {
                propertyValues[i] = value;
                return;
            }
        }
        if (propertyCount == MaxProperties)
            throw new InvalidOperationException("A UI material holds at most " + MaxProperties + " properties");
        propertyIds[propertyCount] = id;
        propertyValues[propertyCount++] = value;
    }

    public float GetFloat(string property) => GetFloat(PropertyToID(property));

    public float GetFloat(int id)
    {
        for (var i = 0; i < propertyCount; i++)
        {
            if (propertyIds[i] == id)
                return propertyValues[i];
        }
        return 0f;
    }

    public bool HasProperty(int id)
    {
        for (var i = 0; i < propertyCount; i++)
        {
            if (propertyIds[i] == id)
                return true;
        }
        return false;
    }

    /// <summary>The i-th float uniform set (for the backends).</summary>
    public void GetProperty(int index, out int id, out float value)
    {
        id = propertyIds[index];
        value = propertyValues[index];
    }

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);
}
