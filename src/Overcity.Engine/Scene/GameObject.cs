namespace Overcity.Engine;

/// <summary>
/// A scene object: a <see cref="Transform"/>, a list of components, a name, tag and layer.
/// New objects join the active scene (or the scene being built).
/// </summary>
public sealed partial class GameObject : Object
{
    internal readonly List<Component> components = new(4);
    private Transform objectTransform;
    private string objectTag = "Untagged";
    private int objectLayer;

    public GameObject()
        : this("New Game Object")
    {
    }

    public GameObject(string name, params Type[] components)
    {
        this.name = name;
        var transformType = typeof(Transform);
        foreach (var t in components)
        {
            if (typeof(Transform).IsAssignableFrom(t))
                transformType = t;
        }
        objectTransform = (Transform)Activator.CreateInstance(transformType, true)!;
        objectTransform.Attach(this);
        this.components.Add(objectTransform);
        activeSelf = true;
        sceneData = EngineLoop.Current.Scenes.AdoptNewRoot(this);
        activeInHierarchy = sceneData.activated;
        if (activeInHierarchy)
            Lifecycle.AwakeAndEnable(objectTransform);
        foreach (var t in components)
        {
            if (!typeof(Transform).IsAssignableFrom(t))
                AddComponent(t);
        }
    }

    /// <summary>Builds an object with no scene and no lifecycle yet; the cloner fills it.</summary>
    internal GameObject(string name, Type transformType, SceneData scene)
    {
        this.name = name;
        objectTransform = (Transform)Activator.CreateInstance(transformType, true)!;
        objectTransform.Attach(this);
        components.Add(objectTransform);
        sceneData = scene;
    }

    internal SceneData sceneData { get; set; }

    /// <summary>Place in the scene's root list while a root, else -1.</summary>
    internal int rootIndex { get; set; } = -1;

    public Transform transform => objectTransform;

    public bool activeSelf { get; internal set; }

    /// <summary>Active itself, all its parents active, and its scene activated.</summary>
    public bool activeInHierarchy { get; internal set; }

    public bool isStatic { get; set; }

    public GameObject gameObject => this;

    public Scene scene => new(sceneData);

    public int layer
    {
        get => objectLayer;
        set
        {
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), "A layer is a number from 0 to 31; got " + value + " on " + name);
            if (objectLayer == value)
                return;
            objectLayer = value;
            for (var i = 0; i < components.Count; i++)
                components[i].EngineLayerChanged();
        }
    }

    public string tag
    {
        get => objectTag;
        set => objectTag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string value) => string.Equals(objectTag, value, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value)
            return;
        activeSelf = value;
        Lifecycle.RefreshActive(this);
    }

    internal void ReplaceTransform(Transform replacement)
    {
        var old = objectTransform;
        replacement.Attach(this);
        replacement.CopyHierarchyFrom(old);
        components[0] = replacement;
        objectTransform = replacement;
        old.destroyed = true;
    }

    public static GameObject? Find(string name) => SceneSearch.FindGameObject(name);

    public static GameObject? FindWithTag(string tag) => SceneSearch.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => SceneSearch.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => SceneSearch.FindAllWithTag(tag);
}
