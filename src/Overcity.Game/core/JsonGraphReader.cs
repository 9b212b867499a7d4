/*
 * Turns a JsonElement tree into objects through one recursive entry, TryRead, which picks a branch
 * by JSON kind and by the TypePlan of the declared type. Objects go through TryReadObject, where
 * "$ref", "$type" and "$content" are settled before a record or dictionary is built. JsonScalars
 * converts the leaves, and ReadGeneric serves places declared as plain object. The ids table is
 * shared by the whole walk and is not cleared, so use one reader per document.
 */
using System.Collections;
using System.Text.Json;

namespace Game.GlobalComponent;

/// <summary>
/// Builds values from a parsed text. Lenient by design: a member that does not convert
/// keeps its constructed value and a root that does not convert reads as nothing; the only
/// thing reported is a "$type" outside the allow-list, because that is never our own output.
/// </summary>
internal sealed class JsonGraphReader
{
    /// <summary>
    /// Objects by their "$id" text, filled by Remember; a "$ref" resolves only when its target was
    /// met earlier in the walk.
    /// </summary>
    private readonly Dictionary<string, object> ids = new(StringComparer.Ordinal);

    /// <summary>
    /// Go by the result, not by the value: a "$ref" to an object of the wrong type returns false
    /// with value set, and a true result may carry null.
    /// </summary>
    public bool TryRead(JsonElement element, Type declared, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(declared);
        if (underlying != null)
        {
            if (element.ValueKind == JsonValueKind.Null)
                return true;
            declared = underlying;
        }
        if (element.ValueKind == JsonValueKind.Object)
            return TryReadObject(element, declared, out value);
        if (declared == typeof(object))
        {
            value = ReadGeneric(element);
            return true;
        }
        var plan = TypePlan.For(declared);
        // Null suits a reference type and fails for a value type, so an int member constructed as
        // 5 stays 5 when the text holds null.
        if (element.ValueKind == JsonValueKind.Null)
            return !declared.IsValueType;
        if (element.ValueKind == JsonValueKind.Array)
            return plan.Kind == ValueKind.List && TryReadList(element, plan, out value);
        return plan.Kind == ValueKind.Scalar && JsonScalars.TryRead(element, declared, out value);
    }

    private bool TryReadObject(JsonElement element, Type declared, out object? value)
    {
        value = null;
        if (element.TryGetProperty("$ref", out var reference))
        {
            return reference.ValueKind == JsonValueKind.String
                && ids.TryGetValue(reference.GetString()!, out value)
                && declared.IsInstanceOfType(value);
        }
        var target = declared;
        // The writer puts "$type" after the members, so it is looked up by name before anything is
        // built.
        if (element.TryGetProperty("$type", out var typeName) && typeName.ValueKind == JsonValueKind.String)
        {
            var name = typeName.GetString()!;
            var named = SerializableTypes.Resolve(name);
            if (named == null)
            {
                Debug.LogError("CorlundSerializier: refused type \"" + name + "\": not a known serializable type");
                // With a declared type to fall back on, a refused name is only passed over; plain
                // object offers none, so the read fails.
                if (declared == typeof(object))
                    return false;
            }
            else if (declared.IsAssignableFrom(named))
            {
                target = named;
            }
        }
        // Scalars and lists have no members to hold a "$type", so they come wrapped: the 5 in
        // {"$content":5} is read as the target type.
        if (element.TryGetProperty("$content", out var content))
            return TryRead(content, target, out value);
        if (target == typeof(object))
        {
            value = ReadGeneric(element);
            return true;
        }
        var plan = TypePlan.For(target);
        if (plan.Kind == ValueKind.Record)
            return TryReadRecord(element, plan, out value);
        if (plan.Kind == ValueKind.Dictionary)
            return TryReadDictionary(element, plan, out value);
        return false;
    }

