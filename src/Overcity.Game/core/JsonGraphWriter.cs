/*
 * Walks the graph twice from WriteRoot: Count fills reached with how often each reference-type
 * record or dictionary is met, then Write emits the JSON and consults those counts. Write assigns
 * an id at the first mention, so "$id" comes out before a "$ref" to it, the order the reader
 * relies on. A value whose runtime type differs from the declared one also carries "$type". Counts
 * and ids stay in the instance, so use one writer per graph.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Game.GlobalComponent;

/// <summary>
/// Writes one value graph. A first pass counts how often each record or dictionary is
/// reached, so only shared ones get "$id" and later mentions become "$ref".
/// </summary>
internal sealed class JsonGraphWriter
{
    private readonly Utf8JsonWriter writer;
    private readonly Dictionary<object, int> reached = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, string> ids = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> openLists = new(ReferenceEqualityComparer.Instance);

    public JsonGraphWriter(Utf8JsonWriter writer)
    {
        this.writer = writer;
    }

    public void WriteRoot(object? value)
    {
        Count(value);
        Write(value, typeof(object));
    }

    private void Count(object? value)
    {
        if (value == null)
            return;
        var plan = TypePlan.For(value.GetType());
        switch (plan.Kind)
        {
            case ValueKind.Scalar:
                return;
            case ValueKind.List:
                // Lists get no "$id", so one met again while still open is refused, even when a
                // record lies between. Removing it afterwards lets the same list appear twice side
                // by side; it is then written in full each time.
                if (!openLists.Add(value))
                    throw new InvalidOperationException("A list contains itself: " + TypeNames.Of(plan.Type));
                foreach (var item in (IEnumerable)value)
                    Count(item);
                openLists.Remove(value);
                return;
        }
        // Reading a struct member boxes a new copy, so identity says nothing about value types and
        // they are not counted.
        if (!plan.Type.IsValueType)
        {
            reached.TryGetValue(value, out var times);
            reached[value] = times + 1;
            // A second visit stops here, which ends cycles and keeps the contents from being
            // counted again.
            if (times > 0)
                return;
        }
        if (plan.Kind == ValueKind.Dictionary)
        {
            // Enumerated as IDictionary to get DictionaryEntry items; a generic dictionary seen as
            // plain IEnumerable gives KeyValuePair, and the cast would fail.
            foreach (DictionaryEntry entry in (IDictionary)value)
                Count(entry.Value);
            return;
        }
        foreach (var member in plan.Members)
            Count(member.Get(value));
    }

    private void Write(object? value, Type declared)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }
        var plan = TypePlan.For(value.GetType());
        // The root is declared as object, so its type gets named; a 5 in an int? member compares
        // as int and needs no name.
        var typed = plan.Type != (Nullable.GetUnderlyingType(declared) ?? declared);
        if (typed && !SerializableTypes.IsAllowed(plan.Type))
            Debug.LogWarning("CorlundSerializier: type " + TypeNames.Of(plan.Type) + " is not registered as serializable and will not read back");
        if (plan.Kind is ValueKind.Scalar or ValueKind.List)
        {
            if (!typed)
            {
                WriteBare(value, plan);
                return;
            }
            writer.WriteStartObject();
            writer.WritePropertyName("$content");
            WriteBare(value, plan);
            writer.WriteString("$type", TypeNames.Of(plan.Type));
            writer.WriteEndObject();
            return;
        }
        if (!plan.Type.IsValueType && ids.TryGetValue(value, out var id))
        {
            writer.WriteStartObject();
            writer.WriteString("$ref", id);
            writer.WriteEndObject();
            return;
        }
        writer.WriteStartObject();
        if (!plan.Type.IsValueType && reached.TryGetValue(value, out var times) && times > 1)
        {
            id = (ids.Count + 1).ToString(CultureInfo.InvariantCulture);
            // Stored before the members are written, so a member pointing back here becomes
            // {"$ref":"1"} instead of recursing without end.
            ids[value] = id;
            writer.WriteString("$id", id);
        }
        if (plan.Kind == ValueKind.Dictionary)
            WriteEntries((IDictionary)value, plan);
        else
            WriteMembers(value, plan);
        if (typed)
            writer.WriteString("$type", TypeNames.Of(plan.Type));
        writer.WriteEndObject();
    }

    private void WriteMembers(object value, TypePlan plan)
    {
        foreach (var member in plan.Members)
        {
            writer.WritePropertyName(member.Name);
            Write(member.Get(value), member.Type);
        }
    }

    private void WriteEntries(IDictionary dictionary, TypePlan plan)
    {
        foreach (DictionaryEntry entry in dictionary)
        {
            var key = JsonScalars.KeyText(entry.Key);
            // A key that starts with "$" would read as a reserved member; a second "$" marks it as data.
            writer.WritePropertyName(key.StartsWith('$') ? "$" + key : key);
            Write(entry.Value, plan.ElementType!);
        }
    }

    private void WriteBare(object value, TypePlan plan)
    {
        if (plan.Kind == ValueKind.Scalar)
        {
            JsonScalars.Write(writer, value);
            return;
        }
        writer.WriteStartArray();
        // Each element is judged against the list's element type, so one of a derived type carries
        // its own "$type".
        foreach (var item in (IEnumerable)value)
            Write(item, plan.ElementType!);
        writer.WriteEndArray();
    }
}
