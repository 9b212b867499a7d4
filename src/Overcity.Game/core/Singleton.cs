namespace Game.GlobalComponent;

/// <summary>
/// Base of a component that exists once per process and survives scene loads, made on first
/// use: found in the loaded scenes, else made from the resource template named after the
/// type, else on a new object, named "(singleton) " + the type name. Once the instance is
/// destroyed, <see cref="Instance"/> answers null for the rest of the run.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour
{
    private static readonly object gate = new();
    private static T? instance;
    private static bool applicationIsQuitting;

    /// <summary>The instance, made on demand; null once it was destroyed.</summary>
    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
                return null;
            lock (gate)
            {
                if (instance == null)
                    instance = FindObjectOfType<T>();
                if (instance == null)
                    instance = Create();
                return instance;
            }
        }
    }

    /// <summary>Whether <see cref="Instance"/> is there; makes it when missing.</summary>
    public static bool InstanceExists => Instance != null;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = (T)(Behaviour)this;
        DontDestroyOnLoad(gameObject);
    }

    // Only the registered instance ends the run's singleton: a duplicate that removes itself
    // must not make Instance answer null while the first one lives.
    protected override void OnDestroy()
    {
        StopAllCoroutines();
        if (ReferenceEquals(instance, this))
            applicationIsQuitting = true;
    }

    private static T Create()
    {
        var fullName = typeof(T).FullName ?? typeof(T).Name;
        var name = fullName[(fullName.LastIndexOf('.') + 1)..];
        var template = Resources.Load<GameObject>(name);
        T component;
        if (template != null)
        {
            var copy = Instantiate(template);
            copy.SetActive(true);
            component = copy.GetComponent<T>() ?? copy.AddComponent<T>();
        }
        else
        {
            component = new GameObject().AddComponent<T>();
        }
        component.gameObject.name = "(singleton) " + name;
        return component;
    }
}
