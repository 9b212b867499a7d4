/*
 * Turns JSON objects into instances of the registered types by reflection. Collect has to run over
 * the whole document first, because Read resolves ids through the table it fills. Read sends
 * objects with "$ref" or "$id" to Shared, which builds each id once and caches it, and sends plain
 * objects straight to Make, which gives a new instance per call. Make picks the type and fills its
 * public fields through Convert.
 */
using System.Reflection;
using System.Text.Json;
using Overcity.Engine.Physics;

namespace Game.NodeGraph;

/// <summary>
/// Builds small data objects from JSON by their "type" name, filling public fields from the
/// other properties. An object written with "$id" is made once and every "$ref" to that id,
/// anywhere in the document, gets the same instance, so graphs can share their assets.
/// </summary>
public sealed class SharedAssetReader
{
    private readonly Dictionary<string, Type> types;
    /// <summary>
    /// JSON by id, not yet built. An element depends on its JsonDocument, so the document must not
    /// be disposed before the reads are done.
    /// </summary>
    private readonly Dictionary<string, JsonElement> declared = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> made = new(StringComparer.Ordinal);

    public SharedAssetReader(Dictionary<string, Type> types) => this.types = types;

    /// <summary>
    /// Counts the shared objects built so far; an id that was declared but not yet read is left
    /// out.
    /// </summary>
    public int SharedCount => made.Count;

    /// <summary>Notes every "$id" object in <paramref name="root"/>, so a "$ref" may come before its object.</summary>
    public void Collect(JsonElement root)
    {
        switch (root.ValueKind)
        {
            case JsonValueKind.Object:
                if (root.TryGetProperty("$id", out var id))
                {
                    var key = id.GetString() ?? "";
                    // Collecting a root with ids a second time also fails here, as they are
                    // already in the table.
                    if (!declared.TryAdd(key, root))
                        throw new FormatException($"The id '{key}' is declared twice.");
                }
                foreach (var p in root.EnumerateObject())
                    Collect(p.Value);
                break;
            case JsonValueKind.Array:
                foreach (var e in root.EnumerateArray())
                    Collect(e);
                break;
        }
    }

    /// <summary>The object written (or referred to) by <paramref name="e"/>, of type <typeparamref name="T"/>.</summary>
    public T Read<T>(JsonElement e)
        where T : class
    {
        var o = Read(e);
        return o as T ?? throw new FormatException($"Expected a {typeof(T).Name}, found a {o.GetType().Name}.");
    }

    public object Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new FormatException("An asset must be a JSON object.");
        if (e.TryGetProperty("$ref", out var r))
            return Shared(r.GetString() ?? "");
        // The declaring object goes through the cache too, so it and its references yield one
        // instance whichever is read first.
        if (e.TryGetProperty("$id", out var id))
            return Shared(id.GetString() ?? "");
        return Make(e);
    }

    private object Shared(string id)
    {
        if (made.TryGetValue(id, out var o))
            return o;
        if (!declared.TryGetValue(id, out var e))
            throw new FormatException($"No asset has the id '{id}'.");
        var created = Make(e);
        made[id] = created;
        return created;
    }

    private object Make(JsonElement e)
    {
        if (!e.TryGetProperty("type", out var t) || t.GetString() is not { } typeName)
            throw new FormatException("An asset has no \"type\".");
        if (!types.TryGetValue(typeName, out var type))
            throw new FormatException($"Unknown asset type '{typeName}'.");
        var o = Activator.CreateInstance(type) ?? throw new FormatException($"Cannot make a '{typeName}'.");
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name is "type" or "$id")
                continue;
            // The lookup is case-sensitive and sees fields, not properties; a misspelt setting
            // fails instead of being ignored.
            var field = type.GetField(p.Name, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new FormatException($"'{typeName}' has no setting '{p.Name}'.");
            field.SetValue(o, Convert(p.Value, field.FieldType, typeName, p.Name));
        }
        return o;
    }

    private static object Convert(JsonElement v, Type to, string typeName, string fieldName)
    {
        // A getter throws InvalidOperationException for the wrong JSON kind and FormatException
        // for a number that does not fit, such as 1.5 for an int. Both are swallowed so that they,
        // like an unsupported field type, reach the final throw, which names the field.
        try
        {
            if (to == typeof(float))
                return v.GetSingle();
            if (to == typeof(int))
                return v.GetInt32();
            if (to == typeof(bool))
                return v.GetBoolean();
            // A JSON null is accepted here and becomes an empty string.
            if (to == typeof(string))
                return v.GetString() ?? "";
            if (to == typeof(LayerMask))
                return (LayerMask)v.GetInt32();
        }
        catch (InvalidOperationException)
        {
        }
        catch (FormatException)
        {
        }
        throw new FormatException($"'{typeName}.{fieldName}' cannot take {v.GetRawText()}.");
    }
}
