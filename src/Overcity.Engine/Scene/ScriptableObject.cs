namespace Overcity.Engine;

/// <summary>A data asset: an engine object that lives outside scenes (event channels, lists, tuning tables).</summary>
public abstract class ScriptableObject : Object
{
    /// <summary>Makes an asset; its Awake and OnEnable run before this returns.</summary>
    public static T CreateInstance<T>() where T : ScriptableObject => (T)CreateInstance(typeof(T));

    public static ScriptableObject CreateInstance(Type type)
    {
        var so = (ScriptableObject)Activator.CreateInstance(type, true)!;
        so.name = type.Name;
        so.Wake();
        return so;
    }

    internal void Wake()
    {
        try
        {
            Awake();
            OnEnable();
        }
        catch (Exception e)
        {
            Debug.LogException(e, this);
        }
    }

    internal void DestroyAsset()
    {
        try
        {
            OnDisable();
            OnDestroy();
        }
        catch (Exception e)
        {
            Debug.LogException(e, this);
        }
        destroyed = true;
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }
}
