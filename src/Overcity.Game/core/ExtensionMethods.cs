namespace Game.GlobalComponent;

public static class ExtensionMethods
{
    /// <summary>Detaches every child and destroys it at the end of the frame.</summary>
    public static void DestroyChildrens(this Transform transform)
    {
        while (transform.childCount > 0)
        {
            var child = transform.GetChild(0);
            child.SetParent(null);
            Object.Destroy(child.gameObject);
        }
    }

    /// <summary>Whether bit (layer mod 32) of <paramref name="mask"/> is set.</summary>
    public static bool LayerInMask(this int mask, int layer) => (mask & (1 << (layer & 31))) != 0;

    /// <summary>The object's component of type <typeparamref name="T"/>, or null when the object or the component is missing.</summary>
    public static T? MyGetComponent<T>(this GameObject? obj) where T : class => obj == null ? null : obj.GetComponent<T>();
}
