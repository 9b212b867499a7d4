namespace Overcity.Engine;

/// <summary>
/// Base of every engine object. A destroyed object compares equal to null through
/// <c>==</c>, <c>!=</c> and the implicit bool; never use <c>?.</c>, <c>??</c> or
/// <c>is null</c> on engine objects, they bypass that rule.
/// </summary>
public abstract class Object
{
    private static int nextInstanceId;

    private string objectName = "";

    protected Object()
    {
        instanceId = Interlocked.Increment(ref nextInstanceId);
    }

    internal int instanceId { get; }

    /// <summary>True once the object was destroyed (end of frame for <see cref="Destroy"/>).</summary>
    internal bool destroyed { get; set; }

    /// <summary>The object's name; a component's name is its game object's.</summary>
    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    /// <summary>A stable id, unique among the objects of this process; later objects have larger ids.</summary>
    public int GetInstanceID() => instanceId;

    public static bool operator ==(Object? a, Object? b)
    {
        var aNull = a is null || a.destroyed;
        var bNull = b is null || b.destroyed;
        if (aNull || bNull)
            return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => instanceId;

    public override string ToString() => name + " (" + GetType().Name + ")";

    /// <summary>Deep-clones a game object's hierarchy (or the game object of a component, returning the matching clone component).</summary>
    public static T Instantiate<T>(T original) where T : Object => ObjectCloner.Clone(original, null, null, null, true);

    public static T Instantiate<T>(T original, Transform? parent) where T : Object => ObjectCloner.Clone(original, parent, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : Object =>
        ObjectCloner.Clone(original, parent, null, null, instantiateInWorldSpace);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Object =>
        ObjectCloner.Clone(original, null, position, rotation, true);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : Object =>
        ObjectCloner.Clone(original, parent, position, rotation, true);

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="t"/> seconds of scaled time.</summary>
    public static void Destroy(Object? obj, float t = 0f)
    {
        if (obj == null)
            return;
        EngineLoop.Current.Destroyer.Request(obj, t);
    }

    /// <summary>Destroys the object now. Prefer <see cref="Destroy"/> inside callbacks.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj == null)
            return;
        EngineLoop.Current.Destroyer.DestroyNow(obj);
    }

    /// <summary>Keeps the root of the object's hierarchy alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(Object? target)
    {
        var go = target as GameObject ?? (target as Component)?.gameObjectOrNull;
        if (go == null)
            return;
        EngineLoop.Current.Scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Object => SceneSearch.FindFirst<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Object => SceneSearch.FindAll<T>(includeInactive);

    public static T? FindFirstObjectByType<T>() where T : Object => SceneSearch.FindFirst<T>(false);

    public static T? FindAnyObjectByType<T>() where T : Object => SceneSearch.FindFirst<T>(false);
}
