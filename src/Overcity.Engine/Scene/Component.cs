namespace Overcity.Engine;

/// <summary>
/// A part of a <see cref="GameObject"/>. Engine components react to the lifecycle through
/// the internal hooks; game components derive from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component : Object
{
    private GameObject? owner;

    internal GameObject? gameObjectOrNull => owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException("The component " + GetType().Name + " is not attached to a game object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner is null ? base.name : owner.name;
        set
        {
            if (owner is null)
                base.name = value;
            else
                owner.name = value;
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>True once Awake ran for this component.</summary>
    internal bool awoken { get; set; }

    internal void Attach(GameObject go) => owner = go;

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => gameObject.GetComponentsInChildren(includeInactive, results);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, value, options);

    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessageUpwards(methodName, value, options);

    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.BroadcastMessage(methodName, value, options);

    /// <summary>Engine hook: the object became active for the first time (before Awake).</summary>
    internal virtual void EngineAwake()
    {
    }

    /// <summary>Engine hook: the component became active and enabled (before OnEnable).</summary>
    internal virtual void EngineEnable()
    {
    }

    /// <summary>Engine hook: the component stopped being active and enabled (after OnDisable).</summary>
    internal virtual void EngineDisable()
    {
    }

    /// <summary>Engine hook: the component is being destroyed (after OnDestroy).</summary>
    internal virtual void EngineDestroy()
    {
    }

    /// <summary>Engine hook: a transform on the path to the root got a new parent.</summary>
    internal virtual void EngineParentChanged()
    {
    }

    /// <summary>Engine hook: the object's layer changed.</summary>
    internal virtual void EngineLayerChanged()
    {
    }

    /// <summary>Whether the component counts as enabled. Only behaviours can be switched off.</summary>
    internal virtual bool isEnabledFlag => true;

    /// <summary>Active in the hierarchy and enabled.</summary>
    internal bool liveNow => owner is not null && owner.activeInHierarchy && isEnabledFlag;
}