    private bool TryReadRecord(JsonElement element, TypePlan plan, out object? value)
    {
        value = Construct(plan.Type);
        if (value == null)
            return false;
        // Registered before its members are read, so that a child's "$ref" back to this object
        // finds it; registering later would lose cycles.
        Remember(element, value);
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name.StartsWith('$'))
                continue;
            var member = plan.Member(property.Name);
            if (member == null || !TryRead(property.Value, member.Type, out var memberValue))
                continue;
            // Reflection stores null in a value-type member as its zero value, which would wipe
            // the constructed one.
            if (memberValue == null && member.Type.IsValueType && Nullable.GetUnderlyingType(member.Type) == null)
                continue;
            try
            {
                member.Set(value, memberValue);
            }
            catch (ArgumentException)
            {
            }
        }
        return true;
    }

    private bool TryReadDictionary(JsonElement element, TypePlan plan, out object? value)
    {
        var dictionary = (IDictionary?)Construct(plan.Type);
        value = dictionary;
        if (dictionary == null)
            return false;
        Remember(element, dictionary);
        foreach (var property in element.EnumerateObject())
        {
            var name = property.Name;
            if (name.StartsWith('$'))
            {
                // A doubled "$" marks an ordinary key: "$$gold" becomes "$gold", while "$id" and
                // "$type" are skipped.
                if (!name.StartsWith("$$", StringComparison.Ordinal))
                    continue;
                name = name[1..];
            }
            if (!JsonScalars.TryParseKey(name, plan.KeyType!, out var key) || !TryRead(property.Value, plan.ElementType!, out var item))
                continue;
            // Storing null through IDictionary throws when the value type cannot hold it, so the
            // entry is dropped.
            if (item == null && plan.ElementType!.IsValueType && Nullable.GetUnderlyingType(plan.ElementType) == null)
                continue;
            dictionary[key!] = item;
        }
        return true;
    }

    private bool TryReadList(JsonElement element, TypePlan plan, out object? value)
    {
        var elementType = plan.ElementType!;
        var count = element.GetArrayLength();
        // An array has its full length at once and is filled by index; for List<T> the count is
        // only a capacity, so items are added. As int[], [1,"x",3] gives 1, 0, 3.
        IList list = plan.Type.IsArray ? Array.CreateInstance(elementType, count) : (IList)Activator.CreateInstance(plan.Type, count)!;
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            // An element that does not convert keeps its slot with the element's empty value.
            if (!TryRead(item, elementType, out var read) || (read == null && elementType.IsValueType))
                read = elementType.IsValueType ? Activator.CreateInstance(elementType) : null;
            if (plan.Type.IsArray)
                list[i] = read;
            else
                list.Add(read);
            i++;
        }
        value = list;
        return true;
    }

    private object? ReadGeneric(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var property in element.EnumerateObject())
                    map[property.Name] = ReadGeneric(property.Value);
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>();
                foreach (var item in element.EnumerateArray())
                    list.Add(ReadGeneric(item));
                return list;
            case JsonValueKind.String:
                return element.GetString();
            case JsonValueKind.Number:
                // 3 gives a long and 1.5 a double. Without the cast to object, the conditional
                // would turn both into double.
                return element.TryGetInt64(out var n) ? (object)n : element.GetDouble();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }

    private void Remember(JsonElement element, object value)
    {
        if (element.TryGetProperty("$id", out var id) && id.ValueKind == JsonValueKind.String)
            ids[id.GetString()!] = value;
    }

    private static object? Construct(Type type)
    {
        if (type.IsAbstract || type.IsInterface)
            return null;
        try
        {
            // Private parameterless constructors count too. A missing or throwing constructor
            // yields null, which the callers turn into a failed read.
            return Activator.CreateInstance(type, nonPublic: true);
        }
        catch (MissingMethodException)
        {
            return null;
        }
        catch (System.Reflection.TargetInvocationException)
        {
            return null;
        }
    }
}
