using System.Globalization;

namespace Game.GlobalComponent;

/// <summary>Arrays: the count under key + "Length", element i under key + i.</summary>
public static partial class BaseProfile
{
    public const string ArrayLengthInteline = "Length";

    /// <summary>
    /// Writes the elements, then the count, so a crash part-way leaves the old count over
    /// whole elements. Entries beyond a shorter new array stay, unread.
    /// </summary>
    public static void StoreArray<T>(T[]? values, string key)
    {
        var count = values?.Length ?? 0;
        for (var i = 0; i < count; i++)
            StoreValue(values![i], ElementKey(key, i));
        StoreValue(count, key + ArrayLengthInteline);
    }

    public static void StoreLastElementOfArray<T>(T value, string key)
    {
        var count = Math.Max(0, ResolveValue(key + ArrayLengthInteline, 0));
        StoreValue(value, ElementKey(key, count));
        StoreValue(count + 1, key + ArrayLengthInteline);
    }

    /// <summary>The stored array, or null when its count is 0 (a missing count is created as 0).</summary>
    public static T?[]? ResolveArray<T>(string key)
    {
        var count = ResolveValue(key + ArrayLengthInteline, 0);
        if (count <= 0)
            return null;
        var values = new T?[count];
        for (var i = 0; i < count; i++)
            values[i] = ResolveValueWitoutDefault<T>(ElementKey(key, i));
        return values;
    }

    public static void ClearArray(string key)
    {
        var count = ResolveValue(key + ArrayLengthInteline, 0);
        if (count <= 0)
            return;
        for (var i = 0; i < count; i++)
            PlayerPrefs.DeleteKey(SerializationPrefix + ElementKey(key, i));
        StoreValue(0, key + ArrayLengthInteline);
    }

    private static string ElementKey(string key, int index) => key + index.ToString(CultureInfo.InvariantCulture);
}
