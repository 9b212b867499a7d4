/*
 * Carries settings from an object to its clone by reflection. Copy takes the field plan of the
 * source's type and passes each value through CopyValue, which shares it, swaps it through the map
 * or rebuilds it, calling itself for elements and nested fields. PlanFor caches its field lists,
 * and nested classes go through the same plans. The map from originals to clones must be filled
 * before Copy runs, because a reference without an entry keeps pointing at the original.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Overcity.Engine;

/// <summary>
/// Copies the copied state of an object: public instance fields and [SerializeField] ones,
/// not [NonSerialized], readonly or delegate fields. Engine object references inside the
/// cloned hierarchy are remapped; arrays, lists and [Serializable] plain classes are deep
/// copied; other references are shared. Plans are worked out once per type.
/// </summary>
internal static class FieldCopier
{
    /// <summary>
    /// Ends the recursion on cyclic data: in a class that refers to itself, depths 0 to 9 are
    /// copied and the reference met at depth 10 becomes null.
    /// </summary>
    private const int MaxDepth = 10;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> plans = new();

    public static void Copy(object from, object to, Dictionary<Object, Object> map)
    {
        // The plan stops at Behaviour, so the enabled state has to be carried over by hand.
        if (from is Behaviour fb && to is Behaviour tb)
            tb.enabled = fb.enabled;
        foreach (var f in PlanFor(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), f.FieldType, map, 0));
    }

    private static FieldInfo[] PlanFor(Type type) => plans.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Private fields of a base class are not returned for a derived type, so each level is
        // asked for its own declared fields.
        for (var k = t; k is not null && k != typeof(object) && k != typeof(Object); k = k.BaseType)
        {
            // The engine's own base state (owner, lifecycle flags, hierarchy) is never copied.
            if (k == typeof(Component) || k == typeof(Behaviour) || k == typeof(Transform) || k == typeof(ScriptableObject))
                break;
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsCopied(f))
                    list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static bool IsCopied(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false))
            return false;
        if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute), false))
            return false;
        return IsCopiedType(f.FieldType);
    }

    /// <summary>
    /// Judges the declared type, looking through arrays and lists: List&lt;int[]&gt; leads to
    /// int[], then int, and passes. An interface fails, whatever object the field holds.
    /// </summary>
    private static bool IsCopiedType(Type t)
    {
        if (typeof(Delegate).IsAssignableFrom(t))
            return false;
        if (t.IsValueType || t == typeof(string) || typeof(Object).IsAssignableFrom(t))
            return true;
        if (t.IsArray)
            return IsCopiedType(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return IsCopiedType(t.GetGenericArguments()[0]);
        return t.IsClass && !t.IsAbstract && t.IsDefined(typeof(SerializableAttribute), false);
    }

    private static object? CopyValue(object? value, Type declared, Dictionary<Object, Object> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Object o:
                // A reference into the cloned hierarchy becomes its clone; one to anything outside
                // stays shared.
                return map.TryGetValue(o, out var mapped) ? mapped : o;
            case Delegate:
                return null;
        }
        var type = value.GetType();
        // A struct is copied whole, so references inside it stay shared and are not remapped.
        if (type.IsValueType)
            return value;
        if (depth >= MaxDepth)
            return null;
        if (value is Array array)
        {
            var element = type.GetElementType()!;
            var copy = Array.CreateInstance(element, array.Length);
            for (var i = 0; i < array.Length; i++)
                copy.SetValue(CopyValue(array.GetValue(i), element, map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var source = (IList)value;
            // The count only sets the capacity; the new list is empty, hence Add below.
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source)
                copy.Add(CopyValue(item, element, map, depth + 1));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsAbstract)
        {
            object copy;
            try
            {
                copy = Activator.CreateInstance(type, true)!;
            }
            catch (MissingMethodException)
            {
                // Without a parameterless constructor no initializer runs, so fields outside the
                // plan keep their zero or null defaults.
                copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
            }
            // Uses the runtime type, so a derived instance held in a base-typed field keeps its
            // own fields.
            foreach (var f in PlanFor(type))
                f.SetValue(copy, CopyValue(f.GetValue(value), f.FieldType, map, depth + 1));
            return copy;
        }
        // Inside a copied list or array: a value of a type that is not copied is shared.
        return value;
    }
}
